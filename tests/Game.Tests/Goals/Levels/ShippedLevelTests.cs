/*
 * Checks the level files in the content folder, both one by one and as a set. Count finds them by
 * probing upwards from 1, and Levels turns that into theory rows, so an added level is tested
 * without a change here. The two theories load each level into the play scene, while the remaining
 * tests only deserialize the files and compare them with each other. Since the files are read from
 * the output folder, they must be copied there by the build.
 */
using System.Text.Json;
using FruitMatch.Game;

namespace FruitMatch.Game.Tests;

/// <summary>The shipped level files: each loads cleanly, and together they bring in the game's parts one at a time.</summary>
public class ShippedLevelTests
{
    /// <summary>Every shipped level, from 1 up to the first number with no file (the levels the map offers).</summary>
    static int Count
    {
        // Stops at the first gap: with files 1, 2, 3 and 5 it gives 3, and level 5 goes untested.
        // The disk is probed again on each read, including each pass of a loop that has Count in
        // its condition.
        get
        {
            int n = 0;
            while (File.Exists(Path.Combine(AppContext.BaseDirectory, "content", "Level", "Level" + (n + 1) + ".json")))
                n++;
            return n;
        }
    }

    public static TheoryData<int> Levels
    {
        get
        {
            var data = new TheoryData<int>();
            for (int n = 1; n <= Count; n++)
                data.Add(n);
            return data;
        }
    }

