using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Moves and time share the left plate; a level that has both gets them one above the other.
/// Runs once the goals are known (after the level file has been read).
/// </summary>
public class MovesTimeStack : Component
{
    WinningConditions? wc;

    public void Set(WinningConditions goals) => wc = goals;

    protected override void Start()
    {
        if (wc == null || !wc.isTimerGame || !wc.isMaxMovesGame)
            return;
        shift(wc.movesLabel, 0.38f, 0.7f);
        shift(wc.movesText, 0.28f, 0.6f);
        shift(wc.timeLabel, -0.38f, 0.7f);
        shift(wc.timeText, -0.5f, 0.6f);
    }

    static void shift(TextMesh? t, float y, float scale)
    {
        if (t == null)
            return;
        var p = t.transform.localPosition;
        t.transform.localPosition = new Vector3(p.X, y, p.Z);
        t.transform.localScale = new Vector3(scale, scale, 1);
    }
}
