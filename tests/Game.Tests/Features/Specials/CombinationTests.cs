/*
 * Puts special pieces on a nine by nine SpecialBoard, sets them off by a drag or by destroyBox,
 * and checks which cells empty, when, and with what sounds, effects and score. clearTimes runs the
 * clock for the given span and maps each cell cleared in it to the seconds since that call, so it
 * follows the trigger directly and a second call counts from zero again. After a drag the expected
 * times include the slide of the two pieces; after destroyBox they do not.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features.Specials;

/// <summary>Two special pieces swapped together, and powers that catch other special pieces.</summary>
public class CombinationTests
{
    /// <summary>
    /// Length of one frame in seconds, added where a step falls due exactly at the end of a wait,
    /// so that it has run before the check.
    /// </summary>
    const double Frame = 1 / 60.0;
    /// <summary>
    /// Seconds the swapped pieces slide before their combined power starts.
    /// </summary>
    const double Merge = 0.2;

    static HashSet<(int, int)> cross(int x, int y) => SpecialBoard.row(y).Union(SpecialBoard.column(x)).ToHashSet();

    static HashSet<(int, int)> rowsAndColumns(int x, int y)
    {
        var set = new HashSet<(int, int)>();
        // Lines off the grid are skipped: a drop on (0, 0) keeps rows 0 and 1 and columns 0 and 1,
        // which is 32 different cells.
        for (int d = -1; d <= 1; d++)
        {
            if (y + d >= 0 && y + d < 9) set.UnionWith(SpecialBoard.row(y + d));
            if (x + d >= 0 && x + d < 9) set.UnionWith(SpecialBoard.column(x + d));
        }
        return set;
    }

    /// <summary>
    /// Compares the exact type, so a derived kind does not count, and Single throws unless the
    /// board has exactly one such kind.
    /// </summary>
    static PieceDefinition kindOf(SpecialBoard b, Type t) => b.gm.pieceTypes.Single(k => k.GetType() == t);

    [Theory]
    [InlineData(typeof(HorizontalPiece), typeof(HorizontalPiece), 3, 4, 4, 4)]
    [InlineData(typeof(HorizontalPiece), typeof(VerticalPiece), 4, 3, 4, 4)]
    [InlineData(typeof(VerticalPiece), typeof(HorizontalPiece), 6, 2, 7, 2)]
    [InlineData(typeof(VerticalPiece), typeof(VerticalPiece), 0, 1, 0, 0)]
    public void Two_line_pieces_clear_a_cross_through_the_drop_cell(Type dragged, Type other, int x1, int y1, int x2, int y2)
    {
        using var b = SpecialBoard.Create();
        b.s.put(x1, y1, 1, kindOf(b, dragged));
        b.s.put(x2, y2, 2, kindOf(b, other));
        b.drag(x1, y1, x2, y2);
        // The move is counted as soon as the drag ends, before any time has passed.
        Assert.Equal(1, b.gm.moves);
        var times = b.clearTimes(1.5);

        Assert.Equal(cross(x2, y2), times.Keys.ToHashSet());
        Assert.Equal(Merge + 0.1, times[(x1, y1)], 0.001);
        Assert.Equal(Merge + 0.1, times[(x2, y2)], 0.001);
        foreach (var ((x, y), t) in times)
        {
            // On a cross one of the two differences is zero, so the sum is the distance along the
            // arm. A cell 4 away goes at 0.2 + 3 * 0.1 = 0.5 s. Distances 0 and 1 are left out
            // because the formula would put the dragged piece's old cell at 0.2 s, while both
            // swapped cells go at 0.3 s.
            int d = Math.Abs(x - x2) + Math.Abs(y - y2);
            if (d > 1)
                Assert.Equal(Merge + (d - 1) * 0.1, t, 0.001);
        }
        // One sound for each of the two pieces, also when both are vertical.
        Assert.Equal(2, b.host.Audio.Played.Count(c => c == "horizontal"));
    }

    [Theory]
    [InlineData(typeof(HorizontalPiece), 3, 4, 4, 4)]
    [InlineData(typeof(VerticalPiece), 1, 0, 0, 0)]
    [InlineData(typeof(HorizontalPiece), 8, 7, 8, 8)]
    public void A_line_piece_and_a_bomb_clear_three_rows_and_three_columns_whichever_is_dragged(Type line, int x1, int y1, int x2, int y2)
    {
        // The kinds trade places while the drag stays the same, so the drop cell remains the
        // centre in both rounds.
        foreach (bool bombDragged in new[] { false, true })
        {
            using var b = SpecialBoard.Create();
            b.s.put(x1, y1, 1, bombDragged ? b.kind<BombPiece>() : kindOf(b, line));
            b.s.put(x2, y2, 2, bombDragged ? kindOf(b, line) : b.kind<BombPiece>());
            b.drag(x1, y1, x2, y2);
            int shown = 0;
            // The callback samples the effect while the clock runs, keeping the highest count,
            // because an effect may be gone again when clearTimes returns.
            var times = b.clearTimes(1.5, () => shown = Math.Max(shown, b.effectCount(nameof(CustomAnimations.bombx3Anim))));

            Assert.Equal(rowsAndColumns(x2, y2), times.Keys.ToHashSet());
            foreach (var ((x, y), t) in times)
            {
                // The larger of the two differences gives square rings round the drop cell. Rings
                // 0 to 2 all go at 0.3 s, ring 3 at 0.4 s and ring 8 at 0.9 s.
                int d = Math.Max(Math.Abs(x - x2), Math.Abs(y - y2));
                // The 3 x 3 square goes with the blast; beyond it one more tenth of a second per cell.
                Assert.Equal(Merge + Math.Max(1, d - 1) * 0.1, t, 0.001);
            }
            Assert.Equal(1, shown);
        }
    }

    [Fact]
    public void Two_bombs_blast_twice_and_go_after_the_second_blast()
    {
        using var b = SpecialBoard.Create();
        var one = b.put<BombPiece>(3, 4, 1);
        var two = b.put<BombPiece>(4, 4, 2);
        var start = one.thisPiece!.transform.localScale.X;
        b.drag(3, 4, 4, 4);
        // This window closes at 0.5 s, after the first blast at 0.3 s and well before the second
        // at 2.3 s.
        var first = b.clearTimes(0.5);

        var within2 = new HashSet<(int, int)>();
        foreach (var c in b.gm.board)
        {
            // A cell counts when it is within two of either bomb: columns 1 to 6 and rows 2 to 6,
            // 30 cells in all.
            int dx1 = Math.Abs(c.arrayRef[0] - 3), dx2 = Math.Abs(c.arrayRef[0] - 4), dy = Math.Abs(c.arrayRef[1] - 4);
            if (Math.Max(dx1, dy) <= 2 || Math.Max(dx2, dy) <= 2)
                within2.Add((c.arrayRef[0], c.arrayRef[1]));
        }
        // The bombs outlive their first blast, which leaves 28 cells.
        within2.Remove((3, 4));
        within2.Remove((4, 4));
        Assert.Equal(within2, first.Keys.ToHashSet());
        Assert.All(first.Values, t => Assert.Equal(Merge + 0.1, t, 0.001));
        Assert.True(one.thisPiece!.transform.localScale.X > start * 1.1, "the bombs do not swell while they wait");

        // Fresh pieces round the bombs: only the 3 x 3 squares are hit again.
        foreach (var (x, y) in within2)
            b.s.put(x, y, 0);
        // Times here count from 0.5 s after the drag, so the blast at 2.3 s is expected at 1.8.
        var second = b.clearTimes(2.0);
        // Within one of either bomb: columns 2 to 5 and rows 3 to 5. The bombs' own cells are
        // added back because within2 has lost them, giving 12.
        var ring1 = within2.Where(c => Math.Max(Math.Min(Math.Abs(c.Item1 - 3), Math.Abs(c.Item1 - 4)), Math.Abs(c.Item2 - 4)) <= 1).ToHashSet();
        ring1.Add((3, 4));
        ring1.Add((4, 4));
        Assert.Equal(ring1, second.Keys.ToHashSet());
        // 0.2 s of the slide, 2 s of waiting, 0.1 s of the blast; the bombs go in the same frame.
        Assert.All(second.Values, t => Assert.Equal(Merge + 2.1 - 0.5, t, 0.001));
        Assert.Null(one.pd);
        Assert.Null(two.pd);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rainbow_and_a_plain_piece_clear_that_colour_with_beams_from_the_drop_cell(bool rainbowDragged)
    {
        using var b = SpecialBoard.Create();
        const int colour = 2;
        var rainbow = b.put<SpecialFive>(rainbowDragged ? 3 : 4, 4, 0);
        b.put<NormalPiece>(rainbowDragged ? 4 : 3, 4, colour);
        // Gathered before the drag, so the plain partner is listed at its old cell; adding both
        // swapped cells below makes the result independent of where it ends up.
        var targets = b.gm.board.Cast<Board>().Where(c => c.pd is NormalPiece && c.piece!.slotNum == colour)
            .Select(c => (c.arrayRef[0], c.arrayRef[1])).ToHashSet();
        b.drag(3, 4, 4, 4);
        b.host.Advance(Merge + Frame);
        // After the slide the rainbow is only shrunk out of sight; its cell still holds it until
        // the colour has been cleared.
        Assert.Equal(Vector3.Zero, rainbow.thisPiece!.transform.localScale);

        Assert.True(b.host.AdvanceUntil(() => b.effectCount(nameof(CustomAnimations.rainbowAnim)) > 0, 2));
        var drop = b.cell(4, 4).position;
        // Read in the first frame that shows a beam, when there is just one; its start must be the
        // drop cell.
        var beam = b.effects(nameof(CustomAnimations.rainbowAnim)).Single();
        Assert.Equal(drop.X, beam.x, 0.01);
        Assert.Equal(drop.Y, beam.y, 0.01);

        var times = b.clearTimes(4.0);
        // The colour's pieces (the swapped one among them) and the rainbow, on the two swapped cells.
        Assert.Equal(targets.Union([(3, 4), (4, 4)]).ToHashSet(), times.Keys.ToHashSet());
        Assert.Null(rainbow.pd);
    }

    [Fact]
    public void A_rainbow_and_a_line_piece_turn_that_colour_into_line_pieces_that_go_off_one_by_one()
    {
        using var b = SpecialBoard.Create(seed: 5);
        const int colour = 3;
        b.put<SpecialFive>(3, 4, 0);
        b.put<HorizontalPiece>(4, 4, colour);
        // Keeps the pieces rather than their cells, so each can be followed through its change of
        // kind. Leaving out special ones drops the dragged-upon line piece, which has the same
        // colour.
        var targets = b.gm.board.Cast<Board>().Where(c => c.isFilled && !c.pd!.isSpecial && c.piece!.slotNum == colour)
            .Select(c => c.piece!).ToList();
        b.drag(3, 4, 4, 4);
        // Allows 0.2 s for each conversion after the slide, so ten targets would be done by 2.2 s.
        b.host.Advance(Merge + 0.2 * targets.Count + Frame);

        Assert.All(targets, p => Assert.True(p.pd is HorizontalPiece or VerticalPiece, "a piece of the colour was not converted"));
        Assert.Contains(targets, p => p.pd is HorizontalPiece);
        Assert.Contains(targets, p => p.pd is VerticalPiece);
        Assert.Equal("specialMatchSoundFx", b.host.Audio.Played[0]);
        Assert.True(b.effectCount(nameof(CustomAnimations.convertingAnim)) >= targets.Count);

        // Nothing fires during the 1.5 s pause; then they go, one at a time.
        b.host.Advance(1.4);
        Assert.All(targets, p => Assert.NotNull(p.pd));
        // An upper bound of 1.5 s per piece plus 2 s; the exact firing times are not checked.
        b.host.Advance(targets.Count * 1.5 + 2);
        Assert.All(targets, p => Assert.Null(p.pd));
    }

    [Fact]
    public void A_rainbow_and_a_bomb_clear_the_bombs_colour_round_a_big_blast_then_a_second_colour()
    {
        using var b = SpecialBoard.Create(seed: 4);
        const int colour = 1;
        b.put<SpecialFive>(0, 4, 0);
        b.put<BombPiece>(1, 4, colour);
        b.drag(0, 4, 1, 4);
        // Ends at 0.35 s, just after the blast at 0.3 s, so the later colour clears stay out of
        // the set.
        var first = b.clearTimes(Merge + 0.15);
        // The blast of radius 2 round the bomb's new cell, the rainbow's old one.
        var blast = b.gm.getBoardsFromDistance(b.cell(0, 4), 1, 2).Select(c => (c.arrayRef[0], c.arrayRef[1])).ToHashSet();
        Assert.Equal(blast, first.Keys.ToHashSet());
        // The swap's sound, then the blast's.
        Assert.Equal(["bombSoundFx", "bombSoundFx"], b.host.Audio.Played.Take(2));

        b.host.Advance(2.1);
        Assert.Contains("matchFiveSoundFx", b.host.Audio.Played);
        b.host.Advance(5.0);
        var left = b.gm.board.Cast<Board>().Where(c => c.pd is NormalPiece).Select(c => c.piece!.slotNum).ToHashSet();
        Assert.DoesNotContain(colour, left);
        // The test does not fix which colour goes second, so it checks only how many are left.
        Assert.InRange(left.Count, 2, 3);
    }

    [Fact]
    public void With_one_colour_in_play_the_second_clear_of_a_rainbow_and_a_bomb_takes_that_colour()
    {
        // With a single colour there is no other to choose for the second clear, so it has to
        // accept the bomb's own.
        using var b = SpecialBoard.Create(colours: 1);
        b.put<SpecialFive>(4, 4, 0);
        b.put<BombPiece>(4, 5, 0);
        b.drag(4, 4, 4, 5);
        // Stops just past 2 s after the slide, so a second clear that started late would be
        // missing from the counts.
        b.host.Advance(Merge + 2.05);
        // The blast caught the rainbow, which fired its own clear; the second clear then starts on time.
        Assert.Equal(2, b.host.Audio.Played.Count(c => c == "matchFiveSoundFx"));
        Assert.Equal(2, b.effectCount(nameof(CustomAnimations.growingEffect)));
    }

    [Fact]
    public void Two_rainbows_clear_the_whole_board_in_a_wave_from_the_drop_cell()
    {
        using var b = SpecialBoard.Create();
        b.put<SpecialFive>(1, 0, 0);
        b.put<SpecialFive>(0, 0, 0);
        b.drag(1, 0, 0, 0);
        var times = b.clearTimes(1.5);

        Assert.Equal(81, times.Count);
        // The wave takes 0.05 s per step, counting steps across plus steps up: the far corner is
        // 16 steps away and goes at 1 s, while (3, 4) is 7 away and goes at 0.55 s.
        Assert.Equal(Merge + 0.05 * 16, times[(8, 8)], 0.001);
        Assert.Equal(Merge + 0.05 * 7, times[(3, 4)], 0.001);
        // Both rainbows were marked at once, so neither fired a colour clear of its own.
        Assert.Equal(0, b.effectCount(nameof(CustomAnimations.growingEffect)));
        Assert.DoesNotContain("matchFiveSoundFx", b.host.Audio.Played);
    }

    [Theory]
    [InlineData(typeof(NormalPiece))]
    [InlineData(typeof(HorizontalPiece))]
    [InlineData(typeof(VerticalPiece))]
    [InlineData(typeof(BombPiece))]
    [InlineData(typeof(SpecialFive))]
    [InlineData(typeof(SpecialSix))]
    public void A_six_piece_goes_off_with_any_destructible_piece_and_every_cell_scores_fifty(Type other)
    {
        using var b = SpecialBoard.Create();
        b.put<SpecialSix>(4, 4, 0);
        b.s.put(4, 5, 1, kindOf(b, other));
        // The partner comes first here, while the drag below starts from the six piece, so the
        // pair is tried from both sides.
        Assert.True(b.gm.specialToPosition(b.cell(4, 5), b.cell(4, 4)));
        b.drag(4, 4, 4, 5);
        Assert.Equal(1, b.gm.moves);
        b.host.Advance(8);

        Assert.Equal(81, b.empty().Count);
        // Only the plain partner is held to an exact total, 81 times WaveScore; with the others
        // just the emptied board is checked.
        if (other == typeof(NormalPiece))
            Assert.Equal(81 * SpecialSix.WaveScore, b.gm.score);
    }

    [Fact]
    public void A_six_piece_and_a_worm_make_an_ordinary_swap()
    {
        using var b = SpecialBoard.Create();
        b.put<SpecialSix>(4, 4, 0);
        b.put<TreasurePiece>(5, 4, 0);
        // False means the two do not combine, so the drag below is treated as a plain swap and no
        // move is counted.
        Assert.False(b.gm.specialToPosition(b.cell(5, 4), b.cell(4, 4)));
        b.drag(4, 4, 5, 4);
        Assert.Equal(0, b.gm.moves);
        Assert.Equal("switchSoundFx", b.host.Audio.Played[0]);
        b.host.Advance(0.5);
        // The swap made no match, so after half a second both pieces are back where they began.
        Assert.IsType<SpecialSix>(b.cell(4, 4).pd);
        Assert.IsType<TreasurePiece>(b.cell(5, 4).pd);
        Assert.Empty(b.empty());
    }

    [Theory]
    [InlineData(typeof(VerticalPiece))]
    [InlineData(typeof(BombPiece))]
    [InlineData(typeof(HorizontalPiece))]
    public void A_special_piece_caught_by_a_row_power_fires_its_own(Type caught)
    {
        using var b = SpecialBoard.Create();
        b.put<HorizontalPiece>(1, 4, 0);
        b.s.put(6, 4, 2, kindOf(b, caught));
        b.cell(1, 4).destroyBox();
        var times = b.clearTimes(2.0);

        var expected = SpecialBoard.row(4);
        if (caught == typeof(VerticalPiece))
            expected.UnionWith(SpecialBoard.column(6));
        if (caught == typeof(BombPiece))
            expected.UnionWith(b.gm.getBoardsFromDistance(b.cell(6, 4), 1, 1).Select(c => (c.arrayRef[0], c.arrayRef[1])));
        // The firing piece's cell was emptied by destroyBox before clearTimes began, so it is not
        // among the reported ones.
        expected.Remove((1, 4));
        Assert.Equal(expected, times.Keys.ToHashSet());
        // The caught piece goes when the walk reaches it, 0.4 s on, and its own clear starts from there.
        Assert.Equal(0.4, times[(6, 4)], 0.001);
        // The cell above the caught piece lies outside row 4, so only the caught power can clear
        // it: a vertical piece does so one frame later, a bomb after its 0.1 s blast delay. A
        // horizontal piece never reaches it.
        if (caught != typeof(HorizontalPiece))
            Assert.Equal(0.4 + (caught == typeof(BombPiece) ? 0.1 : Frame), times[(6, 5)], 0.001);
    }

    [Fact]
    public void A_six_wave_sets_off_a_bomb_it_reaches()
    {
        using var b = SpecialBoard.Create();
        b.put<SpecialSix>(0, 0, 0);
        // The opposite corner, so the wave has to cross the whole board before it meets the bomb.
        b.put<BombPiece>(8, 8, 1);
        b.cell(0, 0).destroyBox();
        b.host.Advance(1.5);
        Assert.Equal(81, b.empty().Count);
        Assert.Equal(2, b.host.Audio.Played.Count(c => c == "bombSoundFx"));
    }
}
