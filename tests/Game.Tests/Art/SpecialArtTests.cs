/*
 * Compares the painted sprites as arrays of grey values, so that colour alone can't make two
 * pieces count as different. Whole pictures are compared by their mean grey difference, while mark
 * finds the box of pixels a special's decoration changed on its fruit and so tells a row, a column
 * and a ring apart. The last test leaves the pictures and checks the tags on the registered worm
 * templates.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The special pieces' looks: each kind tells itself apart by shape, in grey too, on every fruit.</summary>
public class SpecialArtTests
{
    static double[] grey(Sprite s)
    {
        // Four bytes to a pixel: red, green, blue, alpha.
        var p = s.Pixels!;
        var g = new double[p.Length / 4];
        // Light on a mid-grey ground, as a tile would show it.
        for (int i = 0; i < g.Length; i++)
        {
            double a = p[i * 4 + 3] / 255.0;
            double lum = 0.299 * p[i * 4] + 0.587 * p[i * 4 + 1] + 0.114 * p[i * 4 + 2];
            // A clear pixel becomes 128 and an opaque white one 255, so colour hidden under zero
            // alpha has no effect.
            g[i] = lum * a + 128 * (1 - a);
        }
        return g;
    }

    /// <summary>
    /// The mean runs over the whole cell, unchanged ground included, so a small mark must be strong
    /// to count. Zip stops at the shorter array, so both pictures should have the same size.
    /// </summary>
    static double meanDifference(double[] a, double[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();

    /// <summary>Where the mark changed the fruit: width and height of the changed area, and its lightest and darkest grey.</summary>
    static (int width, int height, double light, double dark) mark(double[] plain, double[] special, int side)
    {
        // Starts inside out: if no pixel changes, width and height come out as -side, light as 0
        // and dark as 255, which fails the checks on the marks.
        int minX = side, minY = side, maxX = -1, maxY = -1;
        double light = 0, dark = 255;
        for (int i = 0; i < plain.Length; i++)
        {
            // Fainter changes, such as soft edges, are ignored so they don't stretch the box.
            if (Math.Abs(plain[i] - special[i]) < 40)
                continue;
            // Pixels lie row by row; with a side of 100, index 250 is x 50, y 2.
            int x = i % side, y = i / side;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            light = Math.Max(light, special[i]);
            dark = Math.Min(dark, special[i]);
        }
        // Both ends are included: columns 10 to 19 make a width of 10.
        return (maxX - minX + 1, maxY - minY + 1, light, dark);
    }

    [Fact]
    public void Every_special_fruit_differs_in_grey_from_the_plain_fruit_and_from_the_other_specials()
    {
        foreach (var fruit in FruitNames.All)
        {
            // Index 0 is the plain fruit and the rest follow the order of Suffixes, which is how
            // to read the numbers in the failure message.
            var looks = new[] { ArtLibrary.fruit(fruit) }.Concat(SpecialPainter.Suffixes.Select(s => ArtLibrary.special(fruit, s)))
                .Select(grey).ToArray();
            for (int i = 0; i < looks.Length; i++)
                for (int k = i + 1; k < looks.Length; k++)
                    Assert.True(meanDifference(looks[i], looks[k]) > 12, fruit + ": looks " + i + " and " + k + " are too alike in grey");
        }
    }

    [Fact]
    public void Line_marks_lie_along_their_line_with_a_light_body_and_a_dark_edge_on_every_fruit()
    {
        int side = ArtLibrary.CellPixels;
        foreach (var fruit in FruitNames.All)
        {
            var plain = grey(ArtLibrary.fruit(fruit));
            var h = mark(plain, grey(ArtLibrary.special(fruit, SpecialPainter.Horizontal)), side);
            var v = mark(plain, grey(ArtLibrary.special(fruit, SpecialPainter.Vertical)), side);
            // The mark must span over nine tenths of the cell and be more than twice as long as it
            // is thick, so one that fills the cell fails.
            Assert.True(h.width > side * 0.9 && h.width > 2 * h.height, fruit + ": the row mark does not run along the row");
            Assert.True(v.height > side * 0.9 && v.height > 2 * v.width, fruit + ": the column mark does not run along the column");
            foreach (var m in new[] { h, v })
            {
                // A light and a dark part together keep the mark visible on pale and dark fruits
                // alike.
                Assert.True(m.light > 225, fruit + ": the mark has no light body");
                Assert.True(m.dark < 50, fruit + ": the mark has no dark edge");
            }
            var bomb = mark(plain, grey(ArtLibrary.special(fruit, SpecialPainter.Bomb)), side);
            // Unlike a line mark, the changed area must reach across nearly the whole cell both
            // ways.
            Assert.True(bomb.width > side * 0.9 && bomb.height > side * 0.9, fruit + ": the bomb's spikes do not ring the fruit");
            Assert.True(bomb.dark < 50, fruit + ": the bomb's spikes have no dark edge");
        }
    }

    [Fact]
    public void The_two_worms_and_the_two_portal_ends_differ_in_grey()
    {
        Assert.True(meanDifference(grey(ArtLibrary.worm(0)), grey(ArtLibrary.worm(1))) > 12, "the two worms look alike in grey");
        Assert.True(meanDifference(grey(ArtLibrary.portal(true)), grey(ArtLibrary.portal(false))) > 12, "the portal ends look alike in grey");
        Assert.True(meanDifference(grey(ArtLibrary.rainbow()), grey(ArtLibrary.six())) > 12);
    }

    [Fact]
    public void Worm_pieces_carry_the_tags_the_goal_display_counts()
    {
        using var host = GameHost.Headless();
        // The templates must be registered before Resources can load them by name.
        GameArt.registerTemplates(host);
        Assert.Equal("sau1", host.Resources.Load<GameObject>(GameArt.WormFirst)!.tag);
        Assert.Equal("sau2", host.Resources.Load<GameObject>(GameArt.WormSecond)!.tag);
    }
}
