using SkiaSharp;
using static FruitMatch.Game.Gloss;

namespace FruitMatch.Game;

/// <summary>
/// The pieces the board's effects are made of, on a 100-unit design square. Most are white so a tint
/// colours them (a burst takes its fruit's juice colour); the rainbow, the star and the broken panels
/// carry their own colours.
/// </summary>
public static class EffectPainter
{
    /// <summary>A soft round light: opaque centre fading smoothly to nothing at the rim.</summary>
    public static void Glow(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50,
            [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)],
            [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(50, 50, 50, p);
    }

    /// <summary>A ball of fire: white-hot heart, yellow and orange body, a red rim fading out.</summary>
    public static void Fireball(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50,
            [Hex(0xFFFFF0), Hex(0xFFF07A), Hex(0xFFB02A), Hex(0xFF6A14, 230), Hex(0xE0340A, 120), Hex(0xC02000, 0)],
            [0f, 0.18f, 0.42f, 0.64f, 0.82f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(50, 50, 50, p);
    }

    /// <summary>A thin bright ring with soft edges, for shock waves.</summary>
    public static void Ring(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50,
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(120), SKColors.White, SKColors.White.WithAlpha(0)],
            [0f, 0.7f, 0.84f, 0.93f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(50, 50, 50, p);
    }

    /// <summary>A four-pointed twinkle with a small glowing heart.</summary>
    public static void Sparkle(SKCanvas c)
    {
        using (var halo = Fill(SKColors.White))
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 26,
                [SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawCircle(50, 50, 26, halo);
        }
        using var star = new SKPath();
        star.MoveTo(50, 2);
        star.QuadTo(54, 46, 98, 50);
        star.QuadTo(54, 54, 50, 98);
        star.QuadTo(46, 54, 2, 50);
        star.QuadTo(46, 46, 50, 2);
        star.Close();
        using var p = Fill(SKColors.White);
        c.DrawPath(star, p);
    }

    /// <summary>A drop of juice: round below, pointed above, with a highlight.</summary>
    public static void Droplet(SKCanvas c)
    {
        using var drop = new SKPath();
        drop.MoveTo(50, 8);
        drop.CubicTo(62, 30, 80, 48, 80, 64);
        drop.CubicTo(80, 82, 66, 94, 50, 94);
        drop.CubicTo(34, 94, 20, 82, 20, 64);
        drop.CubicTo(20, 48, 38, 30, 50, 8);
        drop.Close();
        using (var p = Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(44, 58), 46,
                [SKColors.White, new SKColor(225, 225, 225)], SKShaderTileMode.Clamp);
            c.DrawPath(drop, p);
        }
        using var shine = Fill(SKColors.White);
        c.DrawOval(new SKRect(32, 54, 42, 70), shine);
    }

