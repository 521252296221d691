/*
 * Follows a pressed level on the map from its list query, through the sorted rows of the friends
 * panel, to the picture requests for the rows shown. The nested Map signs a player in and loads
 * the map scene over a transport that holds its requests, so a test decides when and in what order
 * answers arrive. Pressing another level gives up the previous list and its pictures, and so does
 * leaving the scene. A picture that has landed is recognised by its sprite's name, which is its
 * address.
 */
using System.Text.Json;
using FruitMatch.Pictures;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The map's friends panel: a pressed level's rows, their pictures in row order, and answers that come late or bad.</summary>
public class FriendsPanelTests
{
    /// <summary>
    /// A null name is written as a JSON null, and the level is sent in the service's form, such as
    /// "Level3" for 3.
    /// </summary>
    static string Rows(int level, params (string? name, long score, string id)[] rows) =>
        JsonSerializer.Serialize(rows.Select((r, i) => new Dictionary<string, object?>
        {
            ["id"] = Guid.NewGuid().ToString(),
            ["username"] = r.name,
            ["score"] = r.score,
            ["idfacebook"] = r.id,
            ["level"] = "Level" + level,
        }).ToList());

    static WebResponse Picture(string id) => new(200, ProfilePicture.Png(id));

    sealed class Map : IDisposable
    {
        public readonly HeldTransport Held = new();
        public readonly SocialHost Social;

        public Map(int passed = 5)
        {
            Social = new SocialHost(Held, signedIn: true, passed: passed);
            Social.Load(GameMapScene.Name);
            Social.Host.Advance(0.2);
        }

        public GameHost Host => Social.Host;
        public GetDataFacebook Panel => Host.FindWithTag(GetDataFacebook.Tag)!.GetComponent<GetDataFacebook>()!;

        /// <summary>Presses a level's button, closing the level layer first when it is open (it takes the pointer).</summary>
        public void Press(int level)
        {
            if (SceneHost.find(Host, "LayerContent").activeInHierarchy)
            {
                // Closing takes time, and the level button beneath gets no click until the layer
                // is gone, hence the 0.4 s.
                Host.Find<ControllerButtonMap>()!.btnCloseLayer();
                Host.Advance(0.4);
            }
            Social.Click(Social.LevelButton(level));
            Host.Step();
        }

        public void Answer(string url, WebResponse response)
        {
            // The last request for an address is answered, since the same level can be listed
            // twice. The assertion turns a request that was never made into a readable list of
            // what was asked, in place of a bad index.
            int i = Held.LastIndexOf(url);
            Assert.True(i >= 0, "nothing asked " + url + " among " + string.Join(", ", Held.Requests.Select(r => r.Url)));
            Held.Answer(i, response);
            Host.Advance(0.05);
        }

        /// <summary>
        /// Hidden rows become null and are filtered out, leaving the visible ones in row order. A
        /// row without a name reads as a space and its score, such as " 125".
        /// </summary>
        public List<string> Shown() => Panel.lstRow.Select((r, i) => r!.activeSelf ? Panel.lstName[i]!.text + " " + Panel.lstScore[i]!.text : null)
            .Where(t => t != null).Select(t => t!).ToList();

        public List<string> PictureRequests() => Held.Requests.Select(r => r.Url).Where(u => u.StartsWith(SocialHost.Pictures, StringComparison.Ordinal)).ToList();

        public void Dispose() => Social.Dispose();
    }

    [Fact]
    public void APressedLevelListsItsRowsHighestFirstAndFetchesPicturesOnlyForTheRowsShownInRowOrder()
    {
        using var map = new Map();
        map.Press(3);
        Assert.Equal(0, map.Panel.lstRow.Count(r => r!.activeSelf));
        // Fourteen rows compete for ten places: P1 to P12 score 10 to 120, and two more score 55
        // and 125. The order runs 125, 120, 110 and so on down to 60, 55 and 50, so P5 takes the
        // last place and P4 to P1 are not shown.
        var rows = Enumerable.Range(1, 12).Select(i => ((string?)("P" + i), (long)(i * 10), "id" + i)).ToList();
        rows.Add(("Bartholomew_Smithson", 55, "o'ne/two"));
        rows.Add((null, 125, "nameless"));
        map.Answer(SocialHost.LevelQuery(3), WebResponse.Text(200, Rows(3, rows.ToArray())));

        // The twenty-character name keeps its last ten characters, "w_Smithson", behind "... ".
        Assert.Equal([" 125", "P12 120", "P11 110", "P10 100", "P9 90", "P8 80", "P7 70", "P6 60", "... w_Smithson 55", "P5 50"], map.Shown());
        string[] ids = ["nameless", "id12", "id11", "id10", "id9", "id8", "id7", "id6", "o'ne/two", "id5"];
        // Four download at a time; each window is answered last first, and every picture still lands on its own row.
        Assert.Equal(ids.Take(PictureRequests.MaxAtOnce).Select(SocialHost.PictureOf), map.PictureRequests());
        for (int answered = 0; answered < ids.Length;)
        {
            // Answering makes room for further requests, so the waiting ones are listed before any
            // is answered. The ten ids go in rounds of 4, 4 and 2.
            var waiting = map.PictureRequests().Skip(answered).ToList();
            foreach (var url in Enumerable.Reverse(waiting))
                map.Answer(url, Picture(url));
            answered += waiting.Count;
        }
        // The requests went out in row order although the answers came back reversed within each
        // round.
        Assert.Equal(ids.Select(SocialHost.PictureOf), map.PictureRequests());
        // The id goes into the path as one segment, so its quote becomes %27 and its slash %2F; a
        // bare slash would split it in two.
        Assert.Contains(SocialHost.Pictures + "o%27ne%2Ftwo/picture?type=square", map.PictureRequests());
        map.Host.Advance(0.2);
        for (int i = 0; i < ids.Length; i++)
            Assert.Equal(SocialHost.PictureOf(ids[i]), map.Panel.lstFriend[i]!.sprite!.name);
        Assert.False(map.Panel.fetchingPictures);
    }

