namespace FruitMatch.Game;

/// <summary>The whole-board clear of the six piece and of two rainbows: a wave out from one cell.</summary>
static class BoardWave
{
    /// <summary>Seconds per step of distance (along the row plus along the column) from the centre.</summary>
    public const float Step = 0.05f;

    /// <summary>
    /// Every cell goes after <see cref="Step"/> × (|dx| + |dy|), reached from the four quarters round
    /// <paramref name="centre"/> in turn, so the centre's row and column are asked more than once.
    /// <paramref name="afterColumn"/> runs after each column offset.
    /// </summary>
    public static void run(GameManager gm, int[] centre, int score, Action? afterColumn = null)
    {
        int cx = centre[0], cy = centre[1];
        for (int i = 0; i < gm.boardWidth; i++)
        {
            for (int j = 0; j < gm.boardHeight; j++)
            {
                float delay = (i + j) * Step;
                hit(gm, cx - i, cy - j, delay, score);
                hit(gm, cx + i, cy + j, delay, score);
                hit(gm, cx - i, cy + j, delay, score);
                hit(gm, cx + i, cy - j, delay, score);
            }
            afterColumn?.Invoke();
        }
    }

    static void hit(GameManager gm, int x, int y, float delay, int score)
    {
        if (x >= 0 && y >= 0 && x < gm.boardWidth && y < gm.boardHeight)
            gm.destroyInTime(x, y, delay, score);
    }
}
