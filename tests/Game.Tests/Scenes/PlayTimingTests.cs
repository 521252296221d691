using FruitMatch.Game;
using FruitMatch.Game.Tests.BoardTests;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The play scene's board timings: an ordinary line settles in well under the 3.4 s of the board's own defaults.</summary>
public class PlayTimingTests
{
    const int A = 5;

    // Seconds from the burst of a line of three in the bottom row to the settle scan that finds the
    // board at rest, or null when the refill happened to make another line.
    static double? bottomLine(int seed, int x)
    {
        using var s = BoardScene.Create(seed: seed, configure: GamePlayFeel.applyTimings);
        s.line(A, (x, 0), (x + 1, 0), (x + 2, 0));
        s.cell(x + 1, 0).isActive = true;
        s.gm.StartGame();
        Assert.True(s.host.AdvanceUntil(() => s.gm.score > 0, 1), "the line did not burst");
        double burst = s.host.Time.Now;
        long score = s.gm.score;
        bool changed = false;
        Assert.True(s.host.AdvanceUntil(() => (changed |= !s.gm.checkedPossibleMove) && s.gm.checkedPossibleMove, 10));
        return s.gm.score == score ? s.host.Time.Now - burst : null;
    }

    [Fact]
    public void A_line_of_three_in_the_bottom_row_settles_within_a_second_and_a_half_of_its_burst()
    {
        var clean = new List<double>();
        for (int seed = 1; seed <= 6; seed++)
            if (bottomLine(seed, seed % 7) is double t)
                clean.Add(t);
        Assert.True(clean.Count >= 3, "too few refills without a cascade to judge");
        Assert.All(clean, t => Assert.InRange(t, 0.3, 1.5));
    }
}
