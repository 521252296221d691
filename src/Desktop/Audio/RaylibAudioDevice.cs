using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FruitMatch.Platform;
using Raylib_cs;

namespace FruitMatch.Desktop.Audio;

/// <summary>
/// Plays the game's synthesised clips through Raylib. One-shots are sounds (a few aliases per clip so
/// that quick repeats overlap); loops are music streams over an in-memory WAV, fed every frame.
/// The whole mix passes a peak limiter, so a cascade of effects over the music never clips.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int VoicesPerClip = 4;
    // Raylib mixes in 32-bit float stereo; the rate only tunes the limiter's timings.
    private const int MixChannels = 2;
    private const int MixRate = 48000;

    // The mix callback carries no context, so the one open device's limiter is reached from here.
    private static PeakLimiter? s_limiter;

    private sealed class ClipSounds
    {
        public Sound Base;
        public readonly List<Sound> Aliases = new(VoicesPerClip);
        public int Next;
        public long StartedFrame = -1;
        public Sound Started;
        public float StartedVolume;
    }

    private sealed class Loop
    {
        public Music Music;
        public byte* Wav;
    }

    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _oneShots = new();
    private readonly Dictionary<int, Loop> _loops = new();
    private readonly List<int> _finished = new();
    private int _nextHandle;
    private long _frame;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card; answers null when there is none, so the game stays silent.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return null;
        s_limiter = new PeakLimiter(MixRate, MixChannels);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioDevice();
    }

    // Runs on the audio thread over the finished mix, in place.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames)
    {
        s_limiter?.Process(new Span<float>(buffer, (int)frames * MixChannels));
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var samples = clip.Samples;
        if (samples.Length == 0 || clip.sampleRate <= 0)
            return 0;
        var handle = ++_nextHandle;
        if (loop)
        {
            var stream = OpenLoop(samples, clip.sampleRate);
            if (stream is null)
                return 0;
            Raylib.SetMusicVolume(stream.Music, volume);
            Raylib.PlayMusicStream(stream.Music);
            _loops.Add(handle, stream);
            return handle;
        }

        var entry = Entry(clip, samples);
        if (entry.StartedFrame == _frame)
        {
            // The same clip twice in one frame would only play in phase, twice as loud: share the voice.
            if (volume > entry.StartedVolume)
            {
                entry.StartedVolume = volume;
                Raylib.SetSoundVolume(entry.Started, volume);
            }
            _oneShots[handle] = entry.Started;
            return handle;
        }
        var sound = Voice(entry);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        entry.StartedFrame = _frame;
        entry.Started = sound;
        entry.StartedVolume = volume;
        _oneShots[handle] = sound;
        return handle;
    }

    public bool Pause(int handle)
    {
        if (_oneShots.TryGetValue(handle, out var sound))
            Raylib.PauseSound(sound);
        else if (_loops.TryGetValue(handle, out var loop))
            Raylib.PauseMusicStream(loop.Music);
        else
            return false;
        return true;
    }

    public bool Resume(int handle)
    {
        if (_oneShots.TryGetValue(handle, out var sound))
            Raylib.ResumeSound(sound);
        else if (_loops.TryGetValue(handle, out var loop))
            Raylib.ResumeMusicStream(loop.Music);
        else
            return false;
        return true;
    }

    public void Stop(int handle)
    {
        if (_oneShots.Remove(handle, out var sound))
            Raylib.StopSound(sound);
        else if (_loops.Remove(handle, out var loop))
            CloseLoop(loop);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_oneShots.TryGetValue(handle, out var sound))
            Raylib.SetSoundVolume(sound, volume);
        else if (_loops.TryGetValue(handle, out var loop))
            Raylib.SetMusicVolume(loop.Music, volume);
    }

    public bool IsPlaying(int handle) =>
        _oneShots.TryGetValue(handle, out var sound) ? Raylib.IsSoundPlaying(sound)
        : _loops.ContainsKey(handle);

    /// <summary>Feeds the music streams and forgets finished one-shots; call once a frame.</summary>
    public void Update()
    {
        _frame++;
        foreach (var loop in _loops.Values)
            Raylib.UpdateMusicStream(loop.Music);
        if (_oneShots.Count == 0)
            return;
        foreach (var (handle, sound) in _oneShots)
        {
            if (!Raylib.IsSoundPlaying(sound))
                _finished.Add(handle);
        }
        foreach (var handle in _finished)
            _oneShots.Remove(handle);
        _finished.Clear();
    }

    private ClipSounds Entry(AudioClip clip, float[] samples)
    {
        if (!_sounds.TryGetValue(clip, out var entry))
        {
            entry = new ClipSounds { Base = LoadSound(samples, clip.sampleRate) };
            entry.Aliases.Add(entry.Base);
            _sounds.Add(clip, entry);
        }
        return entry;
    }

    // Round-robin over a few voices per clip: a repeat starts on a free voice instead of cutting the last.
    private static Sound Voice(ClipSounds entry)
    {
        var voice = entry.Aliases[entry.Next];
        if (Raylib.IsSoundPlaying(voice))
        {
            if (entry.Aliases.Count < VoicesPerClip)
            {
                voice = Raylib.LoadSoundAlias(entry.Base);
                entry.Aliases.Add(voice);
                entry.Next = entry.Aliases.Count - 1;
            }
            else
            {
                entry.Next = (entry.Next + 1) % entry.Aliases.Count;
                voice = entry.Aliases[entry.Next];
            }
        }
        entry.Next = (entry.Next + 1) % entry.Aliases.Count;
        return voice;
    }

    private static Sound LoadSound(float[] samples, int sampleRate)
    {
        var pcm = ToPcm16(samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    private static Loop? OpenLoop(float[] samples, int sampleRate)
    {
        var wav = WavFile.Encode(ToPcm16(samples), sampleRate);
        // The stream reads from this memory for as long as it plays, so it must not move.
        var copy = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(copy, wav.Length));
        Music music;
        fixed (byte* ext = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, copy, wav.Length);
        if (music.Stream.Buffer == 0)
        {
            NativeMemory.Free(copy);
            return null;
        }
        music.Looping = true;
        return new Loop { Music = music, Wav = copy };
    }

    private static void CloseLoop(Loop loop)
    {
        Raylib.StopMusicStream(loop.Music);
        Raylib.UnloadMusicStream(loop.Music);
        NativeMemory.Free(loop.Wav);
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public void Dispose()
    {
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        s_limiter = null;
        foreach (var loop in _loops.Values)
            CloseLoop(loop);
        _loops.Clear();
        foreach (var entry in _sounds.Values)
        {
            for (var i = 1; i < entry.Aliases.Count; i++)
                Raylib.UnloadSoundAlias(entry.Aliases[i]);
            Raylib.UnloadSound(entry.Base);
        }
        _sounds.Clear();
        _oneShots.Clear();
        Raylib.CloseAudioDevice();
    }
}
