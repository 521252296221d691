using System.Numerics;
using FruitMatch.Platform;
using static FruitMatch.Game.EffectRig;
using T = FruitMatch.Game.EffectTrack;

namespace FruitMatch.Game;

/// <summary>
/// The board's effect templates, one per effect of <see cref="CustomAnimations"/>, registered once per host
/// under "Prefabs/Effects/". Effects that the catalogue removes on a timer are drawn to be done well
/// within it; the ones it keeps remove themselves when their particles have lived out (or their
/// <see cref="Lifespan"/> ends).
/// </summary>
public static class EffectTemplates
{
    public const string Folder = "Prefabs/Effects/";

    public const string Burst = "burst", ArrowH = "arrowH", ArrowV = "arrowV", ArrowTRBL = "arrowTRBL", ArrowTLBR = "arrowTLBR",
        Star = "star", RainbowBeam = "rainbowBeam", RainbowGrow = "rainbowGrow", Bomb = "bomb", BombX3 = "bombX3",
        RockHit = "rockHit", LockHit = "lockHit", IceHit = "iceHit", ShadeHit = "shadeHit", Convert = "convert",
        Treasure = "treasure", NoMoreMoves = "noMoreMoves";

    /// <summary>Where the no-more-moves sign stands: over the board's centre, in front of everything on it.</summary>
    public static readonly Vector3 SignPlace = GamePlayScene.BoardCentre + new Vector3(0, 0, -30);

    static readonly Color White = Color.white;
    static readonly Color Gold = Rgb(0xFFD54A);
    static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>Fills every template slot of the effects component, registering the templates first when needed.</summary>
    public static void dress(CustomAnimations fx)
    {
        var host = fx.Host;
        fx.PieceDestroyEffect = get(host, Burst, burst);
        fx.noMoreMoves = get(host, NoMoreMoves, noMoreMoves);
        fx.horizontalAnim = get(host, ArrowH, h => sweep(h, ArrowH, 0, true));
        fx.verticalAnim = get(host, ArrowV, h => sweep(h, ArrowV, 90, true));
        fx.TRBLAnim = get(host, ArrowTRBL, h => sweep(h, ArrowTRBL, -45, false));
        fx.TLBRAnim = get(host, ArrowTLBR, h => sweep(h, ArrowTLBR, 45, false));
        fx.starAnim = get(host, Star, star);
        fx.rainbowAnim = get(host, RainbowBeam, rainbowBeam);
        fx.growingEffect = get(host, RainbowGrow, rainbowGrow);
        fx.bombAnim = get(host, Bomb, bomb);
        fx.bombx3Anim = get(host, BombX3, bombX3);
        fx.rockAnim = get(host, RockHit, rockHit);
        fx.lockAnim = get(host, LockHit, lockHit);
        fx.iceAnim = get(host, IceHit, iceHit);
        fx.shadedAnim = get(host, ShadeHit, shadeHit);
        fx.convertingAnim = get(host, Convert, convert);
        fx.treasureCollectedAnim = get(host, Treasure, treasure);
    }

    static GameObject get(GameHost host, string name, Func<GameHost, GameObject> make)
    {
        if (host.Resources.Load<GameObject>(Folder + name) is { } known)
            return known;
        var t = make(host);
        host.Resources.RegisterTemplate(Folder + name, t);
        return t;
    }

    /// <summary>A fruit bursting: a flash, a ring and drops of its own juice, with a few sparks.</summary>
    static GameObject burst(GameHost host)
    {
        var root = host.CreateTemplate(Burst);
        EffectRig.Burst(root, EffectArt.droplet(), 10, 3.8f, 0.5f, 0.22f, Gold, Gold with { a = 0 }, gravity: 0.9f, spread: 0.55f, radius: 0.15f, shrink: 0.4f);
        // The flash and ring show over the fruit as it leaves its cell.
        Picture(root, "flash", EffectArt.glow(), White, -6f);
        Picture(root, "ring", EffectArt.ring(), Gold, -6.1f);
        var sparks = host.CreateObject("sparks", root.transform);
        sparks.transform.localPosition = new Vector3(0, 0, -6.2f);
        EffectRig.Burst(sparks, EffectArt.sparkle(), 6, 2.4f, 0.45f, 0.28f, White, Gold with { a = 0 }, gravity: -0.1f);
        root.AddComponent<JuiceTint>().tinted = [1];
        root.AddComponent<GP_ParticalScripts>();
        Animate(root, Burst, 0.5f,
        [
            T.Part(0).Time(0, 0.25f).Scale(0.4f, 1.35f).Fade(0.9f, 0, 1),
            T.Part(1).Time(0, 0.42f).Scale(0.35f, 1.6f).Fade(1, 0.1f, 0.8f),
        ]);
        return root;
    }

