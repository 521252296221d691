using FruitMatch.Game;
using FruitMatch.Game.Tests.BoardTests;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features.Specials;

/// <summary>Portal entries passing resting pieces to their exits, asked through the gravity question.</summary>
public class PortalTests
{
    static PortalA entryKind(SpecialBoard b) => (PortalA)b.s.panelKind<PortalA>();

    static void portal<T>(SpecialBoard b, int x, int y, int channel = -1) where T : PanelDefinition =>
        b.cell(x, y).panel.setType(b.s.panelKind<T>(), channel);

    static void pair(SpecialBoard b)
    {
        foreach (var c in b.gm.board)
            c.panel.pnd.onGameStart(c);
    }

    [Fact]
    public void Entries_pair_with_the_exits_of_their_durability_in_grid_order()
    {
        using var b = SpecialBoard.Create();
        portal<PortalA>(b, 1, 6, 0);
        portal<PortalA>(b, 5, 6, 1);
        portal<PortalB>(b, 7, 3, 0);
        portal<PortalB>(b, 2, 2, 1);
        portal<PortalB>(b, 0, 1, 0);
        pair(b);
        var a = entryKind(b);

        Assert.Equal([b.cell(1, 6), b.cell(1, 6), b.cell(5, 6)], a.boardA);
        Assert.Equal([b.cell(0, 1), b.cell(7, 3), b.cell(2, 2)], a.boardB);
        Assert.Equal([3, 2], a.getExitPath(b.cell(3, 3)));
    }

    [Fact]
    public void A_resting_piece_goes_to_the_exit_and_falls_on_while_the_exit_side_needs_pieces()
    {
        using var b = SpecialBoard.Create();
        portal<PortalA>(b, 2, 5);
        portal<PortalB>(b, 6, 5);
        for (int y = 1; y < 5; y++)
            b.cell(6, y).piece!.removePiece(1);
        // Colours nothing else on the board has, so no line takes them on their way.
        for (int y = 5; y < 9; y++)
            b.s.put(2, y, y);
        var above = Enumerable.Range(5, 4).Select(y => b.cell(2, y).piece!).ToList();
        var under = b.cell(2, 4).piece;
        var exitsOwn = b.cell(6, 5).piece;
        b.gm.StartGame();

        Assert.True(b.host.AdvanceUntil(() => b.gm.checkedPossibleMove, 20), "the board never settled");
        // Column 6 under the exit filled through the portal, with the pieces that stood on and above the entry first.
        Assert.All(Enumerable.Range(0, 5), y => Assert.True(b.cell(6, y).isFilled));
        // The exit's own piece falls on first; then the entry's and those above it come through in order.
        Assert.Same(exitsOwn, b.cell(6, 1).piece);
        Assert.Equal([b.cell(6, 2), b.cell(6, 3), b.cell(6, 4), b.cell(2, 6)], above.Select(p => p.master));
        Assert.Same(under, b.cell(2, 4).piece);
        // Nothing under the exit needs a piece now, so the entry asks for none and both stay empty.
        Assert.False(b.cell(2, 5).isFilled);
        Assert.False(b.cell(6, 5).isFilled);
        Assert.False(b.cell(2, 5).panel.allowsGravity());
    }

    [Fact]
    public void An_exit_on_the_bottom_edge_never_takes_a_piece()
    {
        using var b = SpecialBoard.Create();
        portal<PortalA>(b, 2, 5);
        portal<PortalB>(b, 6, 0);
        pair(b);
        b.cell(6, 0).piece!.removePiece(1);
        var resting = b.cell(2, 5).piece;

        Assert.False(b.cell(2, 5).panel.allowsGravity());
        Assert.Same(resting, b.cell(2, 5).piece);
        Assert.False(b.cell(6, 0).isFilled);
    }

