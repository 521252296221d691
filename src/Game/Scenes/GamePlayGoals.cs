using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The play scene's goal objects: the level tag on the sign, the basket tray with its shelf, stock pile
/// and catch box, the star gauge, the fruit-bomb looks and blast, the win and game-over layers with the
/// share invitation, and the goal card shown as the level starts.
/// </summary>
public static partial class GamePlayGoals
{
    static readonly Color Caption = Color.FromBytes(122, 72, 26);
    static readonly Color Value = Color.FromBytes(86, 44, 12);
    static readonly Color Cream = Color.FromBytes(255, 248, 226);
    static readonly Color Brown = Color.FromBytes(90, 44, 10);

    public static void build(SceneBuilder b, WinningConditions wc)
    {
        addBombLooks(b.Host);
        wc.SauBom = blastTemplate(b.Host);
        levelTag(b);
        tray(b);
        gauge(b);
        endLayers(b, wc);
        goalCard(b);
    }

    static TextMesh text(SceneBuilder b, string name, Transform parent, Vector3 local, string value, int fontSize, Color color,
        bool bold = true, TextAlignment alignment = TextAlignment.Center, int order = 10)
    {
        var o = b.Create(name, local, parent);
        var t = o.AddComponent<TextMesh>();
        t.text = value;
        t.fontSize = fontSize;
        t.color = color;
        t.bold = bold;
        t.alignment = alignment;
        t.sortingOrder = order;
        return t;
    }

    static TextMesh outlined(TextMesh t, Color outline, float width)
    {
        t.outlineColor = outline;
        t.outlineWidth = width;
        return t;
    }

    static GameObject sprite(SceneBuilder b, string name, Transform? parent, Vector3 local, Sprite s, int order = 0)
    {
        var o = b.Create(name, local, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = s;
        r.sortingOrder = order;
        return o;
    }

    /// <summary>The level number on a small plaque hanging on the top sign.</summary>
    static void levelTag(SceneBuilder b)
    {
        var tag = sprite(b, "LevelTag", null, new Vector3(0, 8.1f, 1.5f), GoalsArt.levelTag(), 5);
        var label = text(b, "LevelText", tag.transform, new Vector3(0, 0.01f, -0.05f), "Level", 30, Cream, true, TextAlignment.Center, 11);
        outlined(label, Brown, 2);
        tag.AddComponent<LevelSign>().label = label;
    }

    /// <summary>The star gauge under the tray: half a watermelon whose needle turns with the score, its three stars on the rind.</summary>
    static void gauge(SceneBuilder b)
    {
        var root = b.Create("StarGauge", new Vector3(0.2f, -6.4f, -6.3f));
        sprite(b, "Dial", root.transform, Vector3.Zero, GoalsArt.dial(), 1);
        // The needle's own angle counts from the dial's left end: its mount turns it half a circle.
        var mount = b.Create("NeedleMount", new Vector3(0, 0, -0.05f), root.transform);
        mount.transform.localEulerZ = 180f;
        var needle = sprite(b, "Needle", mount.transform, Vector3.Zero, GoalsArt.needle(), 3);
        var control = root.AddComponent<MoveLoadingControll>();
        control.Loading = needle;
        control.starComplete = GoalsArt.starLit();
        var stars = new GameObject[3];
        float[] at = [control.rotation1, control.rotation2, control.rotation3];
        for (int i = 0; i < 3; i++)
        {
            float a = (180f + at[i]) * MathF.PI / 180f;
            const float r = 1.36f;
            stars[i] = sprite(b, "Star" + (i + 1), root.transform, new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), -0.1f), GoalsArt.starEmpty(), 4);
        }
        control.star1 = stars[0];
        control.star2 = stars[1];
        control.star3 = stars[2];
    }

    /// <summary>The card that tells the level's goal as it starts.</summary>
    static void goalCard(SceneBuilder b)
    {
        var root = b.Create("GoalCard", new Vector3(0, 0.6f, -18f));
        root.screenSpace = true;
        sprite(b, "Card", root.transform, Vector3.Zero, GoalsArt.card(6.8f, 3.6f), 20);
        var card = root.AddComponent<GoalCard>();
        card.title = outlined(text(b, "Title", root.transform, new Vector3(0, 1.08f, -0.1f), "Level", 62, Color.FromBytes(232, 84, 40), true, TextAlignment.Center, 22),
            Color.white, 4);
        card.goalText = text(b, "Goal", root.transform, new Vector3(0, 0.32f, -0.1f), "", 42, Value, true, TextAlignment.Center, 22);
        card.icons = b.Create("Pictures", new Vector3(0, -0.38f, -0.1f), root.transform).transform;
        card.limitText = text(b, "Limit", root.transform, new Vector3(0, -1.1f, -0.1f), "", 34, Caption, true, TextAlignment.Center, 22);
        card.iconFontSize = 34;
    }
}