    [Fact]
    public void ANewListDropsTheAnswerAndThePicturesOfTheOneBefore()
    {
        using var map = new Map();
        map.Press(2);
        map.Press(3);
        // The newer list is answered first, so a late answer for level 2 would overwrite good rows
        // if it were still accepted.
        map.Answer(SocialHost.LevelQuery(3), WebResponse.Text(200, Rows(3, ("Three", 30, "three"))));
        // Level 2's list was given up: its late answer fills nothing.
        map.Answer(SocialHost.LevelQuery(2), WebResponse.Text(200, Rows(2, ("Two", 20, "two"))));
        Assert.Equal(["Three 30"], map.Shown());
        Assert.DoesNotContain(SocialHost.PictureOf("two"), map.PictureRequests());

        // Level 3's picture is on its way when level 4 is pressed; it never lands on level 4's row.
        map.Press(4);
        // Level 4's row is filled before level 3's picture arrives, so row 0 is visible and could
        // wrongly take that picture.
        map.Answer(SocialHost.LevelQuery(4), WebResponse.Text(200, Rows(4, ("Four", 40, "four"))));
        map.Answer(SocialHost.PictureOf("three"), Picture("three"));
        map.Host.Advance(0.2);
        Assert.Equal(["Four 40"], map.Shown());
        Assert.NotEqual(SocialHost.PictureOf("three"), map.Panel.lstFriend[0]!.sprite?.name);
        map.Answer(SocialHost.PictureOf("four"), Picture("four"));
        Assert.Equal(SocialHost.PictureOf("four"), map.Panel.lstFriend[0]!.sprite?.name);
    }

    [Fact]
    public void AnAnswerWhoseSceneHasGoneIsDropped()
    {
        using var map = new Map();
        map.Press(2);
        map.Host.LoadScene(GameMenuScene.Name);
        map.Host.Step();
        map.Held.Answer(map.Held.IndexOf(SocialHost.LevelQuery(2)), WebResponse.Text(200, Rows(2, ("Late", 5, "late"))));
        map.Host.Advance(0.2);
        // A dropped answer leaves two traces to look for: no picture is requested for its row, and
        // nothing is logged as an error by code reaching for objects of the old scene.
        Assert.DoesNotContain(map.Held.Requests, r => r.Url == SocialHost.PictureOf("late"));
        Assert.DoesNotContain(map.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The answers are functions, so each is built when its case asks for it, and the 10 MB array
    /// exists only for the case that uses it.
    /// </summary>
    public static TheoryData<string, Func<WebResponse>> Garbage => new()
    {
        { "HTML", () => WebResponse.Text(200, "<html><body>Service Unavailable</body></html>") },
        { "cut-off JSON", () => WebResponse.Text(200, "[{\"username\":\"A\",\"score\":") },
        { "an object", () => WebResponse.Text(200, "{\"username\":\"A\",\"score\":5}") },
        { "10 MB", () => new WebResponse(200, new byte[10 * 1024 * 1024]) },
        { "400", () => WebResponse.Text(400, "{\"error\":\"A version is required\"}") },
        { "401", () => WebResponse.Text(401, "{\"error\":\"Unauthorized\"}") },
        { "500", () => WebResponse.Text(500, "{\"error\":\"boom\"}") },
        { "no network", () => WebResponse.Failed(WebFailure.Network, "Connection refused") },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void ABadAnswerLeavesThePanelAsItWasWithOneLine(string what, Func<WebResponse> answer)
    {
        using var map = new Map();
        map.Press(3);
        map.Answer(SocialHost.LevelQuery(3), WebResponse.Text(200, Rows(3, ("Kept", 70, "kept"))));
        // The count taken here separates lines logged by the bad answer from those of loading and
        // the good list. Info lines are left out below, so the one line required is a warning or
        // an error.
        var before = map.Host.Log.Entries.Count;
        // Listed again without clearing the rows first, as a sign-in on the map does.
        map.Host.Find<AzureUILeaderboard>()!.QueryListLevel("Level3");
        map.Host.Step();
        map.Answer(SocialHost.LevelQuery(3), answer());
        Assert.True(map.Shown().SequenceEqual(["Kept 70"]), what);
        var lines = map.Host.Log.Entries.Skip(before).Where(e => e.Level != LogLevel.Info).ToList();
        Assert.Single(lines);
        Assert.Contains("query brambleton failed", lines[0].Message);
        // The whole log is searched, not just the new lines, because the application key must not
        // appear in it at any point.
        Assert.DoesNotContain(OnlineHost.Key, string.Join("\n", map.Host.Log.Lines));
    }

    [Fact]
    public void ASignedOutPlayersPressAsksNothing()
    {
        // The fallback answers whatever is asked, so an unwanted list query would be recorded and
        // caught below. Other requests made by the map are allowed; just those naming the score
        // table are refused.
        var fake = new FakeWebTransport { Fallback = _ => WebResponse.Text(200, "[]") };
        using var social = new SocialHost(fake, passed: 3);
        social.Load(GameMapScene.Name);
        social.Click(social.LevelButton(2));
        social.Host.Advance(0.3);
        Assert.DoesNotContain(fake.Requests, r => r.Url.Contains("brambleton", StringComparison.Ordinal));
        Assert.False(SceneHost.find(social.Host, "FriendsPanel").activeSelf);
    }
}
