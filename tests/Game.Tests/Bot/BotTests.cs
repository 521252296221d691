/*
 * Runs the bot on a real level and checks its reports and its parsing of level lists. The first
 * test plays the same runs with different thread counts and compares the results; the others feed
 * hand-made figures or text to BotReport, so they need no game. A BotLevelSummary is computed from
 * the games of one level, and a BotSummary joins both with the total game and wall times.
 */
using System.Text.Json;
using FruitMatch.Game;

namespace FruitMatch.Game.Tests;

/// <summary>The headless bot: it finishes its games, the same seed gives the same games on any number of threads, and its figures.</summary>
public class BotTests
{
    [Fact]
    public void The_same_seed_plays_the_same_games_on_one_thread_and_on_several()
    {
        var options = new BotOptions { Runs = 2, Seed = 5 };
        int[] levels = [1];
        // Only the thread count differs between the two calls, so a difference in the results
        // would come from state shared between games or from the order in which threads finish.
        var one = BotRunner.run(options with { Threads = 1 }, levels);
        var three = BotRunner.run(options with { Threads = 2 }, levels);
        Assert.Equal(2, one.Games.Count);
        // The lists are compared element by element, so the order of the games must not depend on
        // the threads either.
        Assert.Equal(one.Games, three.Games);
        Assert.Equal(one.Levels, three.Levels);
        Assert.All(one.Games, g => Assert.False(g.Stuck, g.ToString()));
        Assert.All(one.Games, g => Assert.Equal(0, g.Errors));
        Assert.All(one.Games, g => Assert.True(g.Moves > 0 && g.GameSeconds > 0, g.ToString()));
        // A run is its own game: the second differs from the first.
        Assert.NotEqual(one.Games[0].Score, one.Games[1].Score);
    }

    [Fact]
    public void The_figures_are_written_as_a_table_and_as_json_per_level()
    {
        var games = new List<BotGameResult>
        {
            new(3, 0, true, 2, 2300, 20, 90, false, 0, null),
            new(3, 1, false, 0, 1100, 25, 100, false, 1, "boom"),
        };
        // The averages come from the two games above: stars (2 + 0) / 2 = 1, score (2300 + 1100) /
        // 2 = 1700, moves (20 + 25) / 2 = 22.5 and seconds (90 + 100) / 2 = 95. The speed is 190
        // game seconds over 0.5 wall seconds, 380.
        var summary = new BotSummary(games, [BotLevelSummary.of(3, games)], 190, 0.5, 2);
        var json = JsonDocument.Parse(BotReport.json(summary)).RootElement;
        var level = json.GetProperty("levels")[0];
        Assert.Equal(3, level.GetProperty("level").GetInt32());
        Assert.Equal(2, level.GetProperty("runs").GetInt32());
        Assert.Equal(1, level.GetProperty("wins").GetInt32());
        Assert.Equal(1.0, level.GetProperty("avg_stars").GetDouble());
        Assert.Equal(1700, level.GetProperty("avg_score").GetDouble());
        Assert.Equal(22.5, level.GetProperty("avg_moves").GetDouble());
        Assert.Equal(95.0, level.GetProperty("avg_game_seconds").GetDouble());
        Assert.Equal(0, level.GetProperty("stuck").GetInt32());
        Assert.Equal(1, level.GetProperty("errors").GetInt32());
        Assert.Equal(380.0, json.GetProperty("sim_seconds_per_wall_second").GetDouble());

        var table = BotReport.table(summary);
        // The spaces are part of the check: they fix the width and order of the columns.
        Assert.Contains("    3     2     1        1.0       1700       22.5    95.0      0       1", table);
        Assert.Contains("380 game seconds per wall second", table);
        // Only the second game carries an error text, so one entry is expected.
        Assert.Single(BotReport.errors(summary));
    }

    /// <summary>
    /// A range includes both ends, and commas join ranges and single levels in the order given.
    /// </summary>
    [Theory]
    [InlineData("1-3", new[] { 1, 2, 3 })]
    [InlineData("4", new[] { 4 })]
    [InlineData("1,4,6-7", new[] { 1, 4, 6, 7 })]
    public void Level_lists_read_ranges_and_single_levels(string text, int[] levels) =>
        Assert.Equal(levels, BotReport.parseLevels(text, out _));

    /// <summary>
    /// Level zero, a range that runs backwards, a non-number and empty text give null together with
    /// a message, so a caller has to test the result before using it.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("3-1")]
    [InlineData("a")]
    [InlineData("")]
    public void A_level_list_that_cannot_be_read_says_why(string text)
    {
        Assert.Null(BotReport.parseLevels(text, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
