using System.Text.Json;
using FruitMatch.Game;

namespace FruitMatch.Game.Tests;

/// <summary>The shipped level files: each loads cleanly, and together they cover the board's panels, special pieces and goals.</summary>
public class ShippedLevelTests
{
    public const int Count = 14;

    public static readonly TheoryData<int> Levels = new(Enumerable.Range(1, Count));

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
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("Level/Level" + n + ":", StringComparison.Ordinal)
            || l.Contains("null file", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        var gm = host.Find<GameManager>()!;
        var data = read(n);
        Assert.Equal(data.loaiqua!.Count, gm.NumOfActiveType);
        Assert.All(data.lstMissionFruitAmout ?? [], goal => Assert.Contains(goal.name!, data.loaiqua));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_settles_with_its_panels_holding_what_they_should_and_a_move_to_play(int n)
    {
        using var host = PlayHost.start(n);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 10), "level " + n + " never settled");
        var num = read(n).num!;
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var cell = gm.board[x, y];
                Assert.Same(host.Find<BoardLayout>()!.panelScripts[num[y * gm.boardWidth + x]], cell.panel.pnd);
                // Rocks and holes stay empty; every other cell of a settled board holds a fruit.
                Assert.Equal(cell.panel.pnd is not (RockPanel or EmptyPanel), cell.isFilled);
            }
        Assert.True(gm.findMove(out _, out _), "level " + n + " starts without a move");
    }

    [Fact]
    public void Together_the_levels_use_every_panel_kind_several_fruit_counts_and_every_goal_kind()
    {
        var all = Enumerable.Range(1, Count).Select(read).ToList();
        var kinds = all.SelectMany(d => d.num!).Distinct().Order().ToArray();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], kinds);
        Assert.True(all.Select(d => d.loaiqua!.Count).Distinct().Count() >= 3);
        Assert.Equal(FruitNames.All.Order(), all.SelectMany(d => d.loaiqua!).Distinct().Order());
        Assert.Contains(all, d => d.targetMove && d.move > 0);
        Assert.Contains(all, d => d.targetTime && d.timeGiven > 0);
        Assert.Contains(all, d => d.taregtScore);
        Assert.Contains(all, d => d.targetFruit && d.lstMissionFruitAmout!.Count > 0);
        Assert.Contains(all, d => d.targetBug && d.soluongSau!.Count >= 2);
        Assert.Contains(all, d => d.targetBom && d.soluongBom > 0);
        Assert.All(all, d => Assert.True(d.score1 < d.score2 && d.score2 < d.score3));
    }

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
}
