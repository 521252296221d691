/*
 * Runs several complete headless games in one process and checks that none disturbs another. The
 * first test steps two level 1 games alternately on one thread, makes a single move on the first
 * and expects the second's counters, drag flag and listeners to stay as they were. The second
 * plays the same seeded level on four threads and compares a text dump of each final board.
 * QorRelay, PieceTracker and QorUtils are static but answer for the game that has been entered, so
 * the tests wrap their use in Enter().
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Whole games side by side: on one thread in turn, and on several threads at once.</summary>
public class SideBySideTests
{
    static Vector2 at(GameManager gm, int[] cell)
    {
        var p = gm.getBoardPosition(cell);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>What the relay told one game.</summary>
    sealed class Heard
    {
        public int moves, scores, settles;

        public void listen(GameHost host)
        {
            // Held until the method returns, so all three listeners join this host's relay.
            using var inCharge = host.Enter();
            QorRelay.dlgOnPlayerMove.Add(() => moves++);
            // Hands n back unchanged, so that counting leaves the score as it was.
            QorRelay.dlgOnScoreIssue.Add((n, x, y) => { scores++; return n; });
            QorRelay.dlgOnBoardStabilize.Add(() => settles++);
        }
    }

    static void stepBoth(GameHost a, GameHost b, int frames = 1)
    {
        // Alternates frame by frame, so static state left behind by one game would meet the other
        // at once.
        for (int i = 0; i < frames; i++)
        {
            a.Step();
            b.Step();
        }
    }

    [Fact]
    public void Two_play_scenes_stepped_in_turn_keep_their_moves_scores_drags_and_listeners_apart()
    {
        using var a = PlayHost.start(1, seed: 7);
        using var b = PlayHost.start(1, seed: 7);
        a.RethrowHookFailures = b.RethrowHookFailures = true;
        var gmA = a.Find<GameManager>()!;
        var gmB = b.Find<GameManager>()!;
        var heardA = new Heard();
        var heardB = new Heard();
        heardA.listen(a);
        heardB.listen(b);
        for (int i = 0; i < 600 && !(gmA.checkedPossibleMove && gmB.checkedPossibleMove); i++)
            stepBoth(a, b);
        Assert.True(gmA.checkedPossibleMove && gmB.checkedPossibleMove, "the boards never settled");
        // Taken after settling, because the opening board may already have reported some; only
        // later ones would be leaks.
        int settledB = heardB.settles;

        Assert.True(gmA.findMove(out var from, out var to));
        a.Pointer.Press(at(gmA, from));
        stepBoth(a, b);
        using (a.Enter())
            Assert.True(PieceTracker.isBeingDragged);
        using (b.Enter())
            Assert.False(PieceTracker.isBeingDragged);
        // Six moves with a frame after each; the last has i / 6f equal to 1 and lands exactly on
        // the target cell.
        for (int i = 1; i <= 6; i++)
        {
            a.Pointer.Move(Vector2.Lerp(at(gmA, from), at(gmA, to), i / 6f));
            stepBoth(a, b);
        }
        a.Pointer.Release(at(gmA, to));
        stepBoth(a, b, 180);

        Assert.Equal(1, gmA.moves);
        Assert.Equal(0, gmB.moves);
        Assert.True(gmA.score > 0, "the move on the first board scored nothing");
        Assert.Equal(0, gmB.score);
        Assert.Equal(1, heardA.moves);
        Assert.True(heardA.scores > 0);
        Assert.Equal(0, heardB.moves);
        Assert.Equal(0, heardB.scores);
        Assert.Equal(settledB, heardB.settles);
        using (a.Enter())
            Assert.Same(gmA, QorUtils.gm);
        using (b.Enter())
            Assert.Same(gmB, QorUtils.gm);
        // Between their frames neither may guess which game a caller means.
        Assert.Throws<InvalidOperationException>(() => QorUtils.gm);
    }

    /// <summary>Every cell's kind, colour and panel, and the counters, in one line.</summary>
    static string finalState(GameManager gm)
    {
        var sb = new StringBuilder();
        for (int y = gm.boardHeight - 1; y >= 0; y--)
        {
            for (int x = 0; x < gm.boardWidth; x++)
            {
                var c = gm.board[x, y];
                // An unfilled cell without a panel comes out as "-/ ", since appending null adds
                // nothing.
                sb.Append(c.isFilled ? c.pd!.GetType().Name + c.piece!.slotNum : "-");
                sb.Append('/').Append(c.panel?.pnd?.GetType().Name).Append(c.panel?.durability).Append(' ');
            }
            sb.Append('|');
        }
        sb.Append(" score ").Append(gm.score.ToString(CultureInfo.InvariantCulture)).Append(" moves ").Append(gm.moves);
        return sb.ToString();
    }

    static string playLevel(int level, int seed, int moves)
    {
        using var host = PlayHost.start(level, seed: seed);
        host.RethrowHookFailures = true;
        var gm = host.Find<GameManager>()!;
        for (int move = 1; move <= moves; move++)
        {
            // Stops early when the board does not settle within the limit or offers no move; the
            // caller notices by the move count.
            if (!host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 30) || !gm.findMove(out var from, out var to))
                break;
            host.Pointer.Drag(at(gm, from), at(gm, to));
            host.AdvanceUntil(() => gm.moves == move, 2);
        }
        // Lets the last move's consequences finish, so that the dump is not taken in mid-fall.
        host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 30);
        return finalState(gm);
    }

    [Fact]
    public void A_level_on_four_threads_at_once_ends_on_four_identical_boards()
    {
        const int threads = 4;
        var start = new Barrier(threads);
        var results = new string?[threads];
        var failures = new Exception?[threads];
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // A for loop has one shared t, so a lambda using it could see a later value, even 4,
            // which is out of range.
            int index = t;
            workers[t] = new Thread(() =>
            {
                // An exception escaping a raw thread would end the test process, so it is stored
                // and asserted after the joins.
                try
                {
                    start.SignalAndWait();
                    results[index] = playLevel(3, seed: 11, moves: 8);
                }
                catch (Exception e) { failures[index] = e; }
            });
            workers[t].Start();
        }
        foreach (var w in workers) w.Join();

        Assert.All(failures, Assert.Null);
        // Four games that all stopped early would also be identical, so the full eight moves are
        // checked first.
        Assert.Contains(" moves 8", results[0], StringComparison.Ordinal);
        Assert.All(results, r => Assert.Equal(results[0], r));
    }
}
