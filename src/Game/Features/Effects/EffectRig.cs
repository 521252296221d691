using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Builds effect templates: sprite parts, particle emitters, and the animator that plays their tracks.</summary>
public static class EffectRig
{
    /// <summary>Effects draw in front of the pieces and of flying fruit, behind the display's banners.</summary>
    public const int SortingOrder = 40;

    public static GameObject Picture(GameObject parent, string name, Sprite sprite, Color tint, float z = 0f, int order = 0)
    {
        var o = parent.Host.CreateObject(name, parent.transform);
        o.transform.localPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.color = tint;
        r.sortingOrder = SortingOrder + order;
        return o;
    }

    /// <summary>A one-off burst of particles from the object, no emission after it.</summary>
    public static ParticleSystem Burst(GameObject o, Sprite? sprite, int count, float speed, float lifetime, float size,
        Color from, Color to, float gravity = 0f, float spread = 0.5f, float radius = 0.1f, float shrink = 0.3f, int order = 2)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.sprite = sprite;
        p.burstCount = count;
        p.maxParticles = count;
        p.rateOverTime = 0;
        p.duration = 0.05f;
        p.startSpeed = speed;
        p.speedSpread = spread;
        p.startLifetime = lifetime;
        p.startSize = size;
        p.sizeOverLifetime = shrink;
        p.startColor = from;
        p.endColor = to;
        p.gravityModifier = gravity;
        p.shapeRadius = radius;
        p.sortingOrder = SortingOrder + order;
        return p;
    }

    /// <summary>A stream of particles for <paramref name="duration"/> seconds, left behind where the object passes.</summary>
    public static ParticleSystem Stream(GameObject o, Sprite? sprite, float rate, float duration, float speed, float lifetime, float size,
        Color from, Color to, float gravity = 0f, float radius = 0.1f, float shrink = 0.2f, int order = 1)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.sprite = sprite;
        p.burstCount = 0;
        p.rateOverTime = rate;
        p.duration = duration;
        p.maxParticles = Math.Max(4, (int)MathF.Ceiling(rate * lifetime * 1.3f) + 2);
        p.startSpeed = speed;
        p.speedSpread = 0.7f;
        p.startLifetime = lifetime;
        p.startSize = size;
        p.sizeOverLifetime = shrink;
        p.startColor = from;
        p.endColor = to;
        p.gravityModifier = gravity;
        p.shapeRadius = radius;
        p.sortingOrder = SortingOrder + order;
        return p;
    }

    /// <summary>
    /// Plays the tracks (and any extra sampling) on the object for <paramref name="length"/> seconds through an
    /// animator, and poses the template at its first moment so a copy never shows a stray frame.
    /// </summary>
    public static void Animate(GameObject o, string name, float length, EffectTrack[] tracks, Action<GameObject, float>? extra = null)
    {
        var controller = new AnimatorController { name = name };
        controller.AddState(EffectClip.State, length, (obj, t) =>
        {
            for (int i = 0; i < tracks.Length; i++)
                tracks[i].Apply(obj, t);
            extra?.Invoke(obj, t);
        });
        o.AddComponent<Animator>().runtimeAnimatorController = controller;
        o.AddComponent<EffectClip>();
        for (int i = 0; i < tracks.Length; i++)
            tracks[i].Apply(o, 0f);
        extra?.Invoke(o, 0f);
    }

    public static Color Rgb(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
