/*
 * Checks the map's progress record under "DataMap" together with what the map scene draws from it.
 * A record is a list of entries with a zero-based Stt, a KeyLock of -1 for passed, 1 for open and
 * 0 for locked, and a Star count. Tests that need earlier progress write a record before the map
 * loads, because loading is what reads, builds or rebuilds it. They then parse the stored text
 * again or inspect the level holders, buttons and avatar. Other map tests borrow progress to make
 * their records.
 */
using System.Numerics;
using System.Text.Json;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The map's stored record: built on the first visit, read on later ones, rebuilt when the map gained levels.</summary>
public class MapRecordTests
{
    static Levemapmanager record(GameHost host) => Levemapmanager.parse(host.Prefs.GetString("DataMap"))!;

    /// <summary>
    /// Array position becomes Stt, so entry i describes level i + 1. The text comes from toJson,
    /// the same writer whose exact form the first-visit test compares.
    /// </summary>
    static string stored(params (int keyLock, int star)[] entries)
    {
        var map = new Levemapmanager();
        for (int i = 0; i < entries.Length; i++)
            map.LevelMaps.Add(new LevelProperty { Stt = i, KeyLock = entries[i].keyLock, Star = entries[i].star });
        return map.toJson();
    }

    /// <summary>A record of <paramref name="levels"/> entries: the first <paramref name="passed"/> passed with 3 stars, the next one open.</summary>
    public static string progress(int levels, int passed) =>
        stored(Enumerable.Range(0, levels).Select(i => i < passed ? (-1, 3) : i == passed ? (1, 0) : (0, 0)).ToArray());

    static GameObject holder(GameHost host, int n) => SceneHost.find(host, "LevelParent" + n);
    /// <summary>
    /// The objects nest as holder, then button, then number, each the first child of the one
    /// before. The holder carries the Animator and the stars, the button the Button component, and
    /// the number the TextMesh.
    /// </summary>
    static GameObject button(GameHost host, int n) => holder(host, n).transform.GetChild(0).gameObject;
    static GameObject number(GameHost host, int n) => button(host, n).transform.GetChild(0).gameObject;

    [Fact]
    public void The_first_visit_stores_every_level_with_only_the_first_open_and_the_avatar_on_it()
    {
        using var host = SceneHost.start("GameMap");
        int levels = LevelFiles.count(host);

        var map = record(host);
        Assert.Equal(levels, map.LevelMaps.Count);
        Assert.Equal((0, 1, 0), (map.LevelMaps[0].Stt, map.LevelMaps[0].KeyLock, map.LevelMaps[0].Star));
        Assert.All(map.LevelMaps.Skip(1), e => Assert.Equal(0, e.KeyLock));
        Assert.Equal(Enumerable.Range(0, levels), map.LevelMaps.Select(e => e.Stt));
        // Parsing would accept another key order or extra spaces, so the raw text is compared as
        // well.
        Assert.StartsWith("{\"LevelMaps\":[{\"Stt\":0,\"KeyLock\":1,\"Star\":0},{\"Stt\":1,\"KeyLock\":0,\"Star\":0}", host.Prefs.GetString("DataMap"));

        // The avatar's walk takes half a second, so 0.6 seconds is enough for it to stand still.
        host.Advance(0.6);
        var avatar = SceneHost.find(host, "Avatar");
        Assert.Equal(holder(host, 1).transform.position, avatar.transform.position);
        Assert.True(holder(host, 1).GetComponent<Animator>()!.enabled);
        Assert.False(button(host, 2).GetComponent<Button>()!.enabled);
        Assert.False(number(host, 2).activeSelf);
        Assert.True(number(host, 1).activeSelf);
        Assert.Equal("1", number(host, 1).GetComponent<TextMesh>()!.text);
        Assert.Equal("Level7", button(host, 7).name);
    }

    [Fact]
    public void After_winning_level_3_it_shows_passed_and_the_avatar_walks_from_3_to_4_in_half_a_second()
    {
        // This first load uses up the run's first visit. Without it the avatar would set out from
        // level 1 instead of level 3.
        using var host = SceneHost.start("GameMap");
        int levels = LevelFiles.count(host);
        // The win of level 3 as the level's end saves it, then back to the map (its second start this run).
        host.Prefs.SetString("DataMap", progress(levels, 3));
        host.LoadScene("GameMap");
        var avatar = SceneHost.find(host, "Avatar");
        // With three levels passed, indexes 0 to 2 hold -1 and index 3 is open, so the walk leads
        // from LevelParent3 to LevelParent4.
        var from = holder(host, 3).transform.position;
        var to = holder(host, 4).transform.position;
        Assert.Equal(from, avatar.transform.position);

        // A quarter second is the middle of the walk, so the avatar must be at neither end. The
        // 0.3 seconds that follow bring the total to 0.55, just past the half second.
        host.Advance(0.25);
        Assert.NotEqual(from, avatar.transform.position);
        Assert.NotEqual(to, avatar.transform.position);
        host.Advance(0.3);
        Assert.Equal(to, avatar.transform.position);

        Assert.False(holder(host, 3).GetComponent<Animator>()!.enabled);
        Assert.True(button(host, 3).GetComponent<Button>()!.enabled);
        Assert.True(number(host, 3).activeSelf);
        Assert.True(holder(host, 4).GetComponent<Animator>()!.enabled);
        Assert.False(button(host, 5).GetComponent<Button>()!.enabled);
        // Passed and open levels share one holder picture, and a locked level has another. What
        // sets the open level apart is its running Animator.
        Assert.Same(holder(host, 3).GetComponent<Image>()!.sprite, holder(host, 4).GetComponent<Image>()!.sprite);
        Assert.NotSame(holder(host, 4).GetComponent<Image>()!.sprite, holder(host, 5).GetComponent<Image>()!.sprite);
        // Passed levels show their stars; others none.
        Assert.True(holder(host, 3).transform.Find("Star0")!.gameObject.activeSelf);
        Assert.False(holder(host, 4).transform.Find("Star0")!.gameObject.activeSelf);
    }

