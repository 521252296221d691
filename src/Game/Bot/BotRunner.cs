using System.Diagnostics;

namespace FruitMatch.Game;

/// <summary>
/// Plays every run of every level, several games at once. Each game has its own host and its own seed
/// taken from the session's seed, the level and the run, and the figures are gathered in level and run
/// order, so the same seed gives the same results whatever the number of threads.
/// </summary>
public static class BotRunner
{
    /// <summary>Every level that ships with the game: files numbered from 1 without a gap.</summary>
    public static List<int> shippedLevels(string? contentRoot)
    {
        using var host = FruitMatch.Platform.GameHost.Headless(new FruitMatch.Platform.GameHostOptions { ContentRoot = contentRoot, AutoSavePrefs = false });
        return Enumerable.Range(1, LevelFiles.count(host)).ToList();
    }

    public static BotSummary run(BotOptions options, IReadOnlyList<int> levels, Action<BotProgress>? progress = null)
    {
        int runs = Math.Max(1, options.Runs);
        int total = levels.Count * runs;
        int threads = options.Threads > 0 ? options.Threads : Environment.ProcessorCount;
        threads = Math.Max(1, Math.Min(threads, Math.Max(1, total)));
        var results = new BotGameResult[total];
        var clock = Stopwatch.StartNew();
        int done = 0;
        long playedMillis = 0;
        int next = -1;

        void worker()
        {
            while (true)
            {
                int i = Interlocked.Increment(ref next);
                if (i >= total)
                    return;
                var game = BotGame.play(levels[i / runs], i % runs, options);
                results[i] = game;
                Interlocked.Add(ref playedMillis, (long)(game.GameSeconds * 1000));
                Interlocked.Increment(ref done);
            }
        }

        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // Deep scene builds and long routines want more than the default stack of a pool thread.
            workers[t] = new Thread(worker, 16 * 1024 * 1024) { IsBackground = true, Name = "bot " + (t + 1) };
            workers[t].Start();
        }
        while (true)
        {
            bool finished = true;
            foreach (var w in workers)
                if (!w.Join(progress == null ? Timeout.Infinite : 0))
                    finished = false;
            progress?.Invoke(new BotProgress(Volatile.Read(ref done), total, Interlocked.Read(ref playedMillis) / 1000.0, clock.Elapsed.TotalSeconds));
            if (finished)
                break;
            Thread.Sleep(250);
        }
        clock.Stop();

        var played = results.ToList();
        var byLevel = new List<BotLevelSummary>(levels.Count);
        for (int l = 0; l < levels.Count; l++)
            byLevel.Add(BotLevelSummary.of(levels[l], played.Skip(l * runs).Take(runs).ToList()));
        double gameSeconds = 0;
        foreach (var g in played)
            gameSeconds += g.GameSeconds;
        return new BotSummary(played, byLevel, gameSeconds, clock.Elapsed.TotalSeconds, threads);
    }
}
