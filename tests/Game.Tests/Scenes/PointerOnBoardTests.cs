/*
 * Checks what Pointer.HitTest returns on a live board, and that a resting board allocates nothing.
 * The tests start a shipped level through PlayHost and compare the object found at a world
 * position with the fruit that should, or should not, be there.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>What the pointer reaches on a live board: fruit in flight and front skins must not swallow drags.</summary>
public class PointerOnBoardTests
{
    static Vector2 at(GameManager gm, int[] cell)
    {
        var p = gm.getBoardPosition(cell);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_fruit_flying_off_the_board_lets_presses_through()
    {
        using var host = PlayHost.start(1);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10));
        Assert.True(gm.findMove(out var from, out var to));
        host.Pointer.Drag(at(gm, from), at(gm, to));

        Assert.True(host.AdvanceUntil(() => host.FindGameObjectsWithTag("animQua").Count > 0, 3), "nothing flew off");
        // A moment later the fruit is away from its cell, so the hit test is made along its
        // flight.
        host.Advance(0.1);
        foreach (var flying in host.FindGameObjectsWithTag("animQua"))
        {
            var p = flying.transform.position;
            // Whatever else lies at that point may be returned, or nothing; only the flying fruit
            // itself must not be.
            Assert.NotSame(flying, host.Pointer.HitTest(new Vector2(p.X, p.Y)));
        }
    }

    [Fact]
    public void A_press_on_a_frozen_cell_reaches_its_fruit()
    {
        using var host = PlayHost.start(5);
        var gm = host.Find<GameManager>()!;
        host.Step();
        var frozen = 0;
        foreach (var cell in gm.board)
        {
            // Keeps only cells that have both a frost panel and a fruit; the pattern also gives
            // the fruit its name for the check below.
            if (cell.panel?.pnd is not FrostPanel || cell.piece?.thisPiece is not { } fruit)
                continue;
            frozen++;
            Assert.Same(fruit, host.Pointer.HitTest(new Vector2(cell.position.X, cell.position.Y)));
        }
        // Without this count the test would pass on a level that has no frost at all.
        Assert.True(frozen > 0, "level 5 has no frozen fruit");
    }

    [Fact]
    public void A_settled_board_with_a_pulsing_hint_allocates_nothing_per_frame()
    {
        using var host = PlayHost.start(1);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10));
        // The hint appears after suggestionTimer seconds without a move, and one more second puts
        // it well into its pulse. The check below confirms that it is showing, so the measured
        // frames include the animation.
        host.Advance(gm.suggestionTimer + 1.0); // the hint is showing and pulsing
        Assert.NotEmpty(gm.suggestedPieces);

        Assert.Equal(0, SteadyAllocation.of(host.Step));
    }
}
