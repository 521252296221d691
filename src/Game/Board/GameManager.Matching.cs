/*
 * Finds matches on the board, scores and destroys them, and holds the timed routines that destroy,
 * lock and merge pieces, along with the lookup of cells by distance. boardChecker sends active
 * cells through checkCell to a kind's checkPattern; validateMatch settles an offered shape and
 * raises scanMatched, which boardChecker reads after each cell to decide whether its short list
 * still holds. Points depend on currentCombo, so validateMatch raises the combo before it scores.
 * The destroying routines read cell and piece state again after their wait, because the board can
 * change meanwhile.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class GameManager
{
    // Cells active when a scan starts, as x * height + y; reused by every scan.
    readonly List<int> scanCells = new(64);
    // Raised when a kind accepts a shape: cells anywhere may then have changed.
    bool scanMatched;

    /// <summary>
    /// One match scan: each kind, last first, looks at the cells that changed; then they are cleared.
    /// One walk finds the active cells and the kinds look only at those, as long as nothing matches;
    /// once a shape is accepted any cell may have changed, so the scan goes on over every cell from there.
    /// </summary>
    public void boardChecker()
    {
        int kinds = pieceTypes.Length;
        if (kinds == 0)
            return;
        int h = boardHeight, total = boardWidth * h;
        scanCells.Clear();
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < h; y++)
                if (board[x, y].isActive)
                    scanCells.Add(x * h + y);
        if (scanCells.Count == 0)
            return;
        scanMatched = false;
        // Kind 0 comes last because checkCell clears isActive in that pass; the flags have to last
        // until the other kinds have looked.
        for (int checkNum = kinds - 1; checkNum >= 0; checkNum--)
        {
            var kind = pieceTypes[checkNum];
            for (int i = 0; i < scanCells.Count; i++)
            {
                int at = scanCells[i];
                // With a height of 9, cell (2, 3) is stored as 21, and 21 / 9 = 2 and 21 % 9 = 3
                // give it back.
                checkCell(kind, checkNum, at / h, at % h);
                if (scanMatched)
                {
                    // This kind goes on from the next cell and the lower kinds start at 0: a match
                    // of kind 3 at 21 leads to 22 onwards for kind 3, then the whole board for 2,
                    // 1 and 0.
                    scanAll(checkNum, at + 1, total);
                    return;
                }
            }
        }
    }

    // The scan over every cell in board order, from a kind and a cell on.
    void scanAll(int checkNum, int from, int total)
    {
        int h = boardHeight;
        for (; checkNum >= 0; checkNum--, from = 0)
        {
            var kind = pieceTypes[checkNum];
            for (int at = from; at < total; at++)
                checkCell(kind, checkNum, at / h, at % h);
        }
    }

    void checkCell(PieceDefinition kind, int checkNum, int x, int y)
    {
        var cell = board[x, y];
        if (cell.isFilled && !cell.isFalling && cell.isActive)
            kind.checkPattern(x, y, checkNum);
        // The flag goes even when the cell is empty or still falling and no pattern was checked,
        // so whatever ends a slide has to set it again, as switchPositions does.
        if (checkNum == 0)
            cell.isActive = false;
    }

    /// <summary>Offers the runs to the kind; an accepted shape is scored, splashed and destroyed.</summary>
    public void validateMatch(int checkNum, int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        var kind = pieceTypes[checkNum];
        if (!kind.matchConditions(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR))
            return;
        scanMatched = true;
        int s = kind.scorePerCube;
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.dropSoundFx);
        increaseCombo();
        increaseScore(s, xPos, yPos);
        splashFromHere(xPos, yPos);
        // Each list is worked through by itself: a cell found in two of them scores and splashes
        // once for each.
        destroyLine(linkedCubesX, s);
        destroyLine(linkedCubesY, s);
        destroyLine(linkedCubesTRBL, s);
        destroyLine(linkedCubesTLBR, s);
        linkedCubesX.Clear();
        linkedCubesY.Clear();
        linkedCubesTRBL.Clear();
        linkedCubesTLBR.Clear();
    }

    // Every listed cell scores, whether or not its piece could be destroyed.
    void destroyLine(List<Board> cells, int s)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            var b = cells[i];
            b.destroyBox();
            splashFromHere(b.arrayRef);
            increaseScore(s, b.arrayRef);
        }
    }

    public void splashFromHere(int[] arrayRef) => splashFromHere(arrayRef[0], arrayRef[1]);

    public void splashFromHere(int x, int y)
    {
        var around = board[x, y].allNeighbourBoards;
        for (int i = 0; i < around.Count; i++)
            around[i].SplashDamage();
    }

    public void increaseCombo()
    {
        currentCombo++;
        QorRelay.onCombo();
        if (currentCombo > 1 && comboScript != null && comboScript.IsAlive && comboScript.isActiveAndEnabled)
        {
            comboScript.StopCoroutine("displayCombo");
            comboScript.StartCoroutine("displayCombo", currentCombo);
        }
        if (maxCombo < currentCombo)
            maxCombo = currentCombo;
    }

    public void increaseScore(int num, int[] arrayRef) => increaseScore(num, arrayRef[0], arrayRef[1]);

    /// <summary>
    /// The relay gives the base value, and a combo of 1 or more multiplies it by combo / 10 + 1.5,
    /// cut to a whole number. A value of 33 gives 52 at combo 1 (33 * 1.6 = 52.8) and 66 at combo
    /// 5; at combo 0 it stays 33.
    /// </summary>
    public void increaseScore(int num, int x, int y)
    {
        int v = QorRelay.onScoreIssue(num, x, y);
        if (currentCombo >= 1)
            v = (int)((double)v * ((double)currentCombo / 10.0 + 1.5));
        var vm = QorUtils.vm;
        if (vm != null && vm.displayScoreHUD && inside(x, y) && board[x, y].scoreHUD is { } hud && hud.IsAlive)
            hud.display(v);
        score += v;
    }

    // --- delayed destruction ---

    public void destroyInTime(int[] arrayRef, float delay, int mScore) => destroyInTime(arrayRef[0], arrayRef[1], delay, mScore);

    public void destroyInTime(Board target, float delay, int mScore) => destroyInTime(target.arrayRef, delay, mScore);

    /// <summary>
    /// The piece is turned into its present cell here, so it is the cell that gets hit after the
    /// delay, even if the piece has moved on by then.
    /// </summary>
    public void destroyInTime(GamePiece target, float delay, int mScore) => destroyInTime(target.master.arrayRef, delay, mScore);

    public void destroyInTime(int x, int y, float delay, int mScore) => StartCoroutine(destroyInTimeRoutine(x, y, delay, mScore));

    IEnumerator<Wait> destroyInTimeRoutine(int x, int y, float delay, int mScore)
    {
        var cell = board[x, y];
        if (cell.isFilled && cell.piece!.markedForDestroy)
            yield break;
        cell.pendingDestructions++;
        // The finally block lowers the count even when the routine is disposed during the wait;
        // otherwise the cell would keep a pending destruction for good.
        try { yield return Wait.Seconds(delay); }
        finally { cell.pendingDestructions--; }
        if (cell.isFilled && cell.pd!.isDestructible)
            increaseScore(mScore, x, y);
        cell.destroyBox();
        if (!cell.panel.isDestructible())
            cell.panelHit();
    }

    public void destroyInTimeMarked(int[] arrayRef, float delay, int mScore) => destroyInTimeMarked(arrayRef[0], arrayRef[1], delay, mScore);

    public void destroyInTimeMarked(Board target, float delay, int mScore) => destroyInTimeMarked(target.arrayRef, delay, mScore);

    public void destroyInTimeMarked(GamePiece target, float delay, int mScore) => destroyInTimeMarked(target.master.arrayRef, delay, mScore);

    public void destroyInTimeMarked(int x, int y, float delay, int mScore) => StartCoroutine(destroyInTimeMarkedRoutine(x, y, delay, mScore));

    /// <summary>
    /// Follows the piece rather than the cell. An empty cell only has its falling flag cleared, and
    /// a piece that is already marked is left to whatever marked it, so this routine does not score
    /// it again.
    /// </summary>
    IEnumerator<Wait> destroyInTimeMarkedRoutine(int x, int y, float delay, int mScore)
    {
        var cell = board[x, y];
        if (!cell.isFilled)
        {
            cell.isFalling = false;
            yield break;
        }
        var p = cell.piece!;
        if (p.markedForDestroy)
            yield break;
        // Set before the wait, so other timed destructions of this piece give up and a selection
        // of it no longer stands.
        p.markedForDestroy = true;
        var tracker = p.thisPiece?.GetComponent<PieceTracker>();
        if (tracker != null)
            tracker.enabled = false;
        yield return Wait.Seconds(delay);
        // The master is read only now, as the piece may have reached another cell during the
        // delay.
        var m = p.master;
        if (m.isFilled)
            increaseScore(mScore, m.arrayRef);
        m.destroyMarked();
        if (!m.panel.isDestructible())
            m.panelHit();
    }

    /// <summary>Keeps a new special piece out of matches and destructions for a moment.</summary>
    public void lockJustCreated(int x, int y, float time) => StartCoroutine(lockJustCreatedRoutine(x, y, time));

    /// <summary>
    /// The piece is held across the wait, so the lock is lifted from it and from the cell it is in
    /// by then. Making that cell active puts it before the next scan.
    /// </summary>
    IEnumerator<Wait> lockJustCreatedRoutine(int x, int y, float time)
    {
        var cell = board[x, y];
        if (!cell.isFilled)
            yield break;
        var p = cell.piece!;
        p.justCreated = true;
        p.master.isActive = false;
        yield return Wait.Seconds(time);
        p.justCreated = false;
        p.master.isActive = true;
    }

    // --- merge ---

    public void mergePieces(int[] arrayRef1, int[] arrayRef2, bool both) =>
        mergePieces(arrayRef1[0], arrayRef1[1], arrayRef2[0], arrayRef2[1], both);

    public void mergePieces(int posX1, int posY1, int posX2, int posY2, bool both) =>
        StartCoroutine(mergeRoutine(posX1, posY1, posX2, posY2, both));

    IEnumerator<Wait> mergeRoutine(int posX1, int posY1, int posX2, int posY2, bool both)
    {
        var one = board[posX1, posY1];
        var two = board[posX2, posY2];
        // A falling cell is passed over by checkCell and refused by draggedFromHere, which keeps
        // both cells out of play until the slide ends.
        one.isFalling = true;
        two.isFalling = true;
        exchangePieces(one, two);
        setTracker(one);
        setTracker(two);
        if (both)
            one.applyTweening(gemSwitchSpeed);
        two.applyTweening(gemSwitchSpeed);
        yield return Wait.Seconds(gemSwitchSpeed);
        one.isFalling = false;
        two.isFalling = false;
    }

    static void setTracker(Board cell)
    {
        var tracker = cell.piece?.thisPiece?.GetComponent<PieceTracker>();
        if (tracker != null)
            tracker.arrayRef = cell.arrayRef;
    }

    /// <summary>Exchanges two cells' pieces; each piece's holder follows.</summary>
    internal static void exchangePieces(Board one, Board two)
    {
        var a = one.piece;
        var b = two.piece;
        one.piece = b;
        two.piece = a;
    }

    // --- distance rings ---

    public int boardRadiusDistance(int[] a, int[] b)
    {
        int dx = Math.Abs(a[0] - b[0]);
        int dy = Math.Abs(a[1] - b[1]);
        // The third term never exceeds the larger of dx and dy, so the result is that larger one
        // and rings are square: (2, 2) to (5, 3) has dx 3 and dy 1, which makes 3.
        return Math.Max(dx, Math.Max(dy, Math.Abs(dx - dy)));
    }

    public int boardRadiusDistance(Board a, Board b) => boardRadiusDistance(a.arrayRef, b.arrayRef);

    public List<Board> getBoardsFromDistance(Board point, int dist) => getBoardsFromDistance(point.arrayRef, dist);

    public List<Board> getBoardsFromDistance(int[] point, int dist)
    {
        var list = new List<Board>();
        addRing(point, dist, list);
        return list;
    }

    public List<Board> getBoardsFromDistance(Board point, int distMin, int distMax) => getBoardsFromDistance(point.arrayRef, distMin, distMax);

    public List<Board> getBoardsFromDistance(int[] point, int distMin, int distMax)
    {
        var list = new List<Board>();
        // Rings are added nearest first; a minimum above the maximum gives an empty list, and a
        // distance of 0 is the point's own cell.
        for (int d = distMin; d <= distMax; d++)
            addRing(point, d, list);
        return list;
    }

    void addRing(int[] point, int dist, List<Board> into)
    {
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                if (boardRadiusDistance(point, board[x, y].arrayRef) == dist)
                    into.Add(board[x, y]);
    }
}
