/*
 * Edits the layout's per-cell arrays for panel kinds, strengths, pieces and colours, one cell or
 * the whole grid at a time. Changes to a panel kind go on to setDefaultStrength, so pStrength
 * follows panelArray. The toggles step a number round its range through wrap, and single-cell
 * operations check the position with inRange first, which logs a warning and leaves the arrays
 * alone when it is outside.
 */
namespace FruitMatch.Game;

// The layout's own grid and the editor operations on it. The game places panels from the level file,
// so nothing here changes a running board; the operations keep the arrays' values in range.
public partial class BoardLayout
{
    /// <summary>Re-rolls the layout's own panel grid within each kind's random limit.</summary>
    public void randomize()
    {
        // Counts start from zero on each roll, so the limits apply per roll. The resize must come
        // before the loop, since generateNumber indexes the counts by kind.
        Array.Clear(randomPanelCount);
        if (randomPanelCount.Length < panelScripts.Length)
            Array.Resize(ref randomPanelCount, panelScripts.Length);
        for (int position = 0; position < panelArray.Length; position++)
        {
            panelArray[position] = generateNumber();
            setDefaultStrength(position);
        }
    }

    /// <summary>One random kind number: 0 unless a drawn kind wins a coin toss and is still under its limit.</summary>
    public int generateNumber()
    {
        int n = Host.Random.Range(0, panelScripts.Length);
        if (n < 1)
            return 0;
        if (Host.Random.Range(0, 2) != 0)
            return 0;
        // A kind without an entry in randomPanelLimit gets limit 0 and so is never placed.
        int limit = n < randomPanelLimit.Length ? randomPanelLimit[n].randomLimit : 0;
        if (randomPanelCount[n] >= limit)
            return 0;
        randomPanelCount[n]++;
        return n;
    }

    public void setDefaultStrength(int position)
    {
        if (!inRange(panelArray, position, nameof(setDefaultStrength)))
            return;
        if (pStrength.Length < panelArray.Length)
            Array.Resize(ref pStrength, panelArray.Length);
        int kind = panelArray[position];
        // A kind number outside panelScripts gets strength 0 instead of an index error.
        pStrength[position] = kind >= 0 && kind < panelScripts.Length ? panelScripts[kind].defaultStrength : 0;
    }

    public void togglePanel(int position, int val)
    {
        // With no kinds, wrap would divide by zero, so the call ends here without a warning.
        if (panelScripts.Length == 0 || !inRange(panelArray, position, nameof(togglePanel)))
            return;
        panelArray[position] = wrap(panelArray[position] + val, panelScripts.Length);
        setDefaultStrength(position);
    }

    public void setPanel(int position, int val)
    {
        if (!inRange(panelArray, position, nameof(setPanel)))
            return;
        panelArray[position] = val;
        setDefaultStrength(position);
    }

    public void togglePiece(int position, int val)
    {
        if (pieceScripts.Length == 0 || !inRange(pieceArray, position, nameof(togglePiece)))
            return;
        // Unlike panels, pieces have no strength array to keep in step.
        pieceArray[position] = wrap(pieceArray[position] + val, pieceScripts.Length);
    }

    public void setPiece(int position, int val)
    {
        if (inRange(pieceArray, position, nameof(setPiece)))
            pieceArray[position] = val;
    }

    public void toggleColor(int position, int val)
    {
        if (!inRange(colorArray, position, nameof(toggleColor)))
            return;
        // One more than the active colours, because 0 means no preset: with 6 colours the values
        // run 0 to 6, and a step up from 6 returns to 0.
        colorArray[position] = wrap(colorArray[position] + val, board.NumOfActiveType + 1);
    }

    public void resetMe()
    {
        for (int position = 0; position < panelArray.Length; position++)
        {
            panelArray[position] = 0;
            setDefaultStrength(position);
        }
        Array.Clear(pieceArray);
        Array.Clear(colorArray);
        // An empty list switches weighting off, as setupGamePieces only reads weights for
        // positions below its count.
        colorWeight = new();
    }

    public void resetPieceOnly() => Array.Clear(pieceArray);

    public void resetColorOnly()
    {
        Array.Clear(colorArray);
        colorWeight = new();
    }

    public void resetPanelOnly()
    {
        for (int position = 0; position < panelArray.Length; position++)
        {
            panelArray[position] = 0;
            setDefaultStrength(position);
        }
    }

    public void clickAll(int val)
    {
        // Each cell steps from its own kind, so a mixed grid stays mixed.
        for (int position = 0; position < panelArray.Length; position++)
            togglePanel(position, val);
    }

    /// <summary>value mod count, where a negative remainder becomes the last number.</summary>
    static int wrap(int value, int count)
    {
        // The remainder keeps the sign of value: for count 5, 5 gives 0 and -1 gives 4, but -3
        // gives 4 as well.
        int r = value % count;
        return r < 0 ? count - 1 : r;
    }

    bool inRange(int[] values, int position, string operation)
    {
        if (position >= 0 && position < values.Length)
            return true;
        Host.Log.Warn("Board layout: " + operation + " at position " + position + " is outside the layout's " + values.Length + " cells");
        return false;
    }
}
