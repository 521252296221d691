/*
 * Each method forwards to the tween engine of the object's own host, so that host's frames drive
 * the tween. A null ease takes the engine's DefaultEase at the time of the call.
 */
using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>Shorthands that start tweens on an object's own host.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this GameObject o, Vector3 position, float time, Ease? ease = null, bool local = false) => o.Host.Tweens.MoveTo(o, position, time, ease, local);
    public static Tween MovePath(this GameObject o, Vector3[] path, float time, Ease? ease = null, bool local = false) => o.Host.Tweens.MovePath(o, path, time, ease, local);
    public static Tween ScaleTo(this GameObject o, Vector3 scale, float time, Ease? ease = null) => o.Host.Tweens.ScaleTo(o, scale, time, ease);
    public static Tween RotateTo(this GameObject o, float zDegrees, float time, Ease? ease = null) => o.Host.Tweens.RotateTo(o, zDegrees, time, ease);
    /// <summary>
    /// The starting angle is read when the tween first advances past its delay, not at this call.
    /// </summary>
    public static Tween RotateBy(this GameObject o, float zDegrees, float time, Ease? ease = null) => o.Host.Tweens.RotateBy(o, zDegrees, time, ease);
    public static Tween PunchScale(this GameObject o, Vector3 amount, float time) => o.Host.Tweens.PunchScale(o, amount, time);
    public static Tween ShakePosition(this GameObject o, Vector3 amount, float time) => o.Host.Tweens.ShakePosition(o, amount, time);
    /// <summary>
    /// Leaves children's tweens running; the object stays where it stands and no completion
    /// callback runs.
    /// </summary>
    public static void CancelTweens(this GameObject o) => o.Host.Tweens.Cancel(o);
}
