/*
 * Checks that a headless host can load the play scene by name without any call that registers
 * scenes. The host is disposed by the inner using before the finally block deletes its data
 * folder, and the folder goes even when an assertion fails.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The host as tools and outside checks use it: nothing registered by hand.</summary>
public class HostSeamTests
{
    [Fact]
    public void A_bare_headless_host_loads_the_game_scenes_by_name()
    {
        var dir = Directory.CreateTempSubdirectory("fm-seam");
        try
        {
            using (var host = GameHost.Headless(seed: 7, dataDir: dir.FullName))
            {
                host.Prefs.SetInt("level", 3);
                host.LoadScene("GamePlay");
                host.Step();
                host.Advance(0.5);
                var gm = host.Find<GameManager>();
                Assert.NotNull(gm);
                // Level 3's tutorial card is not marked as seen here, and the game still has to be
                // active after half a second.
                Assert.Equal(GameState.GameActive, gm.gameState);
                Assert.Equal("GameMenu", host.Scenes.NameAt(0));
                Assert.DoesNotContain("null file", host.Log.Lines);
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
