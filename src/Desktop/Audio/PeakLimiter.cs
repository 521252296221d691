namespace FruitMatch.Desktop.Audio;

/// <summary>
/// A look-ahead peak limiter for the final mix. Quiet sound passes unchanged (a short delay apart); when
/// many voices pile up, the gain eases down just before the loud part arrives, so no sample leaves above
/// <see cref="Ceiling"/>, and eases back up afterwards. Works in place on interleaved frames and
/// allocates nothing after construction, since it runs on the audio thread.
/// </summary>
internal sealed class PeakLimiter
{
    /// <summary>About -1 dBFS: a little headroom for the device's own conversion.</summary>
    public const float Ceiling = 0.89f;

    private readonly int _channels;
    private readonly int _lookahead;
    private readonly float[] _delay;
    private readonly float[] _need;
    // Sliding minimum of the gains the frames in the window need, as a monotonic queue.
    private readonly long[] _minFrame;
    private readonly float[] _minNeed;
    private readonly float _attack;
    private readonly float _release;
    private int _minHead;
    private int _minCount;
    private long _frame;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate, int channels, double lookaheadSeconds = 0.0015, double releaseSeconds = 0.08)
    {
        _channels = channels;
        _lookahead = Math.Max(1, (int)(sampleRate * lookaheadSeconds));
        _delay = new float[_lookahead * channels];
        _need = new float[_lookahead];
        _minFrame = new long[_lookahead + 1];
        _minNeed = new float[_lookahead + 1];
        // Most of the way down within the look-ahead; the last bit is a hard bound on the output frame.
        _attack = (float)(1 - Math.Exp(-5.0 / _lookahead));
        _release = (float)(1 - Math.Exp(-1.0 / (sampleRate * releaseSeconds)));
        for (var i = 0; i < _need.Length; i++)
            _need[i] = 1f;
    }

    /// <summary>Frames of delay the look-ahead adds.</summary>
    public int Latency => _lookahead;

    /// <summary>The gain applied to the last frame (1 when nothing is limited).</summary>
    public float Gain => _gain;

    public void Process(Span<float> samples)
    {
        var frames = samples.Length / _channels;
        for (var f = 0; f < frames; f++)
        {
            var at = f * _channels;
            var peak = 0f;
            for (var c = 0; c < _channels; c++)
            {
                var s = samples[at + c];
                if (float.IsNaN(s))
                    samples[at + c] = s = 0f;
                var a = Math.Abs(s);
                if (a > peak)
                    peak = a;
            }
            var need = peak > Ceiling ? Ceiling / peak : 1f;
            PushNeed(_frame, need);

            var slot = (int)(_frame % _lookahead);
            var outNeed = _need[slot];
            _need[slot] = need;

            var target = _minNeed[_minHead];
            _gain += (target - _gain) * (target < _gain ? _attack : _release);
            var gain = Math.Min(_gain, outNeed);
            _gain = gain;

            var d = slot * _channels;
            for (var c = 0; c < _channels; c++)
            {
                var delayed = _delay[d + c];
                _delay[d + c] = samples[at + c];
                samples[at + c] = delayed * gain;
            }
            _frame++;
        }
    }

    // The window holds the frame leaving the delay line and every frame behind it, newest included.
    private void PushNeed(long frame, float need)
    {
        var size = _minFrame.Length;
        while (_minCount > 0)
        {
            var back = (_minHead + _minCount - 1) % size;
            if (_minNeed[back] < need)
                break;
            _minCount--;
        }
        var tail = (_minHead + _minCount) % size;
        _minFrame[tail] = frame;
        _minNeed[tail] = need;
        _minCount++;
        while (_minFrame[_minHead] < frame - _lookahead)
        {
            _minHead = (_minHead + 1) % size;
            _minCount--;
        }
    }
}
