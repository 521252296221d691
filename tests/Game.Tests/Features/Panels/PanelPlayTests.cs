/*
 * Plays shipped levels headlessly through the pointer and compares the panel kinds on the board
 * before and after. The level number goes into the prefs before the scene loads, and the first
 * snapshot is taken before the board settles, so breaks are measured against the loaded layout.
 * Each move must settle before the log and the cells are checked.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

/// <summary>Shipped levels with every panel kind played through the pointer until the board has settled many times.</summary>
public class PanelPlayTests
{
    [Theory]
    [InlineData(7, 7)]
    [InlineData(10, 7)]
    [InlineData(10, 99)]
    public void Levels_with_panels_play_and_settle_while_panels_break(int level, int seed)
    {
        var host = GameHost.Headless(seed);
        using var _ = host;
        host.RethrowHookFailures = true;
        GamePlayScene.register(host);
        host.Prefs.SetInt("level", level);
        host.LoadScene(GamePlayScene.Name);
        var gm = host.Find<GameManager>()!;
        var start = kinds(gm);
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10), "the board never settled before the first move");

        for (int move = 1; move <= 12; move++)
        {
            // Running out of legal swaps ends play early without failing, but a panel must still
            // have broken by then.
            if (!gm.findMove(out var from, out var to))
                break;
            host.Pointer.Drag(at(gm, from), at(gm, to));
            Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 30), "move " + move + " left the board unsettled");
            // Special pieces without looks of their own yet log a missing skin; that is not a panel fault.
            var errors = host.Log.Entries.Where(e => e.Level == LogLevel.Error);
            Assert.True(!errors.Any(), string.Join("\n", errors));
            foreach (var cell in gm.board)
            {
                Assert.NotNull(cell.panel.pnd);
                if (cell.panel.pnd is RockPanel)
                    Assert.False(cell.isFilled, "a rock holds a piece at " + cell);
            }
        }

        var end = kinds(gm);
        int broken = 0;
        for (int i = 0; i < start.Length; i++)
        {
            if (start[i] == end[i])
                continue;
            // A panel that keeps its definition counts as unbroken whatever its durability; one
            // that changed must have ended as a BasicPanel.
            Assert.IsType<BasicPanel>(end[i]);
            broken++;
        }
        Assert.True(broken > 0, "no panel broke in twelve moves");
    }

    /// <summary>
    /// The grid is enumerated in the same order both times, so index i means the same cell in both
    /// snapshots.
    /// </summary>
    static PanelDefinition[] kinds(GameManager gm) => gm.board.Cast<Board>().Select(c => c.panel.pnd).ToArray();

    static Vector2 at(GameManager gm, int[] cell)
    {
        var p = gm.getBoardPosition(cell);
        return new Vector2(p.X, p.Y);
    }
}
