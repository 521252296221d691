/*
 * Draws farm scenery for the map, choosing the piece by a text key in Draw. Most pieces place
 * their shapes at fractions of the canvas width and height, so they follow its size, though many
 * line widths are fixed. Shared helpers supply the ground shadow, balls, merged foliage, trunks
 * and roofs, and each piece calls them from back to front. Scattered details use Random with a
 * fixed or size-based seed, so a redraw at the same size gives the same picture. OrchardTree is
 * the exception in layout: it takes a foot point and a scale, and can be called from outside.
 */
using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The farm's scenery for the map, each piece on a canvas of its own that it stands at the foot of:
/// buildings and landmarks, trees and bushes, hay, crops, animals and fences.
/// </summary>
public static class MapDecorPainter
{
    /// <summary>
    /// The keys are case sensitive, and an unknown or null one throws. Sails gets only the width,
    /// which it uses for both axes, so that piece needs a square canvas.
    /// </summary>
    public static void Draw(SKCanvas c, string kind, float w, float h)
    {
        switch (kind)
        {
            case "farmhouse": Farmhouse(c, w, h); break;
            case "barn": Barn(c, w, h); break;
            case "windmill": Windmill(c, w, h); break;
            case "sails": Sails(c, w); break;
            case "pond": Pond(c, w, h); break;
            case "well": Well(c, w, h); break;
            case "scarecrow": Scarecrow(c, w, h); break;
            case "tractor": Tractor(c, w, h); break;
            case "beehives": Beehives(c, w, h); break;
            case "sign": Sign(c, w, h); break;
            case "oak": Oak(c, w, h); break;
            case "pine": Pine(c, w, h); break;
            // The tree is designed about 130 units wide, hence the scale. Its crown rises 159
            // units above the foot, so the canvas has to be about 1.26 times as high as it is wide
            // to hold it.
            case "appletree": OrchardTree(c, w / 2, h * 0.97f, w / 130f, Hex(0xE3262B)); break;
            case "bush": Bush(c, w, h); break;
            case "flowers": Flowers(c, w, h); break;
            case "haystack": Haystack(c, w, h); break;
            case "sunflowers": Sunflowers(c, w, h); break;
            case "rock": Rock(c, w, h); break;
            case "pumpkins": Pumpkins(c, w, h); break;
            case "sheep": Sheep(c, w, h); break;
            case "cow": Cow(c, w, h); break;
            case "fence": Fence(c, w, h); break;
            default: throw new ArgumentException("unknown scenery " + kind, nameof(kind));
        }
    }

