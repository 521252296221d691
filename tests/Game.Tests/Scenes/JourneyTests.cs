/*
 * Walks through one run as a player would: title, map, level 1, the win layer and the map again.
 * Scenes change only through clicks, apart from the first load, and progress passes between them
 * in the prefs. The board is played by BotPolicy, whose moves are dragged with the pointer. The
 * host and the bot have fixed seeds, so the run can be repeated.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>A player's first minutes, through the real buttons: title, map, level 1 won, Next, and the map again.</summary>
public class JourneyTests
{
    /// <summary>
    /// The clickable button is the first child of the level's parent object; the parent itself
    /// carries the Animator and the stars checked at the end.
    /// </summary>
    static GameObject levelButton(GameHost host, int n) => SceneHost.find(host, "LevelParent" + n).transform.GetChild(0).gameObject;

    static Vector2 at(Board cell) => new(cell.position.X, cell.position.Y);

    [Fact]
    public void Title_to_map_to_level_1_won_and_Next_back_to_the_map_with_level_2_open_and_the_avatar_walking_to_it()
    {
        using var host = GameHost.Headless(seed: 11);
        GameScenes.RegisterAll(host);
        host.LoadScene(0);
        host.Step();
        Assert.Equal("GameMenu", host.ActiveSceneName);

        SceneHost.click(host, "ButtonPlay");
        Assert.True(host.AdvanceUntil(() => host.ActiveSceneName == "GameMap", 2));
        host.Advance(0.5);
        SceneHost.click(host, levelButton(host, 1));
        host.Advance(0.4);
        // The map's own play button, shown after a level is picked, has the same name as the
        // title's.
        SceneHost.click(host, "ButtonPlay");
        Assert.True(host.AdvanceUntil(() => host.ActiveSceneName == "GamePlay", 2));
        Assert.Equal(1, host.Prefs.GetInt("level"));

        // The first lesson's card, closed like a player closes it.
        host.Advance(0.5);
        SceneHost.click(host, "ButtonGotIt");
        host.Advance(0.5);
        Assert.False(host.Time.IsHeld);

        // Level 1, played through the pointer with the bot's choice of moves.
        var gm = host.Find<GameManager>()!;
        var wc = host.Find<WinningConditions>()!;
        var policy = new BotPolicy(11);
        // The limit of 600 virtual seconds ends the loop if the level never finishes; the check
        // after it then fails instead of the test hanging.
        while (wc.outcome == LevelOutcome.Playing && host.Time.Now < 600)
        {
            // A move is chosen only when the board is active, accepts moves and has finished its
            // search for possible moves; otherwise the clock goes on by one frame.
            if (gm.gameState == GameState.GameActive && gm.canMove && gm.checkedPossibleMove && policy.choose(gm, wc, out var from, out var to))
            {
                host.Pointer.Drag(at(from), at(to));
                int before = gm.moves;
                // Waits up to 40 frames for the drag to be counted, so the same move is not
                // dragged twice. If it is not counted, the outer loop chooses again.
                for (int f = 0; f < 40 && gm.moves == before && !wc.isGameOver; f++)
                    host.Step();
                continue;
            }
            host.Step();
        }
        Assert.Equal(LevelOutcome.Won, wc.outcome);

        Assert.True(host.AdvanceUntil(() => host.FindByName("ButtonNext") is { } next && next.activeInHierarchy, 20), "no Next button shown");
        host.Advance(1);
        SceneHost.click(host, "ButtonNext");
        Assert.True(host.AdvanceUntil(() => host.ActiveSceneName == "GameMap", 2));

        // In the saved map KeyLock is -1 for a won level, 1 for an open one and 0 for a locked
        // one, so only level 2 has opened.
        var record = Levemapmanager.parse(host.Prefs.GetString("DataMap"))!;
        Assert.Equal(-1, record.LevelMaps[0].KeyLock);
        Assert.InRange(record.LevelMaps[0].Star, 1, 3);
        Assert.Equal(1, record.LevelMaps[1].KeyLock);
        Assert.All(record.LevelMaps.Skip(2), e => Assert.Equal(0, e.KeyLock));

        // The second map visit of the run: the avatar sets off from level 1 and reaches level 2 in half a second.
        var avatar = SceneHost.find(host, "Avatar");
        var from1 = SceneHost.find(host, "LevelParent1").transform.position;
        var to2 = SceneHost.find(host, "LevelParent2").transform.position;
        Assert.Equal(from1, avatar.transform.position);
        // At 0.25 s the avatar must be between the two levels, and at 0.55 s exactly on level 2.
        host.Advance(0.25);
        Assert.NotEqual(from1, avatar.transform.position);
        Assert.NotEqual(to2, avatar.transform.position);
        host.Advance(0.3);
        Assert.Equal(to2, avatar.transform.position);
        Assert.True(SceneHost.find(host, "LevelParent2").GetComponent<Animator>()!.enabled);
        Assert.True(levelButton(host, 2).GetComponent<Button>()!.enabled);
        Assert.False(SceneHost.find(host, "LevelParent1").GetComponent<Animator>()!.enabled);
        Assert.True(SceneHost.find(host, "LevelParent1").transform.Find("Star0")!.gameObject.activeSelf);
    }
}
