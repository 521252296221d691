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

    /// <summary>Game seconds past its limit no level's end sequence may run, settling or not.</summary>
    public const double EndLimit = 300;

    /// <summary>Frames the bot waits after a drag for its exchange to stand or be played back.</summary>
    const int SwapFrames = 40;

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
            // A player who has closed the first levels' tutorial cards: the bot plays the board, not the lessons.
            for (int lesson = 1; lesson <= 4; lesson++)
                host.Prefs.SetInt("Level" + lesson.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
            host.LoadScene(GamePlayScene.Name);
            var gm = host.Find<GameManager>();
            var wc = host.Find<WinningConditions>();
            if (gm == null || wc == null)
            {
                fault("the play scene has no board or goal controller");
                return result(level, run, host, null, null, false, errors, firstError);
            }
            var policy = new BotPolicy(seed);
            var timeline = playOut(host, gm, wc, policy, options.StuckAfter);
            foreach (var e in host.Log.Entries)
                if (e.Level == LogLevel.Error)
                    fault(e.Message);
            return result(level, run, host, gm, wc, timeline.Stuck, errors, firstError) with
            {
                EndSeconds = double.IsNaN(timeline.EndStarted) ? 0 : timeline.BoardOver - timeline.EndStarted,
            };
        }
        catch (Exception e)
        {
            fault(e.GetType().Name + ": " + e.Message);
            return result(level, run, host, host.Find<GameManager>(), host.Find<WinningConditions>(), false, errors, firstError);
        }
    }

    static BotGameResult result(int level, int run, GameHost host, GameManager? gm, WinningConditions? wc, bool stuck, int errors, string? firstError) =>
        new(level, run, wc?.outcome == LevelOutcome.Won, wc?.outcome == LevelOutcome.Won ? wc.starsWon : 0,
            gm?.score ?? 0, gm?.moves ?? 0, host.Time.Now, stuck, errors, firstError, ending(gm, wc));

    // What ended the level: the first of the end tests' reasons that holds.
    static string ending(GameManager? gm, WinningConditions? wc)
    {
        if (gm == null || wc == null)
            return "";
        var reasons = new List<string>(3);
        if (wc.checkgio) reasons.Add("out of baskets");
        if (wc.isFruitBom && wc.checkGameoverbom) reasons.Add("a bomb went off");
        if (wc.isGetTypesGame && !wc.collectedAll) reasons.Add("fruit left to collect");
        if (wc.isGetTypesGame && wc.collectedAll && gm.score < wc.scoreToReach) reasons.Add("score under the first star");
        if (wc.isTreasureGame && wc.treasuresCollected < wc.numOfTreasures1 + wc.numOfTreasures2)
            reasons.Add(wc.treasuresCollected + " of " + (wc.numOfTreasures1 + wc.numOfTreasures2) + " worms");
        return string.Join(", ", reasons);
    }

    /// <summary>When the end sequence started and when the board was over, in game seconds (NaN if never).</summary>
    readonly record struct Timeline(bool Stuck, double EndStarted, double BoardOver);

    // Plays until the result is decided, noting when the level ended and whether it got stuck on the way.
    static Timeline playOut(GameHost host, GameManager gm, WinningConditions wc, BotPolicy policy, double stuckAfter)
    {
        double limitReached = double.NaN, endStarted = double.NaN, boardOver = double.NaN;
        double lastMove = host.Time.Now, lastSettle = host.Time.Now;
        bool wasSettled = gm.checkedPossibleMove;
        int movesSeen = gm.moves;
        while (wc.outcome == LevelOutcome.Playing)
        {
            double now = host.Time.Now;
            if (double.IsNaN(limitReached) && limitPassed(gm, wc))
                limitReached = now;
            if (double.IsNaN(endStarted) && wc.isGameOver)
                endStarted = now;
            if (double.IsNaN(boardOver) && gm.gameState == GameState.GameOver)
                boardOver = now;
            if (gm.moves != movesSeen)
            {
                movesSeen = gm.moves;
                lastMove = now;
            }
            if (gm.checkedPossibleMove && !wasSettled)
                lastSettle = now;
            wasSettled = gm.checkedPossibleMove;
            // Past its limit the level has a minute to reach the board's end, a minute more for every
            // time the board settles while its specials go off, five minutes at most; a board that takes
            // no move for a minute while in play is stuck too.
            bool late = double.IsNaN(boardOver) && !double.IsNaN(limitReached)
                && (now > Math.Max(deadline(wc, limitReached, stuckAfter), lastSettle + stuckAfter) || now > deadline(wc, limitReached, EndLimit));
            if (late || (gm.gameState == GameState.GameActive && now - lastMove > stuckAfter) || now > HardLimit)
                return new Timeline(true, endStarted, boardOver);
            // The board takes a move until the next end test has seen the last one; the bot plays fair.
            bool movesLeft = !wc.isMaxMovesGame || gm.moves < wc.allowedMoves;
            if (gm.gameState == GameState.GameActive && gm.canMove && gm.checkedPossibleMove && movesLeft
                && policy.choose(gm, wc, out var from, out var to))
            {
                host.Pointer.Drag(at(from), at(to));
                // Like a player, wait for the exchange to stand or be played back before the next.
                int before = gm.moves;
                for (int f = 0; f < SwapFrames && gm.moves == before && !wc.isGameOver; f++)
                    host.Step();
                continue;
            }
            host.Step();
        }
        return new Timeline(false, endStarted, double.IsNaN(boardOver) ? host.Time.Now : boardOver);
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
