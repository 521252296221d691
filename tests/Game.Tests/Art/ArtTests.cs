using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The painted art: it really paints, and the nine fruits differ in colour and in outline.</summary>
public class ArtTests
{
    static byte[] pixels(Sprite s)
    {
        var p = s.Pixels!;
        Assert.Equal(s.width * s.height * 4, p.Length);
        return p;
    }

    static bool[] mask(byte[] p)
    {
        var m = new bool[p.Length / 4];
        for (int i = 0; i < m.Length; i++) m[i] = p[i * 4 + 3] > 128;
        return m;
    }

    /// <summary>Mean hue (degrees) and saturation of the clearly coloured, opaque pixels.</summary>
    static (double hue, double count) dominantHue(byte[] p)
    {
        double sx = 0, sy = 0, n = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (p[i + 3] < 200) continue;
            double r = p[i] / 255.0, g = p[i + 1] / 255.0, b = p[i + 2] / 255.0;
            double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
            if (max - min < 0.25) continue;
            double h = max == r ? (g - b) / (max - min) : max == g ? 2 + (b - r) / (max - min) : 4 + (r - g) / (max - min);
            double a = h * Math.PI / 3;
            sx += Math.Cos(a); sy += Math.Sin(a); n++;
        }
        double deg = Math.Atan2(sy, sx) * 180 / Math.PI;
        return (deg < 0 ? deg + 360 : deg, n);
    }

    [Fact]
    public void Every_fruit_paints_an_opaque_middle_and_clear_corners()
    {
        foreach (var name in FruitNames.All)
        {
            var sprite = ArtLibrary.fruit(name);
            Assert.Equal(name, sprite.name);
            var p = pixels(sprite);
            Assert.Equal(0, p[3]);
            Assert.Equal(0, p[p.Length - 1]);
            Assert.True(mask(p).Count(v => v) > p.Length / 4 / 5, name + " covers too little of its cell");
        }
    }

    [Fact]
    public void No_two_fruits_share_an_outline()
    {
        var masks = FruitNames.All.ToDictionary(n => n, n => mask(pixels(ArtLibrary.fruit(n))));
        foreach (var a in FruitNames.All)
            foreach (var b in FruitNames.All)
            {
                if (string.CompareOrdinal(a, b) >= 0) continue;
                int both = 0, either = 0;
                for (int i = 0; i < masks[a].Length; i++)
                {
                    if (masks[a][i] && masks[b][i]) both++;
                    if (masks[a][i] || masks[b][i]) either++;
                }
                Assert.True(both / (double)either < 0.85, a + " and " + b + " have nearly the same outline");
            }
    }

    [Fact]
    public void Fruits_that_are_not_red_each_own_a_hue()
    {
        // Apple, strawberry and cherry share red and are told apart by outline; the watermelon is two-coloured.
        string[] hued = ["apple", "orange", "banana", "pear", "grape", "blueberry"];
        var hues = hued.ToDictionary(n => n, n => dominantHue(pixels(ArtLibrary.fruit(n))).hue);
        for (int i = 0; i < hued.Length; i++)
            for (int k = i + 1; k < hued.Length; k++)
            {
                double d = Math.Abs(hues[hued[i]] - hues[hued[k]]);
                d = Math.Min(d, 360 - d);
                Assert.True(d >= 20, hued[i] + " and " + hued[k] + " are only " + d.ToString("0") + " degrees of hue apart");
            }
    }

    [Theory]
    [InlineData("frost0")]
    [InlineData("rock1")]
    [InlineData("lock1")]
    [InlineData("shade1")]
    [InlineData("hole")]
    [InlineData("tile")]
    public void Panel_skins_paint(string name)
    {
        Sprite s = name switch
        {
            "frost0" => ArtLibrary.frost(0),
            "rock1" => ArtLibrary.rock(1),
            "lock1" => ArtLibrary.padlock(1),
            "shade1" => ArtLibrary.shade(1),
            "hole" => ArtLibrary.hole(),
            _ => ArtLibrary.tile(false),
        };
        var p = pixels(s);
        Assert.Contains(mask(p), v => v || name == "hole");
    }
}
