using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Small builders for the items' layers, laid out in logical screen pixels under a <see cref="PixelRoot"/>
/// (y up, origin at the screen's centre). Text sizes are pixels too.
/// </summary>
public static class LayerParts
{
    public static readonly Color Ink = Color.FromBytes(86, 44, 12);
    public static readonly Color Caption = Color.FromBytes(122, 72, 26);
    public static readonly Color Cream = Color.FromBytes(255, 251, 234);
    public static readonly Color Brown = Color.FromBytes(90, 50, 16);

    /// <summary>A screen-space root that keeps pixel scale; a template when <paramref name="template"/> is set.</summary>
    public static GameObject root(GameHost host, string name, float z, bool template, Transform? parent = null)
    {
        var o = template ? host.CreateTemplate(name) : host.CreateObject(name, parent);
        o.screenSpace = true;
        o.transform.localPosition = new Vector3(0, 0, z);
        o.AddComponent<PixelRoot>();
        return o;
    }

    public static GameObject group(GameHost host, string name, Transform parent, Vector2 at, float z = 0)
    {
        var o = host.CreateObject(name, parent);
        o.transform.localPosition = new Vector3(at, z);
        return o;
    }

    public static Image image(GameHost host, string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite, int order, Color? color = null)
    {
        var o = host.CreateObject(name, parent);
        o.transform.localPosition = new Vector3(at, 0);
        var i = o.AddComponent<Image>();
        i.sprite = sprite;
        i.size = size;
        i.sortingOrder = order;
        i.color = color ?? Color.white;
        return i;
    }

    /// <summary>A sprite-less panel that darkens what lies beneath.</summary>
    public static Image dim(GameHost host, Transform parent, float alpha, int order = 0) =>
        image(host, "Dim", parent, Vector2.Zero, new Vector2(Camera.ScreenWidth + 400, Camera.ScreenHeight + 400), null, order, new Color(0.05f, 0.03f, 0.02f, alpha));

    public static Text text(GameHost host, string name, Transform parent, Vector2 at, string value, int size, Color color, int order,
        Color? outline = null, float outlineWidth = 3, bool bold = true, TextAlignment alignment = TextAlignment.Center)
    {
        var o = host.CreateObject(name, parent);
        o.transform.localPosition = new Vector3(at, 0);
        var t = o.AddComponent<Text>();
        t.text = value;
        t.fontSize = size;
        t.characterSize = 1f;
        t.color = color;
        t.bold = bold;
        t.alignment = alignment;
        t.sortingOrder = order;
        if (outline is { } o2)
        {
            t.outlineColor = o2;
            t.outlineWidth = outlineWidth;
        }
        return t;
    }

    /// <summary>A pressable picture: the button is hit through its image.</summary>
    public static Button button(GameHost host, string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite, int order, Color? color = null)
    {
        var i = image(host, name, parent, at, size, sprite, order, color);
        return i.gameObject.AddComponent<Button>();
    }

    /// <summary>A glossy pill button with a white caption.</summary>
    public static Button labelled(GameHost host, string name, Transform parent, Vector2 at, Vector2 size, UiPainter.Tint tint, string caption, int fontSize, int order)
    {
        var b = button(host, name, parent, at, size, ItemArt.pill((int)size.X, (int)size.Y, tint), order);
        text(host, "Caption", b.transform, new Vector2(0, 4), caption, fontSize, Color.white, order + 1, Color.FromBytes(60, 30, 8), 3);
        return b;
    }

    /// <summary>A layer on its way out takes no more presses: they reach whatever lies beneath.</summary>
    public static void stopTakingPresses(GameObject layer)
    {
        layer.GetComponent<BlockingLayer>()?.enabled = false;
        foreach (var image in layer.GetComponentsInChildren<Image>(includeInactive: true))
            image.raycastTarget = false;
    }

    /// <summary>Punches a button's scale, the usual feedback of a press, from its rest scale.</summary>
    public static void punch(GameObject? target, Vector3 amount, float time)
    {
        if (target == null || target.IsDestroyed)
            return;
        target.Host.Tweens.Cancel(target);
        target.transform.localScale = Vector3.One;
        target.Host.Tweens.PunchScale(target, amount, time);
    }
}
