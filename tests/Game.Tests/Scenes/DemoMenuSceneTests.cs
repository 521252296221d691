/*
 * Runs the title scene and its way to the board and back on a virtual clock, so falls and
 * animations are checked at exact times without waiting. xUnit makes a new instance of the class
 * for each test, so each gets its own host, with a fixed seed, and its own temporary data folder.
 * Dispose closes the host before it deletes the folder the host works in.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The demo title, headless on the virtual clock.</summary>
public sealed class DemoMenuSceneTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("fm-demo");
    private readonly GameHost _host;

    public DemoMenuSceneTests()
    {
        _host = GameHost.Headless(seed: 3, dataDir: _dir.FullName);
        GameScenes.RegisterAll(_host);
    }

    public void Dispose()
    {
        _host.Dispose();
        _dir.Delete(recursive: true);
    }

    [Fact]
    public void IsTheSceneAtPositionZero()
    {
        // Loads by position instead of by name, which ties position 0 to the title scene.
        _host.LoadScene(0);
        Assert.Equal("GameMenu", _host.ActiveSceneName);
    }

    [Fact]
    public void TheBallFallsOntoTheCrateAndKnocks()
    {
        _host.LoadScene("GameMenu");
        var ball = _host.FindByName("Ball")!;
        // Dividing by 200 takes half the size at 100 pixels to a world unit. The crate's centre
        // plus half its height is its top, and half the ball's diameter above that is where the
        // ball's centre rests.
        var crateTop = DemoMenuScene.World(DemoMenuScene.CrateAt, 0).Y + DemoMenuScene.CrateSize.Y / 200f;

        _host.Advance(1.5);

        var restY = crateTop + DemoMenuScene.BallDiameter / 200f;
        Assert.InRange(ball.transform.position.Y, restY - 0.05f, restY + 0.05f);
        Assert.InRange(ball.transform.position.X, 1.5f, 1.9f);
        Assert.Contains("knock", _host.Audio.Played);
    }

    [Fact]
    public void ThePlayButtonPunchesThenOpensTheBoardOnce()
    {
        _host.LoadScene("GameMenu");
        var button = _host.FindByName("PlayButton")!;
        var at = new Vector2(button.transform.position.X, button.transform.position.Y);

        // The second click lands on the same spot before any time has passed, like a quick double
        // tap.
        _host.Pointer.Click(at);
        _host.Pointer.Click(at);
        _host.Advance(0.2);

        // After 0.2 s the button is in mid-punch and the title is still active; the board opens by
        // 0.6 s in all.
        Assert.NotEqual(Vector3.One, button.transform.localScale);
        Assert.Contains("ButtonClick", _host.Audio.Played);
        Assert.Equal("GameMenu", _host.Scenes.ActiveSceneName);

        _host.Advance(0.4);
        Assert.Equal("GamePlay", _host.Scenes.ActiveSceneName);
        Assert.NotNull(_host.Find<GameManager>());
        Assert.Equal(1, _host.Prefs.GetInt("level"));
        Assert.DoesNotContain("null file", _host.Log.Lines);
    }

    [Fact]
    public void TheBackKeyOnTheBoardReturnsToTheTitle()
    {
        _host.LoadScene("GamePlay");
        _host.Step();
        _host.Input.PressBack();
        _host.Advance(0.1);
        Assert.Equal("GameMenu", _host.Scenes.ActiveSceneName);
    }
}
