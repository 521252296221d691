/*
 * Plays level 1 until the game is over, then checks the result in each place it shows: the
 * outcome, the saved map, the prefs and the win layer. Each pass of the loop waits for a settled
 * board, takes a move from the board's own search and drags it. A pass ends with a counted move or
 * with the game over, so the move limit bounds the loop.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>A shipped move-limited level played to its end through the pointer, as a player would from the map.</summary>
public class LevelToEndTests
{
    static Vector2 at(Board cell) => new(cell.position.X, cell.position.Y);

    [Theory]
    [InlineData(7)]
    [InlineData(2026)]
    public void Level_one_played_to_its_end_is_won_saved_and_shows_the_win_layer(int seed)
    {
        using var host = GameHost.Headless(seed);
        host.RethrowHookFailures = true;
        // The scene is entered without visiting the map, so a fresh map record for all the levels
        // is stored first for the win to be written into.
        host.Prefs.SetString(Levemapmanager.Key, Levemapmanager.fresh(LevelFiles.count(host)).toJson());
        // Spare baskets, so this game is about the score and the moves.
        host.Prefs.SetInt(Data.keyGio, 30);
        host.Prefs.SetInt(Data.level, 1);
        PlayHost.lessonsSeen(host);
        host.LoadScene(GamePlayScene.Name);
        var gm = host.Find<GameManager>()!;
        var wc = host.Find<WinningConditions>()!;
        Assert.True(wc.isMaxMovesGame);

        while (!wc.isGameOver)
        {
            // The wait also ends on game over, since a finished game may never accept another
            // move; the check below then leaves before a move is sought.
            Assert.True(host.AdvanceUntil(() => wc.isGameOver || (gm.checkedPossibleMove && gm.canMove), 30), "the board never settled");
            if (wc.isGameOver)
                break;
            Assert.True(gm.findMove(out var from, out var to), "no move on a settled board");
            // Read before the drag, so that the wait below sees the count rise whenever it
            // happens.
            int moves = gm.moves;
            host.Pointer.Drag(at(gm.iBoard(from)), at(gm.iBoard(to)));
            Assert.True(host.AdvanceUntil(() => gm.moves > moves || wc.isGameOver, 2), "the move was not counted");
            Assert.True(gm.moves <= wc.allowedMoves, "a move was taken past the limit");
        }
        // The game is over before its outcome is decided, so the result gets its own wait, of up
        // to 300 virtual seconds.
        Assert.True(host.AdvanceUntil(() => wc.outcome != LevelOutcome.Playing, 300), "no result");

        Assert.Equal(LevelOutcome.Won, wc.outcome);
        Assert.Equal(GameState.GameOver, gm.gameState);
        Assert.Equal(wc.starsFor(gm.score), wc.starsWon);
        var map = Levemapmanager.parse(host.Prefs.GetString(Levemapmanager.Key, ""))!;
        // A won level is stored with KeyLock -1 and its stars; the next one opens with 1 and the
        // rest stay at 0.
        Assert.Equal((-1, wc.starsWon), (map.LevelMaps[0].KeyLock, map.LevelMaps[0].Star));
        Assert.Equal(1, map.LevelMaps[1].KeyLock);
        Assert.All(map.LevelMaps.Skip(2), p => Assert.Equal(0, p.KeyLock));
        Assert.Equal(1, host.Prefs.GetInt("levelmax"));
        Assert.Equal("LayerWinShow", wc.LayerWinAnim!.GetCurrentStateName());
        // Both layers are checked through their first child, which is what is switched on or off.
        Assert.True(wc.LayerWinAnim.transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.False(wc.LayerGameOverAnim!.transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.Equal(gm.score.ToString(System.Globalization.CultureInfo.InvariantCulture), wc.txtWinScore!.text);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
