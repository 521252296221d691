using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Small builders for the menus' pictures, texts and buttons, so every screen is put together the same way.</summary>
public static class MenuWidgets
{
    /// <summary>A new object at a local position (under a template it becomes part of the template).</summary>
    public static GameObject create(GameHost host, string name, Vector3 local, Transform? parent = null)
    {
        var o = host.CreateObject(name, parent);
        o.transform.localPosition = local;
        return o;
    }

    public static readonly Color Ink = Color.FromBytes(96, 52, 18);
    public static readonly Color Caption = Color.FromBytes(122, 72, 26);
    public static readonly Color OutlineBrown = Color.FromBytes(110, 52, 12);

    /// <summary>An interface picture of the sprite's own size (or <paramref name="size"/>).</summary>
    public static Image image(GameHost b, string name, Transform? parent, Vector3 local, Sprite? sprite, int order = 0, Vector2? size = null)
    {
        var o = create(b, name, local, parent);
        var img = o.AddComponent<Image>();
        img.sprite = sprite;
        img.size = size ?? sprite?.WorldSize ?? Vector2.One;
        img.sortingOrder = order;
        return img;
    }

    public static SpriteRenderer sprite(GameHost b, string name, Transform? parent, Vector3 local, Sprite? s, int order = 0)
    {
        var o = create(b, name, local, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = s;
        r.sortingOrder = order;
        return r;
    }

    public static TextMesh text(GameHost b, string name, Transform? parent, Vector3 local, string value, int fontSize, Color color,
        bool bold = true, float outline = 0, Color? outlineColor = null, TextAlignment alignment = TextAlignment.Center, int order = 10)
    {
        var o = create(b, name, local, parent);
        var t = o.AddComponent<TextMesh>();
        t.text = value;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        t.alignment = alignment;
        t.outlineWidth = outline;
        t.outlineColor = outlineColor ?? OutlineBrown;
        t.sortingOrder = order;
        return t;
    }

    /// <summary>A button drawn by its picture (hit through it), optionally with a label on it.</summary>
    public static Button button(GameHost b, string name, Transform? parent, Vector3 local, Sprite sprite, int order = 0,
        string? label = null, int labelSize = 48)
    {
        var img = image(b, name, parent, local, sprite, order);
        var button = img.gameObject.AddComponent<Button>();
        if (label != null)
            text(b, "Label", img.transform, new Vector3(0, 0.03f, -0.01f), label, labelSize, Color.white, true, 4, OutlineBrown, order: order + 1);
        return button;
    }

    /// <summary>A button that is a sprite with a collider (the play scene's menu buttons react to the collider's click).</summary>
    public static T colliderButton<T>(GameHost b, string name, Transform? parent, Vector3 local, Sprite face, int order = 0) where T : Component, new()
    {
        var r = sprite(b, name, parent, local, face, order);
        r.gameObject.AddComponent<CircleCollider2D>().radius = face.WorldSize.X * 0.47f;
        return r.gameObject.AddComponent<T>();
    }

    /// <summary>A full-screen dark veil behind a popup.</summary>
    public static Image veil(GameHost b, Transform parent, float alpha = 0.55f, int order = 0)
    {
        var img = image(b, "Veil", parent, new Vector3(0, 0, 0.5f), null, order, new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) / 40f);
        img.color = new Color(0.05f, 0.03f, 0.01f, alpha);
        return img;
    }
}