    /// <summary>
    /// IncludeFields is needed for values kept in public fields, which System.Text.Json skips by
    /// default; without it they would stay at their defaults and raise no error.
    /// </summary>
    static GP_ClassData read(int n)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Level", "Level" + n + ".json");
        return JsonSerializer.Deserialize<GP_ClassData>(File.ReadAllText(file), new JsonSerializerOptions { IncludeFields = true })!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_loads_into_the_scene_without_a_complaint(int n)
    {
        using var host = PlayHost.start(n);
        host.Advance(1);
        // The colon after the number keeps a search for level 1 from matching a line about level
        // 10.
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Level/Level" + n + ":", StringComparison.Ordinal)
            || l.Contains("null file", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        var gm = host.Find<GameManager>()!;
        var data = read(n);
        Assert.Equal(data.loaiqua!.Count, gm.NumOfActiveType);
        // A goal may only ask for fruit in the level's own list, as another fruit would not be
        // dealt and the goal could not be met. Levels without fruit goals pass through the empty
        // list.
        Assert.All(data.lstMissionFruitAmout ?? [], goal => Assert.Contains(goal.name!, data.loaiqua));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_settles_with_its_panels_holding_what_they_should_and_a_move_to_play(int n)
    {
        using var host = PlayHost.start(n);
        var gm = host.Find<GameManager>()!;
        // Both conditions are awaited, because a board still falling has cells that are empty for
        // a moment and would fail the check below.
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 10), "level " + n + " never settled");
        var num = read(n).num!;
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var cell = gm.board[x, y];
                // The number in the file is an index into panelScripts, and the cell must hold
                // that very object. Cell (2, 3), for example, reads num[3 * 9 + 2], which is
                // num[29].
                Assert.Same(host.Find<BoardLayout>()!.panelScripts[num[y * gm.boardWidth + x]], cell.panel.pnd);
                // Rocks and holes stay empty; every other cell of a settled board holds a fruit.
                Assert.Equal(cell.panel.pnd is not (RockPanel or EmptyPanel), cell.isFilled);
            }
        Assert.True(gm.findMove(out _, out _), "level " + n + " starts without a move");
    }

    /// <summary>
    /// The list of panel numbers is compared whole, so it fails on an unused kind as well as on a
    /// number outside 0 to 8. The fruit names are compared the same way; the goal kinds need just
    /// one level each.
    /// </summary>
    [Fact]
    public void Together_the_levels_use_every_panel_kind_several_fruit_counts_and_every_goal_kind()
    {
        Assert.True(Count >= 30, "levels shipped: " + Count);
        var all = Enumerable.Range(1, Count).Select(read).ToList();
        var kinds = all.SelectMany(d => d.num!).Distinct().Order().ToArray();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], kinds);
        Assert.True(all.Select(d => d.loaiqua!.Count).Distinct().Count() >= 3);
        Assert.Equal(FruitNames.All.Order(), all.SelectMany(d => d.loaiqua!).Distinct().Order());
        Assert.Contains(all, d => d.targetMove && d.move > 0);
        Assert.Contains(all, d => d.targetTime && d.timeGiven > 0 && !d.targetMove);
        Assert.Contains(all, d => d.targetTime && d.targetMove);
        Assert.Contains(all, d => d.taregtScore);
        Assert.Contains(all, d => d.targetFruit && d.lstMissionFruitAmout!.Count > 0);
        Assert.Contains(all, d => d.targetBug && d.soluongSau!.Count >= 2);
        Assert.Contains(all, d => d.targetBom && d.soluongBom > 0);
        // Strictly rising scores keep the three stars apart; two equal scores would award two
        // stars at once.
        Assert.All(all, d => Assert.True(d.score1 < d.score2 && d.score2 < d.score3));
    }

    /// <summary>
    /// Reads the same files into LevelPresets, a different record from the one read() gives.
    /// Superset takes the required numbers first, so further numbers in the files are allowed, and
    /// a level without pieceArray adds nothing.
    /// </summary>
    [Fact]
    public void Together_the_levels_preset_every_special_kind_and_the_worm()
    {
        var kinds = new HashSet<int>();
        for (int n = 1; n <= Count; n++)
        {
            var file = Path.Combine(AppContext.BaseDirectory, "content", "Level", "Level" + n + ".json");
            var presets = JsonSerializer.Deserialize<LevelPresets>(File.ReadAllText(file), new JsonSerializerOptions { IncludeFields = true })!;
            kinds.UnionWith(presets.pieceArray ?? []);
        }
        // 1 worm, 3 and 4 line pieces, 5 bomb, 6 rainbow, 7 six.
        Assert.Superset(new HashSet<int> { 1, 3, 4, 5, 6, 7 }, kinds);
    }

    [Fact]
    public void The_curve_starts_on_open_boards_and_brings_in_one_new_thing_at_a_time()
    {
        var all = Enumerable.Range(1, Count).Select(read).ToList();
        // The four lessons: plain swaps, fruit goals, specials, baskets, with nothing in the way.
        Assert.All(all.Take(4), d => Assert.DoesNotContain(d.num!, k => k is not (0 or 1)));
        Assert.All(all.Take(4), d => Assert.Equal(5, d.loaiqua!.Count));
        Assert.True(all[0].taregtScore && all[0].targetMove);
        Assert.True(all[1].targetFruit);
        var seen = new HashSet<string>();
        for (int n = 1; n <= all.Count; n++)
        {
            var d = all[n - 1];
            // Panel numbers 6 and 7 count as one feature, so a level may bring in both together.
            // Number 0 is left out as the plain cell.
            var features = new HashSet<string>(d.num!.Where(k => k != 0).Select(k => "panel" + (k == 7 ? 6 : k)));
            if (d.targetBug) features.Add("worms");
            if (d.targetBom) features.Add("bombs");
            if (d.targetTime) features.Add("clock");
            if (d.targetFruit) features.Add("fruit");
            // What earlier levels had is taken away, so only new features are counted and named in
            // the message. With "panel2" seen, a level with frost and worms leaves just "worms"
            // and passes; a clock as well would make two and fail.
            features.ExceptWith(seen);
            Assert.True(features.Count <= 1, "level " + n + " brings in " + string.Join(", ", features) + " at once");
            seen.UnionWith(features);
        }
        // Limits stay generous: never fewer moves than the first level, and the colours grow slowly.
        Assert.All(all.Where(d => d.targetMove), d => Assert.True(d.move >= all[0].move));
        // Only a rise is limited: going from 5 colours to 6 passes and from 5 to 7 fails, while a
        // drop of any size is allowed.
        for (int n = 2; n <= all.Count; n++)
            Assert.True(all[n - 1].loaiqua!.Count - all[n - 2].loaiqua!.Count <= 1, "level " + n + " adds more than one colour");
    }
}
