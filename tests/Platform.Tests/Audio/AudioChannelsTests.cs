/*
 * Checks how the host's audio turns channel volumes, pauses and scene changes into calls on a
 * device. Each test gives the host a RecordingAudioDevice and then reads the voices it kept. The
 * volume that reaches a voice is the source's own times its channel's times the master volume.
 */
namespace FruitMatch.Platform.Tests;

public class AudioChannelsTests
{
    static AudioSource Music(GameHost host, string name = "music")
    {
        var o = host.CreateObject(name);
        // The scene test finds a surviving source by this tag.
        o.tag = "music";
        var source = o.AddComponent<AudioSource>();
        source.clip = new AudioClip("theme", () => new float[441]);
        source.loop = true;
        source.channel = AudioChannel.Music;
        return source;
    }

    [Fact]
    public void MusicAndEffectsFollowTheirOwnVolumesAndTheMusicFollowsChangesWhilePlaying()
    {
        var device = new RecordingAudioDevice();
        using var host = GameHost.Headless(new GameHostOptions { AudioDevice = device });
        var music = Music(host);
        music.volume = 0.8f;
        host.Audio.MusicVolume = 0.5f;
        host.Audio.EffectsVolume = 0.25f;
        music.Play();
        host.Audio.PlayOneShot(new AudioClip("bombSoundFx"));
        var theme = Assert.Single(device.Of("theme"));
        // 0.8 for the source times 0.5 for the channel. The effect, played at full volume, gets
        // just its channel's 0.25.
        Assert.Equal(0.4f, theme.Volume, 4);
        Assert.Equal(0.25f, Assert.Single(device.Of("bombSoundFx")).Volume, 4);

        host.Audio.MusicVolume = 1f;
        Assert.Equal(0.8f, theme.Volume, 4);
        // Halves the 0.8 reached above; the voice already playing is adjusted and not started
        // anew.
        host.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.4f, theme.Volume, 4);

        // Effects off: no effect starts, the music keeps its state.
        host.Audio.EffectsVolume = 0f;
        host.Audio.PlayOneShot(new AudioClip("dropSoundFx"));
        // A silent effect never reaches the device, and it is missing from Played as well.
        Assert.Empty(device.Of("dropSoundFx"));
        Assert.True(theme.Playing);
        Assert.Equal(0.4f, theme.Volume, 4);
        Assert.Equal(["theme", "bombSoundFx"], host.Audio.Played);
    }

    [Fact]
    public void MusicStartedWhileItsChannelIsSilentComesInWhenTheVolumeRises()
    {
        var device = new RecordingAudioDevice();
        using var host = GameHost.Headless(new GameHostOptions { AudioDevice = device });
        host.Audio.MusicVolume = 0;
        var music = Music(host);
        music.Play();
        // Unlike an effect, music gets a voice even at volume 0; otherwise there would be nothing
        // to turn up later.
        var theme = Assert.Single(device.Of("theme"));
        Assert.Equal(0f, theme.Volume);
        host.Audio.MusicVolume = 0.6f;
        Assert.Equal(0.6f, theme.Volume, 4);
    }

    [Fact]
    public void ALoopingMusicSourceKeptAcrossLoadsPlaysOnWithoutRestarting()
    {
        var device = new RecordingAudioDevice();
        using var host = GameHost.Headless(new GameHostOptions { AudioDevice = device });
        AudioSource? music = null;
        host.Scenes.Register("GameMenu", 0, b =>
        {
            // The scene is built twice. On the second load the kept source is found here, so no
            // second theme starts on top of it.
            if (host.FindWithTag("music") != null) return;
            music = Music(host);
            host.DontDestroyOnLoad(music.gameObject);
            music.Play();
        });
        host.Scenes.Register("GamePlay", 2, b => b.Create("board"));
        host.LoadScene("GameMenu");
        host.Advance(1);
        host.LoadScene("GamePlay");
        host.Advance(1);
        host.LoadScene("GameMenu");
        host.Advance(1);

        // One voice over three loads means the theme was started once and never restarted.
        var theme = Assert.Single(device.Of("theme"));
        Assert.True(theme.Playing);
        Assert.True(music!.isPlaying);
        Assert.Same(music, host.FindWithTag("music")!.GetComponent<AudioSource>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausedMusicGoesOnWhereItStoppedOrStartsAgainOnADeviceThatCannotHold(bool canHold)
    {
        var device = new RecordingAudioDevice { canHold = canHold };
        using var host = GameHost.Headless(new GameHostOptions { AudioDevice = device });
        var music = Music(host);
        music.Play();
        music.Pause();
        Assert.False(music.isPlaying);
        music.UnPause();
        Assert.True(music.isPlaying);
        var voices = device.Of("theme").ToList();
        // A device that can hold resumes its one voice. The other refuses, so the music is stopped
        // and begun again as a second voice.
        Assert.Equal(canHold ? 1 : 2, voices.Count);
        Assert.Single(voices, v => v.Playing && !v.Held);
        // The restart after a pause is not listed as another play.
        Assert.Equal(["theme"], host.Audio.Played);
    }

    [Fact]
    public void TheWindowsHostKeepsNoListOfPlayedSounds()
    {
        var device = new RecordingAudioDevice();
        // A random name keeps parallel runs out of each other's data folder.
        var data = Path.Combine(Path.GetTempPath(), "fm-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = GameHost.Create(new GameHostOptions { AudioDevice = device, DataDir = data, LaunchUrls = false });
            var pop = new AudioClip("pop");
            // Each play reaches the device while the list stays empty, so it cannot grow over a
            // long session.
            for (int i = 0; i < 1000; i++) host.Audio.PlayOneShot(pop);
            Assert.Empty(host.Audio.Played);
            Assert.Equal(1000, device.Of("pop").Count());
        }
        finally
        {
            // The host is disposed as the try block ends, before its folder is deleted. The folder
            // may not have been created.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
