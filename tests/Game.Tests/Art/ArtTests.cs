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

    /// <summary>The picture in grey on a cream tile, as a player without colour sees it.</summary>
    static double[] grey(Sprite s)
    {
        var p = pixels(s);
        var g = new double[p.Length / 4];
        for (int i = 0; i < g.Length; i++)
        {
            double a = p[i * 4 + 3] / 255.0;
            g[i] = (0.299 * p[i * 4] + 0.587 * p[i * 4 + 1] + 0.114 * p[i * 4 + 2]) * a + 236 * (1 - a);
        }
        return g;
    }

    /// <summary>
    /// How two pictures differ in grey once brightness and contrast are taken out: each scaled to zero
    /// mean and unit spread over both outlines, then the mean difference. Two smooth round fruits that
    /// differ only in how light they are score near 0.5; pictures of different shape or marking near 1.
    /// </summary>
    static double shapeDifference(Sprite a, Sprite b)
    {
        var ga = grey(a);
        var gb = grey(b);
        var ma = mask(pixels(a));
        var mb = mask(pixels(b));
        var cells = Enumerable.Range(0, ga.Length).Where(i => ma[i] || mb[i]).ToArray();
        double[] standard(double[] g)
        {
            double mean = cells.Average(i => g[i]);
            double spread = Math.Sqrt(cells.Average(i => (g[i] - mean) * (g[i] - mean)));
            return cells.Select(i => (g[i] - mean) / spread).ToArray();
        }
        return standard(ga).Zip(standard(gb), (x, y) => Math.Abs(x - y)).Average();
    }

    [Fact]
    public void In_grey_every_two_fruits_and_the_rock_differ_by_more_than_brightness()
    {
        var looks = FruitNames.All.ToDictionary(n => n, ArtLibrary.fruit);
        looks["rock"] = ArtLibrary.rock(1);
        var names = looks.Keys.ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int k = i + 1; k < names.Length; k++)
            {
                double d = shapeDifference(looks[names[i]], looks[names[k]]);
                Assert.True(d > 0.8, names[i] + " and " + names[k] + " differ in grey only by brightness (" + d.ToString("0.00") + ")");
            }
    }

    [Fact]
    public void Ice_as_a_level_starts_it_keeps_the_stems_clear_and_counts_its_layer_in_a_corner()
    {
        var ice = ArtLibrary.frost(1);
        var p = pixels(ice);
        int side = ice.width;
        byte alphaAt(double x, double y) => p[((int)(y * side) * side + (int)(x * side)) * 4 + 3];
        // Across the top of the cell, where stalks and leaves stand, only the clear ice itself.
        for (double y = 0.10; y < 0.40; y += 1.0 / side)
            for (double x = 0.12; x < 0.88; x += 1.0 / side)
                Assert.True(alphaAt(x, y) < 150, "a mark on the ice at (" + x.ToString("0.00") + ", " + y.ToString("0.00") + ")");
        // The count's chip is opaque in the lower right corner.
        Assert.True(alphaAt(0.83, 0.78) > 240);
        Assert.True(alphaAt(0.88, 0.83) > 240);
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
