using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The online leaderboard in a scene: writes a won level for the signed-in player, and lists a level's
/// rows into the friends panel with names, scores and, in row order, pictures. Only the latest list's
/// answer fills the panel, and none does once the scene has gone.
/// </summary>
public class AzureUILeaderboard : Component
{
    public TableClient? azure;
    public string AzureEndPoint = "";
    public string ApplicationKey = "";
    public GetDataFacebook? getDataFacebook;
    public List<string> lstId = new();
    public List<brambleton> _leaderboardItems = new();
    public brambleton _selectedItem = new() { Username = "", IdFacebook = "", Level = "", Score = 0 };

    [NonSerialized] Leaderboard? board;

    /// <summary>List answers that reached the panel's callback (failures too).</summary>
    public int listsAnswered { get; private set; }

    protected override void Start() => LoginAzure();

    /// <summary>Builds the table client from the settings; without one the leaderboard stays silent.</summary>
    public void LoginAzure()
    {
        if (board != null)
            return;
        AzureEndPoint = GameSettings.Of(Host).Tables.Address;
        azure = SceneTables.client(Host);
        if (azure != null)
            board = new Leaderboard(azure, this);
    }

    Leaderboard? ready()
    {
        if (board == null && azure == null)
            LoginAzure();
        return board;
    }

    /// <summary>
    /// Writes the win just saved for <paramref name="idFacebook"/>: its score and level are taken from
    /// the store now, so a slow answer still writes this win whatever the player does meanwhile.
    /// </summary>
    public void QueryIdFacebook(string idFacebook, string Level)
    {
        _leaderboardItems.Clear();
        if (ready() is not { } leaderboard)
            return;
        var player = new PlayerIdentity(idFacebook, GetDataFacebook.UserFacebook);
        if (WonLevel.Capture(Host, player) is not { } win)
            return;
        if (win.LevelName != Level)
            Host.Log.Warn("Leaderboard: asked to write " + Level + " but the stored level is " + win.LevelName + "; " + win.LevelName + " is written");
        leaderboard.PostWin(win);
    }

    /// <summary>Lists the level's rows into the panel; asking again drops the list still on its way.</summary>
    public void QueryListLevel(string level)
    {
        _leaderboardItems.Clear();
        lstId.Clear();
        if (ready() is not { } leaderboard)
            return;
        leaderboard.ListLevel(level, QueryListLevelCallback);
    }

    void QueryListLevelCallback(LevelScores answer)
    {
        listsAnswered++;
        // A failure shows nothing: the panel keeps what it showed.
        if (!answer.Ok)
            return;
        var panel = getDataFacebook ?? Host.FindWithTag(GetDataFacebook.Tag)?.GetComponent<GetDataFacebook>();
        _leaderboardItems.Clear();
        _leaderboardItems.AddRange(board!.Items);
        lstId.Clear();
        int rows = panel?.lstFriend.Length ?? Leaderboard.RowsShown;
        int i = 0;
        foreach (var row in answer.Shown(rows))
        {
            lstId.Add(row.IdFacebook);
            if (panel != null)
            {
                if (i < panel.lstName.Length && panel.lstName[i] is { } name)
                    name.text = row.Name;
                if (i < panel.lstScore.Length && panel.lstScore[i] is { } score)
                    score.text = row.ScoreText;
                if (i < panel.lstFriend.Length && panel.lstFriend[i] is { } picture)
                    picture.sprite = panel.sprite;
            }
            i++;
        }
        if (panel == null)
            return;
        panel.showRows(i);
        panel.startAvatarFriends(lstId);
    }

    /// <summary>Every named row, logged (nothing in the game calls it).</summary>
    public void GetAllItems() => ready()?.GetAllItems(answer =>
    {
        if (answer.Ok)
        {
            _leaderboardItems.Clear();
            _leaderboardItems.AddRange(answer.Value!);
        }
    });
}