    /// <summary>A line sweep on a rig turned to the row (0°), the column (90°) or a diagonal.</summary>
    static GameObject sweep(GameHost host, string name, float degrees, bool toEdges)
    {
        var root = host.CreateTemplate(name);
        sweepRig(root, degrees, 0.95f, -6f);
        var sweep = root.AddComponent<LineSweep>();
        sweep.toBoardEdges = toEdges;
        // The row and column sweeps are timed by the catalogue, except where it keeps them (the crosses):
        // then they go a moment after its timer would have taken them.
        root.AddComponent<Lifespan>().seconds = toEdges ? 2.1f : 1.5f;
        Animate(root, name, 1.6f, [T.Part(0, LineSweep.Flash).Time(0, 0.3f).Scale(0.5f, 1.8f).Fade(1, 0, 1)], LineSweep.sample);
        return root;
    }

    // A flash, a golden glow and a white beam between two arrow heads that leave sparks behind.
    static void sweepRig(GameObject root, float degrees, float headSize, float z)
    {
        var rig = root.Host.CreateObject("rig", root.transform);
        rig.transform.localPosition = new Vector3(0, 0, z);
        rig.transform.localEulerZ = degrees;
        Picture(rig, "flash", EffectArt.glow(), White, 0, 3);
        Picture(rig, "glow", EffectArt.streak(), Rgb(0xFFB020), 0.02f, 0);
        Picture(rig, "beam", EffectArt.streak(), White, 0.01f, 1);
        foreach (var (part, turn) in new[] { ("back", 180f), ("ahead", 0f) })
        {
            var head = Picture(rig, part, EffectArt.arrowHead(), White, -0.01f, 4);
            head.transform.localEulerZ = turn;
            head.transform.localScale = new Vector3(headSize, headSize, 1);
            Stream(head, EffectArt.sparkle(), 55, 1.2f, 0.5f, 0.4f, 0.3f * headSize / 0.95f, White, Gold with { a = 0 }, radius: 0.18f * headSize);
        }
    }

    /// <summary>A golden star pops up and rises out of a turning glory.</summary>
    static GameObject star(GameHost host)
    {
        var root = host.CreateTemplate(Star);
        EffectRig.Burst(root, EffectArt.sparkle(), 10, 2.5f, 0.6f, 0.26f, Gold, Gold with { a = 0 }).duration = 0.6f;
        Picture(root, "rays", EffectArt.rays(), Gold with { a = 0.7f }, -6f);
        Picture(root, "star", EffectArt.star(), White, -6.1f, 1);
        root.AddComponent<Lifespan>();
        Animate(root, Star, 1.2f,
        [
            T.Part(0).Time(0, 1.0f).Scale(0.4f, 2.2f).Spin(90).Fade(0.7f, 0.15f, 0.6f),
            T.Part(1).Time(0, 1.1f).Scale(0f, 1.1f, Ease.EaseOutBack).Move(Vector2.Zero, new Vector2(0, 0.5f)).Fade(1, 0, 0.3f),
        ]);
        return root;
    }

