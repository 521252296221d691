/*
 * Checks the conditions that end a level and the step that follows, where leftover moves become
 * special pieces. Tests set moves and score directly and then advance time, since the end test and
 * the status texts run periodically and not on each change. Once the level is ending, the outcome
 * is settled by the end sequence, which tests wait for through result or by polling goals.outcome.
 */
using FruitMatch.Game;
using FruitMatch.Platform;
using static FruitMatch.Game.Tests.GoalHost;

namespace FruitMatch.Game.Tests;

/// <summary>When a level ends: the timer, the move limit with its warning glow, a score-only level's target, and the end sequence starting once.</summary>
public class EndTestTests
{
    [Fact]
    public void A_timed_level_shows_its_whole_time_at_once_and_ends_at_the_first_end_test_after_it_runs_out()
    {
        using var host = start(1, level(("targetMove", false), ("targetTime", true), ("timeGiven", 60f)));
        var goals = wc(host);
        Assert.Equal("60", goals.timeText!.text);
        Assert.Equal(1f, goals.timeKeeper);
        Assert.False(goals.movesText!.gameObject.activeSelf);

        // After 59 whole seconds timeKeeper has gone from 1 to 60, and the text shows 60 - 60 + 1
        // = 1. The level is still running with that last second to go.
        host.Advance(59.4);
        Assert.Equal(60f, goals.timeKeeper);
        Assert.Equal("1", goals.timeText.text);
        Assert.False(goals.isGameOver);
        // Brings the total to 60.1 seconds, just past the limit.
        host.Advance(0.7);
        Assert.True(goals.isGameOver);
        Assert.Equal(GameState.GameFinalizing, gm(host).gameState);
    }

    [Fact]
    public void The_warning_glow_shows_at_the_status_update_after_the_twentieth_of_twenty_five_moves()
    {
        using var host = start(1, level(("move", 25)));
        var board = gm(host);
        var goals = wc(host);
        // With 19 of 25 moves used six are left, one too many for the glow; the twentieth leaves
        // five.
        board.moves = 19;
        host.Advance(1.05);
        Assert.False(goals.halo!.activeSelf);
        Assert.Equal("6", goals.movesText!.text);
        board.moves = 20;
        host.Advance(1.05);
        Assert.True(goals.halo.activeSelf);
        Assert.Equal("5", goals.movesText.text);
    }

    /// <summary>
    /// The score must be above the first star's 1000, not equal to it. The waiting time of 2.1
    /// seconds lets the periodic end test run in both cases.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(1001, true)]
    public void A_score_only_level_ends_only_once_its_score_passes_the_first_star(long score, bool ends)
    {
        using var host = start(1, level(("move", 40)));
        gm(host).score = score;
        host.Advance(2.1);
        Assert.Equal(ends, wc(host).isGameOver);
    }

    [Fact]
    public void A_fruit_level_is_not_ended_by_its_score()
    {
        using var host = start(1, level(("targetFruit", true), ("lstMissionFruitAmout", new[] { new { name = "apple", amount = 5 } })));
        // Far above every star threshold, yet the missing apples must keep the level going.
        gm(host).score = 50_000;
        host.Advance(2.1);
        Assert.False(wc(host).isGameOver);
    }

    [Fact]
    public void The_move_limit_and_the_score_ending_it_in_the_same_pass_start_the_end_sequence_once()
    {
        using var host = start(1, level(("move", 10)));
        useUpMoves(host);
        // Now both endings hold together: no moves left and a score above 1000. The winner sound
        // and the banner request each appear once per end sequence, so they reveal a second start.
        gm(host).score = 1500;
        Assert.Equal(LevelOutcome.Won, result(host));
        host.Advance(3);
        Assert.Single(host.Audio.Played, c => c == "winner");
        Assert.Single(host.Log.Lines, l => l.Contains(AdvertRequests.BannerLine, StringComparison.Ordinal));
    }

    [Fact]
    public void Twelve_moves_left_make_three_specials_a_fifth_of_a_second_apart_and_leave_the_limit_fifteen_lower()
    {
        using var host = start(1, level(("move", 40)));
        var board = gm(host);
        var goals = wc(host);
        Assert.True(host.AdvanceUntil(() => board.checkedPossibleMove, 10));
        // Forty minus 28 leaves 12 moves. Each special costs five, so the remainder goes 12, 7, 2,
        // -3: three specials, and the limit drops from 40 to 25.
        board.moves = 28;
        board.score = 5000;
        var made = new List<double>();
        int heard = 0;
        Assert.True(host.AdvanceUntil(() =>
        {
            int now = host.Audio.Played.Count(c => c == "convertingSpecialFx");
            // Records one time for each newly heard conversion sound, even if several were played
            // since the last look.
            for (; heard < now; heard++)
                made.Add(host.Time.Now);
            return goals.outcome != LevelOutcome.Playing;
        }, 120));
        Assert.Equal(3, made.Count);
        Assert.Equal(0.2, made[1] - made[0], 2);
        Assert.Equal(0.2, made[2] - made[1], 2);
        Assert.Equal(25, goals.allowedMoves);
    }

    [Fact]
    public void A_board_with_no_fruit_left_to_turn_skips_the_conversion_and_goes_on()
    {
        using var host = start(1, level(("move", 20)));
        var board = gm(host);
        var goals = wc(host);
        Assert.True(host.AdvanceUntil(() => board.checkedPossibleMove, 10));
        // Empties the board before the conversion, so there is no fruit to pick.
        foreach (var cell in board.board)
            cell.piece?.removePiece(1);
        board.moves = 12;
        using (host.Enter())
        {
            // Eight moves are left. Two calls take the limit from 20 to 15 and 10, below the 12
            // already used, so the third call returns false and the sequence can go on.
            Assert.True(goals.convertMoves());
            Assert.True(goals.convertMoves());
            Assert.False(goals.convertMoves());
        }
        Assert.Equal(10, goals.allowedMoves);
        Assert.DoesNotContain("convertingSpecialFx", host.Audio.Played);
        // Two passes found no fruit, but the message is logged once.
        Assert.Single(host.Log.Lines, l => l.Contains("No fruit left to turn into a special piece", StringComparison.Ordinal));
    }
}