    /// <summary>A beam along x: a white core in a soft glow, fading at both ends (drawn on a 4:1 design).</summary>
    public static void Streak(SKCanvas c)
    {
        // Design is 100 wide, 25 high.
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 25),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(90), SKColors.White, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)],
            [0f, 0.3f, 0.5f, 0.7f, 1f], SKShaderTileMode.Clamp);
        c.SaveLayer();
        c.DrawRect(new SKRect(0, 0, 100, 25), p);
        using var ends = Fill(SKColors.White);
        ends.BlendMode = SKBlendMode.DstIn;
        ends.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(100, 0),
            [SKColors.White.WithAlpha(0), SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)],
            [0f, 0.08f, 0.92f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, 100, 25), ends);
        c.Restore();
    }

    /// <summary>An arrow head pointing right: white with a warm golden rim and glow, so it reads over any fruit.</summary>
    public static void ArrowHead(SKCanvas c)
    {
        using var head = new SKPath();
        head.MoveTo(92, 50);
        head.LineTo(40, 14);
        head.LineTo(48, 50);
        head.LineTo(40, 86);
        head.Close();
        using (var glow = Fill(Hex(0xFFC83A, 200)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
            c.DrawPath(head, glow);
        }
        using (var p = Fill(SKColors.White))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(40, 0), new SKPoint(92, 0),
                [Hex(0xFFF4C8), SKColors.White], SKShaderTileMode.Clamp);
            c.DrawPath(head, p);
        }
        using var rim = Stroke(Hex(0xE08A10), 3.5f);
        c.DrawPath(head, rim);
    }

    /// <summary>A splinter of ice: a pale crystal with a bright facet.</summary>
    public static void IceShard(SKCanvas c)
    {
        using var shard = new SKPath();
        shard.MoveTo(50, 4);
        shard.LineTo(76, 40);
        shard.LineTo(62, 96);
        shard.LineTo(30, 70);
        shard.LineTo(26, 30);
        shard.Close();
        using (var p = Fill(Hex(0xCFEFFF)))
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(20, 0), new SKPoint(80, 100),
                [Hex(0xF4FCFF), Hex(0xA8DCF6), Hex(0x6AB8E6)], SKShaderTileMode.Clamp);
            c.DrawPath(shard, p);
        }
        using (var facet = Fill(SKColors.White.WithAlpha(200)))
        using (var f = new SKPath())
        {
            f.MoveTo(50, 4);
            f.LineTo(56, 50);
            f.LineTo(26, 30);
            f.Close();
            c.DrawPath(f, facet);
        }
        using var rim = Stroke(Hex(0x3D8FC8, 220), 3);
        c.DrawPath(shard, rim);
    }

    /// <summary>A chip of stone, angular, in the rock panel's greys.</summary>
    public static void RockChip(SKCanvas c)
    {
        using var chip = new SKPath();
        chip.MoveTo(22, 14);
        chip.LineTo(70, 8);
        chip.LineTo(94, 46);
        chip.LineTo(74, 90);
        chip.LineTo(28, 92);
        chip.LineTo(6, 52);
        chip.Close();
        Body(c, chip, Hex(0xD2CCC2), Hex(0x8C857B), Hex(0x48423A), 3f);
        using var facet = Fill(SKColors.White.WithAlpha(70));
        using var f = new SKPath();
        f.MoveTo(22, 14);
        f.LineTo(70, 8);
        f.LineTo(46, 44);
        f.Close();
        c.DrawPath(f, facet);
    }

    /// <summary>The padlock's golden body, as the lock panel shows it.</summary>
    public static void LockBody(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(18, 34, 82, 90), 10, 10);
        Shadow(c, body, 1, 3, 110);
        Body(c, body, Hex(0xFFE58A), Hex(0xF0B52A), Hex(0x8A5A0A), 2.5f);
        Highlight(c, body, 0.8f);
        using var hole = Fill(Hex(0x3A2606));
        c.DrawCircle(50, 56, 7, hole);
        c.DrawRect(new SKRect(47, 58, 53, 76), hole);
    }

    /// <summary>The padlock's steel shackle, sprung open.</summary>
    public static void LockShackle(SKCanvas c)
    {
        using (var dark = Stroke(Hex(0x5A4A2A), 13))
        {
            c.DrawArc(new SKRect(28, 14, 72, 58), 180, 180, false, dark);
            c.DrawLine(28, 36, 28, 80, dark);
            c.DrawLine(72, 36, 72, 62, dark);
        }
        using var steel = Stroke(Hex(0xD8D2C2), 7);
        c.DrawArc(new SKRect(28, 14, 72, 58), 180, 180, false, steel);
        c.DrawLine(28, 36, 28, 80, steel);
        c.DrawLine(72, 36, 72, 62, steel);
    }

    /// <summary>A soft cloud of smoke (tinted dark for clearing shade).</summary>
    public static void Puff(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (38f, 56f, 26f), (62f, 54f, 28f), (50f, 38f, 26f), (50f, 64f, 24f) })
        {
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
                [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, r, p);
        }
    }

    /// <summary>A ring of rainbow bands, red outside to violet inside.</summary>
    public static void RainbowRing(SKCanvas c)
    {
        SKColor[] bands = [Hex(0xFF4A4A), Hex(0xFF9A2E), Hex(0xFFE23A), Hex(0x5CD65C), Hex(0x3AB4FF), Hex(0x8A5CFF)];
        float outer = 49, width = 3.2f;
        for (int i = 0; i < bands.Length; i++)
        {
            using var s = Stroke(bands[i], width + 0.6f);
            s.StrokeCap = SKStrokeCap.Butt;
            c.DrawCircle(50, 50, outer - width * (i + 0.5f), s);
        }
        using var glow = Stroke(SKColors.White.WithAlpha(110), 2.4f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        c.DrawCircle(50, 50, outer - width * bands.Length - 1.5f, glow);
    }

    /// <summary>Twelve soft rays from the centre, for the rainbow's bloom and a treasure's glory.</summary>
    public static void Rays(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 50,
            [SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var rays = new SKPath();
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6, w = 0.11;
            rays.MoveTo(50, 50);
            rays.LineTo(50 + 50 * (float)Math.Cos(a - w), 50 + 50 * (float)Math.Sin(a - w));
            rays.LineTo(50 + 50 * (float)Math.Cos(a + w), 50 + 50 * (float)Math.Sin(a + w));
            rays.Close();
        }
        c.DrawPath(rays, p);
    }

    /// <summary>A plump golden star with the fruit's gloss.</summary>
    public static void Star(SKCanvas c)
    {
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float r = i % 2 == 0 ? 46 : 21;
            float x = 50 + r * (float)Math.Cos(a), y = 53 + r * (float)Math.Sin(a);
            if (i == 0) star.MoveTo(x, y);
            else star.LineTo(x, y);
        }
        star.Close();
        using var rounded = Fill(SKColors.Black);
        rounded.PathEffect = SKPathEffect.CreateCorner(5);
        using var smooth = new SKPath();
        rounded.GetFillPath(star, smooth);
        Shadow(c, smooth, 1, 2.5f, 90);
        Body(c, smooth, Hex(0xFFF2A0), Hex(0xFFC21E), Hex(0xC27A00), 2.2f);
        Highlight(c, smooth, 0.8f);
    }

    /// <summary>The no-more-moves sign: a wooden plank with a cream plate for its words (drawn on a w × h design).</summary>
    public static void Sign(SKCanvas c, float w, float h)
    {
        var plank = new SKRect(6, 6, w - 6, h - 10);
        SoftShadow(c, new SKRect(plank.Left + 3, plank.Top + 9, plank.Right + 3, plank.Bottom + 7), 26, 7, 90);
        using (var wood = Fill(Hex(0xC98A48)))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, plank.Top), new SKPoint(0, plank.Bottom),
                [Hex(0xE8AE68), Hex(0xC0803E), Hex(0x94582A)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(plank, 26, 26, wood);
        }
        using (var edge = Stroke(Hex(0x5A3210), 4))
            c.DrawRoundRect(plank, 26, 26, edge);
        using (var nail = Fill(Hex(0x5A4A3A)))
            foreach (float x in new[] { plank.Left + 20, plank.Right - 20 })
                c.DrawCircle(x, plank.MidY, 5, nail);
        c.Save();
        c.Translate(40, 22);
        HudPainter.Plate(c, w - 80, h - 54);
        c.Restore();
    }
}
