namespace FruitMatch.Game;

public partial class BoardLayout
{
    const int PrestartCallLimit = 9999;

    /// <summary>Replaces pieces until no line of three stands on the board, restarting the scan after every change.</summary>
    public void postPrestartMatch()
    {
        var gm = board;
        if (!gm.eliminatePreStartMatch || gm.NumOfActiveType <= 1 || !everyCellHasPanel(gm))
            return;
        int calls = 0;
        bool changed;
        do
        {
            changed = false;
            for (int x = 0; x < gm.boardWidth && !changed; x++)
            {
                for (int y = 0; y < gm.boardHeight && !changed; y++)
                {
                    calls++;
                    changed = findPrematches(x, y);
                    if (calls > PrestartCallLimit)
                    {
                        Host.Log.Error("failed to eliminate pre-start match...");
                        return;
                    }
                }
            }
        } while (changed);
    }

    /// <summary>
    /// Fixes at most one line that starts at the cell and runs up or to the right, by giving one of its
    /// cells a new plain piece of random colour. Answers whether it changed a piece.
    /// </summary>
    public bool findPrematches(int xPos, int yPos)
    {
        var gm = board;
        var cell = gm.board[xPos, yPos];
        bool manual = manualAt(xPos, yPos);
        if (!cell.isFilled || (!cell.canBeMatched() && !manual))
            return false;
        int colour = cell.piece!.slotNum;

        int up = 0;
        while (yPos + up + 1 < gm.boardHeight && matchesColour(gm.board[xPos, yPos + up + 1], colour))
            up++;

        Board chosen;
        if (up + 1 >= 3)
        {
            chosen = replaceable(gm, xPos, yPos + 2) ?? replaceable(gm, xPos, yPos + 1) ?? cell;
        }
        else
        {
            if (gm.boardType != BoardType.Square)
                return false;
            int right = 0;
            while (xPos + right + 1 < gm.boardWidth && matchesColour(gm.board[xPos + right + 1, yPos], colour))
                right++;
            if (right < 2)
                return false;
            chosen = replaceable(gm, xPos + 2, yPos) ?? replaceable(gm, xPos + 1, yPos) ?? cell;
        }
        chosen.createObject(gm.pieceTypes[0], gm.ranType());
        return true;
    }

    static bool matchesColour(Board cell, int colour) => cell.canBeMatched() && cell.piece!.slotNum == colour;

    /// <summary>The cell, when it is on the board, keeps a piece and was not set by the layout.</summary>
    Board? replaceable(GameManager gm, int x, int y)
    {
        if (x < 0 || y < 0 || x >= gm.boardWidth || y >= gm.boardHeight)
            return null;
        var cell = gm.board[x, y];
        return cell.panel.pnd.hasStartingPiece && !manualAt(x, y) ? cell : null;
    }

    bool manualAt(int x, int y) =>
        x < isManual.GetLength(0) && y < isManual.GetLength(1) && isManual[x, y];

    // Without a level file the cells have no panels, and the match predicates need one.
    static bool everyCellHasPanel(GameManager gm)
    {
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
                if (gm.board[x, y].panel?.pnd == null)
                    return false;
        return true;
    }
}
