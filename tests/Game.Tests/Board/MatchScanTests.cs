using FruitMatch.Game;

namespace FruitMatch.Game.Tests.BoardTests;

/// <summary>The single-walk match scan against the scan it replaced: every kind over every cell, highest kind first.</summary>
public class MatchScanTests
{
    // The scan as first written: one full walk of the board per kind.
    static void scanEveryCellPerKind(GameManager gm)
    {
        for (int checkNum = gm.pieceTypes.Length - 1; checkNum >= 0; checkNum--)
            for (int x = 0; x < gm.boardWidth; x++)
                for (int y = 0; y < gm.boardHeight; y++)
                {
                    var cell = gm.board[x, y];
                    if (cell.isFilled && !cell.isFalling && cell.isActive)
                        gm.pieceTypes[checkNum].checkPattern(x, y, checkNum);
                    if (checkNum == 0)
                        cell.isActive = false;
                }
    }

    // Few colours, so lines, crosses and long runs stand all over; some cells changed, a few still falling,
    // a few under thin frost that a match beside them breaks, waking them in the middle of the scan.
    static void deal(BoardScene s, int seed, int colours, double activeShare)
    {
        var rng = new Random(seed);
        var frost = s.panelKind<FrostPanel>();
        foreach (var c in s.gm.board)
            if (rng.NextDouble() < 0.15)
                c.panel.setType(frost, 1);
        for (int x = 0; x < s.gm.boardWidth; x++)
            for (int y = 0; y < s.gm.boardHeight; y++)
                s.put(x, y, rng.Next(colours));
        s.quiet();
        foreach (var c in s.gm.board)
        {
            c.isActive = rng.NextDouble() < activeShare;
            c.isFalling = rng.NextDouble() < 0.05;
        }
    }

    static string state(BoardScene s) =>
        string.Join("/", s.rows()) + " score " + s.gm.score + " combo " + s.gm.currentCombo + " active "
        + string.Concat(s.gm.board.Cast<Board>().Select(c => c.isActive ? '1' : '0'))
        + " kinds " + string.Concat(s.gm.board.Cast<Board>().Select(c => c.isFilled ? c.pd!.GetType().Name[0] : '.'))
        + " panels " + string.Concat(s.gm.board.Cast<Board>().Select(c => c.panel.pnd.GetType().Name[0]));

    [Theory]
    [InlineData(9, 3, 0.3)]
    [InlineData(9, 3, 1.0)]
    [InlineData(9, 4, 0.05)]
    [InlineData(12, 3, 0.5)]
    public void One_walk_gives_what_a_walk_per_kind_gave(int size, int colours, double activeShare)
    {
        for (int seed = 0; seed < 12; seed++)
            Assert.Equal(scanned(size, seed, colours, activeShare, scanEveryCellPerKind),
                scanned(size, seed, colours, activeShare, gm => gm.boardChecker()));
    }

    static (string before, string after) scanned(int size, int seed, int colours, double activeShare, Action<GameManager> scan)
    {
        using var s = BoardScene.Create(size, size);
        deal(s, seed, colours, activeShare);
        var before = state(s);
        scan(s.gm);
        return (before, state(s));
    }

    [Fact]
    public void A_settled_board_with_no_changed_cell_is_left_as_it_is()
    {
        using var s = BoardScene.Create(30, 30);
        deal(s, 1, 3, 0);
        var before = state(s);
        s.gm.boardChecker();
        Assert.Equal(before, state(s));
    }
}
