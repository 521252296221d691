/*
 * Checks the figures of a performance report against samples small enough to work out by hand.
 * FrameStats collects pairs of frame and work times up to a fixed capacity, and Report joins them
 * with totals given by the caller and turns them into JSON. PeakMemory is tested on small status
 * files and once on the running process.
 */
using System.Text.Json;
using FruitMatch.Desktop.Metrics;

namespace FruitMatch.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// The place in the sorted samples is p times (count - 1), and the value is interpolated there.
    /// Four samples at 0.5 give place 1.5, halfway between 2 and 3; eleven at 0.95 give 9.5, so 95.
    /// No samples give 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, 0.5, 0)]
    [InlineData(new double[] { 4 }, 0.95, 4)]
    [InlineData(new double[] { 1, 2, 3 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2.5)]
    [InlineData(new double[] { 0, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 0.95, 95)]
    public void PercentileInterpolatesSortedSamples(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(sorted, p), 9);

    [Fact]
    public void ReportIsOneJsonLineWithEveryFigure()
    {
        var stats = new FrameStats(4);
        stats.Add(16, 2);
        stats.Add(17, 3);
        stats.Add(15, 1);
        stats.Add(30, 9);
        stats.Add(99, 99); // beyond capacity: ignored
        Assert.True(stats.IsFull);

        // The totals are divided by the four kept frames: 1000 bytes become 250 and 50 ms become
        // 12.5. Start-up time and memory are rounded to one decimal.
        var json = stats.Report(startupMs: 812.44, allocatedBytes: 1000, peakRssMb: 95.26, cpuMs: 50).ToJson();

        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(812.4, root.GetProperty("startup_ms").GetDouble());
        // Sorted, the frames are 15, 16, 17, 30 and the work times 1, 2, 3, 9, so the medians lie
        // midway at 16.5 and 2.5.
        Assert.Equal(16.5, root.GetProperty("frame_ms_median").GetDouble());
        Assert.Equal(2.5, root.GetProperty("work_ms_median").GetDouble());
        // Place 2.85 gives 17 + 0.85 * 13 = 28.05 for frames and 3 + 0.85 * 6 = 8.1 for work.
        Assert.True(root.GetProperty("frame_ms_p95").GetDouble() > 27);
        Assert.True(root.GetProperty("work_ms_p95").GetDouble() > 8);
        // The worst frame is the largest kept, not the one beyond capacity.
        Assert.Equal(30, root.GetProperty("frame_ms_max").GetDouble());
        Assert.Equal(9, root.GetProperty("work_ms_max").GetDouble());
        Assert.Equal(250, root.GetProperty("gc_alloc_bytes_per_frame").GetDouble());
        Assert.Equal(95.3, root.GetProperty("peak_rss_mb").GetDouble(), 1);
        Assert.Equal(12.5, root.GetProperty("cpu_ms_per_frame").GetDouble());
        Assert.Equal(4, root.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void PeakMemoryReadsVmHwmAndToleratesItsAbsence()
    {
        var dir = Directory.CreateTempSubdirectory("fm-status");
        try
        {
            var with = Path.Combine(dir.FullName, "with");
            // Similar lines stand on both sides of VmHWM, so the reader has to pick the right one
            // by name.
            File.WriteAllText(with, "Name:\tfruitmatch\nVmPeak:\t  900000 kB\nVmHWM:\t  123456 kB\nVmRSS:\t  100000 kB\n");
            var without = Path.Combine(dir.FullName, "without");
            File.WriteAllText(without, "Name:\tfruitmatch\n");

            Assert.Equal(123456, PeakMemory.ReadVmHwmKilobytes(with));
            Assert.Null(PeakMemory.ReadVmHwmKilobytes(without));
            Assert.Null(PeakMemory.ReadVmHwmKilobytes(Path.Combine(dir.FullName, "missing")));
            // The real figure varies by machine, so only its sign is checked.
            Assert.True(PeakMemory.Megabytes() > 0);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
