using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Sits on a cell's tappable skin and turns taps on it into the relay's panel click.</summary>
public class PanelTracker : Component
{
    /// <summary>{x, y}; once attached, the very array the cell holds.</summary>
    public int[] arrayRef = new int[2];

    public int x => arrayRef[0];
    public int y => arrayRef[1];

    protected override void OnEnable()
    {
        var box = gameObject.GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.categories = PhysicsLayers.BoardCells;
        QorUtils.autoScale(gameObject);
        var renderer = gameObject.GetComponent<SpriteRenderer>();
        if (renderer?.sprite is { } sprite)
            box.size = sprite.WorldSize;
        box.offset = Vector2.Zero;
        // The panel's shape sits behind its cell's piece, so drags onto frozen or locked cells reach the fruit.
        box.pointerDepthOffset = 10f;
    }

    /// <summary>A press applies the armed booster of the tray, if any.</summary>
    protected override void OnPointerDown() => GP_TrayItem.pressFromBoard(Host, x, y);

    protected override void OnPointerClick()
    {
        QorRelay.onPanelClick(x, y);
    }

    /// <summary>Pulses the object's scale between scalecurrent and 1.3 times it while loop holds.</summary>
    public IEnumerator<Wait> ScaleObject(GameObject a, Vector3 scalecurrent, float time, bool loop)
    {
        Host.Tweens.DefaultEase = Ease.Linear;
        while (loop)
        {
            Host.Tweens.ScaleTo(a, scalecurrent * 1.3f, time);
            yield return Wait.Seconds(time);
            Host.Tweens.ScaleTo(a, scalecurrent, time);
            yield return Wait.Seconds(time);
        }
    }
}