    /// <summary>The rainbow's colour clear: rainbow rings bloom out of a white flash over turning rays, scattering coloured sparks.</summary>
    static GameObject rainbowGrow(GameHost host)
    {
        var root = host.CreateTemplate(RainbowGrow);
        Picture(root, "rays", EffectArt.rays(), White with { a = 0.5f }, -6f);
        Picture(root, "ring", EffectArt.rainbowRing(), White, -6.1f, 1);
        Picture(root, "ring2", EffectArt.rainbowRing(), White, -6.2f, 2);
        Picture(root, "flash", EffectArt.glow(), White, -6.3f, 3);
        (uint from, uint to)[] sparks = [(0xFF4A4A, 0xFFE23A), (0x5CD65C, 0x3AB4FF), (0x8A5CFF, 0xFF6AD5)];
        foreach (var (from, to) in sparks)
        {
            var s = host.CreateObject("sparks", root.transform);
            s.transform.localPosition = new Vector3(0, 0, -6.4f);
            EffectRig.Burst(s, EffectArt.sparkle(), 8, 3.2f, 1.0f, 0.3f, Rgb(from), Rgb(to, 0), spread: 0.6f, radius: 0.3f, order: 4);
        }
        root.AddComponent<Lifespan>().seconds = 2.1f;
        Animate(root, RainbowGrow, 1.8f,
        [
            T.Part(0).Time(0, 1.6f).Scale(0.5f, 4.5f).Spin(60).Fade(0.6f, 0.1f, 0.5f),
            T.Part(1).Time(0, 1.2f).Scale(0.3f, 4.0f).Fade(1, 0.05f, 0.5f),
            T.Part(2).Time(0.25f, 1.5f).Scale(0.3f, 3.0f).Spin(-40).Fade(0.9f, 0.05f, 0.6f),
            T.Part(3).Time(0, 0.5f).Scale(0.6f, 2.2f).Fade(0.9f, 0, 1),
        ]);
        return root;
    }

    /// <summary>A rainbow beam: a bright orb in a spinning rainbow halo that leaves a trail of coloured sparks.</summary>
    static GameObject rainbowBeam(GameHost host)
    {
        var root = host.CreateTemplate(RainbowBeam);
        // Sparks stream until just past the catalogue's two seconds, when the trail's own end removes it anyway.
        Stream(root, EffectArt.sparkle(), 80, 1.6f, 0.4f, 0.5f, 0.42f, Rgb(0xFF6AD5), Rgb(0x3AB4FF, 0), radius: 0.15f);
        root.AddComponent<Lifespan>();
        Picture(root, "halo", EffectArt.rainbowRing(), White, 0, 2);
        Picture(root, "core", EffectArt.glow(), White, -0.01f, 3);
        var trail = host.CreateObject("trail", root.transform);
        Stream(trail, EffectArt.glow(), 60, 1.5f, 0.2f, 0.4f, 0.5f, Rgb(0xFFE23A, 0.9f), Rgb(0x5CD65C, 0), radius: 0.1f);
        Animate(root, RainbowBeam, 2f,
        [
            T.Part(0).Time(0, 2f).Scale(0.8f, 1.2f).Spin(360).Fade(0.95f, 0.05f, 0.25f),
            T.Part(1).Time(0, 2f).Scale(1.1f, 1.1f).Fade(1, 0.05f, 0.25f),
        ]);
        return root;
    }

    /// <summary>A bomb blast, done within half a second: flash, fireball, shock wave, sparks and embers.</summary>
    static GameObject bomb(GameHost host)
    {
        var root = host.CreateTemplate(Bomb);
        Picture(root, "flash", EffectArt.glow(), White, -7f, 4);
        Picture(root, "fire", EffectArt.fireball(), White, -7.1f, 1);
        Picture(root, "core", EffectArt.glow(), Rgb(0xFFF4A0), -7.2f, 2);
        Picture(root, "wave", EffectArt.ring(), Rgb(0xFFE6A0), -7.3f, 3);
        var sparks = host.CreateObject("sparks", root.transform);
        sparks.transform.localPosition = new Vector3(0, 0, -7.4f);
        EffectRig.Burst(sparks, EffectArt.sparkle(), 26, 9f, 0.42f, 0.3f, Rgb(0xFFF0A0), Rgb(0xFF5A1A, 0), gravity: 0.8f, order: 5);
        var embers = host.CreateObject("embers", root.transform);
        embers.transform.localPosition = new Vector3(0, 0, -7.45f);
        EffectRig.Burst(embers, EffectArt.fireball(), 12, 5f, 0.45f, 0.5f, White, Rgb(0xFF8A3A, 0), gravity: 0.5f, radius: 0.4f, shrink: 0.4f, order: 5);
        root.AddComponent<Lifespan>().seconds = 0.6f;
        Animate(root, Bomb, 0.5f,
        [
            T.Part(0).Time(0, 0.16f).Scale(1f, 3.4f).Fade(1, 0, 1),
            T.Part(1).Time(0, 0.44f).Scale(1.2f, 3.2f).Fade(1, 0, 0.55f),
            T.Part(2).Time(0, 0.3f).Scale(0.8f, 2.2f).Fade(1, 0, 0.7f),
            T.Part(3).Time(0.02f, 0.42f).Scale(0.6f, 4.4f, Ease.EaseOutQuad).Fade(1, 0.05f, 0.8f),
        ]);
        return root;
    }

