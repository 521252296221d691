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
        row(wc.movesLabel, wc.movesText, 0.36f);
        row(wc.timeLabel, wc.timeText, -0.36f);
    }

    /// <summary>Caption at the plate's left edge, value at its right, on one line.</summary>
    static void row(TextMesh? caption, TextMesh? value, float y)
    {
        place(caption, -1.05f, y, TextAlignment.Left, 1f);
        place(value, 1.05f, y, TextAlignment.Right, 0.72f);
    }

    static void place(TextMesh? t, float x, float y, TextAlignment alignment, float scale)
    {
        if (t == null)
            return;
        t.alignment = alignment;
        t.transform.localPosition = new Vector3(x, y, t.transform.localPosition.Z);
        t.transform.localScale = new Vector3(scale, scale, 1);
    }
}
