/*
 * Draws one tutorial card per call. Card paints the sky-and-grass page and its rim, then clips to
 * the page, scales the canvas to a 600 × 450 design and hands over to a single lesson method. The
 * lessons place their pieces in those design units through small helpers, which mostly take a
 * centre point and restore the canvas after moving it. Nothing is kept between calls, and later
 * drawing covers earlier drawing, so the order within a lesson sets the depth.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The four tutorial cards, told in pictures: 1 swapping two fruit into a line, 2 the level's goal
/// counting down as fruit are caught, 3 four and five in a row making striped and rainbow fruit,
/// 4 matched fruit falling into the baskets under the board.
/// </summary>
public static class TutorialPainter
{
    /// <summary>
    /// Lessons 1 to 3 have their own cases; any other number, not only 4, shows the baskets.
    /// </summary>
    public static void Card(SKCanvas c, int lesson, float w, float h)
    {
        var page = new SKRect(4, 4, w - 4, h - 4);
        using (var p = Fill(Hex(0xBFE6FF)))
        {
            // The stops at 0.62 and 0.63 almost touch, which turns the blend into a horizon: on a
            // card 450 high, the sky ends at 279 and the grass starts at about 283.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Hex(0xA8DCFF), Hex(0xE2F4FF), Hex(0x9ED86E)], [0f, 0.62f, 0.63f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(page, 26, 26, p);
        }
        using (var edge = Stroke(Hex(0xB8874A), 5))
            c.DrawRoundRect(page, 26, 26, edge);
        // The clip is set before the scale because the page rectangle is in card pixels. The
        // Restore at the end drops both, so neither leaks into the caller's later drawing.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(page, 26, 26);
            c.ClipPath(clip, antialias: true);
        }
        c.Scale(w / 600f, h / 450f);
        switch (lesson)
        {
            case 1: Swap(c); break;
            case 2: Goals(c); break;
            case 3: Specials(c); break;
            default: Baskets(c); break;
        }
        c.Restore();
    }

    /// <summary>
    /// Centres a fruit on x, y by moving to its top-left corner and shrinking a 100-unit drawing to
    /// the wanted size. At (110, 120) with size 80, the origin moves to (70, 80) and the scale is
    /// 0.8. The move comes before the scale, so it stays in card units.
    /// </summary>
    static void Fruit(SKCanvas c, string name, float x, float y, float size)
    {
        c.Save();
        c.Translate(x - size / 2, y - size / 2);
        c.Scale(size / 100f);
        FruitPainter.Paint(c, name);
        c.Restore();
    }

    /// <summary>
    /// Works like Fruit, so a tile and a fruit given the same x and y share a centre; the tile has
    /// to be drawn first to lie underneath.
    /// </summary>
    static void Tile(SKCanvas c, float x, float y, float size, bool alternate)
    {
        c.Save();
        c.Translate(x - size / 2, y - size / 2);
        c.Scale(size / 100f);
        TilePainter.Tile(c, alternate);
        c.Restore();
    }

    /// <summary>
    /// The rectangle is the felt itself; the wooden frame reaches 10 units beyond it on each side,
    /// so callers must leave that room.
    /// </summary>
    static void Felt(SKCanvas c, SKRect r)
    {
        using (var wood = Fill(Hex(0xB87A3E)))
            c.DrawRoundRect(new SKRect(r.Left - 10, r.Top - 10, r.Right + 10, r.Bottom + 10), 18, 18, wood);
        using (var felt = Fill(Hex(0x3E6E34)))
            c.DrawRoundRect(r, 10, 10, felt);
    }

    /// <summary>A bold arrow from one point to another, bending through a control point.</summary>
    static void Arrow(SKCanvas c, SKPoint from, SKPoint bend, SKPoint to, SKColor colour)
    {
        using var path = new SKPath();
        path.MoveTo(from);
        path.QuadTo(bend, to);
        // The wider white stroke goes down first and leaves a border of 3.5 units on each side of
        // the coloured line.
        using (var back = Stroke(Hex(0xFFFFFF), 16))
            c.DrawPath(path, back);
        using (var line = Stroke(colour, 9))
            c.DrawPath(path, line);
        // A quadratic curve arrives at its end along the line from the control point, so that
        // direction, reduced to length 1, aims the head. The bend must differ from the end point,
        // or len is zero and the head's points are not numbers.
        float dx = to.X - bend.X, dy = to.Y - bend.Y, len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        using var head = new SKPath();
        // The tip lies 16 units past the end point and the base 8 units behind it. The base
        // corners lie 18 units to either side, along (-dy, dx), the direction at right angles to
        // the arrow.
        head.MoveTo(to.X + dx * 16, to.Y + dy * 16);
        head.LineTo(to.X - dx * 8 - dy * 18, to.Y - dy * 8 + dx * 18);
        head.LineTo(to.X - dx * 8 + dy * 18, to.Y - dy * 8 - dx * 18);
        head.Close();
        using (var outline = Stroke(Hex(0xFFFFFF), 6))
            c.DrawPath(head, outline);
        using (var fill = Fill(colour))
            c.DrawPath(head, fill);
    }

    static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var star = new SKPath();
        IconPainter.StarPath(star, x, y, r, r * 0.35f);
        using (var p = Fill(Hex(0xFFF6A0)))
            c.DrawPath(star, p);
        using (var p = Stroke(Hex(0xF0A800), 2))
            c.DrawPath(star, p);
    }

    /// <summary>
    /// Here x, y is near the fingertip rather than the centre: the finger starts at y and the palm
    /// hangs below it, down to y + 78.
    /// </summary>
    static void Hand(SKCanvas c, float x, float y)
    {
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(x - 6, y, x + 12, y + 46), 9, 9);
        hand.AddRoundRect(new SKRect(x - 10, y + 28, x + 40, y + 78), 18, 18);
        // The finger and palm overlap by 18 units. Merging them into one outline keeps the rim
        // from crossing the hand where they meet; if Simplify yields null, a copy of the unmerged
        // path is used.
        using var merged = hand.Simplify() ?? new SKPath(hand);
        Shadow(c, merged, 3, 5, 90);
        Body(c, merged, Hex(0xFFF0E0), Hex(0xFFD2B0), Hex(0xB8784E), 2.5f);
    }

    static void Swap(SKCanvas c)
    {
        // A small board: the apple above the pear goes down, and three apples line up.
        var board = new SKRect(60, 70, 360, 370);
        Felt(c, board);
        // Indexed as row, then column. The arrow's start and end depend on this layout: swapping
        // the apple at [1, 2] with the pear at [2, 2] fills the bottom row with apples, so
        // changing a fruit here can break the lesson.
        string[,] fruit =
        {
            { "grape", "orange", "pear" },
            { "orange", "grape", "apple" },
            { "apple", "apple", "pear" },
        };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float x = board.Left + 50 + col * 100, y = board.Top + 50 + row * 100;
            // An odd sum of row and column picks the alternate tile, giving a checkerboard; 96
            // units in a 100-unit step leave narrow gaps.
            Tile(c, x, y, 96, (row + col) % 2 == 1);
            Fruit(c, fruit[row, col], x, y, 80);
        }
        Arrow(c, new SKPoint(310, 175), new SKPoint(345, 220), new SKPoint(312, 268), Hex(0xFF7A1A));
        Hand(c, 318, 150);
        // The result: three in a row, sparkling.
        Arrow(c, new SKPoint(380, 225), new SKPoint(400, 215), new SKPoint(420, 225), Hex(0x3AA83A));
        using (var glow = Fill(Hex(0xFFF6B0, 200)))
            c.DrawRoundRect(new SKRect(436, 178, 584, 272), 40, 40, glow);
        for (int i = 0; i < 3; i++)
            Fruit(c, "apple", 462 + i * 48, 225, 58);
        Sparkle(c, 450, 178, 16);
        Sparkle(c, 576, 270, 14);
        Sparkle(c, 540, 168, 11);
    }

    /// <summary>
    /// Moving back by 50 puts the badge drawing's point (50, 50) on x, y, where the fruit is
    /// centred too. The count's baseline falls 72 units lower.
    /// </summary>
    static void Badge(SKCanvas c, string fruit, float x, float y, string count)
    {
        c.Save();
        c.Translate(x - 50, y - 50);
        HudPainter.Badge(c);
        c.Restore();
        Fruit(c, fruit, x, y, 70);
        Number(c, count, x, y + 72, 40);
    }

    /// <summary>
    /// Centres the text on x, with y as its baseline. The outline goes first, so the fill covers
    /// its inner half: at size 40 the stroke is 8.8 wide and about 4.4 shows outside the letters.
    /// </summary>
    static void Number(SKCanvas c, string text, float x, float y, float size)
    {
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright)
            ?? SKTypeface.Default;
        using var font = new SKFont(typeface, size);
        using (var outline = Stroke(Hex(0xFFFFFF), size * 0.22f))
            c.DrawText(text, x, y, SKTextAlign.Center, font, outline);
        using (var fill = Fill(Hex(0x5A2E0C)))
            c.DrawText(text, x, y, SKTextAlign.Center, font, fill);
    }

    static void Goals(SKCanvas c)
    {
        // The goal plate at the top of the screen: apples and bananas still to collect.
        var plate = new SKRect(330, 40, 570, 250);
        c.Save();
        c.Translate(plate.Left, plate.Top);
        HudPainter.Plate(c, plate.Width, plate.Height);
        c.Restore();
        Badge(c, "apple", 395, 125, "12");
        Badge(c, "banana", 505, 125, "15");
        // A line of apples on the board, flying to their goal.
        var board = new SKRect(40, 240, 320, 400);
        Felt(c, board);
        for (int i = 0; i < 3; i++)
        {
            // The centres fall at 87, 180 and 273, so the 90-unit tiles have gaps of 3 and stay 2
            // units inside the felt's sides.
            Tile(c, board.Left + 47 + i * 93, board.Top + 80, 90, i % 2 == 1);
            Fruit(c, "apple", board.Left + 47 + i * 93, board.Top + 80, 74);
        }
        Arrow(c, new SKPoint(180, 225), new SKPoint(230, 110), new SKPoint(335, 120), Hex(0xE5392C));
        Sparkle(c, 395, 60, 16);
        // The number matches the three apples in the row below; change both together.
        Number(c, "-3", 250, 95, 46);
    }

    static void Specials(SKCanvas c)
    {
        // Four in a row make a striped fruit.
        for (int i = 0; i < 4; i++)
            Fruit(c, "orange", 60 + i * 64, 120, 66);
        Arrow(c, new SKPoint(318, 120), new SKPoint(350, 110), new SKPoint(382, 120), Hex(0xFF7A1A));
        c.Save();
        // With the 1.2 scale, the drawing's point (50, 50) lands at (480, 120), level with the row
        // of oranges. The rainbow's offset of 250 does the same for the grapes at 310.
        c.Translate(420, 60);
        c.Scale(1.2f);
        SpecialPainter.Paint(c, "orange", SpecialPainter.Horizontal);
        c.Restore();
        // Five in a row make a rainbow.
        for (int i = 0; i < 5; i++)
            Fruit(c, "grape", 50 + i * 54, 310, 58);
        Arrow(c, new SKPoint(318, 310), new SKPoint(350, 300), new SKPoint(382, 310), Hex(0x9A55E2));
        c.Save();
        c.Translate(420, 250);
        c.Scale(1.2f);
        SpecialPainter.Rainbow(c);
        c.Restore();
        Sparkle(c, 545, 62, 16);
        Sparkle(c, 548, 258, 16);
    }

    static void Baskets(SKCanvas c)
    {
        var board = new SKRect(150, 30, 450, 150);
        Felt(c, board);
        for (int i = 0; i < 3; i++)
        {
            Tile(c, board.Left + 50 + i * 100, board.Top + 60, 96, i % 2 == 1);
            Fruit(c, "pear", board.Left + 50 + i * 100, board.Top + 60, 78);
        }
        // Fruit tumbling down into the tray below.
        Fruit(c, "pear", 210, 215, 60);
        Fruit(c, "pear", 330, 238, 60);
        Fruit(c, "pear", 430, 210, 60);
        using (var trail = Stroke(Hex(0xFFFFFF, 170), 5))
        {
            trail.PathEffect = SKPathEffect.CreateDash([10, 10], 0);
            // Each trail starts at the board's lower edge under a tile and stops at the top of a
            // falling pear: the first pear is centred at 215 with size 60, so its trail ends at
            // 185.
            c.DrawLine(200, 150, 210, 185, trail);
            c.DrawLine(300, 150, 330, 208, trail);
            c.DrawLine(400, 150, 430, 180, trail);
        }
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            // At scale 1.2 a 100-unit basket is 120 wide, equal to the step, so the baskets stand
            // side by side and their numbers are centred at 75 + 60.
            c.Translate(75 + i * 120, 280);
            c.Scale(1.2f);
            IconPainter.Draw(c, "basket", 100);
            c.Restore();
            // Gives 6, 5, 4, 6 from left to right; the invariant culture keeps the text
            // independent of the device's language.
            Number(c, (6 - i % 3).ToString(System.Globalization.CultureInfo.InvariantCulture), 135 + i * 120, 432, 34);
        }
    }
}
