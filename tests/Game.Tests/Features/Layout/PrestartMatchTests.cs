using FruitMatch.Game;

namespace FruitMatch.Game.Tests.Features;

public class PrestartMatchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void No_line_of_three_stands_when_the_board_starts(int seed)
    {
        using var b = PanelBoard.Load([(0, 0, 2), (4, 2, 4), (6, 6, 3)], fruits: 3, seed: seed);

        Assert.Empty(lines(b));
        Assert.DoesNotContain(b.host.Log.Lines, l => l.Contains("failed to eliminate pre-start match"));
    }

    [Fact]
    public void A_board_with_one_fruit_keeps_its_matches()
    {
        using var b = PanelBoard.Load(fruits: 1);

        Assert.NotEmpty(lines(b));
        for (int x = 0; x < b.gm.boardWidth; x++)
            for (int y = 0; y < b.gm.boardHeight; y++)
                Assert.Equal(0, b.cell(x, y).piece!.slotNum);
    }

    public static TheoryData<string, (int x, int y)[], (int x, int y)[], (int x, int y)> Runs => new()
    {
        // Upward run from the bottom: the top cell of the three is replaced.
        { "column", [(0, 0), (0, 1), (0, 2)], [], (0, 2) },
        // Top cell set by the layout: the middle one instead.
        { "column, top manual", [(0, 0), (0, 1), (0, 2)], [(0, 2)], (0, 1) },
        // Both upper cells manual: the lowest, even when it is manual too.
        { "column, all manual", [(0, 0), (0, 1), (0, 2)], [(0, 0), (0, 1), (0, 2)], (0, 0) },
        // Rightward run: the rightmost of the three.
        { "row", [(0, 0), (1, 0), (2, 0)], [], (2, 0) },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_fixed_by_replacing_the_far_cell_unless_the_layout_set_it(string name, (int x, int y)[] run,
        (int x, int y)[] manual, (int x, int y) replaced)
    {
        _ = name;
        using var b = PanelBoard.Load(fruits: 5);
        paintApart(b);
        foreach (var (x, y) in run)
            b.cell(x, y).piece!.slotNum = 4;
        b.layout.isManual = new bool[b.gm.boardWidth, b.gm.boardHeight];
        foreach (var (x, y) in manual)
            b.layout.isManual[x, y] = true;
        var before = run.ToDictionary(p => p, p => b.cell(p.x, p.y).piece);

        Assert.True(b.layout.findPrematches(0, 0));

        foreach (var p in run)
        {
            if (p == replaced)
                Assert.NotSame(before[p], b.cell(p.x, p.y).piece);
            else
                Assert.Same(before[p], b.cell(p.x, p.y).piece);
        }
    }

    [Fact]
    public void A_pair_is_left_alone()
    {
        using var b = PanelBoard.Load(fruits: 5);
        paintApart(b);
        b.cell(0, 0).piece!.slotNum = 4;
        b.cell(0, 1).piece!.slotNum = 4;
        b.cell(1, 0).piece!.slotNum = 4;

        Assert.False(b.layout.findPrematches(0, 0));
    }

    [Fact]
    public void Removal_that_can_never_succeed_gives_up_with_an_error_after_ten_thousand_tries()
    {
        using var b = PanelBoard.Load(fruits: 2);
        // The normal kind has one look only, so every replacement comes out the same colour.
        b.gm.pieceTypes[0].skin = [b.gm.pieceTypes[0].skin[0]];
        for (int x = 0; x < b.gm.boardWidth; x++)
            for (int y = 0; y < b.gm.boardHeight; y++)
                b.cell(x, y).piece!.slotNum = 0;

        b.layout.postPrestartMatch();

        Assert.Single(b.host.Log.Lines, l => l.Contains("failed to eliminate pre-start match..."));
        Assert.NotEmpty(lines(b));
    }

    /// <summary>Colours 0..3 in a pattern with no two equal neighbours in a row or column.</summary>
    static void paintApart(PanelBoard b)
    {
        for (int x = 0; x < b.gm.boardWidth; x++)
            for (int y = 0; y < b.gm.boardHeight; y++)
                if (b.cell(x, y).isFilled)
                    b.cell(x, y).piece!.slotNum = (x + 2 * y) % 4;
    }

    /// <summary>Start cells of every straight run of three matchable pieces of one colour.</summary>
    static List<(int x, int y)> lines(PanelBoard b)
    {
        var found = new List<(int, int)>();
        var gm = b.gm;
        bool same(int x, int y, int colour) => x < gm.boardWidth && y < gm.boardHeight
            && gm.board[x, y].canBeMatched() && gm.board[x, y].piece!.slotNum == colour;
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                if (!gm.board[x, y].canBeMatched())
                    continue;
                int c = gm.board[x, y].piece!.slotNum;
                if ((same(x, y + 1, c) && same(x, y + 2, c)) || (same(x + 1, y, c) && same(x + 2, y, c)))
                    found.Add((x, y));
            }
        return found;
    }
}
