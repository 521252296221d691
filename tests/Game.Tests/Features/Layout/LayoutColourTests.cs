using FruitMatch.Game;

namespace FruitMatch.Game.Tests.Features;

public class LayoutColourTests
{
    [Theory]
    [InlineData(1, 8, 5, 4)]
    [InlineData(1, 0, 5, 1)]
    [InlineData(5, 0, 5, 0)]
    [InlineData(3, 8, 9, 2)]
    public void Preset_colour_is_turned_by_the_game_offset(int colour, int offset, int activeTypes, int expected)
    {
        Assert.Equal(expected, BoardLayout.presetColour(colour, offset, activeTypes));
    }

    public static TheoryData<int[], int, int> Draws => new()
    {
        // Strictly greater: with {1, 1, 1} the draw 1 gives colour 1, 2 gives 2, 3 nothing; colour 0 never.
        { [1, 1, 1], 1, 1 },
        { [1, 1, 1], 2, 2 },
        { [1, 1, 1], 3, -1 },
        { [5, 5, 5], 4, 0 },
        { [5, 5, 5], 5, 1 },
        { [5, 5, 5], 14, 2 },
        { [5, 5, 5], 15, -1 },
        // A zero weight is skipped even when the running sum is already past the draw.
        { [3, 0, 2], 2, 0 },
        { [0, 0, 4], 1, 2 },
        // Entries past the active colours still count in the walk.
        { [1, 1, 1, 6], 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Weighted_choice_picks_the_first_entry_whose_running_sum_is_above_the_draw(int[] weights, int draw, int expected)
    {
        Assert.Equal(expected, BoardLayout.weightedChoice([.. weights], draw, out _));
    }
}
