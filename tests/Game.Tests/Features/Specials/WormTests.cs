/*
 * Checks worms, the TreasurePiece kind, together with the WinningConditions that decide whether
 * another may appear and list those on the board. The tests on a SpecialBoard set the goal fields
 * or place worms by hand and call the matching, power, reset or collecting code directly. The last
 * test runs the real play scene and makes moves until the refill has delivered every worm the
 * level asks for.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features.Specials;

/// <summary>Worms: when the refill may make one, which skin it takes, and that they behave as collectibles.</summary>
public class WormTests
{
    /// <summary>
    /// The level needs 3 + 3 = 6 worms with at most 2 on screen. Two on the board meet the screen
    /// limit, and 5 collected plus 1 on the board meet the total, so both give 0; 4 plus 1 leaves
    /// room for one more. A chance of 30 is expected to succeed one time in three.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 10, 1000)]
    [InlineData(true, 0, 0, 30, 3333)]
    [InlineData(true, 0, 0, 100, 1000 * 10)]
    [InlineData(true, 0, 0, 0, 0)]
    [InlineData(false, 0, 0, 100, 0)]
    [InlineData(true, 1, 2, 100, 0)]
    [InlineData(true, 5, 1, 100, 0)]
    [InlineData(true, 4, 1, 100, 1000 * 10)]
    public void The_refill_may_make_a_worm_only_while_the_level_needs_more(bool wormLevel, int collected, int onBoard, int chance, int perTenThousand)
    {
        using var b = SpecialBoard.Create();
        var wc = b.wc;
        wc.isTreasureGame = wormLevel;
        wc.numOfTreasures1 = 3;
        wc.numOfTreasures2 = 3;
        wc.maxOnScreen = 2;
        wc.chanceToSpawn = chance;
        wc.treasuresCollected = collected;
        for (int i = 0; i < onBoard; i++)
            wc.treasureList.Add(new GamePiece(b.kind<TreasurePiece>(), b.cell(0, 0), 0, default));

        const int draws = 10000;
        int yes = 0;
        for (int i = 0; i < draws; i++)
            if (wc.canSpawnTreasure())
                yes++;
        // The band is 15 percent either way, so 3333 allows 2833 to 3833, while an expected 0
        // allows no success at all. Only the certain outcomes, 0 and 10000, can be checked below
        // with a single call.
        Assert.InRange(yes, perTenThousand * 0.85, perTenThousand * 1.15);
        // The refill asks the worm kind, which answers itself exactly when the goal controller allows it.
        if (perTenThousand == draws)
            Assert.Same(b.kind<TreasurePiece>(), b.kind<TreasurePiece>().chanceToSpawnThis(0, 8));
        if (perTenThousand == 0)
            Assert.Null(b.kind<TreasurePiece>().chanceToSpawnThis(0, 8));
    }

    [Fact]
    public void A_worm_is_never_part_of_a_line_and_has_no_move_of_its_own()
    {
        using var b = SpecialBoard.Create();
        var worm = b.put<TreasurePiece>(4, 4, 0);
        int c = worm.slotNum;
        // The worm's colour number stands three times to its left and twice above it. The three
        // clear by themselves; the two above would make a line only if the worm counted, so (4, 5)
        // must stay filled.
        b.s.line(c, (1, 4), (2, 4), (3, 4), (4, 5), (4, 6));
        b.cell(3, 4).isActive = true;
        b.gm.boardChecker();

        Assert.Same(worm, b.cell(4, 4).piece);
        Assert.False(b.cell(2, 4).isFilled);
        Assert.True(b.cell(4, 5).isFilled);
        // Moving the worm next to two of its colour number makes no move.
        b.s.line(c, (6, 5), (6, 6));
        b.s.put(5, 4, 8);
        Assert.False(b.gm.checkNeighbourMatch(b.cell(4, 4), c));
    }

    [Fact]
    public void Powers_pass_over_a_worm_and_the_no_more_moves_reset_keeps_it()
    {
        using var b = SpecialBoard.Create();
        var worm = b.put<TreasurePiece>(4, 4, 0);
        b.put<HorizontalPiece>(0, 4, 1);
        b.put<SpecialSix>(8, 8, 0);
        b.cell(0, 4).destroyBox();
        b.cell(8, 8).destroyBox();
        b.host.Advance(1.5);
        Assert.Same(worm, b.cell(4, 4).piece);
        // 80 is every cell of the 9 by 9 board except the worm's.
        Assert.Equal(80, b.empty().Count);
        Assert.DoesNotContain("treasureCollectedFx", b.host.Audio.Played);

        b.s.checker();
        // The worm is put again after checker and the local is pointed at the new piece, so the
        // comparison after the reset is with this one.
        b.put<TreasurePiece>(4, 4, 0);
        worm = b.cell(4, 4).piece!;
        var routine = b.gm.StartCoroutine(b.gm.resetBoard());
        b.host.Advance(b.gm.noMoreMoveResetTime + 0.1);
        Assert.Same(worm, b.cell(4, 4).piece);
        Assert.IsType<TreasurePiece>(worm.pd);
        Assert.All(b.gm.board.Cast<Board>().Where(c => c != b.cell(4, 4)), c => Assert.IsType<NormalPiece>(c.pd));
    }

    [Fact]
    public void A_collected_worm_sounds_and_shows_its_effect()
    {
        using var b = SpecialBoard.Create();
        var worm = b.put<TreasurePiece>(2, 1, 0);
        Assert.Contains(worm, b.wc.treasureList);
        b.kind<TreasurePiece>().onPieceDestroyed(worm);
        // Comparing the whole list also rules out a second sound; SpecialBoard cleared the record
        // during setup.
        Assert.Equal(["treasureCollectedFx"], b.host.Audio.Played);
        var at = b.cell(2, 1).position;
        Assert.Equal([(at.X, at.Y)], b.effects(nameof(CustomAnimations.treasureCollectedAnim)));
    }

    [Fact]
    public void Worms_the_refill_makes_come_in_the_numbers_of_each_kind_the_level_asks_for()
    {
        var text = PlayHost.level(("targetBug", true), ("soluongSau", new[] { 2, 3 }), ("move", 60));
        using var host = PlayHost.start(30, text, seed: 11);
        var gm = host.Find<GameManager>()!;
        var wc = host.Find<WinningConditions>()!;
        // A screen limit above the five worms wanted and a chance of 100 leave the level's own
        // numbers, 2 and 3, as what ends the spawning.
        wc.maxOnScreen = 10;
        wc.chanceToSpawn = 100;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10));

        for (int move = 0; move < 30 && wc.treasureList.Count < 5; move++)
        {
            // Running out of moves only ends the loop; the count of five below then decides the
            // test.
            if (!gm.findMove(out var from, out var to))
                break;
            var a = gm.getBoardPosition(from);
            var z = gm.getBoardPosition(to);
            host.Pointer.Drag(new(a.X, a.Y), new(z.X, z.Y));
            host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 20);
        }

        Assert.Equal(5, wc.treasureList.Count);
        Assert.Equal(5, wc.treasuresSpawned);
        Assert.Equal(2, wc.treasureList.Count(w => w.thisPiece!.CompareTag("sau1")));
        Assert.Equal(3, wc.treasureList.Count(w => w.thisPiece!.CompareTag("sau2")));
        Assert.Equal(0, wc.countSpwanTreasure1);
        Assert.Equal(0, wc.countSpwanTreasure2);
        Assert.Equal(5, host.Log.Lines.Count(l => l == "sinh con sau"));
        // Chance and screen limit would still allow a worm here, so the refusal comes from the
        // level's total being met.
        Assert.False(wc.canSpawnTreasure());
        // Each listed worm must still be the piece its own cell holds, so the list keeps no worm
        // that has left the board.
        Assert.All(wc.treasureList, w => Assert.Same(w, w.master.piece));
    }
}