    /// <summary>
    /// Takes the oval's centre and half axes. The blur grows with the height, and the extra 1 keeps
    /// it above zero for a very flat oval: ry = 8 gives 5. Pieces call this first so that they
    /// stand on top of it.
    /// </summary>
    static void GroundShadow(SKCanvas c, float cx, float y, float rx, float ry, byte alpha = 80)
    {
        using var p = Fill(Hex(0x1A3A10, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.5f + 1);
        c.DrawOval(new SKRect(cx - rx, y - ry, cx + rx, y + ry), p);
    }

    /// <summary>
    /// A shaded ball, used for fruit, heads, wheel hubs and flower centres.
    /// </summary>
    static void Blob(SKCanvas c, float x, float y, float r, SKColor light, SKColor mid, SKColor dark)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, r);
        Body(c, p, light, mid, dark, 1.2f);
    }

    /// <summary>
    /// Builds one puffy shape from overlapping circles; the trees and the bush use it for leaves,
    /// and the sheep for its fleece.
    /// </summary>
    static void Foliage(SKCanvas c, (float x, float y, float r)[] puffs, SKColor light, SKColor mid, SKColor dark)
    {
        using var all = new SKPath();
        foreach (var (x, y, r) in puffs)
            all.AddCircle(x, y, r);
        // Simplify joins the circles into a single outline, so edges and shading follow the whole
        // crown and not each circle inside it. It can return null; the fallback is then a copy,
        // because both paths are disposed separately.
        using var merged = all.Simplify() ?? new SKPath(all);
        Shadow(c, merged, 2, 4, 70);
        Body(c, merged, light, mid, dark, 2f);
        // Leafy texture: lighter dabs on the lit side.
        c.Save();
        // Dabs near the border would spill over the outline without this clip.
        c.ClipPath(merged, antialias: true);
        using var dab = Fill(light.WithAlpha(90));
        var b = merged.Bounds;
        // Seeding from the crown's size keeps the dabs in place from one redraw to the next. A
        // crown of 100 × 80 gives the seed 780.
        var rnd = new Random((int)(b.Width * 7 + b.Height));
        for (int i = 0; i < 24; i++)
        {
            // Only the left 80 per cent and upper 60 per cent receive dabs, which puts the light
            // at the upper left. Each dab draws x, y and radius in that order; changing the order
            // of the calls changes the pattern.
            float x = b.Left + (float)rnd.NextDouble() * b.Width * 0.8f;
            float y = b.Top + (float)rnd.NextDouble() * b.Height * 0.6f;
            c.DrawCircle(x, y, b.Width * (0.03f + (float)rnd.NextDouble() * 0.04f), dab);
        }
        c.Restore();
    }

    /// <summary>
    /// Tapers upwards to 0.64 of the width at the foot, so 22 becomes about 14. The top is a
    /// smaller y than the bottom.
    /// </summary>
    static void Trunk(SKCanvas c, float x, float top, float bottom, float width)
    {
        using var t = new SKPath();
        t.MoveTo(x - width * 0.5f, bottom);
        t.LineTo(x - width * 0.32f, top);
        t.LineTo(x + width * 0.32f, top);
        t.LineTo(x + width * 0.5f, bottom);
        t.Close();
        Body(c, t, Hex(0xB07A48), Hex(0x7A4A22), Hex(0x3E2410), 1.2f);
    }

    static void Oak(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.95f, w * 0.36f, h * 0.04f);
        // The trunk goes up to 0.55 of the height, well into the area the crown covers afterwards,
        // so its cut top stays hidden.
        Trunk(c, w / 2, h * 0.55f, h * 0.96f, w * 0.16f);
        // Centres follow both width and height, but radii use the width alone, which keeps the
        // puffs round on a canvas that is not square.
        Foliage(c, [(w * 0.5f, h * 0.3f, w * 0.3f), (w * 0.28f, h * 0.45f, w * 0.22f), (w * 0.72f, h * 0.45f, w * 0.22f), (w * 0.5f, h * 0.52f, w * 0.24f)],
            Hex(0xA8E86A), Hex(0x4EA83A), Hex(0x1E5A1A));
    }

    static void Pine(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.95f, w * 0.32f, h * 0.04f);
        Trunk(c, w / 2, h * 0.75f, h * 0.96f, w * 0.14f);
        for (int i = 0; i < 3; i++)
        {
            // Each tier is lower and wider than the last, and starts above the previous one's
            // bottom edge: the first ends at 0.45 of the height and the second begins at 0.25.
            // Drawing from the top down therefore puts the lower tiers in front. The last is 0.96
            // of the width across.
            float top = h * (0.05f + i * 0.2f), bottom = h * (0.45f + i * 0.17f), half = w * (0.26f + i * 0.11f);
            using var tier = new SKPath();
            tier.MoveTo(w / 2, top);
            tier.LineTo(w / 2 + half, bottom);
            // The control point lies 0.05 of the height lower, so the hem sags by half of that in
            // the middle.
            tier.QuadTo(w / 2, bottom + h * 0.05f, w / 2 - half, bottom);
            tier.Close();
            Shadow(c, tier, 1, 3, 60);
            Body(c, tier, Hex(0x7ED86A), Hex(0x2E8A4A), Hex(0x0E4A24), 1.5f);
        }
    }

    /// <summary>A round fruit tree with fruit dotted over its crown (also on the title's hills).</summary>
    public static void OrchardTree(SKCanvas c, float x, float foot, float s, SKColor fruit)
    {
        // Every length is multiplied by s and measured from the foot point, so the tree can stand
        // anywhere on a larger canvas.
        GroundShadow(c, x, foot - 4 * s, 55 * s, 7 * s);
        Trunk(c, x, foot - 70 * s, foot, 22 * s);
        Foliage(c, [(x, foot - 115 * s, 44 * s), (x - 34 * s, foot - 92 * s, 32 * s), (x + 34 * s, foot - 92 * s, 32 * s), (x, foot - 82 * s, 34 * s)],
            Hex(0xB4EC76), Hex(0x52AE3C), Hex(0x22601C));
        // The seed comes from the position, so trees in different places usually carry their fruit
        // differently, while each keeps its own pattern on a redraw. Moving a tree can rearrange
        // its fruit.
        var rnd = new Random((int)(x * 3 + foot));
        for (int i = 0; i < 9; i++)
        {
            // Fruit lands up to 45 units either side of the trunk line and 80 to 135 above the
            // foot, before scaling, which is the middle of the crown.
            float fx = x + ((float)rnd.NextDouble() - 0.5f) * 90 * s;
            float fy = foot - 80 * s - (float)rnd.NextDouble() * 55 * s;
            // The dark tone halves each colour channel: 227, 38, 43 becomes 113, 19, 21. The light
            // tone is the fruit's own colour, made opaque.
            Blob(c, fx, fy, 6.5f * s, fruit.WithAlpha(255), fruit, new SKColor((byte)(fruit.Red / 2), (byte)(fruit.Green / 2), (byte)(fruit.Blue / 2)));
        }
    }

    static void Bush(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.92f, w * 0.45f, h * 0.07f);
        // Radii come from the height here, so a wide canvas spreads the puffs apart instead of
        // enlarging them.
        Foliage(c, [(w * 0.3f, h * 0.6f, h * 0.32f), (w * 0.55f, h * 0.45f, h * 0.38f), (w * 0.75f, h * 0.62f, h * 0.3f)],
            Hex(0x9EE070), Hex(0x48A03A), Hex(0x1E5A1A));
        // Berries have fixed places inside the puffs, so they need moving along with them.
        using var berry = Fill(Hex(0xFF5A7A));
        c.DrawCircle(w * 0.42f, h * 0.5f, h * 0.05f, berry);
        c.DrawCircle(w * 0.66f, h * 0.58f, h * 0.05f, berry);
        c.DrawCircle(w * 0.3f, h * 0.68f, h * 0.045f, berry);
    }

    static void Flowers(SKCanvas c, float w, float h)
    {
        // Seeded by the whole part of the width, so beds of equal width share one layout and the
        // height only stretches it.
        var rnd = new Random((int)w);
        uint[] colours = [0xFFFFFF, 0xFFD93B, 0xFF7AA8, 0xB58CFF, 0xFF6A4A];
        using (var leaf = Fill(Hex(0x3E9A33)))
            c.DrawOval(new SKRect(w * 0.05f, h * 0.55f, w * 0.95f, h * 0.98f), leaf);
        // Eleven flowers go through the five colours in turn, and the eleventh is white again.
        // Later flowers cover earlier ones.
        for (int i = 0; i < 11; i++)
        {
            float x = w * 0.12f + (float)rnd.NextDouble() * w * 0.76f, y = h * 0.25f + (float)rnd.NextDouble() * h * 0.5f;
            float r = h * 0.09f;
            using var petal = Fill(Hex(colours[i % colours.Length]));
            for (int k = 0; k < 5; k++)
            {
                // Five petals, 72 degrees apart, each centred at distance r from the middle. The
                // yellow centre is drawn last to close the ring.
                double a = k * Math.PI * 2 / 5;
                c.DrawCircle(x + (float)Math.Cos(a) * r, y + (float)Math.Sin(a) * r, r * 0.75f, petal);
            }
            using var centre = Fill(Hex(0xF5A800));
            c.DrawCircle(x, y, r * 0.6f, centre);
        }
    }

    static void Haystack(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.93f, w * 0.46f, h * 0.06f);
        using var stack = new SKPath();
        // The two curves meet at the top centre and mirror each other; Close draws the flat
        // bottom.
        stack.MoveTo(w * 0.06f, h * 0.94f);
        stack.CubicTo(w * 0.05f, h * 0.3f, w * 0.3f, h * 0.04f, w * 0.5f, h * 0.04f);
        stack.CubicTo(w * 0.7f, h * 0.04f, w * 0.95f, h * 0.3f, w * 0.94f, h * 0.94f);
        stack.Close();
        Body(c, stack, Hex(0xFFF0A0), Hex(0xE8C050), Hex(0x9A7420), 2);
        c.Save();
        // Straws are scattered over the whole rectangle, and this clip keeps only what falls on
        // the stack.
        c.ClipPath(stack, antialias: true);
        using (var straw = Stroke(Hex(0xB8902A, 150), 1.6f))
        {
            // With a constant seed and positions taken as fractions, the straws keep the same
            // arrangement at any size.
            var rnd = new Random(3);
            for (int i = 0; i < 40; i++)
            {
                float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h;
                c.DrawLine(x, y, x + w * 0.06f, y + h * 0.09f, straw);
            }
        }
        c.Restore();
    }

    static void Sunflowers(SKCanvas c, float w, float h)
    {
        // Each entry holds x, the height of the flower head and a scale. They go from the tallest
        // to the shortest, so the smaller flowers stand in front.
        foreach (var (x, top, s) in new[] { (0.3f, 0.12f, 1f), (0.62f, 0.28f, 0.85f), (0.48f, 0.42f, 0.7f) })
        {
            using (var stem = Stroke(Hex(0x3E8A2A), w * 0.035f))
                c.DrawLine(w * x, h * top, w * x, h * 0.97f, stem);
            Leaf(c, new SKPoint(w * x, h * 0.7f), new SKPoint(w * (x + 0.16f), h * 0.62f), w * 0.05f, Hex(0x8ED85A), Hex(0x2E7A1E));
            float r = w * 0.14f * s;
            using var petal = Fill(Hex(0xFFD21E));
            // Twelve round petals, 30 degrees apart, centred 0.85 r out. With a width of 100 and
            // scale 1, r is 14, so each petal is 8.4 across and the flower reaches 16.1 from its
            // middle.
            for (int k = 0; k < 12; k++)
            {
                double a = k * Math.PI / 6;
                // SKRect.Create takes the upper left corner, so half a petal, 0.3 r, is subtracted
                // to centre it.
                c.DrawOval(SKRect.Create(w * x + (float)Math.Cos(a) * r * 0.85f - r * 0.3f, h * top + (float)Math.Sin(a) * r * 0.85f - r * 0.3f, r * 0.6f, r * 0.6f), petal);
            }
            // Covers the inner ends of the petals, so it has to follow them.
            Blob(c, w * x, h * top, r * 0.55f, Hex(0xA8703A), Hex(0x6E3E16), Hex(0x3A1E08));
        }
    }

    static void Rock(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.88f, w * 0.45f, h * 0.1f);
        using var r = new SKPath();
        // Both lower corners are at 0.9 of the height, and Close joins them into a flat base. The
        // two humps differ on purpose of shape: the left side rises more steeply than the right.
        r.MoveTo(w * 0.08f, h * 0.9f);
        r.CubicTo(w * 0.05f, h * 0.4f, w * 0.35f, h * 0.1f, w * 0.55f, h * 0.15f);
        r.CubicTo(w * 0.85f, h * 0.2f, w * 0.98f, h * 0.6f, w * 0.92f, h * 0.9f);
        r.Close();
        Body(c, r, Hex(0xE0DCD4), Hex(0xA09A90), Hex(0x5A544C), 1.5f);
        Highlight(c, r, 0.7f);
    }

    static void Pumpkins(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.9f, w * 0.46f, h * 0.08f);
        foreach (var (x, y, r) in new[] { (0.3f, 0.58f, 0.26f), (0.68f, 0.62f, 0.22f) })
        {
            using var p = new SKPath();
            // The oval uses only 0.8 of ry, so its half height is 0.96 of r times the canvas
            // height. The first pumpkin spans about 0.33 to 0.83 of the height.
            float rx = w * r, ry = h * r * 1.2f;
            p.AddOval(new SKRect(w * x - rx, h * y - ry * 0.8f, w * x + rx, h * y + ry * 0.8f));
            Body(c, p, Hex(0xFFC070), Hex(0xF27A10), Hex(0x9A3E06), 1.5f);
            using (var groove = Stroke(Hex(0xA84A08, 150), 1.6f))
            {
                // A narrower oval of the same height divides the pumpkin into ribs.
                c.DrawOval(new SKRect(w * x - rx * 0.45f, h * y - ry * 0.8f, w * x + rx * 0.45f, h * y + ry * 0.8f), groove);
            }
            // Starts at 0.75 ry, a little inside the pumpkin's top at 0.8 ry, so the stem is
            // attached without a gap.
            using (var stem = Stroke(Hex(0x3E7A1E), w * 0.04f))
                c.DrawLine(w * x, h * y - ry * 0.75f, w * x + w * 0.03f, h * y - ry * 1.05f, stem);
        }
    }

    static void Sheep(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.92f, w * 0.42f, h * 0.07f);
        // The legs start at 0.6 of the height and go first, because the fleece reaches 0.8 and
        // hides their upper ends.
        using (var leg = Stroke(Hex(0x3A3A3A), w * 0.06f))
            foreach (var x in new[] { 0.3f, 0.42f, 0.6f, 0.72f })
                c.DrawLine(w * x, h * 0.6f, w * x, h * 0.92f, leg);
        // The leaf helper gives a woolly outline here, with white tones in place of green ones.
        Foliage(c, [(w * 0.3f, h * 0.5f, h * 0.22f), (w * 0.48f, h * 0.4f, h * 0.26f), (w * 0.66f, h * 0.5f, h * 0.22f), (w * 0.48f, h * 0.58f, h * 0.22f)],
            Hex(0xFFFFFF), Hex(0xEDEAE2), Hex(0x9A968C));
        using var head = new SKPath();
        // The head overlaps the fleece on the right and is seen from the side, hence the single
        // eye.
        head.AddOval(new SKRect(w * 0.72f, h * 0.3f, w * 0.95f, h * 0.6f));
        Body(c, head, Hex(0x6A6A6A), Hex(0x3A3A3A), Hex(0x1A1A1A), 1);
        using var eye = Fill(SKColors.White);
        c.DrawCircle(w * 0.86f, h * 0.42f, h * 0.035f, eye);
    }

    static void Cow(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.93f, w * 0.44f, h * 0.06f);
        // Drawn before the body, which ends at 0.7 of the height and so covers the tops of the
        // legs.
        using (var leg = Stroke(Hex(0xF2EEE6), w * 0.065f))
            foreach (var x in new[] { 0.22f, 0.34f, 0.6f, 0.72f })
                c.DrawLine(w * x, h * 0.6f, w * x, h * 0.92f, leg);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(w * 0.12f, h * 0.3f, w * 0.78f, h * 0.7f), h * 0.16f, h * 0.16f);
        Body(c, body, Hex(0xFFFFFF), Hex(0xF0ECE4), Hex(0x8A867C), 1.5f);
        c.Save();
        // The first patch starts at 0.28 of the height, above the back at 0.3, and is cut to the
        // body here. The clip has to be lifted before the head, which sticks out past the body.
        c.ClipPath(body, antialias: true);
        using (var spot = Fill(Hex(0x2A2A2A)))
        {
            c.DrawOval(new SKRect(w * 0.25f, h * 0.28f, w * 0.45f, h * 0.5f), spot);
            c.DrawOval(new SKRect(w * 0.55f, h * 0.45f, w * 0.72f, h * 0.68f), spot);
        }
        c.Restore();
        using var head = new SKPath();
        head.AddRoundRect(new SKRect(w * 0.7f, h * 0.18f, w * 0.96f, h * 0.52f), h * 0.1f, h * 0.1f);
        Body(c, head, Hex(0xFFFFFF), Hex(0xF0ECE4), Hex(0x8A867C), 1.2f);
        using var nose = Fill(Hex(0xFFB0B8));
        // Ends on the same right and lower edges as the head, so the two must be moved together.
        c.DrawRoundRect(new SKRect(w * 0.74f, h * 0.38f, w * 0.96f, h * 0.52f), h * 0.06f, h * 0.06f, nose);
        using var eye = Fill(Hex(0x1A1A1A));
        c.DrawCircle(w * 0.8f, h * 0.3f, h * 0.03f, eye);
        c.DrawCircle(w * 0.9f, h * 0.3f, h * 0.03f, eye);
        using var horn = Stroke(Hex(0xE8D8A0), w * 0.025f);
        c.DrawLine(w * 0.75f, h * 0.2f, w * 0.72f, h * 0.1f, horn);
        c.DrawLine(w * 0.91f, h * 0.2f, w * 0.94f, h * 0.1f, horn);
    }

    static void Fence(SKCanvas c, float w, float h)
    {
        using var rail = Fill(Hex(0xD9A35E));
        using var edge = Stroke(Hex(0x7A4E1E), 2);
        // Both rails come before the posts, which puts the posts in front.
        foreach (var y in new[] { 0.35f, 0.62f })
        {
            var r = new SKRect(w * 0.02f, h * y, w * 0.98f, h * y + h * 0.12f);
            c.DrawRoundRect(r, 3, 3, rail);
            c.DrawRoundRect(r, 3, 3, edge);
        }
        for (int i = 0; i < 4; i++)
        {
            // Posts stand at 0.08, 0.36, 0.64 and 0.92 of the width, evenly about the middle. With
            // half a post added, the outer ones end at 0.045 and 0.955, so the rails show a little
            // beyond them.
            float x = w * (0.08f + i * 0.28f);
            using var post = new SKPath();
            post.MoveTo(x - w * 0.035f, h * 0.98f);
            post.LineTo(x - w * 0.035f, h * 0.16f);
            post.LineTo(x, h * 0.05f);
            post.LineTo(x + w * 0.035f, h * 0.16f);
            post.LineTo(x + w * 0.035f, h * 0.98f);
            post.Close();
            Body(c, post, Hex(0xF2C58A), Hex(0xD39A52), Hex(0x8A5A22), 1.5f);
        }
    }

    /// <summary>
    /// Fills the rectangle with a triangle: the ridge at the middle of the top edge and the eaves
    /// at the lower corners. The caller makes the rectangle wider than the building to get an
    /// overhang.
    /// </summary>
    static void Roof(SKCanvas c, SKRect r, SKColor light, SKColor mid, SKColor dark)
    {
        using var roof = new SKPath();
        roof.MoveTo(r.Left, r.Bottom);
        roof.LineTo(r.MidX, r.Top);
        roof.LineTo(r.Right, r.Bottom);
        roof.Close();
        Body(c, roof, light, mid, dark, 2);
    }

    static void Farmhouse(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.95f, w * 0.48f, h * 0.05f);
        using var wall = new SKPath();
        wall.AddRect(new SKRect(w * 0.12f, h * 0.45f, w * 0.88f, h * 0.95f));
        Body(c, wall, Hex(0xFFF6E0), Hex(0xF0DCB0), Hex(0x9A8660), 2);
        // The roof reaches 0.48 of the height and the wall starts at 0.45, so the seam is covered.
        // It also overhangs the wall by 0.08 of the width on each side.
        Roof(c, new SKRect(w * 0.04f, h * 0.1f, w * 0.96f, h * 0.48f), Hex(0xFF8A6A), Hex(0xD8402A), Hex(0x7A1A10));
        using (var chimney = Fill(Hex(0x9A4A2A)))
            c.DrawRect(new SKRect(w * 0.68f, h * 0.12f, w * 0.76f, h * 0.28f), chimney);
        using var door = new SKPath();
        door.AddRoundRect(new SKRect(w * 0.43f, h * 0.66f, w * 0.57f, h * 0.95f), w * 0.05f, w * 0.05f);
        Body(c, door, Hex(0x9A6A3A), Hex(0x6E4218), Hex(0x3A200A), 1.5f);
        // The windows span 0.2 to 0.36 and 0.64 to 0.8 of the width, mirrored about the middle.
        // With shutters they reach 0.4 and 0.6, clear of the door between 0.43 and 0.57.
        foreach (var x in new[] { 0.2f, 0.64f })
        {
            var win = new SKRect(w * x, h * 0.6f, w * (x + 0.16f), h * 0.78f);
            using (var glass = Fill(Hex(0x8ED4FF)))
                c.DrawRect(win, glass);
            using var frame = Stroke(Hex(0xFFFFFF), 3);
            c.DrawRect(win, frame);
            c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, frame);
            c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, frame);
            using var shutter = Fill(Hex(0x3AA84A));
            // The shutters are placed from the window's own edges, so they follow if it is moved.
            c.DrawRect(new SKRect(win.Left - w * 0.04f, win.Top, win.Left, win.Bottom), shutter);
            c.DrawRect(new SKRect(win.Right, win.Top, win.Right + w * 0.04f, win.Bottom), shutter);
        }
    }

    static void Barn(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.95f, w * 0.48f, h * 0.05f);
        using var wall = new SKPath();
        // Six corners: two straight walls, a slope on each side and a flat top between 0.3 and 0.7
        // of the width.
        wall.MoveTo(w * 0.1f, h * 0.96f);
        wall.LineTo(w * 0.1f, h * 0.4f);
        wall.LineTo(w * 0.3f, h * 0.12f);
        wall.LineTo(w * 0.7f, h * 0.12f);
        wall.LineTo(w * 0.9f, h * 0.4f);
        wall.LineTo(w * 0.9f, h * 0.96f);
        wall.Close();
        Body(c, wall, Hex(0xF0655A), Hex(0xC8322A), Hex(0x7A1410), 2.5f);
        // One white paint draws the roof edges, the door frame with its cross and the loft window.
        // Its width grows with the canvas, so the boards keep their proportion.
        using var trim = Stroke(SKColors.White, w * 0.025f);
        // These three lines repeat the corners of the wall's outline and must change with them.
        c.DrawLine(w * 0.1f, h * 0.4f, w * 0.3f, h * 0.12f, trim);
        c.DrawLine(w * 0.3f, h * 0.12f, w * 0.7f, h * 0.12f, trim);
        c.DrawLine(w * 0.7f, h * 0.12f, w * 0.9f, h * 0.4f, trim);
        var door = new SKRect(w * 0.34f, h * 0.58f, w * 0.66f, h * 0.96f);
        // The dark panel goes down first, as it would cover the frame and the cross.
        using (var dark = Fill(Hex(0x7A1410)))
            c.DrawRect(door, dark);
        c.DrawRect(door, trim);
        c.DrawLine(door.Left, door.Top, door.Right, door.Bottom, trim);
        c.DrawLine(door.Right, door.Top, door.Left, door.Bottom, trim);
        var loft = new SKRect(w * 0.43f, h * 0.26f, w * 0.57f, h * 0.42f);
        using (var glass = Fill(Hex(0xFFE9A0)))
            c.DrawRect(loft, glass);
        c.DrawRect(loft, trim);
    }

    static void Windmill(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.96f, w * 0.4f, h * 0.03f);
        // Only the tower is painted here; the sails are a piece of their own under the key
        // "sails".
        using var tower = new SKPath();
        tower.MoveTo(w * 0.22f, h * 0.97f);
        tower.LineTo(w * 0.36f, h * 0.3f);
        tower.LineTo(w * 0.64f, h * 0.3f);
        tower.LineTo(w * 0.78f, h * 0.97f);
        tower.Close();
        Body(c, tower, Hex(0xFFF6E0), Hex(0xE8D8B0), Hex(0x8A7A58), 2);
        // Overlaps the tower's top, from 0.3 to 0.33 of the height, to hide the joint.
        Roof(c, new SKRect(w * 0.3f, h * 0.2f, w * 0.7f, h * 0.33f), Hex(0xFF8A6A), Hex(0xC8402A), Hex(0x7A1A10));
        using var door = new SKPath();
        // The corner radius is half the door's width, which rounds its top into an arch.
        door.AddRoundRect(new SKRect(w * 0.42f, h * 0.78f, w * 0.58f, h * 0.97f), w * 0.08f, w * 0.08f);
        Body(c, door, Hex(0x9A6A3A), Hex(0x6E4218), Hex(0x3A200A), 1.5f);
        using var win = Fill(Hex(0x8ED4FF));
        c.DrawCircle(w * 0.5f, h * 0.52f, w * 0.06f, win);
    }

    /// <summary>
    /// Works on a square of the given size and turns about its centre. The farthest corner of a
    /// sail is about 0.47 of the size from there, so the picture fits the square at any angle.
    /// </summary>
    static void Sails(SKCanvas c, float size)
    {
        float cx = size / 2;
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            // One upright arm is drawn four times, at 20, 110, 200 and 290 degrees. Save and
            // Restore around each keep the turns from adding up.
            c.RotateDegrees(i * 90 + 20, cx, cx);
            using (var arm = Stroke(Hex(0x7A4E1E), size * 0.03f))
                c.DrawLine(cx, cx, cx, size * 0.04f, arm);
            // The cloth hangs on one side of the arm only, and the rotation carries that side
            // round. At size 200 the arm stands at x = 100 and the cloth spans 104 to 130 across
            // and 10 to 84 down.
            var sail = new SKRect(cx + size * 0.02f, size * 0.05f, cx + size * 0.15f, cx - size * 0.08f);
            using (var cloth = Fill(Hex(0xFFFBF0, 235)))
                c.DrawRect(sail, cloth);
            using (var lattice = Stroke(Hex(0x9A6A3A), size * 0.01f))
            {
                c.DrawRect(sail, lattice);
                // The spacing is a fixed share of the size, so the number of slats does not depend
                // on how large the sails are.
                for (float y = sail.Top; y < sail.Bottom; y += size * 0.05f)
                    c.DrawLine(sail.Left, y, sail.Right, y, lattice);
            }
            c.Restore();
        }
        // Comes after the loop to cover the point where the four arms meet.
        using var hub = new SKPath();
        hub.AddCircle(cx, cx, size * 0.05f);
        Body(c, hub, Hex(0xB07A48), Hex(0x7A4A22), Hex(0x3E2410), 1);
    }

    static void Pond(SKCanvas c, float w, float h)
    {
        var water = new SKRect(w * 0.04f, h * 0.15f, w * 0.96f, h * 0.95f);
        using (var bank = Fill(Hex(0xB89A62)))
            c.DrawOval(water, bank);
        // The water is set in by 0.06 of the height at the top but 0.04 at the bottom, so more of
        // the bank shows on the far side.
        var inner = new SKRect(water.Left + w * 0.03f, water.Top + h * 0.06f, water.Right - w * 0.03f, water.Bottom - h * 0.04f);
        using (var p = Fill(Hex(0x3AA8E8)))
        {
            // Darker at the top and lighter towards the viewer.
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [Hex(0x2E7AC8), Hex(0x6AC8F8)], SKShaderTileMode.Clamp);
            c.DrawOval(inner, p);
        }
        using (var glint = Stroke(Hex(0xFFFFFF, 150), 2.5f))
        {
            c.DrawArc(new SKRect(w * 0.2f, h * 0.35f, w * 0.5f, h * 0.6f), 200, 70, false, glint);
            c.DrawArc(new SKRect(w * 0.55f, h * 0.55f, w * 0.8f, h * 0.78f), 200, 60, false, glint);
        }
        foreach (var (x, y) in new[] { (0.68f, 0.4f), (0.3f, 0.7f) })
        {
            using var pad = Fill(Hex(0x5AC04A));
            // Passing true joins the arc to its centre, so a sweep of 300 degrees from 30 leaves a
            // pad with a notch of 60 facing right.
            c.DrawArc(new SKRect(w * x - w * 0.07f, h * y - h * 0.08f, w * x + w * 0.07f, h * y + h * 0.08f), 30, 300, true, pad);
        }
        using var flower = Fill(Hex(0xFF9AC0));
        // Sits on the first pad, at the same x of 0.68, so they belong together.
        c.DrawCircle(w * 0.68f, h * 0.38f, h * 0.035f, flower);
        // A duck.
        using var duck = new SKPath();
        // The body comes first, then the head over its right end and the beak over the head.
        duck.AddOval(new SKRect(w * 0.42f, h * 0.45f, w * 0.56f, h * 0.6f));
        Body(c, duck, Hex(0xFFFFFF), Hex(0xF2EEE0), Hex(0x9A968A), 1);
        Blob(c, w * 0.55f, h * 0.43f, h * 0.06f, Hex(0xFFFFFF), Hex(0xF2EEE0), Hex(0x9A968A));
        using var beak = Fill(Hex(0xFFA020));
        c.DrawRect(new SKRect(w * 0.58f, h * 0.42f, w * 0.62f, h * 0.45f), beak);
    }

    static void Well(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.95f, w * 0.45f, h * 0.05f);
        using (var post = Fill(Hex(0x7A4A22)))
        {
            // The posts run from 0.22 to 0.7 of the height. The roof reaches down to 0.28 and the
            // wall starts at 0.6, and both are drawn later, so they hide the ends.
            c.DrawRect(new SKRect(w * 0.16f, h * 0.22f, w * 0.24f, h * 0.7f), post);
            c.DrawRect(new SKRect(w * 0.76f, h * 0.22f, w * 0.84f, h * 0.7f), post);
        }
        Roof(c, new SKRect(w * 0.04f, h * 0.02f, w * 0.96f, h * 0.28f), Hex(0xFF8A6A), Hex(0xC8402A), Hex(0x7A1A10));
        using var wall = new SKPath();
        wall.AddRoundRect(new SKRect(w * 0.1f, h * 0.6f, w * 0.9f, h * 0.96f), w * 0.06f, w * 0.06f);
        Body(c, wall, Hex(0xE0DCD4), Hex(0xA09A90), Hex(0x5A544C), 2);
        using var brick = Stroke(Hex(0x6A645C, 150), 1.5f);
        c.DrawLine(w * 0.1f, h * 0.72f, w * 0.9f, h * 0.72f, brick);
        c.DrawLine(w * 0.1f, h * 0.84f, w * 0.9f, h * 0.84f, brick);
        using (var rope = Stroke(Hex(0xC8A060), 2))
            c.DrawLine(w * 0.5f, h * 0.26f, w * 0.5f, h * 0.5f, rope);
        using var bucket = new SKPath();
        bucket.AddRect(new SKRect(w * 0.42f, h * 0.48f, w * 0.58f, h * 0.6f));
        Body(c, bucket, Hex(0xB0B8C0), Hex(0x7A8490), Hex(0x3A4450), 1);
    }

    static void Scarecrow(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.96f, w * 0.3f, h * 0.03f);
        using (var pole = Fill(Hex(0x7A4A22)))
        {
            // The upright and the crossbar go first, so the shirt seems to hang on them.
            c.DrawRect(new SKRect(w * 0.46f, h * 0.3f, w * 0.54f, h * 0.97f), pole);
            c.DrawRect(new SKRect(w * 0.08f, h * 0.42f, w * 0.92f, h * 0.48f), pole);
        }
        using var shirt = new SKPath();
        shirt.AddRoundRect(new SKRect(w * 0.22f, h * 0.38f, w * 0.78f, h * 0.72f), w * 0.08f, w * 0.08f);
        Body(c, shirt, Hex(0x8ED4FF), Hex(0x3A8AD8), Hex(0x1A4A8A), 1.5f);
        using var patch = Fill(Hex(0xE5392C));
        c.DrawRect(new SKRect(w * 0.32f, h * 0.5f, w * 0.42f, h * 0.58f), patch);
        using var straw = Stroke(Hex(0xF0C850), 2);
        // The straws begin just inside the crossbar's ends at 0.08 and 0.92 of the width and droop
        // outwards.
        c.DrawLine(w * 0.1f, h * 0.45f, w * 0.02f, h * 0.5f, straw);
        c.DrawLine(w * 0.9f, h * 0.45f, w * 0.98f, h * 0.5f, straw);
        Blob(c, w * 0.5f, h * 0.28f, w * 0.16f, Hex(0xFFE8B0), Hex(0xE8C880), Hex(0x9A7A40));
        using var eye = Fill(Hex(0x2A1A10));
        c.DrawCircle(w * 0.44f, h * 0.27f, w * 0.025f, eye);
        c.DrawCircle(w * 0.56f, h * 0.27f, w * 0.025f, eye);
        using var hat = new SKPath();
        // Brim and crown share one path and overlap between 0.16 and 0.2 of the height, so a
        // single Body call shades them together. The hat is painted after the head to sit on it.
        hat.AddOval(new SKRect(w * 0.22f, h * 0.16f, w * 0.78f, h * 0.22f));
        hat.AddRoundRect(new SKRect(w * 0.36f, h * 0.04f, w * 0.64f, h * 0.2f), w * 0.05f, w * 0.05f);
        Body(c, hat, Hex(0xB07A48), Hex(0x7A4A22), Hex(0x3E2410), 1.2f);
    }

    static void Tractor(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.94f, w * 0.46f, h * 0.05f);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(w * 0.3f, h * 0.4f, w * 0.92f, h * 0.72f), w * 0.04f, w * 0.04f);
        Body(c, body, Hex(0x9BF070), Hex(0x3AA83A), Hex(0x1A5A1A), 2);
        using var cab = new SKPath();
        cab.AddRoundRect(new SKRect(w * 0.12f, h * 0.12f, w * 0.46f, h * 0.62f), w * 0.04f, w * 0.04f);
        // The cab overlaps the bonnet and is drawn over it, with the same three greens so that
        // they read as one machine.
        Body(c, cab, Hex(0x9BF070), Hex(0x3AA83A), Hex(0x1A5A1A), 2);
        using (var glass = Fill(Hex(0xC8ECFF)))
            c.DrawRect(new SKRect(w * 0.17f, h * 0.18f, w * 0.41f, h * 0.4f), glass);
        using (var pipe = Fill(Hex(0x4A4A4A)))
            c.DrawRect(new SKRect(w * 0.74f, h * 0.18f, w * 0.79f, h * 0.42f), pipe);
        foreach (var (x, r) in new[] { (0.28f, 0.26f), (0.78f, 0.17f) })
        {
            using var tyre = new SKPath();
            // The centre is raised by 1.05 radii from the ground line at 0.94 of the height, so
            // wheels of different size stand level: their lowest points are at about 0.927 and
            // 0.932. The radius depends on the height alone, which keeps them round.
            tyre.AddCircle(w * x, h * 0.94f - h * r * 1.05f, h * r);
            Body(c, tyre, Hex(0x6A6A6A), Hex(0x2A2A2A), Hex(0x0A0A0A), 1.5f);
            Blob(c, w * x, h * 0.94f - h * r * 1.05f, h * r * 0.45f, Hex(0xFFF0A0), Hex(0xF2C21E), Hex(0x8A6A00));
        }
    }

    static void Beehives(SKCanvas c, float w, float h)
    {
        foreach (var (x, s) in new[] { (0.27f, 1f), (0.72f, 0.9f) })
        {
            GroundShadow(c, w * x, h * 0.94f, w * 0.2f * s, h * 0.05f);
            for (int i = 0; i < 4; i++)
            {
                // Four rings are stacked from the bottom up, each narrower and drawn over the one
                // below. At scale 1 they sit at 0.9, 0.73, 0.56 and 0.39 of the height with half
                // widths from 0.2 to 0.125. A ring is 0.19 high and the step 0.17, so they overlap
                // slightly.
                float y = h * (0.9f - i * 0.17f * s), r = w * (0.2f - i * 0.025f) * s;
                using var ring = new SKPath();
                ring.AddOval(new SKRect(w * x - r, y - h * 0.13f * s, w * x + r, y + h * 0.06f));
                Body(c, ring, Hex(0xFFF0A0), Hex(0xE8B848), Hex(0x8A6A1A), 1.4f);
            }
            using var door = Fill(Hex(0x3A2A10));
            c.DrawOval(new SKRect(w * x - w * 0.04f, h * 0.84f, w * x + w * 0.04f, h * 0.9f), door);
        }
        using var bee = Fill(Hex(0xFFD21E));
        using var stripe = Stroke(Hex(0x2A2A2A), 1.5f);
        foreach (var (x, y) in new[] { (0.5f, 0.25f), (0.85f, 0.18f) })
        {
            // The bees are a fixed 10 × 7 units and do not grow with the canvas; only their places
            // do.
            c.DrawOval(new SKRect(w * x - 5, h * y - 3.5f, w * x + 5, h * y + 3.5f), bee);
            c.DrawLine(w * x, h * y - 3.5f, w * x, h * y + 3.5f, stripe);
        }
    }

    /// <summary>The signpost past the last level: more of the farm is on its way.</summary>
    static void Sign(SKCanvas c, float w, float h)
    {
        GroundShadow(c, w / 2, h * 0.95f, w * 0.3f, h * 0.04f);
        // The post begins at 0.35 of the height, behind the board that ends at 0.5, so its top
        // does not show.
        using (var post = Fill(Hex(0x7A4A22)))
            c.DrawRect(new SKRect(w * 0.46f, h * 0.35f, w * 0.54f, h * 0.96f), post);
        var board = new SKRect(w * 0.06f, h * 0.08f, w * 0.94f, h * 0.5f);
        PopupPainter.Wood(c, board, w * 0.06f);
        using var arrow = new SKPath();
        // An arrow pointing up, mirrored about the middle. Its base at 0.36 of the height leaves
        // room for the row of three dots at 0.43, still on the board.
        arrow.MoveTo(w * 0.3f, h * 0.36f);
        arrow.LineTo(w * 0.5f, h * 0.16f);
        arrow.LineTo(w * 0.7f, h * 0.36f);
        arrow.Close();
        using (var p = Fill(Hex(0xFFF4D8)))
            c.DrawPath(arrow, p);
        using (var dots = Fill(Hex(0xFFF4D8)))
            foreach (var x in new[] { 0.38f, 0.5f, 0.62f })
                c.DrawCircle(w * x, h * 0.43f, w * 0.025f, dots);
    }
}
