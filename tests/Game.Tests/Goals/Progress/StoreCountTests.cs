/*
 * Checks how the stored item and coin counts behave at their edges: negative values, the 32-bit
 * limit and subtraction below zero. Data takes no host argument, so a test creates its GameHost
 * first, sets a raw value through Prefs and compares what Data reads or writes.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

public class StoreCountTests
{
    [Theory]
    [InlineData("totalcoin")]
    [InlineData("totalgio")]
    [InlineData("totalbua")]
    [InlineData("totalbantay")]
    [InlineData("totalbinhthuoc")]
    [InlineData("totalbinhxit")]
    public void A_negative_count_reads_as_zero_with_one_log_line_and_a_credit_starts_from_zero(string key)
    {
        using var host = GameHost.Headless(1);
        host.Prefs.SetInt(key, -7);
        Assert.Equal(0, Data.GetData(key));
        Assert.Equal(0, Data.GetData(key));
        // Two reads came before this, so a single line shows that the second read did not log
        // again.
        Assert.Single(host.Log.Lines, l => l.Contains("\"" + key + "\" holds -7", StringComparison.Ordinal));
        // The sum starts from the zero that is read, not from the stored -7, so the result is 3
        // and not -4.
        Data.UpdateData(key, 3);
        Assert.Equal(3, host.Prefs.GetInt(key));
    }

    [Fact]
    public void Other_integers_are_read_as_stored()
    {
        using var host = GameHost.Headless(1);
        host.Prefs.SetInt("level", -2);
        Assert.Equal(-2, Data.GetData("level"));
        Assert.Empty(host.Log.Lines);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue, false)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue, true)]
    [InlineData(int.MaxValue, 3000, int.MaxValue, true)]
    [InlineData(10, 5, 15, false)]
    public void Additions_stop_at_the_32_bit_limit(int start, int add, int expected, bool logged)
    {
        using var host = GameHost.Headless(1);
        host.Prefs.SetInt(Data.keyCoin, start);
        Data.UpdateData(Data.keyCoin, add);
        Assert.Equal(expected, host.Prefs.GetInt(Data.keyCoin));
        // Reaching the limit exactly is no overflow: MaxValue - 1 plus 1 stays silent, while plus
        // 5 is cut to MaxValue and logged.
        Assert.Equal(logged, host.Log.Lines.Any(l => l.Contains("would pass", StringComparison.Ordinal)));
    }

    [Fact]
    public void Removal_keeps_no_lower_bound()
    {
        using var host = GameHost.Headless(1);
        host.Prefs.SetInt(Data.keyBua, -1);
        Data.RemoveData(Data.keyBua, 1);
        // Subtraction works on the stored -1, giving -2, and not on the zero that GetData would
        // answer.
        Assert.Equal(-2, host.Prefs.GetInt(Data.keyBua));
    }
}
