using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The sound switchboard: one per run whatever scene comes first, its clips, and its two switches.</summary>
public sealed class SwitchboardTests : IDisposable
{
    readonly GameHost host = GameHost.Headless(seed: 5);

    public SwitchboardTests() => GameScenes.RegisterAll(host);

    public void Dispose() => host.Dispose();

    IReadOnlyList<GameObject> boards() => host.FindGameObjectsWithTag(Switchboard.Tag);

    public static TheoryData<string> Scenes => new() { "GameMenu", GamePlayScene.Name };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_run_starting_in_any_scene_gets_one_switchboard_that_outlives_every_load(string first)
    {
        host.LoadScene(first);
        var mc = MusicControll.musicControll;
        Assert.NotNull(mc);
        Assert.Same(mc!.gameObject, Assert.Single(boards()));
        foreach (var next in new[] { "GameMenu", GamePlayScene.Name, GamePlayScene.Name, "GameMenu" })
        {
            host.LoadScene(next);
            host.Step();
            Assert.Same(mc.gameObject, Assert.Single(boards()));
            Assert.Same(mc, MusicControll.musicControll);
        }
        // The music began once, with the run, and plays on through the loads.
        Assert.Single(host.Audio.Played, n => n == MusicLoop.music.name);
        Assert.True(mc.music!.isPlaying);
    }

    [Fact]
    public void A_second_copy_removes_itself_and_leaves_the_first_in_charge()
    {
        host.LoadScene(GamePlayScene.Name);
        var first = MusicControll.musicControll!;
        first.isSoundOn = false;
        var copy = host.Instantiate(Switchboard.template(host));
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, MusicControll.musicControll);
        Assert.Same(first.gameObject, Assert.Single(boards()));
        Assert.False(first.isSoundOn);
        Assert.Single(host.Audio.Played, n => n == MusicLoop.music.name);
    }

    [Fact]
    public void Every_clip_is_in_place_named_after_its_field_short_its_own_and_well_under_full_scale()
    {
        var mc = Switchboard.template(host).GetComponent<MusicControll>()!;
        var fields = typeof(MusicControll).GetFields().Where(f => f.FieldType == typeof(AudioClip)).ToList();
        Assert.Equal(16, fields.Count);
        var clips = new List<AudioClip>();
        foreach (var f in fields)
        {
            var clip = (AudioClip?)f.GetValue(mc);
            Assert.NotNull(clip);
            Assert.Equal(f.Name, clip!.name);
            Assert.InRange(clip.length, 0.03f, 2.5f);
            // Several play at once in a cascade: none alone comes near clipping.
            Assert.InRange(Synth.Peak(clip.Samples), 0.15f, 0.5f);
            // No clip starts or stops with a click.
            Assert.True(Math.Abs(clip.Samples[0]) < 0.01f && Math.Abs(clip.Samples[^1]) < 0.01f,
                clip.name + " clicks at an edge: " + clip.Samples[0] + " … " + clip.Samples[^1]);
            clips.Add(clip);
        }
        // Each moment has a sound of its own.
        Assert.Equal(clips.Count, clips.Distinct().Count());
    }

    [Fact]
    public void The_music_is_a_gentle_seamless_loop()
    {
        var source = Switchboard.template(host).GetComponent<AudioSource>()!;
        Assert.Same(MusicLoop.music, source.clip);
        Assert.True(source.loop);
        Assert.Equal(AudioChannel.Music, source.channel);
        var s = source.clip!.Samples;
        Assert.Equal(MusicLoop.Seconds, s.Length / (double)source.clip.sampleRate, 2);
        Assert.InRange(Synth.Peak(s), 0.2f, 0.3f);
        // The end flows into the start: no jump bigger than the music's own steps.
        float biggestStep = 0;
        for (int i = 1; i < s.Length; i++)
            biggestStep = Math.Max(biggestStep, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= biggestStep, "the loop's seam jumps");
    }

    [Fact]
    public void With_sound_off_no_effect_plays_anywhere_and_the_music_keeps_its_own_state()
    {
        PlayHost.lessonsSeen(host);
        host.LoadScene(GamePlayScene.Name);
        var mc = MusicControll.musicControll!;
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.canMove, 10));
        mc.isSoundOn = false;
        host.Audio.ClearPlayed();

        // A real move with its cascade, a refused swap, and every clip asked for by name.
        Assert.True(gm.findMove(out var from, out var to));
        gm.draggedFromHere(from, to);
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.canMove, 30));
        foreach (var f in typeof(MusicControll).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
            mc.MakeSound((AudioClip?)f.GetValue(mc));
        host.LoadScene("GameMenu");
        host.Step();
        host.FindByName("ButtonPlay")!.GetComponent<Button>()!.onClick.Invoke();
        host.Advance(2);
        Assert.Empty(host.Audio.Played);
        Assert.True(mc.isMusicOn);
        Assert.True(mc.music!.isPlaying);

        // The music switch holds and resumes the music; the sound switch stays where it was.
        mc.SetMusicOn(false);
        Assert.True(mc.music.isPaused);
        Assert.False(mc.isSoundOn);
        mc.SetMusicOn(true);
        Assert.True(mc.music.isPlaying);
        mc.isSoundOn = true;
        mc.MakeSound(mc.ButtonClick);
        Assert.Equal(["ButtonClick"], host.Audio.Played);
    }
}
