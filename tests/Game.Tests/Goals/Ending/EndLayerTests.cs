/*
 * Plays levels to their end and then presses the buttons of the win, game over and share layers
 * through the simulated pointer. Every press needs the layer to have finished its entrance, so the
 * shown helper is called after the result and before any click. Buttons are found by their scene
 * path and clicked at their position, which means that hit testing is exercised as well. Adverts
 * are counted by their log lines over the host's whole life, across scene loads.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;
using static FruitMatch.Game.Tests.GoalHost;

namespace FruitMatch.Game.Tests;

/// <summary>The end layers: they take the pointer from the board, and their Next and Retry buttons.</summary>
public class EndLayerTests
{
    static Vector2 at(GameObject o) => new(o.transform.position.X, o.transform.position.Y);

    /// <summary>
    /// Looks the button up by its full path because the layers can hold buttons of the same name. A
    /// wrong path shows up as a null when the result is used.
    /// </summary>
    static GameObject button(GameHost host, string layer, string name) =>
        host.FindByName("GameOverMessage/" + layer + "/Content/Board/Button" + name)!;

    static int interstitials(GameHost host) => host.Log.Lines.Count(l => l.Contains(AdvertRequests.InterstitialLine, StringComparison.Ordinal));

    /// <summary>
    /// Plays a score-only level until its moves run out, which counts as a win even without stars.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static GameHost wonLevel(int n = 2)
    {
        var host = start(n, level());
        useUpMoves(host);
        Assert.Equal(LevelOutcome.Won, result(host));
        shown(host);
        return host;
    }

    // The layer's board springs in before its buttons stand where a player can press them.
    static void shown(GameHost host) => host.Advance(GoalAnimations.LayerShowTime + 0.05);

    [Fact]
    public void An_open_end_layer_takes_the_pointer_so_the_board_beneath_does_not_react()
    {
        using var host = wonLevel();
        var board = gm(host);
        var fruit = board.board[4, 4].piece!.thisPiece!;
        Assert.NotNull(host.Pointer.TopLayer);
        // The fruit is still there, but something of the end layer must answer at its position.
        Assert.NotSame(fruit, host.Pointer.HitTest(at(fruit)));
        Assert.Same(button(host, "LayerWin", "Next"), host.Pointer.HitTest(at(button(host, "LayerWin", "Next"))));
    }

    [Fact]
    public void Next_goes_to_the_map_half_a_second_after_the_press_with_an_advert_on_every_second_next()
    {
        using var host = wonLevel();
        var next = button(host, "LayerWin", "Next");
        host.Pointer.Click(at(next));
        Assert.Equal("btnNextClick", next.GetComponent<Animator>()!.GetCurrentStateName());
        // The scene changes half a second after the press: 0.4 seconds is still too early and 0.6
        // is past it.
        host.Advance(0.4);
        Assert.Equal(GamePlayScene.Name, host.ActiveSceneName);
        host.Advance(0.2);
        Assert.Equal(GameMapScene.Name, host.ActiveSceneName);
        Assert.Equal(0, interstitials(host));

        // Returns straight to play without going through the map, so that the second Next press
        // falls on the same host and its advert count carries on.
        host.Prefs.SetInt(Data.level, 2);
        host.LoadScene(GamePlayScene.Name);
        useUpMoves(host);
        Assert.Equal(LevelOutcome.Won, result(host));
        shown(host);
        host.Pointer.Click(at(button(host, "LayerWin", "Next")));
        host.Advance(0.6);
        Assert.Equal(GameMapScene.Name, host.ActiveSceneName);
        Assert.Equal(1, interstitials(host));
        // The counter is back at zero after the advert, so the next advert again needs two
        // presses.
        using (host.Enter())
            Assert.Equal(0, GP_ControllerButtonLayer.maxAds);
    }

    [Fact]
    public void Retry_on_the_game_over_layer_plays_the_level_again_with_an_advert_every_time()
    {
        // Ninety apples are asked for and none is collected, so running out of moves gives a loss
        // each time.
        using var host = start(2, level(("targetFruit", true), ("lstMissionFruitAmout", new[] { new { name = "apple", amount = 90 } })));
        for (int round = 1; round <= 2; round++)
        {
            useUpMoves(host);
            Assert.Equal(LevelOutcome.Lost, result(host));
            shown(host);
            host.Pointer.Click(at(button(host, "LayerGameOver", "Retry")));
            host.Advance(0.6);
            Assert.Equal(GamePlayScene.Name, host.ActiveSceneName);
            // An outcome of Playing shows that the scene was really loaded anew and is not the
            // finished level still on screen.
            Assert.Equal(LevelOutcome.Playing, wc(host).outcome);
            Assert.Equal(2, host.Prefs.GetInt(Data.level));
            Assert.Equal(round, interstitials(host));
            // The advert holds the new round until the player closes it.
            Assert.True(AdvertNetwork.Of(host).Showing is InterstitialAdvert);
            // The advert can be closed only after its delay, so the back press waits slightly
            // longer. It must be gone before the next round, which would otherwise stay held.
            host.Advance(AdvertNetwork.CloseDelaySeconds + 0.1);
            host.Input.PressBack();
            host.Step();
            host.Step();
            Assert.Null(AdvertNetwork.Of(host).Showing);
        }
    }

    [Fact]
    public void The_share_invitation_closes_with_its_close_button_and_leaves_the_win_layer_open()
    {
        // Level 10 is used because every tenth win opens the share invitation on top of the win
        // layer.
        using var host = wonLevel(10);
        var share = wc(host).LayerShare!;
        Assert.True(share.activeInHierarchy);
        var close = host.FindByName("GameOverMessage/LayerWin/Content/LayerShare/ButtonClose")!;
        // While the invitation is open, the win layer's own buttons do not answer.
        Assert.NotSame(button(host, "LayerWin", "Next"), host.Pointer.HitTest(at(button(host, "LayerWin", "Next"))));
        host.Pointer.Click(at(close));
        // No time is advanced after the click: the invitation closes at once, and the Next button
        // beneath answers again.
        Assert.False(share.activeSelf);
        Assert.True(wc(host).GameOverMessage!.transform.GetChild(0).GetChild(0).gameObject.activeSelf);
        Assert.Same(button(host, "LayerWin", "Next"), host.Pointer.HitTest(at(button(host, "LayerWin", "Next"))));
    }
}
