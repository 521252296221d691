/*
 * Runs the real play scene and works its menu by clicks and the back key. The menu button's count
 * says whether the menu is open (1) or closed (0), and each press starts the matching animation
 * and takes or releases a hold on game time. While the hold lasts host.Time.Now stands still, but
 * Advance still carries the menu through. Leaving for the title or the map must give the hold
 * back, or the next scene would start frozen.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The play scene's menu: "BgMenuGPlay" out and back, the game held while it is open, its buttons, and Escape.</summary>
public class PlayMenuTests
{
    /// <summary>
    /// Starts the play scene at the given level. The level and the seen lessons are set before the
    /// scene loads, so that it starts with them and no lesson gets in the way of the clicks.
    /// </summary>
    static GameHost play(int level = 5)
    {
        return SceneHost.start("GamePlay", before: h =>
        {
            h.Prefs.SetInt("level", level);
            PlayHost.lessonsSeen(h);
        });
    }

    /// <summary>
    /// The sound and music buttons carry the same component, so it is looked up by object name;
    /// only the one on "ButtonMenu" has the count these tests read.
    /// </summary>
    static GP_ControllerButtonMenu menuButton(GameHost host) => SceneHost.find(host, "ButtonMenu").GetComponent<GP_ControllerButtonMenu>()!;
    static Animator menuAnimator(GameHost host) => SceneHost.find(host, "BgMenuGPlay").GetComponent<Animator>()!;

    [Fact]
    public void Two_presses_of_the_menu_button_set_anim2_then_anim1_and_hold_the_game_between()
    {
        using var host = play();
        var button = menuButton(host);
        SceneHost.click(host, button.gameObject);
        Assert.Equal(1, button.count);
        Assert.Equal("BgMenuGPlayShowing", menuAnimator(host).GetCurrentStateName());
        // The hold is checked a frame after the click, while the count and the animation state
        // change with the click itself.
        host.Step();
        Assert.True(host.Time.IsHeld);
        double held = host.Time.Now;
        host.Advance(1);
        // A whole second of Advance must leave the clock at exactly the same value, which proves
        // more than the IsHeld flag does.
        Assert.Equal(held, host.Time.Now);
        Assert.True(SceneHost.find(host, "MenuContent").activeInHierarchy);

        SceneHost.click(host, button.gameObject);
        Assert.Equal(0, button.count);
        Assert.Equal("BgMenuGPlayHiding", menuAnimator(host).GetCurrentStateName());
        // Closing takes time: the hold and the menu's content are only expected to be gone once
        // the hiding animation has had half a second.
        host.Advance(0.5);
        Assert.False(host.Time.IsHeld);
        Assert.False(SceneHost.find(host, "MenuContent").activeInHierarchy);
    }

    /// <summary>
    /// The back key does the same as the menu button, so the scene must stay "GamePlay" after both
    /// presses and the count goes 0, 1, 0.
    /// </summary>
    [Fact]
    public void Escape_opens_the_menu_instead_of_leaving_and_closes_it_again()
    {
        using var host = play();
        host.Input.PressBack();
        host.Advance(0.5);
        Assert.Equal("GamePlay", host.ActiveSceneName);
        Assert.Equal(1, menuButton(host).count);
        Assert.True(host.Time.IsHeld);
        host.Input.PressBack();
        host.Advance(0.5);
        Assert.Equal(0, menuButton(host).count);
        Assert.False(host.Time.IsHeld);
        Assert.Equal("GamePlay", host.ActiveSceneName);
    }

    [Fact]
    public void While_the_menu_is_open_the_board_takes_no_drag()
    {
        using var host = play();
        var gm = host.Find<GameManager>()!;
        // Waits until the board has looked for possible moves. Without this the drag could fail
        // just because the board wasn't ready, and the test would prove nothing.
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10));
        SceneHost.click(host, menuButton(host).gameObject);
        host.Advance(0.5);
        // The drag follows a move the board itself offers, so with the menu closed it would be a
        // valid swap. Zero moves afterwards is then due to the open menu.
        Assert.True(gm.findMove(out var from, out var to));
        var a = gm.getBoardPosition(from);
        var b = gm.getBoardPosition(to);
        host.Pointer.Drag(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        host.Advance(1);
        Assert.Equal(0, gm.moves);
    }

    [Fact]
    public void Back_fades_and_loads_the_title_half_a_second_later_and_lets_go_of_the_game()
    {
        using var host = play();
        SceneHost.click(host, menuButton(host).gameObject);
        host.Advance(0.5);
        SceneHost.click(host, "ButtonToTitle");
        Assert.Equal(SceneFade.Close, SceneHost.find(host, "FadeScene").GetComponent<Animator>()!.GetCurrentStateName());
        // The checks at 0.4 and 0.5 seconds enclose the moment of loading: the play scene is still
        // active at the first and the title at the second.
        host.Advance(0.4);
        Assert.Equal("GamePlay", host.ActiveSceneName);
        host.Advance(0.1);
        Assert.Equal("GameMenu", host.ActiveSceneName);
        host.Step();
        Assert.False(host.Time.IsHeld);
        // Holds are counted, so zero means that none was carried over into the title scene.
        Assert.Equal(0, host.Time.HoldCount);
    }

    /// <summary>
    /// Unlike the way to the title there is no fade: the scene is checked with no time passed since
    /// the click.
    /// </summary>
    [Fact]
    public void The_map_button_goes_to_the_map_at_once()
    {
        using var host = play();
        SceneHost.click(host, menuButton(host).gameObject);
        host.Advance(0.5);
        SceneHost.click(host, "ButtonToMap");
        Assert.Equal("GameMap", host.ActiveSceneName);
        Assert.Equal(0, host.Time.HoldCount);
    }

    [Fact]
    public void Sound_music_and_rate_flip_the_switchboard_and_show_it()
    {
        using var host = play();
        var mc = MusicControll.musicControll!;
        SceneHost.click(host, menuButton(host).gameObject);
        host.Advance(0.5);
        var sound = SceneHost.find(host, "ButtonSound").GetComponent<GP_ControllerButtonMenu>()!;
        SceneHost.click(host, sound.gameObject);
        Assert.False(mc.isSoundOn);
        // Entry 1 of Sounds, and of Music below, is the picture for switched off, so the button
        // must show it as soon as the switch flips.
        Assert.Same(sound.Sounds[1], sound.GetComponent<SpriteRenderer>()!.sprite);
        var music = SceneHost.find(host, "ButtonMusic").GetComponent<GP_ControllerButtonMenu>()!;
        SceneHost.click(host, music.gameObject);
        Assert.False(mc.isMusicOn);
        Assert.Same(music.Music[1], music.GetComponent<SpriteRenderer>()!.sprite);
        SceneHost.click(host, "ButtonRate");
        // The rate button only opens the store page taken from the game settings; the shell
        // records the address, which makes it checkable here.
        Assert.Equal(GameSettings.Of(host).Store.GamePage, host.Shell.LastOpenedUrl);

        // The next level's menu shows the switches as they stand.
        host.LoadScene("GamePlay");
        host.Step();
        SceneHost.click(host, menuButton(host).gameObject);
        host.Advance(0.5);
        // Loading the scene again makes new buttons, so the old reference can't be used. The new
        // button has to take its picture from the switch, which outlives the scene.
        sound = SceneHost.find(host, "ButtonSound").GetComponent<GP_ControllerButtonMenu>()!;
        Assert.Same(sound.Sounds[1], sound.GetComponent<SpriteRenderer>()!.sprite);
    }
}
