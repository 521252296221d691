/*
 * Covers the life of a board cell's panel: how a level file sets its kind, how hits and splash
 * wear it down, and how its skins are rebuilt. Each test loads the real play scene through
 * PanelBoard with chosen kinds in chosen cells, acts through Board or its panel, and reads back
 * pnd, durability and the skin objects. Panels from a level file start at durability -1, so tests
 * that need a stronger one call setType or setStrength first.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

public class PanelHitTests
{
    /// <summary>
    /// These numbers serve both as the values in the level file and as indexes into the layout's
    /// panelScripts.
    /// </summary>
    const int Basic = 0, Empty = 1, Frost = 2, Locked = 3, Rock = 4, Shaded = 5, Template2 = 8;

    [Fact]
    public void Level_file_numbers_give_cells_their_kinds_from_the_bottom_row_up()
    {
        // The file's array runs from the bottom row up, so (3, 0) is entry 3 and (0, 1) is entry
        // 9.
        using var b = PanelBoard.Load([(3, 0, Frost), (0, 1, Rock), (8, 8, Shaded), (2, 5, Locked), (4, 4, Empty)]);

        Assert.IsType<FrostPanel>(b.cell(3, 0).panel.pnd);
        Assert.IsType<RockPanel>(b.cell(0, 1).panel.pnd);
        Assert.IsType<ShadedPanel>(b.cell(8, 8).panel.pnd);
        Assert.IsType<LockedPanel>(b.cell(2, 5).panel.pnd);
        Assert.IsType<EmptyPanel>(b.cell(4, 4).panel.pnd);
        Assert.IsType<BasicPanel>(b.cell(0, 3).panel.pnd);
        for (int x = 0; x < b.gm.boardWidth; x++)
            for (int y = 0; y < b.gm.boardHeight; y++)
            {
                // The level file gives no strength, so durability is -1 whatever the kind.
                Assert.Equal(-1, b.cell(x, y).panel.durability);
                Assert.Same(b.cell(x, y), b.cell(x, y).panel.master);
            }
    }

    [Theory]
    [InlineData(Frost)]
    [InlineData(Locked)]
    [InlineData(Rock)]
    [InlineData(Shaded)]
    [InlineData(Template2)]
    public void A_level_file_panel_breaks_into_the_first_kind_on_its_first_hit(int kind)
    {
        using var b = PanelBoard.Load([(4, 4, kind)]);
        var cell = b.cell(4, 4);
        // Cleared first, so that finding it true afterwards proves the break woke the cell.
        cell.isActive = false;

        cell.panelHit();

        Assert.Same(b.gm.panelTypes[0], cell.panel.pnd);
        Assert.IsType<BasicPanel>(cell.panel.pnd);
        // The new plain panel has durability 0, unlike the -1 of one loaded from the file.
        Assert.Equal(0, cell.panel.durability);
        Assert.True(cell.isActive);
    }

    [Theory]
    [InlineData(Basic)]
    [InlineData(Empty)]
    public void Hitting_a_plain_cell_or_a_hole_changes_nothing(int kind)
    {
        using var b = PanelBoard.Load([(4, 4, kind)]);
        var cell = b.cell(4, 4);
        var kindBefore = cell.panel.pnd;
        // Kept as object references, so even an identical rebuilt skin would count as a change.
        var skins = (cell.panel.backPanel, cell.panel.frontPanel, cell.panel.defaultPanel);
        cell.isActive = false;

        cell.panelHit();
        cell.SplashDamage();

        Assert.Same(kindBefore, cell.panel.pnd);
        Assert.Equal(-1, cell.panel.durability);
        Assert.Equal(skins, (cell.panel.backPanel, cell.panel.frontPanel, cell.panel.defaultPanel));
        Assert.False(cell.isActive);
    }

    /// <summary>
    /// Durability also picks the skin: 2, 1 and 0 each show their own, and the kind changes on the
    /// hit that finds it at 0. Strength n therefore takes n + 1 hits.
    /// </summary>
    [Fact]
    public void Strength_two_takes_three_hits_showing_skins_two_one_and_zero_before_the_kind_changes()
    {
        using var b = PanelBoard.Load([(4, 4, Frost)]);
        var panel = b.cell(4, 4).panel;
        panel.setType(b.kind(Frost), 2);
        var frost = PanelSkinNames.Frost.Select(p => PanelBoard.copyName(b.template(p)!)).ToArray();

        Assert.Equal(frost[2], panel.frontPanel!.name);
        b.cell(4, 4).panelHit();
        Assert.Equal(frost[1], panel.frontPanel!.name);
        b.cell(4, 4).panelHit();
        Assert.Equal(frost[0], panel.frontPanel!.name);
        Assert.IsType<FrostPanel>(panel.pnd);

        b.cell(4, 4).panelHit();

        Assert.IsType<BasicPanel>(panel.pnd);
        Assert.Null(panel.frontPanel);
    }

    [Theory]
    [InlineData(Frost, true)]
    [InlineData(Rock, true)]
    [InlineData(Locked, false)]
    [InlineData(Shaded, false)]
    public void Splash_from_a_neighbouring_match_breaks_ice_and_rock_but_not_locks_or_shade(int kind, bool breaks)
    {
        using var b = PanelBoard.Load([(4, 4, kind)]);
        var cell = b.cell(4, 4);
        cell.isActive = false;

        cell.SplashDamage();

        Assert.Equal(breaks, cell.panel.pnd is BasicPanel);
        // The cell is woken when the panel breaks, and stays inactive when the splash has no
        // effect.
        Assert.Equal(breaks, cell.isActive);
    }

    [Fact]
    public void Changing_a_cell_to_a_kind_without_a_starting_piece_removes_its_piece_at_once()
    {
        using var b = PanelBoard.Load();
        var keep = b.cell(2, 2);
        var lose = b.cell(3, 3);
        // Held before the change, because the cell lets go of its piece at once while the object
        // itself is destroyed by the next frame.
        var pieceObject = lose.piece!.thisPiece!;
        Assert.True(keep.isFilled && lose.isFilled);

        keep.panel.setType(b.kind(Frost), 0);
        lose.panel.setType(b.kind(Rock), 0);

        Assert.True(keep.isFilled);
        Assert.False(lose.isFilled);
        b.host.Step();
        Assert.True(pieceObject.IsDestroyed);
    }

    [Fact]
    public void A_rebuild_replaces_the_skins_instead_of_stacking_them()
    {
        using var b = PanelBoard.Load([(4, 4, Frost)]);
        var panel = b.cell(4, 4).panel;
        var kind = b.kind(Frost);
        // Switched on before the rebuilds, so that both base tiles are made and both can be
        // checked for stacking.
        kind.hasDefaultPanel2 = true;

        panel.setStrength(1);
        panel.setStrength(1);
        // Lets the replaced skins' destruction take effect before the objects are counted.
        b.host.Step();

        var tile = PanelBoard.copyName(b.template(PanelSkinNames.DefaultTile)!);
        var tile2 = PanelBoard.copyName(b.template(PanelSkinNames.DefaultTile2)!);
        // Skins are children of the GameManager's object, so those of this cell are picked out by
        // local X and Y. The list keeps child order, which the last check relies on.
        var atCell = b.gm.transform.Children.Select(t => t.gameObject)
            .Where(o => o.IsAlive && o.transform.localPosition.X == panel.master.localPos.X && o.transform.localPosition.Y == panel.master.localPos.Y)
            .Select(o => o.name).ToList();
        Assert.Single(atCell, tile);
        Assert.Single(atCell, tile2);
        Assert.Equal(tile, panel.defaultPanel!.name);
        // The second tile is made first and so lies under the first.
        Assert.True(atCell.IndexOf(tile2) < atCell.IndexOf(tile));
    }
}
