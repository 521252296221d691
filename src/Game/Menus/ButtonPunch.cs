using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The button feedback: a punch of the scale. A press while the last punch still plays starts again
/// from the rest scale, so quick presses never leave a button grown or shrunk.
/// </summary>
public sealed class ButtonPunch : Component
{
    [NonSerialized] Vector3 rest;
    [NonSerialized] Tween? running;
    [NonSerialized] bool known;

    /// <summary>Punches <paramref name="target"/>'s scale by <paramref name="amount"/> over <paramref name="time"/> seconds.</summary>
    public static void punch(GameObject? target, Vector3 amount, float time)
    {
        if (target == null || target.IsDestroyed)
            return;
        var p = target.GetComponent<ButtonPunch>() ?? target.AddComponent<ButtonPunch>();
        p.play(amount, time);
    }

    /// <summary>The usual button punch: (0.5, 0.5, 0) over 0.5 s.</summary>
    public static void punch(GameObject? target) => punch(target, new Vector3(0.5f, 0.5f, 0), 0.5f);

    void play(Vector3 amount, float time)
    {
        if (!known)
        {
            rest = transform.localScale;
            known = true;
        }
        if (running != null)
            Host.Tweens.Cancel(running);
        transform.localScale = rest;
        running = Host.Tweens.PunchScale(gameObject, amount, time);
    }
}
