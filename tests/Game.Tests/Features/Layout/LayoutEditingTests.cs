/*
 * Exercises BoardLayout's editing calls directly on its arrays, without a board. The constructor
 * wires a layout to a GameManager, nine panel kinds, three piece slots and six cells, and each
 * test then sets a cell, calls a toggle, set, reset or randomize, and reads the arrays back. Panel
 * kind and panel strength live in two parallel arrays, panelArray and pStrength, which must change
 * together.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Features;

public sealed class LayoutEditingTests : IDisposable
{
    readonly GameHost host = GameHost.Headless(seed: 5);
    readonly BoardLayout layout;
    readonly PanelDefinition[] kinds;

    public LayoutEditingTests()
    {
        // An inactive object: the components exist but no board is built.
        var obj = host.CreateObject("Layout");
        // Must come before the components are added, or they would wake up and start building a
        // board.
        obj.SetActive(false);
        var gm = obj.AddComponent<GameManager>();
        // Colour values therefore run from 0, meaning none, to 4.
        gm.NumOfActiveType = 4;
        layout = obj.AddComponent<BoardLayout>();
        layout.gm = gm;
        kinds = PanelKinds.addTo(host.CreateObject("PanelManager"));
        layout.panelScripts = kinds;
        // The entries stay null; the toggles need just the length, which bounds piece values to
        // 0..2.
        layout.pieceScripts = new PieceDefinition[3];
        layout.panelArray = new int[6];
        layout.pStrength = new int[6];
        layout.pieceArray = new int[6];
        layout.colorArray = new int[6];
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With nine kinds an upward step wraps by remainder, so 2 + 9 comes back to 2. A downward step
    /// does not: 1 - 3 is -2 and gives 8, where true wrapping would give 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(8, 1, 0)]   // past the last kind wraps to the first
    [InlineData(0, -1, 8)]  // below the first becomes the last
    [InlineData(1, -3, 8)]  // any negative result becomes the last, not the wrapped value
    [InlineData(2, 9, 2)]
    public void Toggling_a_panel_stays_within_the_kinds(int start, int val, int expected)
    {
        layout.panelArray[0] = start;
        layout.togglePanel(0, val);
        Assert.Equal(expected, layout.panelArray[0]);
    }

    [Fact]
    public void Changing_a_panel_sets_its_default_strength()
    {
        layout.setPanel(2, 2);
        Assert.Equal(kinds[2].defaultStrength, layout.pStrength[2]);
        // Makes sure the strength is not zero to begin with, so that the zero after toggling back
        // to kind 0 shows a real change.
        Assert.NotEqual(0, layout.pStrength[2]);
        layout.togglePanel(2, -2);
        Assert.Equal(0, layout.pStrength[2]);
    }

    /// <summary>
    /// Five values in all: 4 + 1 wraps to 0, and 0 - 1 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(4, 1, 0)]   // four colours plus "none"
    [InlineData(0, -1, 4)]
    public void Toggling_a_colour_counts_none_and_the_active_colours(int start, int val, int expected)
    {
        layout.colorArray[1] = start;
        layout.toggleColor(1, val);
        Assert.Equal(expected, layout.colorArray[1]);
    }

    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, -1, 2)]
    public void Toggling_a_piece_stays_within_the_piece_kinds(int start, int val, int expected)
    {
        layout.pieceArray[3] = start;
        layout.togglePiece(3, val);
        Assert.Equal(expected, layout.pieceArray[3]);
    }

    [Fact]
    public void Resets_clear_what_they_name()
    {
        layout.setPanel(0, 2);
        layout.setPiece(1, 2);
        layout.colorArray[2] = 3;
        layout.colorWeight.Add(new BoardLayout.WeightedLayout { useWeights = true });

        // The order matters to the test: the panel set above must survive the piece reset before
        // it is cleared last.
        layout.resetPieceOnly();
        Assert.Equal(0, layout.pieceArray[1]);
        Assert.Equal(2, layout.panelArray[0]);

        layout.resetColorOnly();
        Assert.Equal(0, layout.colorArray[2]);
        // The colour reset drops the weight entries as well as the preset colours.
        Assert.Empty(layout.colorWeight);

        layout.resetPanelOnly();
        Assert.Equal(0, layout.panelArray[0]);
        Assert.Equal(0, layout.pStrength[0]);
    }

    [Fact]
    public void A_position_outside_the_layout_is_reported_and_changes_nothing()
    {
        // Index 6 is one past the six cells and -1 is below the first, so each call logs one line.
        layout.setPanel(6, 2);
        layout.togglePiece(-1, 1);
        Assert.Equal(2, host.Log.Lines.Count(l => l.Contains("outside the layout")));
        Assert.All(layout.panelArray, v => Assert.Equal(0, v));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_reroll_keeps_each_kind_within_its_limit(int seed)
    {
        host.Random.Reseed(seed);
        layout.panelArray = new int[200];
        // The limits for kinds 1 to 8 are 1, 2, 0, 1, 2, 0, 1, 2, nine in total, so at least 191
        // of the 200 cells must end as kind 0. A limit of 0 means the kind may not be drawn.
        layout.randomPanelLimit = kinds.Select((_, n) => new BoardLayout.PanelLimit { randomLimit = n % 3 }).ToArray();

        layout.randomize();

        // Starts at 1 because kind 0 fills the remaining cells and is not held to its limit.
        for (int n = 1; n < kinds.Length; n++)
        {
            int count = layout.panelArray.Count(v => v == n);
            Assert.True(count <= n % 3, $"kind {n} drawn {count} times");
            Assert.Equal(count, layout.randomPanelCount[n]);
        }
        Assert.Contains(0, layout.panelArray);
        // pStrength had six entries before the call, so reading 200 here also requires randomize
        // to have sized it to panelArray.
        for (int p = 0; p < layout.panelArray.Length; p++)
            Assert.Equal(kinds[layout.panelArray[p]].defaultStrength, layout.pStrength[p]);
    }
}
