/*
 * Plays levels 1 to 5 far enough to see whether a tutorial card appears, and checks that game time
 * is held while one is open. Closing the card stores a mark under "Level" plus the number, and a
 * second load on the same host must then skip it. That key differs only by its capital letter from
 * "level", which selects the level to play.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The tutorial cards of levels 1 to 4: shown until closed once, the game waiting meanwhile.</summary>
public class TutorialTests
{
    /// <summary>
    /// Passing a host in keeps its stored values, so the mark of a closed card survives into the
    /// second load.
    /// </summary>
    static GameHost level(int n, GameHost? host = null)
    {
        host ??= GameHost.Headless(3);
        GameScenes.RegisterAll(host);
        host.Prefs.SetInt("level", n);
        host.LoadScene("GamePlay");
        host.Step();
        return host;
    }

    static GameObject content(GameHost host) => SceneHost.find(host, "CardContent");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_card_of_its_level_shows_its_own_picture_once(int n)
    {
        using var host = level(n);
        var card = host.Find<TutorialScripts>()!;
        Assert.True(content(host).activeSelf);
        // Sprites counts from 0, so level 1 shows Sprites[0] and level 4 shows Sprites[3].
        Assert.Same(card.Sprites[n - 1], card.image!.sprite);
        Assert.Contains("level" + n, host.Log.Lines);
        Assert.True(card.isShowing);
        Assert.True(host.Time.IsHeld);

        host.Advance(0.5);
        SceneHost.click(host, card.ButtonClose!.gameObject);
        Assert.Equal(1, host.Prefs.GetInt("Level" + n));
        host.Advance(0.5);
        Assert.False(content(host).activeSelf);
        Assert.False(host.Time.IsHeld);

        level(n, host);
        Assert.False(content(host).activeSelf);
        Assert.False(host.Time.IsHeld);
        host.Dispose();
    }

    [Fact]
    public void Later_levels_have_no_card()
    {
        using var host = level(5);
        Assert.False(content(host).activeSelf);
        Assert.False(host.Time.IsHeld);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("level", StringComparison.Ordinal));
    }
}
