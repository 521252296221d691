using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Colours a burst with the juice of the fruit that stood at its cell when it was made, so an orange
/// splashes orange and a grape purple. Specials and unknown pieces keep the template's warm gold.
/// </summary>
public sealed class JuiceTint : Component
{
    /// <summary>Renderers (by child index) whose colour takes the juice; the root's own renderers always do.</summary>
    public int[] tinted = [];

    protected override void Awake()
    {
        var juice = juiceAt(transform.position);
        if (juice is not { } c)
            return;
        // Walked in place: a burst is made for every fruit that goes.
        var own = gameObject.Components;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is Renderer r && r.IsAlive)
                tint(r, c);
        foreach (var i in tinted)
            if (i < transform.childCount && transform.GetChild(i).gameObject.GetComponent<Renderer>() is { } r)
                tint(r, c);
    }

    static void tint(Renderer r, Color c)
    {
        if (r is ParticleSystem p)
        {
            p.startColor = new Color(c.r, c.g, c.b, p.startColor.a);
            p.endColor = new Color(c.r, c.g, c.b, p.endColor.a);
        }
        else
            r.color = new Color(c.r, c.g, c.b, r.color.a);
    }

    Color? juiceAt(Vector3 at)
    {
        var gm = QorUtils.gm ?? Host.Find<GameManager>();
        if (gm?.board == null)
            return null;
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var cell = gm.board[x, y];
                if (cell == null || MathF.Abs(cell.position.X - at.X) > 0.01f || MathF.Abs(cell.position.Y - at.Y) > 0.01f)
                    continue;
                var name = cell.piece?.thisPiece?.name;
                return name == null ? null : Juice.of(name);
            }
        return null;
    }
}

/// <summary>The juice colour of each fruit, by the name of its skin.</summary>
public static class Juice
{
    static readonly (string fruit, uint rgb)[] colours =
    [
        ("apple", 0xFF3B3B), ("orange", 0xFF9A1A), ("banana", 0xFFE03A), ("pear", 0xB8E04A), ("grape", 0xB05CFF),
        ("blueberry", 0x5C8CFF), ("strawberry", 0xFF4A7A), ("watermelon", 0xFF5A6A), ("cherry", 0xE8203A),
    ];

    /// <summary>The juice for a skin name such as "grape(Clone)" or "apple_h(Clone)"; null for anything else.</summary>
    public static Color? of(string skinName)
    {
        foreach (var (fruit, rgb) in colours)
            if (skinName.StartsWith(fruit, StringComparison.Ordinal))
                return EffectRig.Rgb(rgb);
        return null;
    }
}
