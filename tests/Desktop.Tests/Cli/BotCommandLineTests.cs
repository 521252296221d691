/*
 * Checks the bot verb from both ends: how CommandLine.Parse fills BotOptions or refuses a line,
 * and how BotVerb.Run answers a level that has no file. A refused line comes back as a null
 * command with the reason in error, an accepted one with a null error.
 */
using FruitMatch.Desktop.Cli;
using FruitMatch.Game;

namespace FruitMatch.Desktop.Tests;

public class BotCommandLineTests
{
    static DesktopCommand? parse(string line, out string? error) =>
        CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out error);

    [Fact]
    public void The_bot_verb_reads_its_levels_runs_seed_threads_and_json_file()
    {
        // The range 1-3 is spelled out and joined with 7 in the order given. The -4 after --seed
        // is taken as its value although it starts with a dash.
        var c = parse("bot --levels 1-3,7 --runs 20 --seed -4 --threads 6 --json out.json --games", out var error);
        Assert.Null(error);
        Assert.Equal(Verb.Bot, c!.Verb);
        Assert.Equal(new[] { 1, 2, 3, 7 }, c.Bot!.Levels);
        Assert.Equal((20, -4, 6, true), (c.Bot.Runs, c.Bot.Seed, c.Bot.Threads, c.Bot.ListGames));
        Assert.Equal("out.json", c.Json);
    }

    [Fact]
    public void With_no_options_the_bot_plays_every_level_five_times_on_every_core()
    {
        var c = parse("bot", out var error);
        Assert.Null(error);
        Assert.Equal(new BotOptions(), c!.Bot);
        // An empty list stands for every level, so a reader of Levels must not take it for nothing
        // to play.
        Assert.Empty(c.Bot!.Levels);
        Assert.Null(c.Json);
    }

    [Theory]
    [InlineData("bot --runs 0", "--runs")]
    [InlineData("bot --levels 5-2", "--levels")]
    [InlineData("bot --threads x", "--threads")]
    [InlineData("bot --seed", "--seed needs a value")]
    [InlineData("bot --scene GamePlay", "unknown option --scene")]
    [InlineData("bot levels", "unexpected argument")]
    public void Bad_bot_options_are_refused_with_the_reason(string line, string reason)
    {
        Assert.Null(parse(line, out var error));
        Assert.Contains(reason, error);
    }
}

public class BotVerbTests
{
    [Fact]
    public void A_level_that_does_not_ship_is_named_and_nothing_is_played()
    {
        // Level 1 stands before 999, so the empty output shows that the list is checked before
        // play starts.
        var command = CommandLine.Parse(["bot", "--levels", "1,999"], out _)!;
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(2, BotVerb.Run(command, output, errors));
        Assert.Contains("no level file for level 999", errors.ToString());
        Assert.Equal("", output.ToString());
    }
}
