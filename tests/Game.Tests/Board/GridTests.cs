/*
 * Checks the board's layout and bookkeeping: neighbour links, centring, colour rolls, skin
 * scaling, what counts as a filled cell and the start of the game. Each test builds its own scene
 * through BoardScene.Create, whose arguments set the size, colours and skins, and whose configure
 * callback adjusts the manager before the cells are placed. The board stays pending until a test
 * calls StartGame, so most checks read the cells without letting time pass.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.BoardTests;

public class GridTests
{
    [Fact]
    public void Corner_cell_links_only_up_and_right_and_lists_them_in_that_order()
    {
        using var s = BoardScene.Create();
        var corner = s.cell(0, 0);
        Assert.Same(s.cell(0, 1), corner.top);
        Assert.Same(s.cell(1, 0), corner.right);
        Assert.Null(corner.bottom);
        Assert.Null(corner.left);
        // The comparison is ordered, and a missing neighbour is left out of the list, not held as
        // null.
        Assert.Equal([s.cell(0, 1), s.cell(1, 0)], corner.allNeighbourBoards);
        // An inner cell: top, bottom, right, left.
        var inner = s.cell(4, 4);
        Assert.Equal([s.cell(4, 5), s.cell(4, 3), s.cell(5, 4), s.cell(3, 4)], inner.allNeighbourBoards);
    }

    /// <summary>
    /// Expected is (column - (width - 1) / 2) * size: for width 4 and size 4, column 0 gives (0 -
    /// 1.5) * 4 = -6 and column 3 gives 6. The boards are square, so rows follow the same numbers.
    /// </summary>
    [Theory]
    [InlineData(4, 4f, 0, -6f)]
    [InlineData(4, 4f, 3, 6f)]
    [InlineData(9, 1f, 0, -4f)]
    [InlineData(9, 1f, 8, 4f)]
    public void Columns_are_centred_on_the_board_object(int width, float size, int column, float expectedX)
    {
        using var s = BoardScene.Create(width, width, configure: gm => gm.size = size);
        Assert.Equal(expectedX, s.cell(column, 0).localPos.X);
        Assert.Equal(expectedX, s.cell(0, column).localPos.Y);
    }

    [Fact]
    public void Every_cell_has_its_own_identity_array_and_no_diagonal_walk()
    {
        using var s = BoardScene.Create();
        foreach (var c in s.gm.board)
        {
            Assert.Same(c, s.gm.iBoard(c.arrayRef));
            Assert.Empty(c.getAllBoardInDirection(BoardDirection.TopLeft));
            Assert.Empty(c.getAllBoardInDirection(BoardDirection.BottomRight));
        }
        // The walk leaves out its starting cell and runs from the nearest cell outwards to the
        // edge.
        Assert.Equal([s.cell(2, 4), s.cell(1, 4), s.cell(0, 4)], s.cell(3, 4).getAllBoardInDirection(BoardDirection.Left));
    }

    [Fact]
    public void Random_colours_never_exceed_the_normal_kinds_skins()
    {
        using var s = BoardScene.Create(colours: 5, skins: 3);
        var seen = new HashSet<int>();
        // Five colours meet only three skins. The final comparison needs 0, 1 and 2 to turn up and
        // nothing higher, and 500 rolls make a missing one all but impossible.
        for (int i = 0; i < 500; i++)
            seen.Add(s.gm.ranType());
        Assert.Equal([0, 1, 2], seen.Order());
    }

    /// <summary>
    /// The skin is two units wide, so a cell of 4 gives a scale of 4 / 2 = 2. The padded form
    /// multiplies that by the box padding of 0.8, giving 1.6.
    /// </summary>
    [Theory]
    [InlineData(false, 2.0f)]
    [InlineData(true, 1.6f)]
    public void A_two_by_one_skin_is_scaled_to_the_cell(bool asPiece, float expected)
    {
        using var s = BoardScene.Create(4, 4, configure: gm => gm.size = 4f);
        var obj = s.host.Instantiate(BoardScene.fruitTemplate(s.host, "wide", 200, 100), Vector3.Zero);
        if (asPiece)
            QorUtils.autoScalePadded(obj);
        else
            QorUtils.autoScale(obj);
        Assert.Equal(expected, obj.transform.localScale.X, 5);
        Assert.Equal(expected, obj.transform.localScale.Z, 5);
    }

    [Fact]
    public void A_skin_without_renderer_is_reported()
    {
        using var s = BoardScene.Create();
        var bare = s.host.CreateObject("bare");
        var b = QorUtils.findObjectBounds(bare);
        // Without a renderer the call still returns, with bounds of zero size, and the error log
        // names the object.
        Assert.Equal(Vector3.Zero, b.size);
        Assert.Contains(s.host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bare") && e.Message.Contains("mesh to scale"));
    }

    [Fact]
    public void A_piece_whose_kind_is_cleared_does_not_fill_its_cell()
    {
        using var s = BoardScene.Create();
        var c = s.cell(3, 3);
        // The piece object stays in the cell and only its kind goes, which shows that isFilled
        // depends on the kind and not on the piece being there.
        c.piece!.pd = null;
        Assert.NotNull(c.piece);
        Assert.False(c.isFilled);
        Assert.True(c.replacementNeeded());
        Assert.False(c.canBeMatched());
        // Allowed by hand because the board is not started, so the drag is not turned away merely
        // for the pending state.
        s.gm.canMove = true;
        s.gm.draggedFromHere(c.arrayRef, s.cell(3, 4).arrayRef);
        s.host.Advance(0.5);
        Assert.Equal(0, s.gm.moves);
        Assert.False(s.cell(3, 4).isFalling);
    }

    [Fact]
    public void The_board_is_pending_until_started_and_starts_once()
    {
        using var s = BoardScene.Create();
        Assert.Equal(GameState.GamePending, s.gm.gameState);
        Assert.False(s.gm.canMove);
        Assert.Equal(0.8f, s.gm.boxPadding, 6);
        s.gm.StartGame();
        Assert.Equal(GameState.GameActive, s.gm.gameState);
        Assert.True(s.gm.canMove);
        s.gm.StartGame();
        // The second call changes nothing but the log, where the refusal must stand exactly once.
        Assert.Equal(1, s.host.Log.Lines.Count(l => l == "Game already started... cannot start the game again!"));
    }

    [Fact]
    public void Cells_without_a_level_file_get_plain_panels_and_the_board_still_plays()
    {
        using var s = BoardScene.Create();
        Assert.All(s.gm.board.Cast<Board>(), c => Assert.IsType<BasicPanel>(c.panel.pnd));
        s.gm.StartGame();
        Assert.True(s.host.AdvanceUntil(() => s.gm.checkedPossibleMove, 5));
    }
}
