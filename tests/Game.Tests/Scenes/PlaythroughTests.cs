/*
 * Plays twenty moves on level 1's board and checks after each that the board has come to rest and
 * the score has risen. The level text is changed before the scene starts, so that the game cannot
 * end within those moves. Each pass finds a move, drags it, waits for the count and then for the
 * settled board, in that order, because the board still reads as settled just after the drag.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Level 1's board played headless through the pointer, with moves from the board's own move search.</summary>
public class PlaythroughTests
{
    static Vector2 at(GameManager gm, int[] cell)
    {
        var p = gm.getBoardPosition(cell);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Lists the cells that are not at rest, for the failure message. A cell at column 3, row 4
    /// that is falling and delayed gives "(3,4 falling delayed)"; a board at rest gives an empty
    /// string.
    /// </summary>
    static string busyCells(GameManager gm)
    {
        var busy = new List<string>();
        foreach (var c in gm.board)
            if (c.isFalling || c.isBeingDelayed || c.isActive)
                busy.Add("(" + c.arrayRef[0] + "," + c.arrayRef[1] + (c.isFalling ? " falling" : "") + (c.isBeingDelayed ? " delayed" : "")
                    + (c.isActive ? " active" : "") + ")");
        return string.Join(" ", busy);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2026)]
    public void Level_one_plays_twenty_moves_and_settles_after_each(int seed)
    {
        // Level 1's board with goals out of reach and baskets to spare, so twenty moves leave it in play.
        var level = System.Text.Json.Nodes.JsonNode.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Level", "Level1.json")))!;
        // Twice the moves played, so twenty are left at the end, and the score goals are too high
        // to be reached.
        level["move"] = 40;
        level["score1"] = 1_000_000;
        level["score2"] = 2_000_000;
        level["score3"] = 3_000_000;
        using var host = PlayHost.start(1, level.ToJsonString(), seed, baskets: 500);
        host.RethrowHookFailures = true;
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10), "the board never settled before the first move");

        long score = gm.score;
        for (int move = 1; move <= 20; move++)
        {
            Assert.True(gm.findMove(out var from, out var to), "no move found before move " + move);
            host.Pointer.Drag(at(gm, from), at(gm, to));
            // The count must reach this move's number within 2 s, which shows that the drag was
            // taken as a move.
            Assert.True(host.AdvanceUntil(() => gm.moves == move, 2), "move " + move + " was not counted");
            Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 30),
                "move " + move + " left the board unsettled: " + busyCells(gm));
            // Also looks at isActive, cell by cell, beyond the two conditions just waited for.
            Assert.Equal("", busyCells(gm));
            Assert.True(gm.score >= score, "score fell from " + score + " to " + gm.score + " at move " + move);
            // Moves from the search are expected to make a match, so an equal score counts as a
            // failure too.
            Assert.True(gm.score > score, "move " + move + " scored nothing");
            score = gm.score;
            Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        }
        Assert.Equal(20, gm.moves);
        Assert.Equal(GameState.GameActive, gm.gameState);
        // Gives the score label a quarter of a second to catch up with the score before the two
        // are compared.
        host.Advance(0.25);
        Assert.Equal(gm.score.ToString(System.Globalization.CultureInfo.InvariantCulture), host.Find<VisualManager>()!.scoreTxtObject1!.text);
    }
}