    /// <summary>The bomb and line blast: a bigger fireball and a cross of three-cell beams racing out along the rows and columns.</summary>
    static GameObject bombX3(GameHost host)
    {
        var root = host.CreateTemplate(BombX3);
        // Three rows and three columns go, outward from the square a tenth of a second a cell: two broad sweeps.
        sweepRig(root, 0, 1.7f, -7.5f);
        sweepRig(root, 90, 1.7f, -7.5f);
        var sweep = root.AddComponent<LineSweep>();
        sweep.rigs = 2;
        sweep.width = 3.2f;
        // Done within the catalogue's second: the walks reach the edge by 0.85 s at the latest.
        sweep.fadeTime = 0.14f;
        Picture(root, "flash", EffectArt.glow(), White, -7f, 6);
        Picture(root, "fire", EffectArt.fireball(), White, -7.1f, 3);
        Picture(root, "wave", EffectArt.ring(), Rgb(0xFFE6A0), -7.2f, 5);
        var sparks = host.CreateObject("sparks", root.transform);
        sparks.transform.localPosition = new Vector3(0, 0, -7.6f);
        EffectRig.Burst(sparks, EffectArt.sparkle(), 30, 9f, 0.6f, 0.3f, Rgb(0xFFF0A0), Rgb(0xFF5A1A, 0), gravity: 0.8f, order: 7);
        root.AddComponent<Lifespan>().seconds = 1.1f;
        Animate(root, BombX3, 1f,
        [
            T.Part(0, LineSweep.Flash).Time(0, 0.3f).Scale(1f, 3f).Fade(1, 0, 1),
            T.Part(1, LineSweep.Flash).Time(0, 0.3f).Scale(1f, 3f).Fade(1, 0, 1),
            T.Part(2).Time(0, 0.22f).Scale(1f, 4.5f).Fade(1, 0, 1),
            T.Part(3).Time(0, 0.6f).Scale(1.4f, 4.4f).Fade(1, 0, 0.55f),
            T.Part(4).Time(0.02f, 0.6f).Scale(0.6f, 6f, Ease.EaseOutQuad).Fade(1, 0.05f, 0.8f),
        ], LineSweep.sample);
        return root;
    }

    /// <summary>A rock breaking: stone chips thrown out under gravity, pebbles and a puff of dust.</summary>
    static GameObject rockHit(GameHost host)
    {
        var root = host.CreateTemplate(RockHit);
        EffectRig.Burst(root, EffectArt.rockChip(), 7, 3.8f, 0.6f, 0.4f, White, Clear, gravity: 1.6f, radius: 0.25f, shrink: 0.6f).duration = 0.3f;
        Picture(root, "dust", EffectArt.puff(), Rgb(0xB8A890, 0.7f), -4f);
        Picture(root, "flash", EffectArt.glow(), White, -4.05f, 1);
        var pebbles = host.CreateObject("pebbles", root.transform);
        pebbles.transform.localPosition = new Vector3(0, 0, -4.1f);
        EffectRig.Burst(pebbles, null, 8, 2.6f, 0.5f, 0.12f, Rgb(0x8C857B), Rgb(0x8C857B, 0), gravity: 1.2f, radius: 0.3f, shrink: 0.8f);
        root.AddComponent<Lifespan>();
        Animate(root, RockHit, 0.9f,
        [
            T.Part(0).Time(0, 0.7f).Scale(0.6f, 1.6f).Fade(0.7f, 0.05f, 0.8f),
            T.Part(1).Time(0, 0.15f).Scale(0.5f, 1.1f).Fade(0.8f, 0, 1),
        ]);
        return root;
    }

