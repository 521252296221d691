namespace FruitMatch.Platform;

/// <summary>
/// The one rule for whether an object or component takes part in the running game: drawing, pointer
/// hit tests, physics and contact hooks, per-frame hooks, frame routines and tweens all ask here.
/// A template (and everything under one, however it got there) takes part in nothing; neither does
/// a destroyed object or one that is inactive in its hierarchy; a component must also be enabled.
/// </summary>
internal static class Liveness
{
    public static bool TakesPart(GameObject o) => !o.isTemplate && o.activeInHierarchy;

    public static bool TakesPart(Component c) =>
        c.enabledField && !c.wasDestroyed && c.gameObjectField is { } o && TakesPart(o);
}
