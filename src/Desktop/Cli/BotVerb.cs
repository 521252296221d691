using FruitMatch.Game;

namespace FruitMatch.Desktop.Cli;

/// <summary>Runs the headless bot with no window: a progress line while it plays, then the table and, if asked, the JSON file.</summary>
public static class BotVerb
{
    /// <summary>0 when every game finished cleanly, 1 when one got stuck or had an error, 2 for a level that does not ship.</summary>
    public static int Run(DesktopCommand command, TextWriter output, TextWriter errors)
    {
        var options = command.Bot ?? new BotOptions();
        var shipped = BotRunner.shippedLevels(options.ContentRoot);
        var levels = options.Levels.Count > 0 ? options.Levels : shipped;
        var missing = levels.Where(l => !shipped.Contains(l)).ToList();
        if (missing.Count > 0)
        {
            errors.WriteLine($"fruitmatch: no level file for level {string.Join(", ", missing)} (levels 1 to {shipped.Count} ship)");
            return 2;
        }
        bool live = !Console.IsErrorRedirected;
        var summary = BotRunner.run(options, levels, p =>
        {
            if (live)
                errors.Write("\r" + BotReport.progress(p) + "   ");
        });
        if (live)
            errors.WriteLine();
        else
            errors.WriteLine(BotReport.progress(new BotProgress(summary.Games.Count, summary.Games.Count, summary.GameSeconds, summary.WallSeconds)));
        foreach (var line in BotReport.errors(summary))
            errors.WriteLine(line);
        if (options.ListGames)
            foreach (var game in summary.Games)
                output.WriteLine(game.ToString());
        output.Write(BotReport.table(summary));
        if (command.Json is { } path)
            File.WriteAllText(path, BotReport.json(summary));
        return summary.StuckGames > 0 || summary.GamesWithErrors > 0 ? 1 : 0;
    }
}
