using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The play scene's choices for the special kinds, and the level's preset pieces.</summary>
public static class SpecialKinds
{
    /// <summary>The kinds' flags, then the level file's presets into the layout.</summary>
    public static void setUp(GameHost host, PieceDefinition[] kinds, BoardLayout layout, int width, int height)
    {
        configure(kinds);
        LevelPresets.apply(host, layout, width, height);
    }

    /// <summary>
    /// Worms are collectibles: never part of a line (special), skipped by the move search, untouched by
    /// powers (indestructible, so a six piece does not combine with one) and kept by the no-more-moves
    /// reset. The line and bomb pieces keep their fruit's colour in lines; the rainbow and six pieces
    /// have no colour to match.
    /// </summary>
    public static void configure(PieceDefinition[] kinds)
    {
        foreach (var kind in kinds)
        {
            switch (kind)
            {
                case TreasurePiece worm:
                    worm.createdByMatch = false;
                    worm.isSpecial = true;
                    worm.isDestructible = false;
                    worm.ignoreReset = true;
                    worm.scorePerCube = 0;
                    break;
                case SpecialFive or SpecialSix:
                    kind.isSpecial = true;
                    break;
            }
        }
    }
}