    /// <summary>A lock springing open: the shackle flies up, the body drops away, gold sparks.</summary>
    static GameObject lockHit(GameHost host)
    {
        var root = host.CreateTemplate(LockHit);
        EffectRig.Burst(root, EffectArt.sparkle(), 8, 2.8f, 0.5f, 0.24f, Gold, Gold with { a = 0 }, gravity: 0.3f).duration = 0.4f;
        Picture(root, "shackle", EffectArt.lockShackle(), White, 0, 1);
        Picture(root, "body", EffectArt.lockBody(), White, -0.01f, 2);
        Picture(root, "flash", EffectArt.glow(), Gold, -0.02f, 3);
        root.AddComponent<Lifespan>();
        Animate(root, LockHit, 0.9f,
        [
            T.Part(0).Time(0, 0.7f).Scale(0.8f, 0.8f).Move(new Vector2(0, 0.15f), new Vector2(0.2f, 0.85f)).Spin(220).Fade(1, 0, 0.45f),
            T.Part(1).Time(0, 0.7f).Scale(0.8f, 0.7f).Move(new Vector2(0, -0.05f), new Vector2(-0.12f, -0.8f), Ease.EaseInQuad).Spin(-60).Fade(1, 0, 0.45f),
            T.Part(2).Time(0, 0.2f).Scale(0.4f, 1.3f).Fade(0.9f, 0, 1),
        ]);
        return root;
    }

    /// <summary>Ice shattering: crystal splinters, a frosty mist and glints.</summary>
    static GameObject iceHit(GameHost host)
    {
        var root = host.CreateTemplate(IceHit);
        EffectRig.Burst(root, EffectArt.iceShard(), 8, 3.4f, 0.55f, 0.36f, White, Clear, gravity: 1.3f, radius: 0.25f, shrink: 0.5f).duration = 0.35f;
        Picture(root, "mist", EffectArt.glow(), Rgb(0xBFE9FF, 0.8f), 0.01f);
        Picture(root, "ring", EffectArt.ring(), Rgb(0xDDF4FF), 0, 1);
        var glints = host.CreateObject("glints", root.transform);
        EffectRig.Burst(glints, EffectArt.sparkle(), 6, 1.6f, 0.5f, 0.26f, White, Rgb(0xCFEFFF, 0), order: 3);
        root.AddComponent<Lifespan>();
        Animate(root, IceHit, 0.9f,
        [
            T.Part(0).Time(0, 0.6f).Scale(0.5f, 1.8f).Fade(0.8f, 0.05f, 0.85f),
            T.Part(1).Time(0, 0.35f).Scale(0.4f, 1.6f).Fade(0.9f, 0, 0.9f),
        ]);
        return root;
    }

    /// <summary>Shade clearing: dark puffs drift apart and thin out as the light comes back.</summary>
    static GameObject shadeHit(GameHost host)
    {
        var root = host.CreateTemplate(ShadeHit);
        EffectRig.Burst(root, EffectArt.puff(), 6, 1.3f, 0.75f, 0.7f, Rgb(0x4A3A5A, 0.75f), Rgb(0x6A5A7A, 0), gravity: -0.05f, spread: 0.4f, radius: 0.2f, shrink: 1.8f).duration = 0.15f;
        Picture(root, "light", EffectArt.glow(), Rgb(0xFFF6D0), -4f, 1);
        var sparkles = host.CreateObject("sparkles", root.transform);
        sparkles.transform.localPosition = new Vector3(0, 0, -4.1f);
        EffectRig.Burst(sparkles, EffectArt.sparkle(), 4, 1f, 0.6f, 0.24f, White, White with { a = 0 });
        root.AddComponent<Lifespan>();
        Animate(root, ShadeHit, 0.9f, [T.Part(0).Time(0.1f, 0.6f).Scale(0.3f, 1.2f).Fade(0.7f, 0.3f, 0.6f)]);
        return root;
    }

