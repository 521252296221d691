using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The online leaderboard's logic over the table "brambleton": writing a won level (a player's row
/// for a level only ever rises) and listing a level's rows for the friends panel. A component drives
/// it and fills its panel from the answers; everything answers on the main thread.
/// </summary>
public sealed class Leaderboard
{
    public const string Table = "brambleton";

    /// <summary>How many rows the friends panel shows.</summary>
    public const int RowsShown = 10;

    readonly TableClient client;
    readonly Component? owner;
    readonly List<brambleton> leaderboardItems = new();
    int listGeneration;
    WebCall? listCall;

    /// <param name="owner">When given, list answers arriving after it is destroyed (its scene has gone) are dropped.</param>
    public Leaderboard(TableClient client, Component? owner = null)
    {
        this.client = client;
        this.owner = owner;
    }

    /// <summary>The rows of the latest list that answered, in the order shown.</summary>
    public IReadOnlyList<brambleton> Items => leaderboardItems;

    /// <summary>A player's row for a level: IdFacebook eq 'id' and Level eq 'LevelN'.</summary>
    public static TableFilter PlayerLevelFilter(string idFacebook, string level) =>
        TableFilter.Eq(nameof(brambleton.IdFacebook), idFacebook).And(TableFilter.Eq(nameof(brambleton.Level), level));

    /// <summary>A level's rows: Level eq 'LevelN'.</summary>
    public static TableFilter LevelFilter(string level) => TableFilter.Eq(nameof(brambleton.Level), level);

    /// <summary>Every named row: Username ne null.</summary>
    public static TableFilter AllItemsFilter => TableFilter.Ne(nameof(brambleton.Username), null);

    /// <summary>
    /// Writes a won level: asks for the player's row for the level, then inserts one when there is none
    /// or raises each row holding a lower score; rows holding as much or more are kept. Everything
    /// written comes from <paramref name="win"/>, fixed when the win was saved. The write goes on after
    /// the scene that asked for it has gone: it changes no scene object.
    /// </summary>
    public void PostWin(WonLevel win, Action<PostResult>? done = null)
    {
        if (!win.Player.IsSignedIn)
        {
            var line = "Leaderboard: no player is signed in; the win is not sent";
            client.Host.Log.Warn(line);
            client.Host.MainThread.Post(() => done?.Invoke(new PostResult(PostOutcome.Failed, line)));
            return;
        }
        client.Query<brambleton>(Table, PlayerLevelFilter(win.Player.Id, win.LevelName),
            answer => Write(win, answer, done ?? (_ => { })));
    }

    void Write(WonLevel win, TableAnswer<IReadOnlyList<brambleton>> answer, Action<PostResult> done)
    {
        if (!answer.Ok)
        {
            done(new PostResult(PostOutcome.Failed, answer.Error));
            return;
        }
        var rows = answer.Value!;
        if (rows.Count == 0)
        {
            if (answer.RowsLeftOut > 0)
            {
                // The player has a row we cannot read; a second one would split the player's best.
                var line = "Leaderboard: the player's row for " + win.LevelName + " cannot be read; the win is not written";
                client.Host.Log.Warn(line);
                done(new PostResult(PostOutcome.Failed, line));
                return;
            }
            var fresh = Fill(new brambleton(), win);
            client.Insert(Table, fresh, inserted =>
                done(inserted.Ok ? new PostResult(PostOutcome.Inserted) : new PostResult(PostOutcome.Failed, inserted.Error)));
            return;
        }
        var lower = rows.Where(r => r.Score < win.Score).ToList();
        if (lower.Count == 0)
        {
            done(new PostResult(PostOutcome.Kept));
            return;
        }
        int waiting = lower.Count;
        string? error = null;
        foreach (var row in lower)
        {
            client.Update(Table, Fill(row, win), updated =>
            {
                if (!updated.Ok) error ??= updated.Error;
                if (--waiting == 0) done(error == null ? new PostResult(PostOutcome.Raised) : new PostResult(PostOutcome.Failed, error));
            });
        }
    }

    static brambleton Fill(brambleton row, WonLevel win)
    {
        row.Score = win.Score;
        row.IdFacebook = win.Player.Id;
        row.Level = win.LevelName;
        row.Username = win.Player.Name;
        return row;
    }

    /// <summary>
    /// Lists a level's rows, highest score first with ties in the service's order. Only the latest
    /// list's answer is delivered: asking again drops the one still on its way, and so does the
    /// owner's destruction. A failure is delivered too (the panel keeps what it showed).
    /// </summary>
    public void ListLevel(string level, Action<LevelScores> done)
    {
        int generation = ++listGeneration;
        listCall?.Cancel();
        listCall = client.Query<brambleton>(Table, LevelFilter(level), answer =>
        {
            if (generation != listGeneration) return;
            listCall = null;
            if (!answer.Ok)
            {
                done(LevelScores.Failure(level, answer.Error!));
                return;
            }
            var sorted = answer.Value!.OrderByDescending(r => r.Score).ToList();
            leaderboardItems.Clear();
            leaderboardItems.AddRange(sorted);
            done(LevelScores.Success(level, sorted.Select(LeaderboardRow.Of).ToList()));
        }, owner);
    }

    /// <summary>Every named row, logged as "Items ==================" and then one name per line.</summary>
    public void GetAllItems(Action<TableAnswer<IReadOnlyList<brambleton>>>? done = null) =>
        client.Query<brambleton>(Table, AllItemsFilter, answer =>
        {
            if (answer.Ok)
            {
                client.Host.Log.Info("Items ==================");
                foreach (var row in answer.Value!) client.Host.Log.Info(row.Username ?? "");
            }
            done?.Invoke(answer);
        }, owner);
}
