/*
 * Checks which skin a panel takes for its durability, where the copy is placed, and what is logged
 * when a template is missing. Most tests load a PanelBoard from (x, y, panel number) entries and
 * read the cell's panel. Those about missing or unusual templates change the kind or the visual
 * manager after loading, then call setStrength so that the skins are built again.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

public class PanelSkinTests
{
    /// <summary>
    /// Panel numbers as written in the level entries; PanelBoard.kind takes the same numbers.
    /// </summary>
    const int Empty = 1, Frost = 2, Locked = 3, Rock = 4, Shaded = 5;
    const string NoSkin = "No panel skin available. Have you forgotten to skin the panel script?";

    [Theory]
    [InlineData(3, -1, 1)]   // level-file panels show the second skin when there is one
    [InlineData(1, -1, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 7, 2)]    // stronger than the list: the last skin
    [InlineData(3, -5, 2)]   // negative: by absolute value, capped the same way
    public void The_skin_follows_the_durability(int skins, int durability, int expected)
    {
        using var host = GameHost.Headless(1);
        var kind = host.CreateObject("kinds").AddComponent<FrostPanel>();
        // Each template is a separate object, so comparing by identity shows which index was
        // picked.
        kind.skin = Enumerable.Range(0, skins).Select(i => (GameObject?)host.CreateTemplate("skin" + i)).ToArray();

        Assert.Same(kind.skin[expected], BoardPanel.skinFor(kind, durability));
    }

    [Theory]
    [InlineData(Frost, "frost1", true)]
    [InlineData(Rock, "rock1", true)]
    [InlineData(Locked, "lock1", true)]
    [InlineData(Shaded, "shade1", false)]
    [InlineData(Empty, "hole", false)]
    public void A_level_file_panel_is_dressed_with_its_skin_for_strength_minus_one(int number, string skin, bool front)
    {
        // A level entry gives no durability of its own: the panel gets -1, whose absolute value
        // picks index 1 when the kind has that many skins.
        using var b = PanelBoard.Load([(4, 4, number)]);
        var panel = b.cell(4, 4).panel;

        var shown = front ? panel.frontPanel : panel.backPanel;

        // An instance is named after its template plus "(Clone)", so the name reveals which skin
        // was used.
        Assert.Equal(skin + "(Clone)", shown!.name);
        Assert.Null(front ? panel.backPanel : panel.frontPanel);
    }

    [Fact]
    public void Every_shipped_kind_has_a_template_for_each_of_its_skins()
    {
        using var b = PanelBoard.Load();
        foreach (var kind in b.layout.panelScripts)
        {
            // Kinds flagged as having no skin may leave the list empty; the others need at least
            // one entry and no null among them.
            if (kind.hasNoSkin)
                continue;
            Assert.NotEmpty(kind.skin);
            Assert.All(kind.skin, t => Assert.NotNull(t));
        }
        Assert.NotNull(b.template(PanelSkinNames.DefaultTile));
        Assert.NotNull(b.template(PanelSkinNames.DefaultTile2));
    }

    [Fact]
    public void Skins_lie_in_front_of_or_behind_the_piece_and_the_tile_just_behind_it()
    {
        using var b = PanelBoard.Load([(4, 4, Frost), (2, 2, Shaded)]);
        float size = b.gm.size;
        var frost = b.cell(4, 4).panel;
        var shade = b.cell(2, 2).panel;
        float z = b.cell(4, 4).localPos.Z;

        var front = frost.frontPanel!.transform;
        var back = shade.backPanel!.transform;
        // The offset is twice the cell size times the skin's own z scale, subtracted for a front
        // skin and added for a back one, so a smaller z is nearer the viewer. The default tile
        // ignores the scale and sits a fixed 1 behind.
        Assert.Equal(z - 2 * size * front.localScale.Z, front.localPosition.Z, 4);
        Assert.Equal(z + 2 * size * back.localScale.Z, back.localPosition.Z, 4);
        Assert.Equal(z + 1f, frost.defaultPanel!.transform.localPosition.Z, 4);
        Assert.Equal(b.cell(4, 4).localPos.X, front.localPosition.X, 4);
        Assert.Equal(b.cell(4, 4).localPos.Y, front.localPosition.Y, 4);
    }

    [Fact]
    public void A_kind_with_no_skins_logs_that_and_makes_none()
    {
        using var b = PanelBoard.Load([(4, 4, Frost)]);
        var panel = b.cell(4, 4).panel;
        // The loaded skin is already in place, so a null frontPanel afterwards also shows that
        // setStrength lets go of the old one.
        b.kind(Frost).skin = [];

        panel.setStrength(0);

        Assert.Null(panel.frontPanel);
        Assert.NotNull(panel.defaultPanel);
        Assert.Contains(b.host.Log.Lines, l => l.Contains(NoSkin, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_default_tile_template_no_tile_is_made_and_a_line_asks_about_it()
    {
        using var b = PanelBoard.Load([(4, 4, Frost)]);
        var panel = b.cell(4, 4).panel;
        // Cleared only after loading, so the rebuild in setStrength is what meets the missing
        // template. The kind's own skin must still be made.
        QorUtils.vm!.defaultSquareBackPanel = null;

        panel.setStrength(0);

        Assert.Null(panel.defaultPanel);
        Assert.NotNull(panel.frontPanel);
        Assert.Contains(b.host.Log.Lines, l => l.Contains("forgotten", StringComparison.Ordinal)
            && l.Contains("default panel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_back_skin_that_brings_its_own_tracker_logs_abcd_and_keeps_that_one()
    {
        using var b = PanelBoard.Load([(4, 4, Shaded)]);
        var kind = b.kind(Shaded);
        var tracked = b.host.CreateTemplate("tracked shade");
        tracked.AddComponent<SpriteRenderer>().sprite = b.template(PanelSkinNames.Shade[0])!.GetComponent<SpriteRenderer>()!.sprite;
        tracked.AddComponent<PanelTracker>();
        // Both entries are the same template, so the tracked one is used whichever index the
        // durability gives.
        kind.skin = [tracked, tracked];
        var cell = b.cell(4, 4);

        cell.panel.setStrength(0);

        Assert.Contains(b.host.Log.Lines, l => l.EndsWith("abcd", StringComparison.Ordinal));
        var trackers = cell.panel.backPanel!.GetComponents<PanelTracker>();
        Assert.Single(trackers);
        // Compared by identity: the tracker that came with the template must have been given this
        // cell's own coordinate array, not just equal numbers.
        Assert.Same(cell.arrayRef, trackers[0].arrayRef);
    }
}
