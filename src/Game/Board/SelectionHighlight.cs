using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The ring round the fruit a click has selected: it sits on the fruit and breathes until let go.</summary>
public class SelectionHighlight : Component
{
    /// <summary>How much nearer the viewer than the fruit the ring is drawn.</summary>
    public float lift = 0.5f;
    public float pulseScale = 1.08f;
    public float pulseTime = 0.45f;

    GameObject? target;
    GameManager? board;
    Tween? pulse;
    Vector3 restScale;
    bool measured;

    public GameObject? shownOn => target;

    /// <summary>Shows the ring on <paramref name="piece"/> for as long as <paramref name="owner"/>'s selection stands.</summary>
    public void show(GameObject piece, GameManager owner)
    {
        board = owner;
        if (!measured)
        {
            restScale = transform.localScale;
            measured = true;
        }
        target = piece;
        place();
        gameObject.SetActive(true);
        pulse?.Cancel();
        transform.localScale = restScale;
        pulse = Host.Tweens.ScaleTo(gameObject, restScale * pulseScale, pulseTime, Ease.EaseInOutSine).SetLoop(LoopType.PingPong);
    }

    public void hide()
    {
        target = null;
        board = null;
        pulse?.Cancel();
        pulse = null;
        if (measured)
            transform.localScale = restScale;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // A selection whose fruit has left its cell lets itself go, and the ring with it.
        if (target == null || !target.IsAlive || board == null || board.selection == null)
        {
            hide();
            return;
        }
        place();
    }

    void place()
    {
        var p = target!.transform.position;
        transform.position = new Vector3(p.X, p.Y, p.Z - lift);
    }
}
