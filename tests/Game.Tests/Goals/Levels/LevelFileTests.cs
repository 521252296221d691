/*
 * Checks that each value in a level file lands where the game reads it: panel numbers on the
 * board, goals in WinningConditions, counters on the goal plate and the fruit list in the skins of
 * GameManager.pieceTypes. A test builds its text with PlayHost.level, changing only the keys it is
 * about, starts it under a level number of its own and reads the components afterwards. The skin
 * test sets up its host by hand, because its template has to be registered before the scene loads.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Reading a level file into the board, the fruit kinds and the goal controller.</summary>
public class LevelFileTests
{
    /// <summary>
    /// The index is y * 9 + x with y = 0 at the bottom, so 9 is (0, 1) and 72 is (0, 8). Indexes 1
    /// and 9 carry different panels, which catches swapped axes, and the two top corners catch a
    /// list read from the top down.
    /// </summary>
    [Fact]
    public void Num_runs_from_the_bottom_row_left_to_right()
    {
        var num = new int[81];
        num[1] = 2;          // (1, 0) frost
        num[9] = 4;          // (0, 1) rock
        num[80] = 3;         // (8, 8) locked
        num[8 * 9] = 5;      // (0, 8) shaded
        using var host = PlayHost.start(50, PlayHost.level(("num", num)));
        var gm = host.Find<GameManager>()!;
        Assert.IsType<FrostPanel>(gm.board[1, 0].panel.pnd);
        Assert.IsType<RockPanel>(gm.board[0, 1].panel.pnd);
        Assert.IsType<LockedPanel>(gm.board[8, 8].panel.pnd);
        Assert.IsType<ShadedPanel>(gm.board[0, 8].panel.pnd);
        // Entries left at 0 must give plain panels; (0, 0) and (1, 1) touch the marked cells, so a
        // shift by one would show here.
        Assert.IsType<BasicPanel>(gm.board[0, 0].panel.pnd);
        Assert.IsType<BasicPanel>(gm.board[1, 1].panel.pnd);
    }

    [Fact]
    public void Goal_fields_are_copied_into_the_goal_controller()
    {
        // The numbers differ from each other, so a value copied into the wrong field fails the
        // test.
        string text = PlayHost.level(("timeGiven", 75.5f), ("move", 33), ("score1", 1200), ("score2", 2400), ("score3", 3600),
            ("targetTime", true), ("targetMove", true), ("targetBom", true), ("soluongBom", 4),
            ("targetBug", true), ("soluongSau", new[] { 2, 5 }));
        using var host = PlayHost.start(51, text);
        var wc = host.Find<WinningConditions>()!;
        Assert.True(wc.isTimerGame);
        Assert.Equal(75.5f, wc.TimeGiven);
        Assert.True(wc.isMaxMovesGame);
        Assert.Equal(33, wc.allowedMoves);
        Assert.True(wc.isScoreGame && wc.scoreRequiredWin && wc.scoreEndsGame);
        Assert.Equal((1200, 2400, 3600), (wc.scoreToReach, wc.scoreMilestone2, wc.scoreMilestone3));
        Assert.True(wc.isFruitBom);
        Assert.Equal(4, wc.MaxBom);
        Assert.True(wc.isTreasureGame && wc.treasureRequiredWin && wc.treasureEndsGame);
        // The two worm counts are each copied twice, once as the number to collect and once into
        // the countSpwan pair, so both pairs must read 2 and 5.
        Assert.Equal((2, 5, 2, 5), (wc.numOfTreasures1, wc.numOfTreasures2, wc.countSpwanTreasure1, wc.countSpwanTreasure2));
        // targetFruit is not switched on, so the three flags of the fruit goal must stay off even
        // though the other goals are on.
        Assert.False(wc.isGetTypesGame);
        Assert.False(wc.typesRequiredWin);
        Assert.False(wc.typeEndsGame);
    }

    /// <summary>
    /// A null change leaves the key out. The moves then become 0, the default of the level record,
    /// and not the 40 that the controller keeps when no file can be read: a file that parses
    /// overwrites the controller even where it is silent.
    /// </summary>
    [Fact]
    public void Keys_left_out_keep_the_record_defaults()
    {
        using var host = PlayHost.start(52, PlayHost.level(("move", null), ("targetMove", null), ("score2", null)));
        var wc = host.Find<WinningConditions>()!;
        Assert.False(wc.isMaxMovesGame);
        Assert.Equal(0, wc.allowedMoves);
        Assert.Equal(0, wc.scoreMilestone2);
        Assert.False(wc.isTimerGame);
        Assert.Equal(0f, wc.TimeGiven);
    }

    [Fact]
    public void Fruit_goals_build_one_counted_item_each_with_bare_amounts()
    {
        var goals = new object[]
        {
            new { name = "apple", amount = 12 }, new { name = "pear", amount = 7 }, new { name = "grape", amount = 30 },
        };
        using var host = PlayHost.start(53, PlayHost.level(("targetFruit", true), ("lstMissionFruitAmout", goals)));
        var wc = host.Find<WinningConditions>()!;
        var config = host.Find<GP_ConfigData>()!;
        // The three lists run in parallel in the order of the file, so one index means the same
        // goal in each of them. The amounts are kept as plain strings, with nothing added around
        // the number.
        Assert.Equal(["apple", "pear", "grape"], wc.ListQuaMission.Select(o => o.name));
        Assert.Equal(["12", "7", "30"], wc.ListTextMesh.Select(t => t.text));
        Assert.Equal(["12", "7", "30"], wc.lstSoluongquaComplete);
        Assert.True(wc.isGetTypesGame && wc.typesRequiredWin && wc.typeEndsGame);
        // The plate has two forms: slot 0 shows the score target and slot 1 the counted goals, so
        // just one of them may be active.
        Assert.False(config.typeMission[0]!.activeSelf);
        Assert.True(config.typeMission[1]!.activeSelf);
        // In a counter, child 0 holds the picture and child 1 the amount; child 2 must start
        // hidden.
        Assert.Equal("apple", wc.ListQuaMission[0].transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite!.name);
        Assert.False(wc.ListQuaMission[0].transform.GetChild(2).gameObject.activeSelf);
    }

    /// <summary>
    /// "kiwi" has no picture, yet its amount still takes a place in the row. It is kept out of all
    /// three lists together, since leaving it out of only one would shift the indexes and pair
    /// amounts with the wrong fruit.
    /// </summary>
    [Fact]
    public void A_fruit_goal_without_a_picture_shows_its_amount_but_is_never_counted()
    {
        var goals = new object[] { new { name = "apple", amount = 5 }, new { name = "kiwi", amount = 9 } };
        using var host = PlayHost.start(54, PlayHost.level(("targetFruit", true), ("lstMissionFruitAmout", goals)));
        var wc = host.Find<WinningConditions>()!;
        var row = host.Find<GP_ConfigData>()!.parentSau!;
        Assert.Equal(2, row.childCount);
        Assert.Equal("9", row.GetChild(1).GetChild(1).gameObject.GetComponent<TextMesh>()!.text);
        Assert.Single(wc.ListQuaMission);
        Assert.Single(wc.ListTextMesh);
        Assert.Single(wc.lstSoluongquaComplete);
    }

    [Fact]
    public void Many_fruit_goals_squeeze_into_the_goal_plate()
    {
        var goals = new[] { "apple", "orange", "banana", "pear", "grape" }.Select(n => (object)new { name = n, amount = 3 }).ToArray();
        using var host = PlayHost.start(59, PlayHost.level(("targetFruit", true), ("lstMissionFruitAmout", goals)));
        // One frame is stepped before measuring, so that layout done during a frame has taken
        // effect.
        host.Step();
        var row = host.Find<GP_ConfigData>()!.parentSau!;
        var row0 = row.GetChild(0).localPosition.X;
        var row4 = row.GetChild(4).localPosition.X;
        Assert.True(row4 - row0 <= row.gameObject.GetComponent<GoalRow>()!.maxWidth, "row spans " + (row4 - row0));
        // Equal distances on both sides of zero mean the row is centred, to three decimals. The
        // scale below 1 shows that the items were shrunk and not merely pushed together.
        Assert.Equal(-row0, row4, 3);
        Assert.True(row.GetChild(0).localScale.X < 1f);
    }

    /// <summary>
    /// Worm goals fill ListQuaMission and ListTextMesh but leave lstSoluongquaComplete empty, so
    /// code that walks the lists together must not assume equal lengths on a worm level.
    /// </summary>
    [Fact]
    public void A_worm_level_builds_two_larger_counters_and_no_fruit_amounts()
    {
        using var host = PlayHost.start(55, PlayHost.level(("targetBug", true), ("soluongSau", new[] { 3, 4 })));
        var wc = host.Find<WinningConditions>()!;
        Assert.Equal(2, wc.ListQuaMission.Count);
        Assert.Equal(["3", "4"], wc.ListTextMesh.Select(t => t.text));
        Assert.Empty(wc.lstSoluongquaComplete);
        // The size is compared with the template's own scale, so the test still holds if the
        // template is resized; only the factor of 1.5 is fixed.
        var template = host.Find<GP_ConfigData>()!.objectSau!.transform.GetChild(1).localScale;
        Assert.Equal(template * 1.5f, wc.ListQuaMission[0].transform.GetChild(1).localScale);
        Assert.Equal("worm1", wc.ListQuaMission[1].transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void A_score_only_level_shows_its_target_once_on_the_goal_plate()
    {
        using var host = PlayHost.start(56, PlayHost.level(("targetMove", false), ("score1", 4321)));
        var config = host.Find<GP_ConfigData>()!;
        Assert.True(config.typeMission[0]!.activeSelf);
        Assert.False(config.typeMission[1]!.activeSelf);
        Assert.Equal("4321", config.scoreTarget1!.text);
        // The score plate shows the score alone; the target is not repeated under it.
        Assert.Null(config.scoreTarget2);
        // 4321 is unlikely to turn up by chance, and only texts in active objects count, so a copy
        // on the hidden form of the plate would not fail this.
        Assert.Single(host.FindAll<TextMesh>(), t => t.text == "4321" && t.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_fruit_list_sets_the_colours_and_every_fruit_kinds_skins()
    {
        using var host = GameHost.Headless(3);
        // The order matters: the scene is registered first, then the template and the level text
        // are added, and the scene is loaded last. The number in the "level" setting must match
        // the one in the text's path.
        GamePlayScene.register(host);
        var pearLine = new GameObject(host, "pear_h");
        host.Resources.RegisterTemplate("Prefabs/Fruit/pear_h", pearLine);
        host.Resources.RegisterText("Level/Level57",
            PlayHost.level(("loaiqua", new[] { "cherry", "banana", "grape", "pear", "blueberry" })));
        host.Prefs.SetInt("level", 57);
        host.LoadScene(GamePlayScene.Name);
        var gm = host.Find<GameManager>()!;
        // Five is also the scene's own count, so this proves little alone; the names below show
        // that the list was applied.
        Assert.Equal(5, gm.NumOfActiveType);
        var normal = gm.pieceTypes[0];
        Assert.Equal("cherry", normal.skin[0]!.name);
        Assert.Equal("pear", normal.skin[3]!.name);
        var horizontal = gm.pieceTypes.OfType<HorizontalPiece>().Single();
        // "pear" is fourth in the list, so its line piece belongs in slot 3. Same, not Equal,
        // proves that the registered template itself is used.
        Assert.Same(pearLine, horizontal.skin[3]);
        Assert.Equal("cherry_h", horizontal.skin[0]!.name);
        Assert.Equal("grape_zpow", gm.pieceTypes.OfType<BombPiece>().Single().skin[2]!.name);
    }

    /// <summary>
    /// The counterpart to the broken files: unchanged base text must not bring up a single log line
    /// that mentions the file, which keeps the other tests' counts of complaints meaningful.
    /// </summary>
    [Fact]
    public void Settled_level_text_is_read_without_any_error()
    {
        using var host = PlayHost.start(58, PlayHost.level());
        host.Advance(1);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Level/Level58", StringComparison.Ordinal));
        Assert.Equal(GameState.GameActive, host.Find<GameManager>()!.gameState);
    }
}
