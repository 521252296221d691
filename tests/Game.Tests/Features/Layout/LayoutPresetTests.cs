/*
 * Checks what BoardLayout's colour, weight and piece presets do to a board as it is created. The
 * presets go in through PanelBoard.Load's configure hook, which runs before the board is built;
 * setting them later would be too late. Results are read from the pieces' slotNum and from
 * isManual, which marks cells the layout has set.
 */
using FruitMatch.Game;

namespace FruitMatch.Game.Tests.Features;

public class LayoutPresetTests
{
    const int Cells = 81;
    const int Width = 9;

    /// <summary>
    /// Turns a layout position, counted row by row from the top left, into board x and y, where y
    /// grows upward. Position 10 is (1, 7), and 80 is (8, 0).
    /// </summary>
    static (int x, int y) at(int position) => (position % Width, Width - 1 - position / Width);

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Preset_colours_count_from_the_top_left_and_stay_equal_to_each_other(int seed)
    {
        var colours = new int[Cells];
        colours[0] = 1;   // top-left cell
        colours[40] = 1;  // centre
        colours[80] = 2;  // bottom-right cell
        using var b = PanelBoard.Load(fruits: 5, seed: seed, configure: l => l.colorArray = colours);

        int one = b.cell(0, 8).piece!.slotNum;
        Assert.Equal(one, b.cell(4, 4).piece!.slotNum);
        // The game's offset turns preset colours, so the actual slot is unknown, but presets 1 and
        // 2 stay one step apart, wrapping at five fruits.
        Assert.Equal((one + 1) % 5, b.cell(8, 0).piece!.slotNum);
        Assert.True(b.layout.isManual[0, 8]);
        Assert.True(b.layout.isManual[8, 0]);
        Assert.False(b.layout.isManual[0, 0]);
    }

    [Fact]
    public void Weights_total_only_the_active_colours_but_a_later_entry_can_still_win()
    {
        var weights = Enumerable.Range(0, Cells).Select(_ => new BoardLayout.WeightedLayout()).ToList();
        int p = 10;
        weights[p].useWeights = true;
        weights[p].weights.AddRange([1, 0, 0, 0, 0, 7]);
        using var b = PanelBoard.Load(fruits: 5, configure: l => l.colorWeight = weights);

        var (x, y) = at(p);
        // The 7 at index 5 is left out of the total, giving 1, but the walk still sees it. With a
        // draw of 1 the running sum stays at 1 up to index 4, which is not above the draw, then
        // reaches 8 at index 5.
        Assert.Equal(1, b.layout.totalWeight);
        Assert.Equal(1, b.layout.selected);
        Assert.Equal(5, b.cell(x, y).piece!.slotNum);
        Assert.True(b.layout.isManual[x, y]);
    }

    [Fact]
    public void Presets_on_special_pieces_and_on_cells_without_pieces_are_ignored_but_marked()
    {
        var pieces = new int[Cells];
        var colours = new int[Cells];
        pieces[0] = 6;   // a rainbow preset at the top-left cell
        colours[0] = 3;  // its colour preset is ignored: the piece is special
        colours[2] = 3;  // the same preset on a plain fruit takes effect
        pieces[1] = 3;   // on a rock: ignored
        // Panel cells are given as board x and y, so the rock at (1, 8) is layout position 1,
        // where pieces[1] was set.
        using var b = PanelBoard.Load([(1, 8, 4)], fruits: 5, configure: l =>
        {
            l.pieceArray = pieces;
            l.colorArray = colours;
        });

        var special = b.cell(0, 8);
        Assert.Same(b.layout.pieceScripts[6], special.piece!.pd);
        Assert.Equal(special.piece.pd!.skinToUseDuringSpawn(0, 8), special.piece.slotNum);
        // Both cells carry colour preset 3, so a different slot shows that the special piece did
        // not take it.
        Assert.NotEqual(special.piece.slotNum, b.cell(2, 8).piece!.slotNum);
        Assert.True(b.layout.isManual[0, 8]);
        Assert.True(b.layout.isManual[1, 8]);
        Assert.False(b.cell(1, 8).isFilled);
    }
}
