/*
 * Plays prepared boards in the real play scene, started by PlayHost from a PresetLevel text and
 * moved only by pointer drags. SpecialPlayTests makes a special piece with one swap, waits for the
 * board to settle, then sets the piece off with a second swap and watches the objects it should
 * clear. PresetSpecialTests starts with the special pieces already in the level text. Both note
 * each object with its Life before the drag and use gone to tell when it has been cleared.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features.Specials;

/// <summary>
/// The real play scene on prepared boards: each special piece made through the pointer by the swap a
/// player would make, then set off by a second swap, and what its power clears.
/// </summary>
public class SpecialPlayTests
{
    /// <summary>The board, the making swap, where the piece is made and where it comes to rest, and the swap that sets it off.</summary>
    public record Case(string name, string[] rows, (int, int) from1, (int, int) to1, (int, int) madeAt, (int, int) restsAt, Type kind, int baskets,
        (int, int) from2, (int, int) to2, Func<GameManager, (int, int)[]> cleared);

    static (int, int)[] cells(params (int, int)[] c) => c;

    /// <summary>
    /// Each name must match exactly one entry in Cases, since the test looks it up with Single; a
    /// case not named here does not run.
    /// </summary>
    public static TheoryData<string> Names => new() { "row clearer", "column clearer", "bomb", "rainbow", "six" };

    /// <summary>
    /// Rows run top first, so the last string is y = 0. In "row clearer" the swap (2, 2) to (3, 2)
    /// brings an a into column 3, where y = 0 to 3 then all hold a; the piece is made at (3, 2) and
    /// drops to (3, 0) as the two below it go. The second swap lines it up with the a at (5, 0) and
    /// (6, 0), and the expected cells leave out x = 3 to 6. In "six" one swap completes two lines
    /// of three, b in column 3 and c in column 2.
    /// </summary>
    static readonly Case[] Cases =
    [
        new("row clearer",
            ["dccdabacd", "cdedbbadd", "aabeccbca", "aecddaecd", "bcbdebbdb", "ecdaebbab", "ebabdcddc", "beaaccbad", "cabacaabb"],
            (2, 2), (3, 2), (3, 2), (3, 0), typeof(HorizontalPiece), 1, (3, 0), (4, 0),
            _ => cells((0, 0), (1, 0), (2, 0), (7, 0), (8, 0))),
        new("column clearer",
            ["aceaaeabc", "ccacdeaab", "edebbccdd", "dbcbcaede", "ddedcbaea", "bccddebbc", "aabaacaeb", "dedaceaae", "caabadbaa"],
            (3, 1), (3, 0), (3, 0), (3, 0), typeof(VerticalPiece), 1, (4, 1), (3, 1),
            _ => cells((3, 3), (3, 4), (3, 5), (3, 6), (3, 7), (3, 8))),
        new("bomb",
            ["ddccdabac", "acdedbbad", "daabeccbc", "baecddaec", "bbcbdebbd", "ddecaebba", "bdadebdcd", "baabbeacc", "aabaacabc"],
            (1, 0), (2, 0), (2, 0), (2, 0), typeof(BombPiece), 2, (1, 1), (1, 0),
            _ => cells((3, 0), (2, 1), (3, 1))),
        new("rainbow",
            ["aeacbeeac", "baabeddae", "ebedbdceb", "adcdeebdd", "ddeeddbbd", "beccbecdb", "bebccadbe", "ebadeabed", "aabaacecd"],
            (2, 1), (2, 0), (2, 0), (2, 0), typeof(SpecialFive), 5, (2, 0), (2, 1),
            gm => gm.board.Cast<Board>().Where(c => c.pd is NormalPiece && c.piece!.slotNum == gm.board[2, 1].piece!.slotNum)
                .Select(c => (c.arrayRef[0], c.arrayRef[1])).ToArray()),
        new("six",
            ["bbaddbccd", "ccacacded", "dabcdaabe", "ebbdbaecd", "beaabbcbd", "ddcbecaeb", "adcbebdcd", "aabcaaccb", "cabcbbaea"],
            (2, 1), (3, 1), (2, 1), (2, 1), typeof(SpecialSix), 0, (2, 1), (2, 0),
            gm => gm.board.Cast<Board>().Select(c => (c.arrayRef[0], c.arrayRef[1])).ToArray()),
    ];

    static Vector2 world(GameManager gm, (int x, int y) c)
    {
        var p = gm.getBoardPosition(c.x, c.y);
        return new Vector2(p.X, p.Y);
    }

    static void settle(GameHost host, GameManager gm, string when) =>
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 30), "the board did not settle " + when);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_special_piece_made_by_a_swap_clears_what_its_power_reaches_when_set_off(string name)
    {
        var c = Cases.Single(k => k.name == name);
        using var host = PlayHost.start(31, PresetLevel.text(c.rows), seed: 3);
        host.RethrowHookFailures = true;
        var gm = host.Find<GameManager>()!;
        var wc = host.Find<WinningConditions>()!;
        settle(host, gm, "before the first move");
        // The preset colours stand as laid out: each letter is one fruit, different letters different fruit.
        var fruitOf = new Dictionary<char, int>();
        for (int r = 0; r < 9; r++)
            for (int x = 0; x < 9; x++)
            {
                var (cx, cy) = PresetLevel.at(r, x);
                int slot = gm.board[cx, cy].piece!.slotNum;
                // The first time a letter appears its slot is recorded and compared with itself;
                // later cells are compared with the recorded slot.
                Assert.Equal(fruitOf.TryAdd(c.rows[r][x], slot) ? slot : fruitOf[c.rows[r][x]], slot);
            }
        // Without this check the loop would also pass if two letters had been given the same
        // fruit.
        Assert.Equal(fruitOf.Count, fruitOf.Values.Distinct().Count());

        host.Pointer.Drag(world(gm, c.from1), world(gm, c.to1));
        settle(host, gm, "after the making swap");
        Assert.IsType(c.kind, gm.board[c.restsAt.Item1, c.restsAt.Item2].pd);
        // Its baskets were earned where it was made (a cascade may have earned more elsewhere).
        var origin = gm.board[c.madeAt.Item1, c.madeAt.Item2].position;
        string award = "Baskets earned: " + c.baskets + " at (" + origin.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)
            + ", " + origin.Y.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + ")";
        // The comparison works both ways: a case with 0 baskets, such as "six", must leave no such
        // line in the log.
        Assert.Equal(c.baskets > 0, host.Log.Lines.Contains(award));
        Assert.True(wc.basketsAwarded >= c.baskets);
        Assert.Equal(1, gm.moves);

        // With its life: a fruit that is gone may come back from the pool as another.
        var targets = c.cleared(gm).Select(p => gm.board[p.Item1, p.Item2].piece!.thisPiece!).Select(o => (o, o.Life)).ToList();
        // The targets were worked out before this drag on purpose: the rainbow case reads the
        // colour of its swap partner at (2, 1), which the swap moves away.
        host.Pointer.Drag(world(gm, c.from2), world(gm, c.to2));
        Assert.True(host.AdvanceUntil(() => targets.All(gone), 10),
            name + ": still standing at " + string.Join(" ", targets.Where(t => !gone(t)).Select(t => t.o.transform.position)));
        Assert.Equal(2, gm.moves);
        settle(host, gm, "after the power");
    }

    /// <summary>
    /// A piece counts as gone when its object is dead, when the object lives again with another
    /// Life, or when it carries the animQua tag while still alive.
    /// </summary>
    internal static bool gone((GameObject o, int life) t) => !t.o.IsAlive || t.o.Life != t.life || t.o.CompareTag("animQua");
}

/// <summary>Special pieces a level file places before play.</summary>
public class PresetSpecialTests
{
    /// <summary>
    /// Row index r is y = 8 - r, so H and B at index 4 stand side by side at (3, 4) and (4, 4), and
    /// F, W and S stack in column 7 at y = 2, 1 and 0.
    /// </summary>
    static readonly string[] Board =
    [
        "abcdeabcd",
        "cdeabcdea",
        "eabcdeabc",
        "bcdeabcde",
        "deaHBeabc",
        "abcdeabcd",
        "cdeabcdFa",
        "eabcdeaWc",
        "bcdeabcSe",
    ];

    [Fact]
    public void A_level_file_places_special_pieces_and_a_preset_pair_combines_through_the_pointer()
    {
        using var host = PlayHost.start(32, PresetLevel.text(Board, ("targetBug", true), ("soluongSau", new[] { 1, 1 })), seed: 5);
        var gm = host.Find<GameManager>()!;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10));

        Assert.IsType<HorizontalPiece>(gm.board[3, 4].pd);
        Assert.IsType<BombPiece>(gm.board[4, 4].pd);
        Assert.IsType<SpecialFive>(gm.board[7, 2].pd);
        Assert.IsType<TreasurePiece>(gm.board[7, 1].pd);
        Assert.IsType<SpecialSix>(gm.board[7, 0].pd);
        Assert.Contains(gm.board[7, 1].piece!, host.Find<WinningConditions>()!.treasureList);
        // The rainbow stands in front of its neighbours.
        Assert.True(gm.board[7, 2].piece!.thisPiece!.transform.position.Z < gm.board[6, 2].piece!.thisPiece!.transform.position.Z);

        var worm = gm.board[7, 1].piece!;
        // These cells tell the combination from its parts: the row clearer alone stays on y = 4
        // and the bomb alone reaches one cell round itself, so neither gets to the ends of row 3
        // or of column 5. Column 5 skips y = 3 to 5, the rows next to the swap.
        var row3 = Enumerable.Range(0, 9).Select(x => gm.board[x, 3].piece!.thisPiece!).Select(o => (o, o.Life)).ToList();
        var column5 = Enumerable.Range(0, 9).Where(y => y < 3 || y > 5).Select(y => gm.board[5, y].piece!.thisPiece!).Select(o => (o, o.Life)).ToList();
        var from = gm.getBoardPosition(3, 4);
        var to = gm.getBoardPosition(4, 4);
        host.Pointer.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        Assert.Equal(1, gm.moves);
        Assert.True(host.AdvanceUntil(() => row3.Concat(column5).All(SpecialPlayTests.gone), 3));
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove && gm.isSettled(), 30));
        // The worm is the same object in the same cell, so it was neither cleared nor replaced
        // while the board refilled.
        Assert.Same(worm, gm.board[7, 1].piece);
        Assert.IsType<TreasurePiece>(worm.pd);
    }

    [Fact]
    public void Presets_that_do_not_cover_the_board_are_reported_and_ignored()
    {
        var text = PlayHost.level(("pieceArray", new int[80]), ("colorArray", new int[3]));
        using var host = PlayHost.start(33, text);
        Assert.True(PlayHost.logged(host, "Level/Level33: \"pieceArray\" holds 80 entries but the board has 81 cells; presets ignored"));
        Assert.True(PlayHost.logged(host, "\"colorArray\" holds 3 entries"));
        // An array of the wrong length is dropped whole; its 80 entries are not used for the first
        // 80 cells.
        Assert.Empty(host.Find<BoardLayout>()!.pieceArray);
    }
}
