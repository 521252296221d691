using System.Globalization;
using FruitMatch.Desktop.Cli;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Audio;

/// <summary>
/// The sounds verb: writes every clip and the music loop as WAV files, then records a stretch of real
/// play (headless, the board's own move search playing) with the music under it, and the worst case of
/// every clip at once, each both as summed and as the window's limiter leaves it, so levels and clipping
/// can be checked by ear and by tools. Prints one line per file: peak, loudness and clipped samples.
/// </summary>
internal sealed class SoundsTool
{
    private readonly TextWriter _out;
    private readonly TextWriter _err;

    public SoundsTool(TextWriter stdout, TextWriter stderr)
    {
        _out = stdout;
        _err = stderr;
    }

    public int Run(DesktopCommand command)
    {
        var dir = command.Out!;
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var clip in GameClips.All.Append(MusicLoop.music))
                Write(dir, clip.name, clip.Samples, clip.sampleRate);
            var play = RecordPlay(command.Level ?? 1, command.Seconds);
            Write(dir, "play-mix-raw", play, Synth.Rate);
            Write(dir, "play-mix", Limited(play), Synth.Rate);
            var pileUp = PileUp();
            Write(dir, "every-clip-at-once-raw", pileUp, Synth.Rate);
            Write(dir, "every-clip-at-once", Limited(pileUp), Synth.Rate);
            return 0;
        }
        catch (IOException e)
        {
            _err.WriteLine($"fruitmatch: could not write the sounds to {dir}: {e.Message}");
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            _err.WriteLine($"fruitmatch: could not write the sounds to {dir}: {e.Message}");
            return 1;
        }
    }

    // Real play: the level opens, and whenever the board has settled its own search plays a move.
    private static float[] RecordPlay(int level, double seconds)
    {
        var data = Path.Combine(Path.GetTempPath(), "fruitmatch-sounds-" + Environment.ProcessId);
        try
        {
            using var host = GameHost.Headless(seed: 11, dataDir: data, contentRoot: Path.Combine(AppContext.BaseDirectory, "content"));
            var recorder = new MixRecorder(host.Time);
            host.Audio.Device = recorder;
            GameScenes.RegisterAll(host);
            host.Prefs.SetInt("level", level);
            host.LoadScene(GamePlayScene.Name);
            long frames = GameTime.SecondsToTicks(seconds);
            for (long f = 0; f < frames; f++)
            {
                var gm = host.Find<GameManager>();
                if (gm is { gameState: GameState.GameActive, checkedPossibleMove: true, canMove: true } && gm.findMove(out var from, out var to))
                    gm.draggedFromHere(from, to);
                host.Step();
            }
            return recorder.Mix(seconds);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    // The worst case: every effect clip started in one frame over the music.
    private static float[] PileUp()
    {
        var music = MusicLoop.music.Samples;
        var mix = new float[Synth.Rate * 3];
        for (int i = 0; i < mix.Length; i++)
            mix[i] = Switchboard.MusicVolume * music[i % music.Length];
        foreach (var clip in GameClips.All)
        {
            var s = clip.Samples;
            for (int i = 0; i < s.Length && i < mix.Length; i++)
                mix[i] += s[i];
        }
        return mix;
    }

    // As the window's mix leaves it: through the same look-ahead limiter.
    private static float[] Limited(float[] mix)
    {
        var output = (float[])mix.Clone();
        var limiter = new PeakLimiter(Synth.Rate, 1);
        const int block = 512;
        for (int at = 0; at < output.Length; at += block)
            limiter.Process(output.AsSpan(at, Math.Min(block, output.Length - at)));
        return output;
    }

    private void Write(string dir, string name, float[] samples, int rate)
    {
        var pcm = new short[samples.Length];
        float peak = 0;
        int clipped = 0;
        double energy = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            if (Math.Abs(s) >= 1f)
                clipped++;
            energy += s * (double)s;
            pcm[i] = (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        var path = Path.Combine(dir, name + ".wav");
        File.WriteAllBytes(path, WavFile.Encode(pcm, rate));
        double rms = samples.Length == 0 ? 0 : Math.Sqrt(energy / samples.Length);
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-22} {samples.Length / (double)rate,7:0.00} s  peak {peak:0.000} ({Db(peak),6:0.0} dBFS)  rms {Db(rms),6:0.0} dBFS  clipped {clipped}"));
    }

    private static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);
}
