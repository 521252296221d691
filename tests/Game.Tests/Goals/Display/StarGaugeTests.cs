/*
 * Checks how the star gauge turns a score into a needle angle and lit stars. Each test sets the
 * board's score directly and steps the host once, because the gauge reads the score as the game
 * updates. The gauge keeps its needle and stars between steps, so the order of scores matters as
 * much as the last value.
 */
using FruitMatch.Game;
using FruitMatch.Platform;
using static FruitMatch.Game.Tests.GoalHost;

namespace FruitMatch.Game.Tests;

/// <summary>The star gauge on the play screen, with stars at 1000, 2000 and 3000.</summary>
public class StarGaugeTests
{
    /// <summary>
    /// The host is handed over to the caller, which must dispose it; the tests do so with a using
    /// block.
    /// </summary>
    static (GameHost host, MoveLoadingControll gauge) gaugeOf()
    {
        var host = start(1, level(("move", 40), ("score1", 1000), ("score2", 2000), ("score3", 3000)));
        return (host, host.Find<MoveLoadingControll>()!);
    }

    static bool lit(GameObject? star) => star!.GetComponent<SpriteRenderer>()!.sprite == GoalsArt.starLit();

    /// <summary>
    /// The arcs run 16 to 54, 54 to 110 and 110 to 165 degrees, each linear. For example 1500 is
    /// halfway through the second arc: 54 + 56 / 2 = 82.
    /// </summary>
    [Theory]
    [InlineData(0, 16f)]
    [InlineData(500, 35f)]
    [InlineData(1000, 54f)]
    [InlineData(1500, 82f)]
    [InlineData(2500, 137.5f)]
    [InlineData(3000, 165f)]
    public void The_needle_turns_through_one_arc_per_star(long score, float angle)
    {
        var (host, gauge) = gaugeOf();
        using (host)
        {
            gm(host).score = score;
            host.Step();
            Assert.Equal(angle, gauge.Loading!.transform.localEulerZ, 3);
        }
    }

    [Fact]
    public void Past_the_third_star_and_at_the_second_exactly_the_needle_stays_where_it_was()
    {
        var (host, gauge) = gaugeOf();
        using (host)
        {
            var board = gm(host);
            board.score = 3000;
            host.Step();
            board.score = 4000;
            host.Step();
            Assert.Equal(165f, gauge.Loading!.transform.localEulerZ, 3);
            // Brings the needle back into the second arc, so that the angle kept at exactly 2000
            // differs from the 165 left by the earlier scores.
            board.score = 1900;
            host.Step();
            float before = gauge.Loading.transform.localEulerZ;
            board.score = 2000;
            host.Step();
            Assert.Equal(before, gauge.Loading.transform.localEulerZ);
            Assert.True(lit(gauge.star2));
        }
    }

    [Fact]
    public void Each_star_lights_in_its_own_band_and_a_jump_past_the_first_leaves_it_dark()
    {
        var (host, gauge) = gaugeOf();
        using (host)
        {
            var board = gm(host);
            board.score = 900;
            host.Step();
            Assert.False(lit(gauge.star1));
            // Going from 900 to 2100 within one step means no update ever sees a score in the
            // first star's band, so star 1 is never lit.
            board.score = 2100;
            host.Step();
            Assert.False(lit(gauge.star1));
            Assert.False(gauge.checkStar1);
            Assert.True(lit(gauge.star2));
            Assert.True(host.Tweens.IsTweening(gauge.star2!));
            Assert.False(lit(gauge.star3));
            board.score = 3000;
            host.Step();
            Assert.True(lit(gauge.star3));
        }
    }
}
