/*
 * Checks that the tracker linking a panel's skin to its cell sits on one skin only, and that a
 * click on the board travels from the pointer to the kind's onPanelClicked. The first tests
 * inspect the objects a panel builds for different kinds; the last installs a counting kind and
 * clicks its cell.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

public class PanelTrackerTests
{
    const int Basic = 0, Frost = 2, Shaded = 5;

    public enum Skin { Default, Front, Back }

    [Theory]
    [InlineData(Basic, Skin.Default)]
    [InlineData(Frost, Skin.Front)]
    [InlineData(Shaded, Skin.Back)]
    public void The_tracker_sits_on_the_tappable_skin_and_shares_the_cells_coordinates(int kind, Skin expected)
    {
        using var b = PanelBoard.Load([(4, 4, kind)]);
        var cell = b.cell(4, 4);
        var panel = cell.panel;
        var skin = expected switch
        {
            Skin.Default => panel.defaultPanel,
            Skin.Front => panel.frontPanel,
            _ => panel.backPanel,
        };

        var tracker = skin!.GetComponent<PanelTracker>();

        Assert.NotNull(tracker);
        // The array itself is shared, so a tracker holding a copy with the same numbers would fail
        // here.
        Assert.Same(cell.arrayRef, tracker.arrayRef);
        Assert.NotNull(skin.GetComponent<BoxCollider2D>());
        // The remaining skins must carry no tracker, so that a cell has a single object answering
        // for it.
        foreach (var other in new[] { panel.defaultPanel, panel.frontPanel, panel.backPanel })
            if (other != null && other != skin)
                Assert.Null(other.GetComponent<PanelTracker>());
    }

    [Fact]
    public void A_kind_without_skin_or_default_tile_cannot_be_tapped_through_its_panel()
    {
        using var b = PanelBoard.Load();
        var bare = b.kind<aTemplate2>();
        // With neither a skin nor a default tile, setType has no object to put a tracker or
        // collider on.
        bare.hasDefaultPanel = false;
        var panel = b.cell(1, 1).panel;

        panel.setType(bare, 0);

        Assert.Null(panel.defaultPanel);
        Assert.Null(panel.frontPanel);
        Assert.Null(panel.backPanel);
    }

    [Fact]
    public void Tapping_an_empty_cell_raises_the_panel_click_on_its_kind()
    {
        using var b = PanelBoard.Load();
        var manager = b.host.FindByName("PanelManager")!;
        var counting = manager.AddComponent<ClickCountingRock>();
        counting.isInFront = true;
        counting.hasStartingPiece = false;
        // Borrows the rock's skins, since a kind added by hand has none and would leave nothing in
        // front to click.
        counting.skin = b.kind<RockPanel>().skin;
        var cell = b.cell(2, 6);
        cell.panel.setType(counting, 0);
        b.host.Step();

        b.host.Pointer.Click(new Vector2(cell.position.X, cell.position.Y));

        Assert.Equal(1, counting.clicks);
        Assert.Same(cell.panel, counting.lastPanel);
    }

    /// <summary>
    /// Counts the call and keeps the panel it was given; the base method is not called, so nothing
    /// else happens on a click.
    /// </summary>
    public sealed class ClickCountingRock : RockPanel
    {
        public int clicks;
        public BoardPanel? lastPanel;

        public override void onPanelClicked(BoardPanel bp)
        {
            clicks++;
            lastPanel = bp;
        }
    }
}
