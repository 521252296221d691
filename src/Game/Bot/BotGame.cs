using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// One game played by the bot on a headless host of its own: the level opened as the map would open
/// it, moves dragged with the pointer once the board has settled, until the result is shown or the game
/// is found stuck.
/// </summary>
public static class BotGame
{
    /// <summary>Game seconds no level may run past, stuck or not.</summary>
    public const double HardLimit = 3600;

    /// <summary>The seed of a game: the same for the same run of the same level whatever else is played.</summary>
    public static int seedOf(int seed, int level, int run) => unchecked(seed * 1_000_003 + level * 7_919 + run * 104_729 + 17);

    public static BotGameResult play(int level, int run, BotOptions options)
    {
        int seed = seedOf(options.Seed, level, run);
        using var host = GameHost.Headless(new GameHostOptions
        {
            Seed = seed,
            ContentRoot = options.ContentRoot,
            AutoSavePrefs = false,
        });
        int errors = 0;
        string? firstError = null;
        void fault(string message)
        {
            errors++;
            firstError ??= message;
        }
        try
        {
            host.Prefs.SetInt(Data.level, level);
            host.LoadScene(GamePlayScene.Name);
            var gm = host.Find<GameManager>();
            var wc = host.Find<WinningConditions>();
            if (gm == null || wc == null)
            {
                fault("the play scene has no board or goal controller");
                return result(level, run, host, null, null, false, errors, firstError);
            }
            var policy = new BotPolicy(seed);
            bool stuck = playOut(host, gm, wc, policy, options.StuckAfter);
            foreach (var e in host.Log.Entries)
                if (e.Level == LogLevel.Error)
                    fault(e.Message);
            return result(level, run, host, gm, wc, stuck, errors, firstError);
        }
        catch (Exception e)
        {
            fault(e.GetType().Name + ": " + e.Message);
            return result(level, run, host, host.Find<GameManager>(), host.Find<WinningConditions>(), false, errors, firstError);
        }
    }

    static BotGameResult result(int level, int run, GameHost host, GameManager? gm, WinningConditions? wc, bool stuck, int errors, string? firstError) =>
        new(level, run, wc?.outcome == LevelOutcome.Won, wc?.outcome == LevelOutcome.Won ? wc.starsWon : 0,
            gm?.score ?? 0, gm?.moves ?? 0, host.Time.Now, stuck, errors, firstError);

    // Plays until the result is decided; true when the game got stuck on the way.
    static bool playOut(GameHost host, GameManager gm, WinningConditions wc, BotPolicy policy, double stuckAfter)
    {
        double limitReached = double.NaN;
        double lastMove = host.Time.Now;
        int movesSeen = gm.moves;
        while (wc.outcome == LevelOutcome.Playing)
        {
            double now = host.Time.Now;
            if (double.IsNaN(limitReached) && limitPassed(gm, wc))
                limitReached = now;
            if (gm.moves != movesSeen)
            {
                movesSeen = gm.moves;
                lastMove = now;
            }
            if (now > deadline(wc, limitReached, stuckAfter) || (gm.gameState == GameState.GameActive && now - lastMove > stuckAfter)
                || now > HardLimit)
                return true;
            if (gm.gameState == GameState.GameActive && gm.canMove && gm.checkedPossibleMove
                && policy.choose(gm, wc, out var from, out var to))
            {
                host.Pointer.Drag(at(from), at(to));
                continue;
            }
            host.Step();
        }
        return false;
    }

    // The level's own limit (its time given, or the moment its moves ran out or it ended) plus the grace.
    static double deadline(WinningConditions wc, double limitReached, double grace)
    {
        double limit = wc.isTimerGame ? wc.TimeGiven : double.NaN;
        if (!double.IsNaN(limitReached))
            limit = double.IsNaN(limit) ? limitReached : Math.Max(limit, limitReached);
        return double.IsNaN(limit) ? double.PositiveInfinity : limit + grace;
    }

    // The end tests' own limits: moves used up, the time given run out, or the level already ending.
    static bool limitPassed(GameManager gm, WinningConditions wc) =>
        wc.isGameOver
        || (wc.isMaxMovesGame && gm.moves >= wc.allowedMoves)
        || (wc.isTimerGame && wc.timeKeeper >= wc.TimeGiven);

    static Vector2 at(Board cell) => new(cell.position.X, cell.position.Y);
}
