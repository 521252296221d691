/*
 * Carries out the player's swaps and answers whether a move would match. draggedFromHere refuses
 * cells that cannot move, lets the two pieces set off a combination, and otherwise starts
 * switchPositions, which exchanges them, waits for the slide and then either keeps the result or
 * starts revertMove. canMove and playBacksRunning shut out swaps while a play-back slides.
 * checkThisPosition judges lines both for the exchange and for findMoves, which asks
 * specialToPosition about combinations.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class GameManager
{
    /// <summary>The player dragged the piece of <paramref name="pos"/> onto <paramref name="partner"/>; refused drags are silent.</summary>
    public void draggedFromHere(int[] pos, int[] partner)
    {
        if ((moveOnlyAfterSettle && !checkedPossibleMove) || !canMove)
            return;
        // Only the partner is tested against the board's edges; pos has to be a cell on it.
        int x1 = pos[0], y1 = pos[1], x2 = partner[0], y2 = partner[1];
        if (!inside(x2, y2))
            return;
        var one = board[x1, y1];
        var two = board[x2, y2];
        if (!one.panel.isSwitchable() || !two.panel.isSwitchable())
            return;
        if (one.isFalling || !one.isFilled || two.isFalling || !two.isFilled)
            return;
        if (!trackerEnabled(one) || !trackerEnabled(two))
            return;
        var pd1 = one.pd!;
        var pd2 = two.pd!;
        // The first true answer ends the chain, so the remaining questions are not asked. A
        // combination counts as the move by itself, and no exchange follows.
        if (pd1.powerMatched(x1, y1, x2, y2, true, pd1, pd2)
            || pd2.powerMatched(x1, y1, x2, y2, true, pd2, pd1)
            || pd1.powerMatched(one.arrayRef, two.arrayRef, true, one.piece!, two.piece!)
            || pd2.powerMatched(one.arrayRef, two.arrayRef, true, two.piece!, one.piece!))
        {
            playerMadeAMove();
            return;
        }
        StartCoroutine(switchPositions(x1, y1, x2, y2));
    }

    /// <summary>
    /// A cell without a tracker counts as enabled; destroyInTimeMarked turns a tracker off, which
    /// makes a drag of that piece fail here.
    /// </summary>
    static bool trackerEnabled(Board cell)
    {
        var tracker = cell.piece?.thisPiece?.GetComponent<PieceTracker>();
        return tracker == null || tracker.enabled;
    }

    /// <summary>The exchange: it stands when a moved piece completes a line, else it is played back.</summary>
    public IEnumerator<Wait> switchPositions(int posX1, int posY1, int posX2, int posY2)
    {
        var tray = Host.Find<GP_TrayItem>();
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.switchSoundFx);
        var one = board[posX1, posY1];
        var two = board[posX2, posY2];
        one.isFalling = true;
        two.isFalling = true;
        exchangePieces(one, two);
        one.applyTweening(gemSwitchSpeed);
        two.applyTweening(gemSwitchSpeed);
        yield return Wait.Seconds(gemSwitchSpeed);
        // Read after the exchange and the slide, so t1 is the colour that now stands in the first
        // cell, or -1 if no piece is left there.
        int t1 = one.piece?.slotNum ?? -1;
        int t2 = two.piece?.slotNum ?? -1;
        bool line = makesLine(posX1, posY1, t1) || makesLine(posX2, posY2, t2);
        bool hand = tray != null && tray.bantayClicked;
        if (!line && !hand)
        {
            StartCoroutine(revertMove(posX1, posY1, posX2, posY2));
            yield break;
        }
        one.isFalling = false;
        two.isFalling = false;
        // Makes the next boardChecker scan look at both cells, which it can only do once they no
        // longer fall.
        one.isActive = true;
        two.isActive = true;
        playerMadeAMove();
        if (hand)
            tray!.AllButtonNormal();
    }

    /// <summary>
    /// The four straight values each leave out one side and the diagonal ones none, so lines beside
    /// the piece and lines through it are both found.
    /// </summary>
    static readonly Check[] swapChecks =
        [Check.UP, Check.DOWN, Check.LEFT, Check.RIGHT, Check.TopLeft, Check.TopRight, Check.BottomLeft, Check.BottomRight];

    bool makesLine(int x, int y, int colour)
    {
        for (int i = 0; i < swapChecks.Length; i++)
            if (checkThisPosition(x, y, colour, swapChecks[i]))
                return true;
        return false;
    }

    // Play-backs still sliding: overlapping ones give input back only when the last has ended.
    int playBacksRunning;

    /// <summary>The play-back of a refused exchange; no swaps are taken meanwhile.</summary>
    public IEnumerator<Wait> revertMove(int posX1, int posY1, int posX2, int posY2)
    {
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.badMoveSoundFx);
        canMove = false;
        playBacksRunning++;
        var one = board[posX1, posY1];
        var two = board[posX2, posY2];
        exchangePieces(one, two);
        one.applyTweening(gemSwitchSpeed);
        two.applyTweening(gemSwitchSpeed);
        yield return Wait.Seconds(gemSwitchSpeed);
        one.isFalling = false;
        two.isFalling = false;
        one.isActive = true;
        two.isActive = true;
        playBacksRunning--;
        // A level that ended during the play-back has taken input away for good.
        if (playBacksRunning == 0 && gameState != GameState.GameFinalizing && gameState != GameState.GameOver)
            canMove = true;
    }

    public void playerMadeAMove()
    {
        if (movingResetsCombo)
            QorRelay.onComboEnd();
        moves++;
        QorRelay.onPlayerMove();
        notifyBoardHasChanged();
    }

    public bool checkThisPosition(Board? cell, int type, Check dir)
    {
        if (cell == null || !cell.isFilled)
            return false;
        return checkThisPosition(cell.arrayRef[0], cell.arrayRef[1], type, dir);
    }

    /// <summary>Whether a piece of the colour standing in the cell (entering from <paramref name="dir"/>) makes a line of three.</summary>
    public bool checkThisPosition(int xPos, int yPos, int mType, Check dir)
    {
        if (!inside(xPos, yPos))
            return false;
        var cell = board[xPos, yPos];
        if (!cell.isFilled || !cell.panel.isSwitchable())
            return false;
        int v = 0;
        // dir is the way the piece travels, and the side it came from is left out because that
        // cell is giving the piece up: UP skips y - 1, LEFT skips x + 1.
        if (dir != Check.UP)
            v += run(xPos, yPos, 0, -1, mType);
        if (dir != Check.DOWN)
            v += run(xPos, yPos, 0, 1, mType);
        // Two others along one axis plus the piece itself make three: one on each side is enough,
        // but one above and one to the left is not, as the axes are counted apart.
        if (v >= 2)
            return true;
        int h = 0;
        if (dir != Check.RIGHT)
        {
            h += run(xPos, yPos, -1, 0, mType);
            if (dir == Check.LEFT)
                return h >= 2;
        }
        h += run(xPos, yPos, 1, 0, mType);
        return h >= 2;
    }

    // Cells of the colour that can be matched, walking from the cell (itself excluded) until the first that is not.
    int run(int x, int y, int dx, int dy, int colour)
    {
        // With matchable cells of colours 4, 4, 2, 4 to the right, a walk for colour 4 gives 2:
        // the third cell ends it.
        int n = 0;
        for (int cx = x + dx, cy = y + dy; inside(cx, cy); cx += dx, cy += dy)
        {
            var c = board[cx, cy];
            if (!c.canBeMatched() || c.piece!.slotNum != colour)
                break;
            n++;
        }
        return n;
    }

    /// <summary>Whether exchanging the pieces of <paramref name="origin"/> and its neighbour would set off a combination.</summary>
    public bool specialToPosition(Board? neighbour, Board origin)
    {
        // origin is tested below only for holding a piece; findMoves checks its panel beforehand.
        if (neighbour == null || !neighbour.isFilled || neighbour.isFalling || !neighbour.panel.isSwitchable())
            return false;
        if (!origin.isFilled)
            return false;
        var pdO = origin.pd!;
        var pdN = neighbour.pd!;
        int x1 = origin.arrayRef[0], y1 = origin.arrayRef[1], x2 = neighbour.arrayRef[0], y2 = neighbour.arrayRef[1];
        // The same four questions in the same order as in draggedFromHere, but with false for
        // true; should they drift apart, findMoves would list moves that a drag does not make.
        return pdO.powerMatched(x1, y1, x2, y2, false, pdO, pdN)
            || pdN.powerMatched(x1, y1, x2, y2, false, pdN, pdO)
            || pdO.powerMatched(origin.arrayRef, neighbour.arrayRef, false, origin.piece!, neighbour.piece!)
            || pdN.powerMatched(origin.arrayRef, neighbour.arrayRef, false, neighbour.piece!, origin.piece!);
    }
}