    [Fact]
    public void On_the_first_visit_of_a_run_the_avatar_walks_from_level_1()
    {
        using var host = SceneHost.start("GameMap", before: h => h.Prefs.SetString("DataMap", progress(LevelFiles.count(h), 3)));
        // The count stands at 1 after the run's first map start, the case in which the walk begins
        // at level 1 however far the player has come.
        Assert.Equal(1, ReadDataMap.count);
        var avatar = SceneHost.find(host, "Avatar");
        Assert.NotEqual(holder(host, 4).transform.position, avatar.transform.position);
        host.Advance(0.6);
        Assert.Equal(holder(host, 4).transform.position, avatar.transform.position);
    }

    [Fact]
    public void A_map_that_gained_levels_rebuilds_the_record_open_up_to_the_first_open_level_without_stars()
    {
        using var host = SceneHost.start("GameMenu", before: h =>
        {
            // Adds levels after the shipped ones until there are 80, so the stored record of 60
            // entries is 20 short and has to be rebuilt.
            for (int n = LevelFiles.count(h) + 1; n <= 80; n++)
                h.Resources.RegisterText(LevelFiles.path(n), PlayHost.level());
            h.Prefs.SetString("DataMap", progress(60, 20));
        });
        host.LoadScene("GameMap");

        var map = record(host);
        Assert.Equal(80, map.LevelMaps.Count);
        // Twenty passed levels and the open one at index 20 make 21 entries. All of them come back
        // as 1, since this rebuild keeps neither the passed state nor the stars.
        Assert.All(map.LevelMaps.Take(21), e => Assert.Equal(1, e.KeyLock));
        Assert.All(map.LevelMaps.Skip(21), e => Assert.Equal(0, e.KeyLock));
        Assert.All(map.LevelMaps, e => Assert.Equal(0, e.Star));
        Assert.Equal(Enumerable.Range(0, 80), map.LevelMaps.Select(e => e.Stt));
        Assert.NotNull(host.FindByName("LevelParent80"));
        Assert.Null(host.FindByName("LevelParent81"));
    }

    [Fact]
    public void A_rebuild_with_every_level_passed_opens_the_first_new_one_instead_of_locking_everything()
    {
        using var host = SceneHost.start("GameMenu", before: h =>
        {
            int levels = LevelFiles.count(h);
            // No entry of this record holds 1, so a search for the first open level finds nothing.
            // With 30 levels, 25 are stored as passed; the rebuild must open those and level 26,
            // which is levels - 4 entries.
            h.Prefs.SetString("DataMap", stored(Enumerable.Repeat((-1, 2), levels - 5).ToArray()));
        });
        host.LoadScene("GameMap");
        int levels = LevelFiles.count(host);

        var map = record(host);
        Assert.Equal(levels, map.LevelMaps.Count);
        Assert.All(map.LevelMaps.Take(levels - 4), e => Assert.Equal(1, e.KeyLock));
        Assert.All(map.LevelMaps.Skip(levels - 4), e => Assert.Equal(0, e.KeyLock));
    }

    [Fact]
    public void An_unreadable_record_is_rebuilt_from_the_highest_level_won_and_logged()
    {
        using var host = SceneHost.start("GameMenu", before: h =>
        {
            // The text breaks off inside the first entry, so no progress can be taken from it and
            // "levelmax" is the only source left.
            h.Prefs.SetString("DataMap", "{\"LevelMaps\":[{\"Stt\":0,");
            h.Prefs.SetInt("levelmax", 5);
        });
        host.LoadScene("GameMap");

        var map = record(host);
        Assert.Equal(LevelFiles.count(host), map.LevelMaps.Count);
        // Five levels won fill indexes 0 to 4 with -1 and open index 5. Here the levels come back
        // as passed, unlike the rebuild for added levels, which marks them 1.
        Assert.All(map.LevelMaps.Take(5), e => Assert.Equal(-1, e.KeyLock));
        Assert.Equal(1, map.LevelMaps[5].KeyLock);
        Assert.All(map.LevelMaps.Skip(6), e => Assert.Equal(0, e.KeyLock));
        Assert.True(SceneHost.logged(host, "cannot be read"));
    }

    [Fact]
    public void The_map_offers_exactly_the_levels_that_ship()
    {
        using var host = SceneHost.start("GameMap");
        int levels = LevelFiles.count(host);
        // A lower limit instead of an exact number lets levels be added without touching this
        // test, yet catches a count that found few or no files.
        Assert.True(levels >= 30, "levels shipped: " + levels);
        for (int n = 1; n <= levels; n++)
            Assert.NotNull(host.Resources.Load<TextAsset>(LevelFiles.path(n)));
        // Looks one past the end, so a count that stops too early is noticed too.
        Assert.Null(host.Resources.Load<TextAsset>(LevelFiles.path(levels + 1)));
        Assert.Equal(levels, host.Find<ReadDataMap>()!.lstLevel.Count);
        Assert.NotNull(host.FindByName("LevelParent" + levels));
        Assert.Null(host.FindByName("LevelParent" + (levels + 1)));
        // A host with no table service says once that online features are off; nothing else complains.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info && !e.Message.StartsWith("Tables: ", StringComparison.Ordinal));
    }
}
