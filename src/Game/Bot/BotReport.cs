/*
 * Turns a finished BotSummary into a text table, a JSON document and a list of problem lines,
 * formats the running progress, and reads the level list a session is to play. The methods share
 * no state beyond the invariant culture, so they can be called in any order. Nothing here prints:
 * each method returns its text, or its list of levels, to the caller.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace FruitMatch.Game;

/// <summary>The bot's figures as a table for people and as JSON for tools.</summary>
public static class BotReport
{
    /// <summary>
    /// Keeps the decimal point and digit parsing the same whatever the machine's regional settings.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string table(BotSummary summary)
    {
        var sb = new StringBuilder();
        sb.AppendLine("level  runs  wins  avg stars  avg score  avg moves  game s  stuck  errors");
        // The column widths repeat those of the heading above, two spaces apart, so a change to
        // one needs the same change in the other and in the totals row.
        foreach (var l in summary.Levels)
            sb.AppendLine(string.Format(Inv, "{0,5}  {1,4}  {2,4}  {3,9:0.0}  {4,9:0}  {5,9:0.0}  {6,6:0.0}  {7,5}  {8,6}",
                l.Level, l.Runs, l.Wins, l.AvgStars, l.AvgScore, l.AvgMoves, l.AvgGameSeconds, l.Stuck, l.Errors));
        int runs = summary.Levels.Sum(l => l.Runs), wins = summary.Levels.Sum(l => l.Wins);
        // Averages are left out of the totals row; the empty strings still pad their columns,
        // which keeps the last two figures in line. Both of those count games, not single errors.
        sb.AppendLine(string.Format(Inv, "{0,5}  {1,4}  {2,4}  {3,9}  {4,9}  {5,9}  {6,6}  {7,5}  {8,6}",
            "all", runs, wins, "", "", "", "", summary.StuckGames, summary.GamesWithErrors));
        sb.Append(string.Format(Inv, "{0:0} game seconds in {1:0.0} s of wall time on {2} thread{3}: {4:0} game seconds per wall second",
            summary.GameSeconds, summary.WallSeconds, summary.Threads, summary.Threads == 1 ? "" : "s", summary.SimSecondsPerWallSecond));
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>The first error of each game that had one, for the maintainer to follow up.</summary>
    public static IEnumerable<string> errors(BotSummary summary)
    {
        foreach (var g in summary.Games)
        {
            // A game with errors that also got stuck gives two lines, errors first.
            if (g.Errors > 0)
                yield return string.Format(Inv, "level {0} run {1}: {2} error{3}, first: {4}", g.Level, g.Run, g.Errors, g.Errors == 1 ? "" : "s", g.FirstError);
            if (g.Stuck)
                yield return string.Format(Inv, "level {0} run {1}: stuck after {2:0} game seconds", g.Level, g.Run, g.GameSeconds);
        }
    }

    // Halves round away from zero, as the table's figures do.
    static double round(double value, int digits) => Math.Round(value, digits, MidpointRounding.AwayFromZero);

    public static string json(BotSummary summary)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block has to close and flush it before the
        // stream is read below.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("levels");
            foreach (var l in summary.Levels)
            {
                w.WriteStartObject();
                w.WriteNumber("level", l.Level);
                w.WriteNumber("runs", l.Runs);
                w.WriteNumber("wins", l.Wins);
                // One star over eight games averages 0.125 and is written as 0.13; the default
                // rounding to even would give 0.12.
                w.WriteNumber("avg_stars", round(l.AvgStars, 2));
                w.WriteNumber("avg_score", round(l.AvgScore, 0));
                w.WriteNumber("avg_moves", round(l.AvgMoves, 1));
                w.WriteNumber("avg_game_seconds", round(l.AvgGameSeconds, 1));
                w.WriteNumber("stuck", l.Stuck);
                w.WriteNumber("errors", l.Errors);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("sim_seconds_per_wall_second", round(summary.SimSecondsPerWallSecond, 1));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>One progress line, written over itself.</summary>
    public static string progress(BotProgress p) => string.Format(Inv, "bot: {0}/{1} games, {2:0} game s in {3:0.0} s ({4:0} game s per s)",
        p.Done, p.Total, p.GameSeconds, p.WallSeconds, p.WallSeconds <= 0 ? 0 : p.GameSeconds / p.WallSeconds);

    /// <summary>Level numbers from a list such as "1-10", "3" or "1,4,6-8"; null with a reason when it cannot be read.</summary>
    public static List<int>? parseLevels(string text, out string? error)
    {
        error = null;
        var levels = new List<int>();
        // Empty entries are dropped, so "1,,3" reads as 1 and 3. Order and duplicates are kept:
        // "3,1-3" gives 3, 1, 2, 3.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-');
            if (dash < 0)
            {
                // NumberStyles.None accepts digits alone, so a sign or an inner space is refused,
                // and so is 0.
                if (!int.TryParse(part, NumberStyles.None, Inv, out int one) || one < 1)
                {
                    error = "a level is a whole number of at least 1, not '" + part + "'";
                    return null;
                }
                levels.Add(one);
                continue;
            }
            // The split is at the first dash, so "-3" fails on its empty left side and "1-2-3" on
            // its right side "2-3". The span is capped for each range: 1-10001 passes with a
            // difference of 10000, 1-10002 does not.
            if (!int.TryParse(part[..dash], NumberStyles.None, Inv, out int from) || !int.TryParse(part[(dash + 1)..], NumberStyles.None, Inv, out int to)
                || from < 1 || to < from || to - from > 10_000)
            {
                error = "a range of levels is written like 1-10, not '" + part + "'";
                return null;
            }
            for (int n = from; n <= to; n++)
                levels.Add(n);
        }
        // Reached with nothing gathered when the text is empty or holds only commas and blanks.
        if (levels.Count == 0)
            error = "no level named";
        return levels.Count == 0 ? null : levels;
    }
}
