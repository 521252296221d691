using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

/// <summary>The real play scene on the first level: moves from the board's own search settle and score.</summary>
public class PlaySceneSmoke
{
    [Fact]
    public void Moves_from_the_search_settle_the_board_and_never_lower_the_score()
    {
        using var host = GameHost.Headless(7);
        host.RethrowHookFailures = true;
        GamePlayScene.register(host);
        host.Prefs.SetInt("level", 1);
        PlayHost.lessonsSeen(host);
        host.LoadScene(GamePlayScene.Name);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 30));
        long score = 0;
        for (int i = 0; i < 5; i++)
        {
            Assert.True(gm.findMove(out var from, out var to));
            host.Pointer.Drag(world(gm, from), world(gm, to));
            // The exchange stands only after its 0.2 s slide; until then the board still reads as settled.
            Assert.True(host.AdvanceUntil(() => !gm.checkedPossibleMove, 1));
            Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && !gm.isCheckingPossibleMoves, 60));
            Assert.True(gm.score >= score);
            score = gm.score;
            foreach (var c in gm.board)
                Assert.True((c.isFilled || !c.panel.pnd.hasStartingPiece) && !c.isFalling && !c.isBeingDelayed);
        }
        Assert.Equal(5, gm.moves);
        Assert.True(gm.score > 0);
    }

    static Vector2 world(GameManager gm, int[] cell)
    {
        var p = gm.getBoardPosition(cell);
        return new Vector2(p.X, p.Y);
    }
}
