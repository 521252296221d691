/*
 * Condenses a run's frame timings into medians, 95th percentiles, maxima and per-frame averages.
 * Add fills two parallel arrays, one slot per frame; Report reduces them to a FrameReport, and
 * ToJson writes that out. _count ties the steps together: it is the next free slot, the length of
 * the sample and the divisor for averages.
 */
using System.Globalization;
using System.Text;

namespace FruitMatch.Desktop.Metrics;

/// <summary>Collects per-frame times into preallocated arrays and reports them as one JSON line.</summary>
public sealed class FrameStats
{
    private readonly double[] _frameMs;
    private readonly double[] _workMs;
    private int _count;

    public FrameStats(int capacity)
    {
        _frameMs = new double[capacity];
        _workMs = new double[capacity];
    }

    public int Count => _count;

    public bool IsFull => _count == _frameMs.Length;

    public void Add(double frameMs, double workMs)
    {
        // Once full, further frames are dropped, so the report describes the first frames up to
        // capacity, not the latest.
        if (_count == _frameMs.Length)
            return;
        _frameMs[_count] = frameMs;
        _workMs[_count] = workMs;
        _count++;
    }

    /// <param name="cpuMs">Processor time of the whole process (every thread) over the recorded frames.</param>
    public FrameReport Report(double startupMs, long allocatedBytes, double peakRssMb, double cpuMs = 0)
    {
        // Sorting copies keeps the recorded order and lets Add and Report be called again. Each
        // copy is sorted on its own, so equal ranks in the two need not come from the same frame.
        var frames = _frameMs.AsSpan(0, _count).ToArray();
        var work = _workMs.AsSpan(0, _count).ToArray();
        Array.Sort(frames);
        Array.Sort(work);
        // The totals passed in are divided by the recorded frames, so they must cover those same
        // frames. With none recorded, averages, percentiles and maxima come out as 0.
        return new FrameReport(
            startupMs,
            Percentile(frames, 0.5),
            Percentile(frames, 0.95),
            Percentile(work, 0.5),
            Percentile(work, 0.95),
            _count == 0 ? 0 : allocatedBytes / (double)_count,
            peakRssMb,
            _count == 0 ? 0 : cpuMs / _count,
            _count)
        {
            FrameMsMax = frames.Length == 0 ? 0 : frames[^1],
            WorkMsMax = work.Length == 0 ? 0 : work[^1],
        };
    }

    /// <summary>Linear interpolation between the nearest ranks of a sorted sample.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        // For 10, 12, 14, 30 and p 0.95 the rank is 2.85, giving 14 + 16 * 0.85 = 27.6. At p 1 hi
        // is held to the last index. The input must be ascending and p within 0 to 1.
        var rank = p * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}

public readonly record struct FrameReport(
    double StartupMs,
    double FrameMsMedian,
    double FrameMsP95,
    double WorkMsMedian,
    double WorkMsP95,
    double GcAllocBytesPerFrame,
    double PeakRssMb,
    double CpuMsPerFrame,
    int Frames)
{
    /// <summary>The worst frame recorded, from frame end to frame end and as work alone.</summary>
    public double FrameMsMax { get; init; }
    public double WorkMsMax { get; init; }

    /// <summary>Renderers drawn in the last frame, and of them those that came from the baked layers.</summary>
    public (int Drawn, int Baked)? LastFrame { get; init; }

    public string ToJson()
    {
        var s = new StringBuilder();
        s.Append('{');
        Field(s, "startup_ms", StartupMs, 1).Append(',');
        Field(s, "frame_ms_median", FrameMsMedian, 3).Append(',');
        Field(s, "frame_ms_p95", FrameMsP95, 3).Append(',');
        Field(s, "work_ms_median", WorkMsMedian, 3).Append(',');
        Field(s, "work_ms_p95", WorkMsP95, 3).Append(',');
        Field(s, "frame_ms_max", FrameMsMax, 3).Append(',');
        Field(s, "work_ms_max", WorkMsMax, 3).Append(',');
        Field(s, "gc_alloc_bytes_per_frame", GcAllocBytesPerFrame, 1).Append(',');
        Field(s, "peak_rss_mb", PeakRssMb, 1).Append(',');
        Field(s, "cpu_ms_per_frame", CpuMsPerFrame, 3).Append(',');
        s.Append("\"frames\":").Append(Frames.ToString(CultureInfo.InvariantCulture));
        // These pairs bring their own leading comma because "frames" ends without one; when
        // LastFrame is null both keys are left out.
        if (LastFrame is { } last)
        {
            s.Append(",\"drawn\":").Append(last.Drawn.ToString(CultureInfo.InvariantCulture));
            s.Append(",\"baked\":").Append(last.Baked.ToString(CultureInfo.InvariantCulture));
        }
        s.Append('}');
        return s.ToString();
    }

    /// <summary>
    /// Returns the builder so the caller can chain the comma. The invariant culture keeps the
    /// decimal mark a point, and trailing zeros go: 16.0 is written as 16.
    /// </summary>
    private static StringBuilder Field(StringBuilder s, string name, double value, int decimals) =>
        s.Append('"').Append(name).Append("\":")
         .Append(Math.Round(value, decimals).ToString("0.###", CultureInfo.InvariantCulture));
}