    /// <summary>A piece turning special: a golden ring closes in and a twinkle bursts open.</summary>
    static GameObject convert(GameHost host)
    {
        var root = host.CreateTemplate(Convert);
        Picture(root, "ring", EffectArt.ring(), Gold, -1f);
        Picture(root, "twinkle", EffectArt.sparkle(), White, -1.1f, 2);
        Picture(root, "glow", EffectArt.glow(), Gold with { a = 0.7f }, -1.05f, 1);
        var sparks = host.CreateObject("sparks", root.transform);
        sparks.transform.localPosition = new Vector3(0, 0, -1.2f);
        EffectRig.Burst(sparks, EffectArt.sparkle(), 10, 2f, 0.6f, 0.24f, White, Gold with { a = 0 }, order: 3);
        root.AddComponent<Lifespan>().seconds = 2.1f;
        Animate(root, Convert, 0.8f,
        [
            T.Part(0).Time(0, 0.4f).Scale(1.8f, 0.5f, Ease.EaseInQuad).Fade(0.9f, 0.3f, 0.3f),
            T.Part(1).Time(0.2f, 0.75f).Scale(0f, 1.3f, Ease.EaseOutBack).Spin(180).Fade(1, 0.1f, 0.5f),
            T.Part(2).Time(0.25f, 0.75f).Scale(0.3f, 1.4f).Fade(0.8f, 0.2f, 0.7f),
        ]);
        return root;
    }

    /// <summary>A treasure collected: a golden star rises from a turning glory, sparks floating up.</summary>
    static GameObject treasure(GameHost host)
    {
        var root = host.CreateTemplate(Treasure);
        EffectRig.Burst(root, EffectArt.sparkle(), 14, 2.4f, 0.9f, 0.28f, Rgb(0xFFF2A0), Rgb(0xFFC21E, 0), gravity: -0.25f, spread: 0.6f, radius: 0.3f).duration = 0.5f;
        Picture(root, "rays", EffectArt.rays(), Gold with { a = 0.7f }, -6f);
        Picture(root, "star", EffectArt.star(), White, -6.1f, 2);
        Picture(root, "ring", EffectArt.ring(), Gold, -6.05f, 1);
        root.AddComponent<Lifespan>();
        Animate(root, Treasure, 1.4f,
        [
            T.Part(0).Time(0, 1.3f).Scale(0.5f, 2.6f).Spin(70).Fade(0.75f, 0.15f, 0.6f),
            T.Part(1).Time(0, 1.3f).Scale(0f, 1.1f, Ease.EaseOutBack).Move(Vector2.Zero, new Vector2(0, 0.9f)).Fade(1, 0, 0.35f),
            T.Part(2).Time(0, 0.5f).Scale(0.4f, 2.2f).Fade(0.9f, 0, 1),
        ]);
        return root;
    }

    /// <summary>The no-more-moves sign over the board: it grows in (its own component), holds, and fades as the board refills.</summary>
    static GameObject noMoreMoves(GameHost host)
    {
        var root = host.CreateTemplate(NoMoreMoves);
        root.transform.localPosition = SignPlace;
        // The sign's component grows it to twice this as it appears.
        root.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        root.AddComponent<NoMoreMoves>();
        EffectRig.Burst(root, EffectArt.sparkle(), 16, 3f, 0.8f, 0.3f, White, Gold with { a = 0 }, radius: 2.5f, order: 10).duration = 1.7f;
        Picture(root, "sign", EffectArt.sign(), White, 0, 20);
        label(root, "title", "No more moves!", 58, new Vector3(0, 0.22f, -0.1f), Rgb(0x86420C));
        label(root, "subtitle", "Shuffling the fruit", 30, new Vector3(0, -0.42f, -0.1f), Rgb(0x7A4A1A));
        root.AddComponent<Lifespan>();
        Animate(root, NoMoreMoves, 2.5f,
        [
            T.Part(0).Time(0, 2.3f).Fade(1, 0.06f, 0.2f),
            T.Part(1).Time(0, 2.3f).Fade(1, 0.06f, 0.2f),
            T.Part(2).Time(0, 2.3f).Fade(1, 0.06f, 0.2f),
        ]);
        // Each part keeps the place it was given; only the fades are played.
        return root;
    }

    static void label(GameObject parent, string name, string text, int size, Vector3 at, Color color)
    {
        var o = parent.Host.CreateObject(name, parent.transform);
        var t = o.AddComponent<TextMesh>();
        t.text = text;
        t.fontSize = size;
        t.bold = true;
        t.color = color;
        t.outlineColor = Rgb(0xFFF6DC);
        t.outlineWidth = 2;
        t.sortingOrder = SortingOrder + 21;
        o.transform.localPosition = at;
    }
}
