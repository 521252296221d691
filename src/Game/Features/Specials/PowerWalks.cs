namespace FruitMatch.Game;

/// <summary>The delayed clears along a line that the line and bomb powers share.</summary>
static class PowerWalks
{
    /// <summary>Seconds between two neighbouring cells of a walk.</summary>
    public const float Step = 0.1f;

    /// <summary>
    /// Destroys the cells from <paramref name="from"/>'s neighbour in the direction to the board edge,
    /// the nearest at once and each further one a step later. With <paramref name="skipFirst"/> the
    /// nearest cell is left alone and the next goes after one step.
    /// </summary>
    public static void walk(GameManager gm, Board from, BoardDirection direction, int score, bool skipFirst = false)
    {
        int index = 0;
        var c = from.boardEnumToReference(direction);
        if (skipFirst && c != null)
        {
            c = c.boardEnumToReference(direction);
            index = 1;
        }
        for (; c != null; c = c.boardEnumToReference(direction), index++)
            gm.destroyInTime(c, Step * index, score);
    }
}