    [Fact]
    public void An_occupied_exit_keeps_the_piece_on_the_entry_until_it_empties()
    {
        using var b = SpecialBoard.Create();
        portal<PortalA>(b, 2, 5);
        portal<PortalB>(b, 6, 5);
        pair(b);
        b.cell(6, 4).piece!.removePiece(1);
        var resting = b.cell(2, 5).piece!;
        var entry = b.cell(2, 5).panel;

        Assert.False(entry.allowsGravity());
        Assert.Same(resting, b.cell(2, 5).piece);

        b.cell(6, 5).piece!.removePiece(1);
        // Still falling into the entry: it waits until the piece has landed.
        b.cell(2, 5).isFalling = true;
        Assert.True(entry.allowsGravity()); // it may take part in refilling, but its piece stays
        Assert.Same(resting, b.cell(2, 5).piece);

        b.cell(2, 5).isFalling = false;
        Assert.False(entry.allowsGravity()); // the exit now holds the piece
        Assert.Same(resting, b.cell(6, 5).piece);
        Assert.Null(b.cell(2, 5).piece);
        var shown = resting.thisPiece!.transform.position;
        Assert.Equal(b.cell(6, 5).position.X, shown.X);
        Assert.Equal(b.cell(6, 5).position.Y, shown.Y);
        Assert.Same(b.cell(6, 5).arrayRef, resting.thisPiece.GetComponent<PieceTracker>()!.arrayRef);
        // The cell under the exit was asked for its piece at once.
        Assert.True(b.cell(6, 4).isBeingDelayed);
    }

    [Fact]
    public void Two_entries_feed_the_first_exit_and_the_other_exit_gets_nothing()
    {
        using var b = SpecialBoard.Create();
        portal<PortalA>(b, 1, 6);
        portal<PortalA>(b, 4, 6);
        portal<PortalB>(b, 7, 5);
        portal<PortalB>(b, 6, 4);
        for (int y = 0; y < 5; y++)
        {
            b.cell(7, y).piece!.removePiece(1);
            if (y < 4)
                b.cell(6, y).piece!.removePiece(1);
        }
        var secondOwn = b.cell(7, 5).piece;
        b.gm.StartGame();
        Assert.True(b.host.AdvanceUntil(() => b.gm.checkedPossibleMove, 20), "the board never settled");

        Assert.All(Enumerable.Range(0, 4), y => Assert.True(b.cell(6, y).isFilled));
        // The second exit only lets its own starting piece fall on.
        Assert.Same(secondOwn, b.cell(7, 0).piece);
        Assert.All(Enumerable.Range(1, 5), y => Assert.False(b.cell(7, y).isFilled));
    }

    [Fact]
    public void Pieces_on_portals_are_never_matched_but_powers_destroy_them()
    {
        using var b = SpecialBoard.Create();
        portal<PortalA>(b, 3, 2);
        portal<PortalB>(b, 5, 2);
        b.s.line(6, (2, 2), (3, 2), (4, 2));
        b.cell(3, 2).isActive = true;
        b.gm.boardChecker();
        Assert.True(b.cell(3, 2).isFilled);

        b.put<HorizontalPiece>(0, 2, 1);
        b.cell(0, 2).destroyBox();
        b.host.Advance(0.6);
        Assert.False(b.cell(3, 2).isFilled);
        Assert.False(b.cell(5, 2).isFilled);
    }

    [Fact]
    public void Portal_skins_turn_once_clockwise_over_three_seconds_from_a_level_file()
    {
        using var board = PanelBoard.Load([(2, 6, 6), (6, 3, 7)]);
        var entry = board.cell(2, 6).panel;
        var exit = board.cell(6, 3).panel;
        Assert.IsType<PortalA>(entry.pnd);
        Assert.IsType<PortalB>(exit.pnd);
        Assert.Equal(-1, entry.durability);

        board.host.Advance(1.5);
        float midway = entry.backPanel!.transform.rotationZ;
        Assert.InRange(midway, -358f, -1f);
        board.host.Advance(1.6);
        Assert.Equal(-359f, entry.backPanel.transform.rotationZ, 0.01f);
        Assert.Equal(-359f, exit.backPanel!.transform.rotationZ, 0.01f);
        board.host.Advance(2);
        Assert.Equal(-359f, entry.backPanel.transform.rotationZ, 0.01f);
        // Paired when the game started: level-file portals share durability -1.
        var a = (PortalA)entry.pnd;
        Assert.Equal([board.cell(6, 3)], a.boardB);
    }
}
