/*
 * Starts levels whose text is missing, unparsable or at odds with itself, and checks how much of
 * it still reaches the scene. Each test gets its own headless host from PlayHost.start and then
 * reads the board, the goal controller or the log. linesNaming counts the complaints about one
 * file, anyFrost shows whether a rejected panel list left a trace, and assertPlayable runs the
 * game on to prove that play has started. The helpers share no state, so the tests can run in any
 * order.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>Broken or missing level files: one clear line, no crash, nothing built from the broken part.</summary>
public class BadLevelTests
{
    /// <summary>
    /// The colon ends the match, so "Level/Level6" does not also count lines about "Level/Level60".
    /// Callers expect exactly 1, which fails both a silent skip and a complaint that repeats.
    /// </summary>
    static int linesNaming(GameHost host, string file) =>
        host.Log.Lines.Count(l => l.Contains(file + ":", StringComparison.Ordinal));

    /// <summary>
    /// Three seconds are run first, so that an exception thrown some frames after loading is in the
    /// log before it is searched. This moves the game on, so read values that belong to the start
    /// of the level before calling it.
    /// </summary>
    static void assertPlayable(GameHost host)
    {
        host.Advance(3);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Exception", StringComparison.Ordinal) || l.Contains("Exception in", StringComparison.Ordinal));
        var gm = host.Find<GameManager>()!;
        Assert.Equal(GameState.GameActive, gm.gameState);
        Assert.NotNull(host.Find<WinningConditions>());
    }

    /// <summary>
    /// Fills the list with 2, the number that becomes a FrostPanel, so that even one panel placed
    /// from a rejected list is seen by anyFrost.
    /// </summary>
    static int[] frostEverywhere(int count)
    {
        var num = new int[count];
        Array.Fill(num, 2);
        return num;
    }

    /// <summary>
    /// A cell without a panel counts as not frosted. The answer says something about a rejected
    /// list only if that list came from frostEverywhere.
    /// </summary>
    static bool anyFrost(GameHost host)
    {
        var gm = host.Find<GameManager>()!;
        foreach (var cell in gm.board)
            if (cell.panel?.pnd is FrostPanel) return true;
        return false;
    }

    [Fact]
    public void A_missing_level_file_logs_null_file_and_the_scene_stays_usable()
    {
        using var host = PlayHost.start(999);
        Assert.True(PlayHost.logged(host, "null file"));
        assertPlayable(host);
        var gm = host.Find<GameManager>()!;
        // With no fruit list to read, the scene's own five kinds stay, and the loop below needs a
        // look for colours 0 to 4 in each kind.
        Assert.Equal(5, gm.NumOfActiveType);
        // Fours and crossings made on such a board still show their pieces.
        foreach (var kind in gm.pieceTypes.Where(k => k is NormalPiece or HorizontalPiece or VerticalPiece or BombPiece))
            for (int colour = 0; colour < gm.NumOfActiveType; colour++)
                Assert.True(kind.skin.Length > colour && kind.skin[colour] != null, kind.GetType().Name + " has no look for colour " + colour);
    }

    /// <summary>
    /// Takes each filled cell as the start of a run and looks only towards higher x and higher y,
    /// which is enough because a run is found from its lowest cell. A line on x 3, 4 and 5 is found
    /// at x = 3; on a board 9 wide the last start tried is x = 6.
    /// </summary>
    static bool anyStandingLine(GameManager gm)
    {
        // isFilled is tested before piece is read, so an empty cell breaks a run instead of
        // failing on a null piece.
        bool same(int x, int y, int slot) => gm.board[x, y].isFilled && gm.board[x, y].piece!.slotNum == slot;
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                if (!gm.board[x, y].isFilled) continue;
                int slot = gm.board[x, y].piece!.slotNum;
                if (x + 2 < gm.boardWidth && same(x + 1, y, slot) && same(x + 2, y, slot)) return true;
                if (y + 2 < gm.boardHeight && same(x, y + 1, slot) && same(x, y + 2, slot)) return true;
            }
        return false;
    }

    /// <summary>
    /// The seeds give different opening boards, so a pass does not rest on one lucky deal. The zero
    /// score also requires that nothing has been scored by the time the scene is up.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Without_a_level_file_the_board_still_starts_with_no_line_standing(int seed)
    {
        using var host = PlayHost.start(999, seed: seed);
        var gm = host.Find<GameManager>()!;
        Assert.False(anyStandingLine(gm));
        Assert.Equal(0, gm.score);
    }

    /// <summary>
    /// The first text is cut short, the second has a list where an object belongs, the third a word
    /// where a number belongs. The last is valid JSON that holds no level, so a check for syntax
    /// errors alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("{ \"move\": 20, \"num\": [0, 0")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"move\": \"twenty\" }")]
    [InlineData("null")]
    public void A_level_file_that_does_not_parse_is_one_line_and_sets_nothing_up(string text)
    {
        using var host = PlayHost.start(60, text);
        Assert.Equal(1, linesNaming(host, "Level/Level60"));
        var wc = host.Find<WinningConditions>()!;
        Assert.Equal(40, wc.allowedMoves); // the goal controller's own default
        Assert.Equal(5, host.Find<GameManager>()!.NumOfActiveType);
        assertPlayable(host);
    }

    /// <summary>
    /// A board of 9 by 9 needs 81 numbers and gets 80. The 17 moves differ from the 20 of the base
    /// text and the controller's own 40, so finding 17 proves that the goals were still read from
    /// this file.
    /// </summary>
    [Fact]
    public void A_num_list_shorter_than_the_board_places_no_panels_but_keeps_the_goals()
    {
        using var host = PlayHost.start(61, PlayHost.level(("num", frostEverywhere(80)), ("move", 17)));
        Assert.Equal(1, linesNaming(host, "Level/Level61"));
        Assert.True(PlayHost.logged(host, "needs 81"));
        Assert.False(anyFrost(host));
        Assert.Equal(17, host.Find<WinningConditions>()!.allowedMoves);
        assertPlayable(host);
    }

    /// <summary>
    /// The rows try the number just past the highest panel, one below zero and one far out of
    /// range. Only cell (4, 4), index 4 * 9 + 4 = 40, is wrong; the other 80 are valid frost, so a
    /// board without frost shows that one bad number rejects the whole list.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    [InlineData(42)]
    public void An_unknown_panel_number_places_no_panels(int number)
    {
        var num = frostEverywhere(81);
        num[40] = number;
        using var host = PlayHost.start(62, PlayHost.level(("num", num)));
        Assert.Equal(1, linesNaming(host, "Level/Level62"));
        Assert.True(PlayHost.logged(host, "panel number " + number));
        Assert.False(anyFrost(host));
        assertPlayable(host);
    }

    /// <summary>
    /// The unknown name sits between two known ones, so taking over part of the list would show.
    /// Slot 0 is "apple" either way; "orange" in slot 1 and the count of 5 are what prove that the
    /// scene's list stayed.
    /// </summary>
    [Fact]
    public void An_unknown_fruit_keeps_the_scene_fruit_and_names_the_fruit()
    {
        using var host = PlayHost.start(63, PlayHost.level(("loaiqua", new[] { "apple", "kiwi", "pear" })));
        Assert.Equal(1, linesNaming(host, "Level/Level63"));
        Assert.True(PlayHost.logged(host, "\"kiwi\""));
        var gm = host.Find<GameManager>()!;
        Assert.Equal(5, gm.NumOfActiveType);
        Assert.Equal("apple", gm.pieceTypes[0].skin[0]!.name);
        Assert.Equal("orange", gm.pieceTypes[0].skin[1]!.name);
        assertPlayable(host);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_fruit_list_keeps_the_scene_fruit(bool empty)
    {
        using var host = PlayHost.start(66, PlayHost.level(("loaiqua", empty ? Array.Empty<string>() : null)));
        Assert.Equal(1, linesNaming(host, "Level/Level66"));
        Assert.Equal(5, host.Find<GameManager>()!.NumOfActiveType);
        assertPlayable(host);
    }

    [Fact]
    public void More_fruits_than_skin_slots_is_a_content_fault()
    {
        // Repeating a known name makes the list too long without adding an unknown fruit, so the
        // refusal cannot come from the name check.
        var ten = FruitNames.All.Append("apple").ToArray();
        using var host = PlayHost.start(64, PlayHost.level(("loaiqua", ten)));
        Assert.Equal(1, linesNaming(host, "Level/Level64"));
        Assert.Equal(5, host.Find<GameManager>()!.NumOfActiveType);
        assertPlayable(host);
    }

    /// <summary>
    /// The goal is switched on but its counts are null. It must be dropped whole, with its flag off
    /// and no counter built, or the player would face a goal with no amount to reach.
    /// </summary>
    [Theory]
    [InlineData("targetBug", "soluongSau")]
    [InlineData("targetFruit", "lstMissionFruitAmout")]
    public void A_goal_without_its_counts_is_left_out(string flag, string counts)
    {
        using var host = PlayHost.start(65, PlayHost.level((flag, true), (counts, null)));
        Assert.Equal(1, linesNaming(host, "Level/Level65"));
        var wc = host.Find<WinningConditions>()!;
        Assert.False(wc.isTreasureGame);
        Assert.False(wc.isGetTypesGame);
        Assert.Empty(wc.ListQuaMission);
        assertPlayable(host);
    }
}
