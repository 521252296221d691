/*
 * Checks how long the game's static holders keep their contents. Those of the board, such as
 * QorUtils, QorRelay and PieceTracker, are emptied with every scene load, while MusicControll's
 * lasts as long as its host. The statics show the values of the current host, which a Step or an
 * Enter selects, so two games can run side by side.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The game's static holders: empty in every newly built scene, whoever builds it; run-wide ones last the run.</summary>
public class SceneHoldersTests
{
    static GameHost playing()
    {
        var host = GameHost.Headless(seed: 7);
        host.RethrowHookFailures = true;
        host.Prefs.SetInt("level", 1);
        PlayHost.lessonsSeen(host);
        host.LoadScene(GamePlayScene.Name);
        return host;
    }

    [Fact]
    public void Back_to_the_title_leaves_no_board_listener_or_drag_behind()
    {
        using var host = playing();
        var gm = host.Find<GameManager>()!;
        Assert.Same(gm, QorUtils.gm);
        QorRelay.dlgOnPlayerMove.Add(() => { });
        var p = gm.getBoardPosition([4, 4]);
        // Pressed and not released, so the drag is still going on when the scene is changed.
        host.Pointer.Press(new Vector2(p.X, p.Y));
        host.Step();
        Assert.True(PieceTracker.isBeingDragged);

        // Leaving for the title in the middle of the drag.
        host.LoadScene("GameMenu");
        Assert.Equal("GameMenu", host.ActiveSceneName);
        Assert.Null(QorUtils.gm);
        Assert.Null(QorUtils.wc);
        Assert.Null(QorUtils.vm);
        Assert.Empty(QorRelay.dlgOnPlayerMove);
        Assert.False(PieceTracker.isBeingDragged);
        Assert.Null(PieceTracker.dragOrigin);

        // A second board must fill the holder with its own manager, not the one from the first
        // visit.
        host.LoadScene(GamePlayScene.Name);
        Assert.NotSame(gm, QorUtils.gm);
        Assert.Same(host.Find<GameManager>(), QorUtils.gm);
    }

    [Fact]
    public void A_scene_built_by_hand_starts_with_empty_holders_too()
    {
        using var host = playing();
        // The builder does nothing, so the holders can only have been emptied by the scene load
        // itself.
        host.Scenes.Register("Bare", 9, _ => { });
        host.LoadScene("Bare");
        Assert.Null(QorUtils.gm);
        Assert.Empty(QorRelay.dlgOnScoreIssue);
    }

    [Fact]
    public void The_switchboard_lasts_the_run_of_its_own_game_only()
    {
        using var host = playing();
        host.Scenes.Register("WithMusic", 9, b => b.Create("Music").AddComponent<MusicControll>());
        host.LoadScene("WithMusic");
        var board = MusicControll.musicControll;
        Assert.NotNull(board);
        host.LoadScene(GamePlayScene.Name);
        Assert.Same(board, MusicControll.musicControll);

        using var other = GameHost.Headless(seed: 7);
        // Stepping the second host makes it the current one, and its switchboard is still empty.
        other.Step();
        Assert.Null(MusicControll.musicControll);
        // Entering the first host again brings back the same switchboard, so the second game did
        // not overwrite it.
        using (host.Enter())
            Assert.Same(board, MusicControll.musicControll);
    }
}
