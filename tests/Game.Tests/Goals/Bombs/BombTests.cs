/*
 * Checks fruit bombs on a real board whose level settings turn them on and cap their number. Bombs
 * are found by their "fruitbom" tag, and their countdown is driven by setting the board's move
 * count directly instead of playing moves. A bomb compares that count with the one it stored in b,
 * so each test changes moves and then steps the host to let the bomb react. The fixed seed keeps
 * the bomb placement repeatable.
 */
using FruitMatch.Game;
using FruitMatch.Platform;
using static FruitMatch.Game.Tests.GoalHost;

namespace FruitMatch.Game.Tests;

/// <summary>Fruit bombs: how many a level gets, their countdown and glow, going off at zero, and a matched bomb defused.</summary>
public class BombTests
{
    static string bombLevel(int most) => level(("move", 40), ("targetBom", true), ("soluongBom", most));

    /// <summary>
    /// Returns the first bomb in board order with its script and its cell. It throws when there is
    /// none, so a level without bombs fails here with a clear message and not later on a null.
    /// </summary>
    static (GameObject bomb, GP_PieceScripts script, Board cell) firstBomb(GameHost host)
    {
        var board = gm(host);
        foreach (var cell in board.board)
            if (cell.piece?.thisPiece is { } o && o.tag == "fruitbom")
                return (o, o.GetComponent<GP_PieceScripts>()!, cell);
        throw new InvalidOperationException("no bomb on the board");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_never_has_more_bombs_than_it_allows_even_after_they_are_cleared(int most)
    {
        using var host = start(1, bombLevel(most), seed: 11);
        var board = gm(host);
        var goals = wc(host);
        host.Step();
        Assert.Equal(most, host.FindGameObjectsWithTag("fruitbom").Count);
        // Clear the bombs and re-dress every piece many times: no new bomb ever comes.
        for (int round = 0; round < 6; round++)
        {
            // Turns each bomb into an ordinary piece, then dresses the whole board again, which is
            // the point where a new bomb could appear.
            foreach (var cell in board.board)
                if (cell.piece?.thisPiece?.tag == "fruitbom")
                    cell.piece.resetMe(board.pieceTypes[0], 0);
            foreach (var cell in board.board)
                cell.piece?.dressMe();
            host.Step();
            Assert.Empty(host.FindGameObjectsWithTag("fruitbom"));
        }
        // countBom still equals the limit although no bomb is left: it counts the bombs made, not
        // those present, and that is what blocks replacements.
        Assert.Equal(most, goals.countBom);
    }

    [Fact]
    public void Only_a_bomb_level_makes_bombs()
    {
        // Sets a limit of three but leaves targetBom out, so the limit alone must not produce
        // bombs.
        using var host = start(1, level(("soluongBom", 3)), seed: 11);
        host.Step();
        Assert.Empty(host.FindGameObjectsWithTag("fruitbom"));
        Assert.Equal(0, wc(host).countBom);
    }

    [Fact]
    public void A_bomb_counts_the_moves_down_glows_near_the_end_and_loses_the_level_at_zero()
    {
        using var host = start(1, bombLevel(1), seed: 11);
        var board = gm(host);
        host.Step();
        var (bomb, script, _) = firstBomb(host);
        Assert.InRange(script.soluongBom, 8, 12);
        var count = bomb.transform.GetChild(1).GetChild(0).gameObject.GetComponent<TextMesh>()!;
        var glow = bomb.transform.GetChild(1).GetChild(1).gameObject;
        Assert.True(bomb.transform.GetChild(0).gameObject.activeSelf);
        // The text runs one ahead of the moves left: with soluongBom at 8 a new bomb reads 9.
        Assert.Equal((script.soluongBom + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), count.text);
        Assert.False(glow.activeSelf);

        // The text is soluongBom + 1 - (moves - b). Being three moves short of the limit gives 3 +
        // 1 = 4, still without glow; one more move gives 3 and switches the glow on.
        board.moves = script.b + script.soluongBom - 3;
        host.Step();
        Assert.Equal("4", count.text);
        Assert.False(glow.activeSelf);
        board.moves++;
        host.Step();
        Assert.Equal("3", count.text);
        Assert.True(glow.activeSelf);
        Assert.False(wc(host).checkGameoverbom);

        // All the bomb's moves are now used, so it goes off while its text reads 1, not 0.
        board.moves = script.b + script.soluongBom;
        host.Step();
        Assert.Equal("1", count.text);
        Assert.True(wc(host).checkGameoverbom);
        Assert.NotNull(host.FindByName("SauBom(Clone)"));
        Assert.Equal(LevelOutcome.Lost, result(host));
    }

    [Fact]
    public void A_bomb_matched_before_zero_never_goes_off()
    {
        using var host = start(1, bombLevel(1), seed: 11);
        var board = gm(host);
        host.Step();
        var (bomb, script, cell) = firstBomb(host);
        // Destroying the cell's box changes the bomb's tag, so it no longer counts as a bomb even
        // though its object may still be animating.
        cell.destroyBox();
        Assert.Equal("animQua", bomb.tag);
        // The same move count that sets a live bomb off in the countdown test; here it must have
        // no effect.
        board.moves = script.b + script.soluongBom;
        host.Advance(0.5);
        Assert.False(wc(host).checkGameoverbom);
        Assert.Null(host.FindByName("SauBom(Clone)"));
    }
}
