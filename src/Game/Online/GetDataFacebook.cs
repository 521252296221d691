using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The map's friends panel: the player's picture, and one row per leaderboard entry with the friend's
/// picture, name and score. It also holds the run-wide identity of the signed-in player: the id and
/// the display name, which has no value until the profile has been read.
/// </summary>
public class GetDataFacebook : Component
{
    public const string Tag = "facebookcontroll";
    public const string AvatarPath = "me/picture?type=square&height=128&width=128";

    public Image? imageAvatar;
    public Image?[] lstFriend = [];
    public TextMesh?[] lstName = [];
    public TextMesh?[] lstScore = [];
    /// <summary>The picture a row shows until its friend's arrives.</summary>
    public Sprite? sprite;
    public GameObject? LayerShowAvatarFriends;
    /// <summary>Row i's object (picture, name and score together), shown while the row holds an entry.</summary>
    public GameObject?[] lstRow = [];
    /// <summary>Shown while no row holds an entry.</summary>
    public GameObject? emptyRows;

    // Run-wide, one per host: the signed-in identity lives as long as the run and no longer.
    sealed class Held
    {
        public string IDFacebook = "";
        public string? UserFacebook;
    }

    /// <summary>The signed-in player's social id; empty while no one is signed in.</summary>
    public static string IDFacebook
    {
        get => GameHost.Current.RunState<Held>().IDFacebook;
        set => GameHost.Current.RunState<Held>().IDFacebook = value ?? "";
    }

    /// <summary>The signed-in player's display name; null until the profile ("me") has been read.</summary>
    public static string? UserFacebook
    {
        get => GameHost.Current.RunState<Held>().UserFacebook;
        set => GameHost.Current.RunState<Held>().UserFacebook = value;
    }

    /// <summary>
    /// The id a win is written for: the run's, or the network's own while this run has not read it yet
    /// (a play scene reached without the title and the map); empty while no one is signed in.
    /// </summary>
    public static string playerId(GameHost host) =>
        IDFacebook.Length > 0 ? IDFacebook : SocialAccess.network(host).AccessToken?.UserId ?? "";

    /// <summary>Who is signed in, as the leaderboard writes it.</summary>
    public static PlayerIdentity identity => new(IDFacebook, UserFacebook);

    [NonSerialized] Routine? pictures;

    /// <summary>Whether the rows' pictures are still on their way.</summary>
    public bool fetchingPictures => pictures != null;
    [NonSerialized] readonly List<PictureCall?> fetching = new();

    protected override void Start()
    {
        if (Host.ActiveSceneName == GameMapScene.Name && SocialAccess.isSignedIn(Host))
        {
            GetInfoFB();
            GetAvatar();
            LayerShowAvatarFriends?.SetActive(true);
            ClearData();
        }
    }

    protected override void OnDestroy() => stopPictures();

    /// <summary>Reads the profile: the id and the name become the run's identity.</summary>
    public void GetInfoFB()
    {
        SocialAccess.network(Host).Graph("me", GraphMethod.Get, result =>
        {
            if (result.Error != null)
            {
                Host.Log.Warn("Social: the profile cannot be read: " + result.Error);
                return;
            }
            var user = GraphJson.read<User>(Host, "me", result.RawText);
            if (user == null)
                return;
            IDFacebook = user.id ?? "";
            UserFacebook = user.name;
        });
    }

    /// <summary>Puts the player's profile picture on <see cref="imageAvatar"/>.</summary>
    public void GetAvatar()
    {
        SocialAccess.network(Host).Graph(AvatarPath, GraphMethod.Get, result =>
        {
            if (IsDestroyed || result.Texture is not { } texture || imageAvatar == null)
                return;
            imageAvatar.sprite = spriteOf(texture);
            imageAvatar.gameObject.SetActive(true);
        });
    }

    /// <summary>Every row back to the placeholder picture and empty texts; the rows' pictures still on their way are dropped.</summary>
    public void ClearData()
    {
        stopPictures();
        for (int i = 0; i < lstFriend.Length; i++)
        {
            if (lstFriend[i] is { } picture)
                picture.sprite = sprite;
            if (i < lstName.Length && lstName[i] is { } name)
                name.text = "";
            if (i < lstScore.Length && lstScore[i] is { } score)
                score.text = "";
        }
        showRows(0);
    }

    /// <summary>The first <paramref name="count"/> rows show; the rest hide, and the empty line shows when none does.</summary>
    public void showRows(int count)
    {
        for (int i = 0; i < lstRow.Length; i++)
            lstRow[i]?.SetActive(i < count);
        emptyRows?.SetActive(count == 0);
    }

    /// <summary>
    /// Starts the picture routine for the listed ids in row order, stopping the one before: a new list's
    /// rows never get an older list's pictures.
    /// </summary>
    public void startAvatarFriends(List<string> ids)
    {
        stopPictures();
        pictures = StartCoroutine(getAvatarFriend(ids));
    }

    /// <summary>
    /// Row i gets the picture of ids[i], in row order, for the rows the panel has. The downloads are asked
    /// for at once (the engine runs a few at a time, in order); a failed one leaves the row's picture.
    /// </summary>
    public IEnumerator<Wait> getAvatarFriend(List<string> ids)
    {
        var baseAddress = OnlineAddresses.PictureBase(GameSettings.Of(Host));
        int rows = Math.Min(ids.Count, lstFriend.Length);
        fetching.Clear();
        for (int i = 0; i < rows; i++)
        {
            var address = OnlineAddresses.PictureAddress(baseAddress, ids[i]);
            fetching.Add(address == null ? null : Host.Web.Pictures.Get(address, null, this));
        }
        for (int i = 0; i < rows; i++)
        {
            var call = fetching[i];
            if (call == null)
                continue;
            yield return Wait.Until(() => call.IsDone);
            if (call.Texture is { } texture && lstFriend[i] is { } picture)
                picture.sprite = spriteOf(texture);
        }
        fetching.Clear();
        pictures = null;
    }

    void stopPictures()
    {
        if (pictures != null)
        {
            StopCoroutine(pictures);
            pictures = null;
        }
        foreach (var call in fetching)
            call?.Cancel();
        fetching.Clear();
    }

    /// <summary>A sprite of the whole picture, pivot in the middle.</summary>
    static Sprite spriteOf(Texture texture)
    {
        var s = Sprite.Create(texture);
        s.pivot = new Vector2(0.5f, 0.5f);
        return s;
    }
}
