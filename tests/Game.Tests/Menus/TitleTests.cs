/*
 * Drives the title scene through its buttons and the back key, then reads the outcome from
 * sprites, animator states, the active scene and the shell's record of opened pages and quit
 * requests. Every test takes its own host from title(), which loads the scene and runs one frame
 * before anything is checked. Clicks go by object name through SceneHost, while several tests call
 * the ControllerButton handlers directly. The sound and music switches live on the static
 * MusicControll.musicControll, so it is read after the scene has loaded.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The title: the run's switchboard, the settings menu and its switches, rate, Play and the quit prompt.</summary>
public class TitleTests
{
    static GameHost title()
    {
        var host = SceneHost.start("GameMenu");
        host.Step();
        return host;
    }

    static ControllerButton controller(GameHost host) => host.Find<ControllerButton>()!;

    [Fact]
    public void The_title_makes_the_switchboard_once_and_later_scenes_keep_it()
    {
        using var host = title();
        var music = Assert.Single(host.FindGameObjectsWithTag("music"));
        Assert.Same(music, controller(host).music);
        Assert.NotNull(MusicControll.musicControll);
        host.LoadScene("GameMap");
        host.LoadScene("GameMenu");
        host.Step();
        Assert.Same(music, Assert.Single(host.FindGameObjectsWithTag("music")));
        Assert.Same(music, controller(host).music);
    }

    [Fact]
    public void Play_fades_and_opens_the_map_half_a_second_later_however_often_it_is_pressed()
    {
        using var host = title();
        SceneHost.click(host, "ButtonPlay");
        SceneHost.click(host, "ButtonPlay");
        Assert.Equal(SceneFade.Close, SceneHost.find(host, "FadeScene").GetComponent<Animator>()!.GetCurrentStateName());
        // Two frames went by in the second click.
        host.Advance(0.4);
        // The wait counts from the first press: the second click's two frames plus 0.4 s still
        // fall short of half a second, and the next 0.1 s crosses it.
        Assert.Equal("GameMenu", host.ActiveSceneName);
        host.Advance(0.1);
        Assert.Equal("GameMap", host.ActiveSceneName);
        host.Advance(1);
        Assert.Equal("GameMap", host.ActiveSceneName);
    }

    [Fact]
    public void The_menu_button_slides_the_settings_out_and_back()
    {
        using var host = title();
        var c = controller(host);
        var sound = SceneHost.find(host, "ButtonSound");
        Assert.False(sound.activeInHierarchy);
        SceneHost.click(host, "ButtonMenu");
        Assert.True(c.isMenu);
        Assert.StartsWith("buttonbgmenu", c.animButtonBgMenu!.GetCurrentStateName());
        // ButtonSound starts inactive and has to become active within 0.4 s of the slide, so this
        // wait comes before the click on it.
        host.Advance(0.4);
        Assert.True(sound.activeInHierarchy);
        SceneHost.click(host, sound);
        Assert.False(MusicControll.musicControll!.isSoundOn);
        SceneHost.click(host, "ButtonMenu");
        Assert.False(c.isMenu);
        host.Advance(0.4);
        Assert.False(sound.activeInHierarchy);
    }

    [Fact]
    public void Sound_turned_off_in_play_shows_on_at_the_title_and_its_first_press_leaves_it_off()
    {
        using var host = title();
        var mc = MusicControll.musicControll!;
        mc.isSoundOn = false;
        host.LoadScene("GameMenu");
        host.Step();
        var c = controller(host);
        // Sprite 0 is the "on" picture, as the end of this test ties it to isSoundOn being true.
        // The reloaded title shows it although the switch is off, so the first press sets false
        // over false and moves the picture to sprite 1; from then on picture and switch agree.
        Assert.Same(c.SpriteSounds[0], c.ButtonSound!.GetComponent<Image>()!.sprite);

        c.ButtonSoundClick();
        Assert.False(mc.isSoundOn);
        Assert.Same(c.SpriteSounds[1], c.ButtonSound.GetComponent<Image>()!.sprite);
        c.ButtonSoundClick();
        Assert.True(mc.isSoundOn);
        Assert.Same(c.SpriteSounds[0], c.ButtonSound.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_music_button_holds_the_music_and_lets_it_go_on()
    {
        using var host = title();
        var c = controller(host);
        var source = c.music!.GetComponent<AudioSource>()!;
        // A looping clip of 44100 silent samples is put on the source and started, so it is known
        // to be playing before the first press and cannot run out between the two.
        source.clip = new AudioClip("loop", () => new float[44100]);
        source.loop = true;
        source.Play();
        c.ButtonMusicClick();
        Assert.False(MusicControll.musicControll!.isMusicOn);
        Assert.True(source.isPaused);
        Assert.Same(c.SpriteMusics[1], c.ButtonMusic!.GetComponent<Image>()!.sprite);
        c.ButtonMusicClick();
        Assert.True(MusicControll.musicControll.isMusicOn);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Rate_opens_the_game_page_of_the_settings()
    {
        using var host = title();
        controller(host).ButtonRateClick();
        Assert.Equal(GameSettings.Of(host).Store.GamePage, host.Shell.LastOpenedUrl);
    }

    [Fact]
    public void Escape_asks_before_quitting_and_stay_or_escape_again_keeps_playing()
    {
        using var host = title();
        var layer = SceneHost.find(host, "QuitLayer");
        Assert.False(layer.activeSelf);
        host.Input.PressBack();
        host.Step();
        Assert.True(layer.activeSelf);
        Assert.False(host.Shell.QuitRequested);
        Assert.Equal("GameMenu", host.ActiveSceneName);
        // The title beneath does not react while it asks.
        SceneHost.click(host, "ButtonPlay");
        // Play would change the scene after half a second, so 0.6 s is long enough for a click
        // that got through to show.
        host.Advance(0.6);
        Assert.Equal("GameMenu", host.ActiveSceneName);

        SceneHost.click(host, "ButtonStay");
        Assert.False(layer.activeSelf);
        // The first press opens the prompt and the second closes it. Each needs a frame of its
        // own, or the two would be read as one.
        host.Input.PressBack();
        host.Step();
        host.Input.PressBack();
        host.Step();
        Assert.False(layer.activeSelf);

        // The prompt was closed by the last press, so it is opened again before ButtonQuit can be
        // clicked.
        host.Input.PressBack();
        host.Step();
        SceneHost.click(host, "ButtonQuit");
        Assert.True(host.Shell.QuitRequested);
    }
}
