/*
 * Sets off special pieces on a SpecialBoard and checks which cells lose their pieces, when, and
 * with what sound and effect. A typical test puts a piece, calls destroyBox on its cell, then lets
 * clearTimes step the host and note when each cell empties. clearTimes takes its snapshot of empty
 * cells when it is called, so a cell that destroyBox has already emptied is missing from its
 * answer. The refill loops do not run here, so cleared cells stay empty until the checks.
 */
using FruitMatch.Game;
using FruitMatch.Game.Tests.BoardTests;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features.Specials;

/// <summary>Each power on its own: its reach to the board's edges, its delays, its sound and effect.</summary>
public class PowerTests
{
    /// <summary>
    /// clearTimes looks at the cells only after a step, so the earliest time it can report is one
    /// frame.
    /// </summary>
    const double Frame = 1 / 60.0;

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 4)]
    [InlineData(8, 0)]
    public void A_row_clearer_clears_its_row_outwards_a_tenth_of_a_second_a_cell(int x, int y)
    {
        using var b = SpecialBoard.Create();
        b.put<HorizontalPiece>(x, y, 2);
        b.cell(x, y).destroyBox();
        var times = b.clearTimes(1.0);

        Assert.Equal(SpecialBoard.row(y), times.Keys.Append((x, y)).ToHashSet());
        // A cell at distance d goes after (d - 1) * 0.1 s: distance 5 gives 0.4 s, while distance
        // 1 gives 0, which Max lifts to the first frame.
        foreach (var ((cx, _), t) in times)
            Assert.Equal(Math.Max(Frame, (Math.Abs(cx - x) - 1) * 0.1), t, 0.001);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 8)]
    [InlineData(5, 5)]
    public void A_column_clearer_clears_its_column_up_and_down(int x, int y)
    {
        using var b = SpecialBoard.Create();
        b.put<VerticalPiece>(x, y, 2);
        b.cell(x, y).destroyBox();
        var times = b.clearTimes(1.0);

        Assert.Equal(SpecialBoard.column(x), times.Keys.Append((x, y)).ToHashSet());
        foreach (var ((_, cy), t) in times)
            Assert.Equal(Math.Max(Frame, (Math.Abs(cy - y) - 1) * 0.1), t, 0.001);
    }

    /// <summary>
    /// A corner has 3 neighbours, a side cell 5 and an inner cell 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(8, 4, 5)]
    [InlineData(4, 4, 8)]
    public void A_bomb_clears_the_cells_round_it_that_exist_after_a_tenth_of_a_second(int x, int y, int around)
    {
        using var b = SpecialBoard.Create();
        b.put<BombPiece>(x, y, 1);
        b.cell(x, y).destroyBox();
        // The bomb itself goes at once with the destroy path that fired it.
        Assert.False(b.cell(x, y).isFilled);
        var times = b.clearTimes(0.5);

        Assert.Equal(around, times.Count);
        Assert.All(times, kv =>
        {
            Assert.Equal(1, Math.Max(Math.Abs(kv.Key.Item1 - x), Math.Abs(kv.Key.Item2 - y)));
            Assert.Equal(0.1, kv.Value, 0.001);
        });
    }

    /// <summary>
    /// The effect column can use field names because SpecialBoard names each template, and each
    /// clip, after the field that holds it.
    /// </summary>
    public static TheoryData<Type, string, string> Signatures => new()
    {
        { typeof(HorizontalPiece), "horizontal", nameof(CustomAnimations.horizontalAnim) },
        { typeof(VerticalPiece), "horizontal", nameof(CustomAnimations.verticalAnim) },
        { typeof(BombPiece), "bombSoundFx", nameof(CustomAnimations.bombAnim) },
        { typeof(SpecialFive), "matchFiveSoundFx", nameof(CustomAnimations.growingEffect) },
        { typeof(SpecialSix), "bombSoundFx", nameof(CustomAnimations.bombAnim) },
    };

    [Theory]
    [MemberData(nameof(Signatures))]
    public void Each_power_plays_its_sound_and_shows_its_effect_at_its_cell(Type kind, string clip, string effect)
    {
        using var b = SpecialBoard.Create();
        b.s.put(2, 6, 1, b.gm.pieceTypes.Single(k => k.GetType() == kind));
        var at = b.cell(2, 6).position;
        b.cell(2, 6).destroyBox();

        // No frame is stepped after destroyBox, so sound and effect must both come from that call
        // itself. SpecialBoard emptied the record of played clips at its end of setup, which makes
        // index 0 the power's own clip.
        Assert.Equal(clip, b.host.Audio.Played[0]);
        Assert.Contains((at.X, at.Y), b.effects(effect));
    }

    [Fact]
    public void With_sound_switched_off_the_powers_are_silent()
    {
        using var b = SpecialBoard.Create();
        b.music.isSoundOn = false;
        b.put<BombPiece>(4, 4, 1);
        b.cell(4, 4).destroyBox();
        b.host.Advance(0.3);
        Assert.DoesNotContain("bombSoundFx", b.host.Audio.Played);
        Assert.Equal(1, b.effectCount(nameof(CustomAnimations.bombAnim)));
    }

    [Fact]
    public void A_line_power_hits_an_ice_or_rock_cell_in_its_path_directly()
    {
        using var b = SpecialBoard.Create();
        var frost = b.s.panelKind<FrostPanel>();
        var rock = b.s.panelKind<RockPanel>();
        b.cell(6, 3).panel.setType(frost, -1);
        b.cell(2, 3).panel.setType(rock, -1);
        b.put<HorizontalPiece>(4, 3, 0);
        var frozen = b.cell(6, 3).piece;

        b.cell(4, 3).destroyBox();
        // The ends of the row are 4 cells away and due after 0.3 s, so half a second covers the
        // whole walk.
        b.host.Advance(0.5);

        Assert.IsType<BasicPanel>(b.cell(6, 3).panel.pnd);
        Assert.IsType<BasicPanel>(b.cell(2, 3).panel.pnd);
        // The ice held its fruit through the hit that broke it; the walk goes on beyond.
        Assert.Same(frozen, b.cell(6, 3).piece);
        Assert.False(b.cell(8, 3).isFilled);
        Assert.False(b.cell(0, 3).isFilled);
    }

    [Fact]
    public void A_rainbow_caught_by_a_power_clears_a_random_colour_and_then_whatever_stands_on_its_cell()
    {
        using var b = SpecialBoard.Create(colours: 5);
        b.put<SpecialFive>(4, 4, 0);
        b.cell(4, 4).destroyBox();
        Assert.False(b.cell(4, 4).isFilled);
        // A piece that arrives on the rainbow's old cell meanwhile; its colour is not in play.
        var standIn = b.put<NormalPiece>(4, 4, 8);
        // With five colours laid out as (x + 2y) % 5, any choice leaves 16 targets outside (4, 4).
        // The last event is then due at 2 + 0.8 + 2 = 4.8 s, inside the 6 s watched.
        var times = b.clearTimes(6.0);

        var targets = times.Keys.Where(c => c != (4, 4)).ToList();
        // The colour is random, so it is read off one target, and the others must match it: (3, 1)
        // gives (3 + 2) % 5 = 0.
        int colour = (targets[0].Item1 + 2 * targets[0].Item2) % 5;
        var ofColour = b.gm.board.Cast<Board>().Select(c => (c.arrayRef[0], c.arrayRef[1]))
            .Where(c => c != (4, 4) && (c.Item1 + 2 * c.Item2) % 5 == colour).ToHashSet();
        Assert.Equal(ofColour, targets.ToHashSet());
        // Two seconds of waiting, then a target every 0.05 s, each going when its beam lands 1.5 s later.
        var ordered = targets.OrderBy(c => c.Item1).ThenBy(c => c.Item2).ToList();
        for (int k = 0; k < ordered.Count; k++)
            Assert.Equal(2 + 0.05 * (k + 1) + 1.5, times[ordered[k]], 0.001);
        // The rainbow's own cell goes half a second after the last beam lands: with 16 targets,
        // 4.8 s against 4.3 s.
        Assert.Equal(2 + 0.05 * ordered.Count + 2, times[(4, 4)], 0.001);
        Assert.Null(standIn.pd);
    }

    [Fact]
    public void A_colour_clear_sends_one_beam_from_its_cell_to_each_target()
    {
        using var b = SpecialBoard.Create(colours: 5);
        b.put<SpecialFive>(0, 8, 0);
        // Counted before the coroutine starts, because the clear removes these pieces. The rainbow
        // itself is no NormalPiece and stays out of the count.
        int targets = b.gm.board.Cast<Board>().Count(c => c.pd is NormalPiece && c.piece!.slotNum == 3);
        var rainbow = b.kind<SpecialFive>();
        var at = b.cell(0, 8).position;
        rainbow.StartCoroutine(rainbow.specialFiveColored(b.cell(0, 8).arrayRef, b.cell(0, 8), 3, 0f, true));
        Assert.True(b.host.AdvanceUntil(() => b.effectCount(nameof(CustomAnimations.rainbowAnim)) > 0, 1));
        var first = b.effects(nameof(CustomAnimations.rainbowAnim)).Single();
        Assert.Equal(at.X, first.x, 0.01);
        Assert.Equal(at.Y, first.y, 0.01);
        // One beam starts every 0.05 s, so this wait covers the remaining ones and is still too
        // short for the first to reach its two seconds.
        b.host.Advance(0.05 * targets);
        Assert.Equal(targets, b.effectCount(nameof(CustomAnimations.rainbowAnim)));
        // Beams are gone two seconds after they were made.
        b.host.Advance(2.1);
        Assert.Equal(0, b.effectCount(nameof(CustomAnimations.rainbowAnim)));
    }
}
