using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class WinningConditions
{
    // One line is enough when the end sequence finds no fruit left to turn into a special piece.
    bool reportedNoFruit;

    /// <summary>The end tests, a pass every <see cref="checkSpeed"/> seconds until the end sequence has started.</summary>
    IEnumerator<Wait> routineCheck()
    {
        while (!isGameOver)
        {
            if (endTestsPass())
                StartCoroutine(gameOver());
            yield return Wait.Seconds(checkSpeed);
        }
    }

    /// <summary>
    /// One pass of the end tests in their order. The first test that ends the level stops the pass, so
    /// the end sequence starts at most once; answers whether one did.
    /// </summary>
    public bool endTestsPass()
    {
        if (isGameOver || gm == null)
            return false;
        return (isTimerGame && checkTime())
            || (isMaxMovesGame && checkMoves())
            || (isScoreGame && scoreEndsGame && !isGetTypesGame && !isTreasureGame && checkScore())
            || (isGetTypesGame && typeEndsGame && checkNumsOfType())
            || (isTreasureGame && treasureEndsGame && checkTreasures())
            || (isFruitBom && CheckBom())
            || CheckGio();
    }

    bool checkTime() => timeKeeper >= TimeGiven;

    bool checkMoves() => gm!.moves >= allowedMoves;

    // Passing means strictly greater: a score equal to the first-star score does not end the level.
    bool checkScore() => gm!.score > scoreToReach;

    bool checkNumsOfType() => collectedAll;

    bool checkTreasures() => treasuresCollected == numOfTreasures1 + numOfTreasures2;

    bool CheckBom() => checkGameoverbom;

    bool CheckGio() => checkgio;

    /// <summary>
    /// The end sequence: input off, leftover seconds and moves into special pieces, the specials still on
    /// the board set off one by one, then the board is over and the result is decided.
    /// </summary>
    IEnumerator<Wait> gameOver()
    {
        var board = gm!;
        board.canMove = false;
        board.gameState = GameState.GameFinalizing;
        isGameOver = true;
        yield return Wait.Seconds(0.3);
        if (specialTheLeftovers)
        {
            while (!board.checkedPossibleMove)
                yield return Wait.Seconds(0.5);
            if (isTimerGame)
                while (convertTime())
                    yield return Wait.Seconds(0.5);
            if (isMaxMovesGame)
                while (convertMoves())
                    yield return Wait.Seconds(0.2);
        }
        if (popSpecialsBeforeEnd)
        {
            while (true)
            {
                if (!board.checkedPossibleMove)
                    yield return Wait.Seconds(0.3);
                else if (hasRemainingSpecials())
                {
                    popASpecialPiece();
                    yield return Wait.Seconds(board.gameUpdateSpeed);
                }
                else
                    break;
            }
        }
        else
        {
            while (!board.checkedPossibleMove)
                yield return Wait.Seconds(1);
        }
        board.gameState = GameState.GameOver;
        StartCoroutine(validateWinLose());
    }

    /// <summary>One leftover-time special: false, converting nothing, when less than a second remains.</summary>
    public bool convertTime()
    {
        if (TimeGiven - timeKeeper < 1f)
            return false;
        randomSpecialABoard();
        timeKeeper += secondsPerSpecial;
        return true;
    }

    /// <summary>One leftover-moves special: false, converting nothing, when no move remains.</summary>
    public bool convertMoves()
    {
        if (gm == null || allowedMoves - gm.moves <= 0)
            return false;
        randomSpecialABoard();
        allowedMoves -= movesPerSpecial;
        return true;
    }

    /// <summary>
    /// Turns a random fruit into a line or bomb piece of its own colour, with the conversion sound and
    /// effect. A board with no fruit left to turn skips the conversion (answering false) and the end
    /// sequence goes on.
    /// </summary>
    public bool randomSpecialABoard()
    {
        var board = gm;
        var cell = getRandomBoard();
        if (board == null || cell == null)
        {
            if (!reportedNoFruit)
            {
                reportedNoFruit = true;
                Host.Log.Info("No fruit left to turn into a special piece; the leftover goes unconverted");
            }
            return false;
        }
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.convertingSpecialFx);
        board.animScript?.doAnim(animType.CONVERTSPEC, cell.arrayRef);
        int r = Host.Random.Range(0, 3);
        PieceDefinition? kind = r switch
        {
            0 => kindOf<HorizontalPiece>(board),
            1 => kindOf<VerticalPiece>(board),
            _ => kindOf<BombPiece>(board),
        };
        if (kind == null)
        {
            Host.Log.Error("The piece manager has no line or bomb kind to turn leftovers into");
            return false;
        }
        cell.convertToSpecialNoDestroy(kind, cell.piece!.slotNum);
        return true;
    }

    static PieceDefinition? kindOf<T>(GameManager board) where T : PieceDefinition
    {
        foreach (var kind in board.pieceTypes)
            if (kind is T)
                return kind;
        return null;
    }

    /// <summary>
    /// A random cell holding a plain fruit; failing that, a random filled cell whose piece is not
    /// special; failing that (every piece special, or the board empty), none.
    /// </summary>
    public Board? getRandomBoard()
    {
        var board = gm;
        if (board == null)
            return null;
        var cells = new List<Board>(board.boardWidth * board.boardHeight);
        for (int x = 0; x < board.boardWidth; x++)
            for (int y = 0; y < board.boardHeight; y++)
                cells.Add(board.board[x, y]);
        while (cells.Count > 0)
        {
            int i = Host.Random.Range(0, cells.Count);
            var c = cells[i];
            if (c.isFilled && c.pd is NormalPiece)
                return c;
            cells.RemoveAt(i);
        }
        foreach (var c in board.board)
            if (c.isFilled && !c.pd!.isSpecial)
                cells.Add(c);
        return cells.Count == 0 ? null : cells[Host.Random.Range(0, cells.Count)];
    }

    /// <summary>Whether a destructible piece of a kind other than the plain fruit is still on the board.</summary>
    public bool hasRemainingSpecials() => firstSpecial() != null;

    /// <summary>Sets off the first such piece (x outer, y inner) and tells the board it changed.</summary>
    public void popASpecialPiece()
    {
        var cell = firstSpecial();
        if (cell == null || gm == null)
            return;
        cell.forceDestroyBox();
        gm.notifyBoardHasChanged();
    }

    Board? firstSpecial()
    {
        var board = gm;
        if (board == null || board.pieceTypes.Length == 0)
            return null;
        var normal = board.pieceTypes[0];
        for (int x = 0; x < board.boardWidth; x++)
            for (int y = 0; y < board.boardHeight; y++)
            {
                var kind = board.board[x, y].pd;
                if (kind != null && kind != normal && kind.isDestructible)
                    return board.board[x, y];
            }
        return null;
    }
}
