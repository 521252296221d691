/*
 * Drives the map scene with pointer clicks and checks what pressing a level button leaves behind:
 * the number stored under "level" and the preview layer filled from the level's file. Each test
 * puts its own text for level 12 and a map record into the host before the scene starts, so the
 * map comes up with level 12 open. The press itself waits for the map, clicks and waits for the
 * layer, after which the goal rows are read back from ReadDataMap.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Pressing a level button: the level to play is stored and the level layer previews that level's file.</summary>
public class MapPreviewTests
{
    static GameHost mapWith12Open(string level12)
    {
        return SceneHost.start("GameMap", before: h =>
        {
            h.Resources.RegisterText(LevelFiles.path(12), level12);
            // Eleven passed levels fill indexes 0 to 10, so index 11, which is level 12, is the
            // open one and level 13 stays locked.
            h.Prefs.SetString("DataMap", MapRecordTests.progress(LevelFiles.count(h), 11));
        });
    }

    static GameObject levelButton(GameHost host, int n) => SceneHost.find(host, "LevelParent" + n).transform.GetChild(0).gameObject;

    static void pressLevel12(GameHost host)
    {
        // The camera opens on the open level, so its button is on screen.
        host.Advance(0.3);
        SceneHost.click(host, levelButton(host, 12));
        host.Advance(0.4);
    }

    /// <summary>
    /// Reads each row by child position, text first and picture second, so reordering the children
    /// of a goal row breaks this helper.
    /// </summary>
    static List<(string amount, string? picture)> items(GameHost host) =>
        host.Find<ReadDataMap>()!.lstItemMission.Select(i =>
            (i.transform.GetChild(0).gameObject.GetComponent<TextMesh>()!.text, i.transform.GetChild(1).gameObject.GetComponent<Image>()!.sprite?.name)).ToList();

    [Fact]
    public void Pressing_Level12_stores_12_and_previews_its_fruit_goals_as_amount_over_amount()
    {
        using var host = mapWith12Open(PlayHost.level(("targetFruit", true), ("taregtScore", false),
            ("lstMissionFruitAmout", new[] { new { name = "pear", amount = 5 }, new { name = "grape", amount = 12 } })));
        pressLevel12(host);

        Assert.Equal(12, host.Prefs.GetInt("level"));
        var map = host.Find<ReadDataMap>()!;
        Assert.Equal("Level12", map.txtLevel!.text);
        Assert.Equal("", map.txtScore!.text);
        Assert.True(map.parentMission!.activeSelf);
        // Nothing is collected yet in a preview, so the amount stands on both sides of the slash:
        // 5 pears give "5/5".
        Assert.Equal([("5/5", "pear"), ("12/12", "grape")], items(host));
        var layer = SceneHost.find(host, "LayerContent");
        Assert.True(layer.activeInHierarchy);
        Assert.Same(layer.GetComponent<BlockingLayer>(), host.Pointer.TopLayer);
    }

    [Fact]
    public void A_worm_level_previews_both_worm_kinds_and_a_score_level_its_first_star_score()
    {
        // The position in soluongSau picks the worm picture: 3 at index 0 becomes worm0 and 4 at
        // index 1 becomes worm1.
        using var host = mapWith12Open(PlayHost.level(("targetBug", true), ("soluongSau", new[] { 3, 4 })));
        pressLevel12(host);
        Assert.Equal([("3/3", "worm0"), ("4/4", "worm1")], items(host));

        // A score level next: the old goals go, the target shows.
        var map = host.Find<ReadDataMap>()!;
        // Registering the same path again makes the next ReadMission find the score level under
        // the unchanged name "Level12".
        host.Resources.RegisterText(LevelFiles.path(12), PlayHost.level(("taregtScore", true), ("score1", 2750)));
        map.ReadMission("Level12");
        host.Step();
        Assert.Equal("2750", map.txtScore!.text);
        Assert.Empty(map.lstItemMission);
        Assert.Equal(0, map.parentMission!.transform.childCount);
    }

    [Fact]
    public void A_locked_level_cannot_be_pressed()
    {
        using var host = mapWith12Open(PlayHost.level());
        host.Advance(0.3);
        SceneHost.click(host, levelButton(host, 13));
        host.Advance(0.4);
        // An unset number reads as 0, so 0 here shows that the click stored no level.
        Assert.Equal(0, host.Prefs.GetInt("level"));
        Assert.False(SceneHost.find(host, "LayerContent").activeInHierarchy);
    }

    [Fact]
    public void The_layer_close_button_hides_the_layer_and_the_map_takes_the_pointer_again()
    {
        using var host = mapWith12Open(PlayHost.level());
        pressLevel12(host);
        SceneHost.click(host, SceneHost.find(host, "LayerContent").transform.Find("Panel")!.Find("ButtonClose")!.gameObject);
        host.Advance(0.4);
        Assert.False(SceneHost.find(host, "LayerContent").activeInHierarchy);
        Assert.Null(host.Pointer.TopLayer);
    }
}
