using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class GameManager
{
    // The running hint's two tweens, so a restore stops only them.
    Tween? hintScale, hintRock;

    /// <summary>The settle scan: once nothing is delayed, falling or active, announce it and pick a hint or reset.</summary>
    public void detectPossibleMoves()
    {
        if (checkedPossibleMove || isCheckingPossibleMoves)
            return;
        isCheckingPossibleMoves = true;
        if (!isSettled())
        {
            isCheckingPossibleMoves = false;
            return;
        }
        checkedPossibleMove = true;
        QorRelay.onBoardStabilize();
        collectMovableCells(suggestedBoards);
        if (suggestedBoards.Count == 0)
        {
            // Once the level has ended, a settled board stays as it is: no sign, no new fruit.
            if (gameState == GameState.GameActive)
                StartCoroutine(resetBoard());
            else
                isCheckingPossibleMoves = false;
            return;
        }
        var chosen = suggestedBoards[Host.Random.Range(0, suggestedBoards.Count)];
        suggestedBoards.Clear();
        suggestedPieces.Clear();
        var obj = chosen.piece?.thisPiece;
        if (obj != null)
        {
            suggestedPieces.Add(obj);
            pieceOriginalSize = obj.transform.localScale;
        }
        StartCoroutine("suggestPiece");
        isCheckingPossibleMoves = false;
    }

    /// <summary>No cell is waiting for a refill, receiving a piece or waiting to be scanned.</summary>
    public bool isSettled()
    {
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var c = board[x, y];
                if (c.isBeingDelayed || c.isFalling || c.isActive)
                    return false;
            }
        return true;
    }

    internal void collectMovableCells(List<Board> into)
    {
        into.Clear();
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var c = board[x, y];
                if (c.isFilled && c.panel.isSwitchable() && checkNeighbourMatch(c, c.piece!.slotNum))
                    into.Add(c);
            }
    }

    /// <summary>
    /// The board's own move search, for tools and tests: the first cell (x outer, y inner) with a move and
    /// the neighbour to drag it onto. False when the board has no move.
    /// </summary>
    public bool findMove(out int[] from, out int[] to)
    {
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var c = board[x, y];
                if (!c.isFilled || !c.panel.isSwitchable())
                    continue;
                var partner = movePartner(c, c.piece!.slotNum);
                if (partner != null)
                {
                    from = c.arrayRef;
                    to = partner.arrayRef;
                    return true;
                }
            }
        from = to = [];
        return false;
    }

    /// <summary>Whether the cell's piece, of colour <paramref name="type"/>, has a move.</summary>
    public bool checkNeighbourMatch(Board temp, int type) => movePartner(temp, type) != null;

    // The neighbour that makes checkNeighbourMatch true, asked in its order.
    Board? movePartner(Board temp, int type)
    {
        var kind = temp.pd;
        if (kind == null)
            return null;
        if (kind is not NormalPiece)
        {
            if (specialToPosition(temp.top, temp)) return temp.top;
            if (specialToPosition(temp.bottom, temp)) return temp.bottom;
            if (specialToPosition(temp.left, temp)) return temp.left;
            if (specialToPosition(temp.right, temp)) return temp.right;
        }
        if (kind.isSpecial)
            return null;
        if (checkThisPosition(temp.top, type, Check.UP)) return temp.top;
        if (checkThisPosition(temp.bottom, type, Check.DOWN)) return temp.bottom;
        if (checkThisPosition(temp.left, type, Check.LEFT)) return temp.left;
        if (checkThisPosition(temp.right, type, Check.RIGHT)) return temp.right;
        return null;
    }

    /// <summary>The hint: after a quiet while, the chosen piece pulses and rocks until the board changes.</summary>
    public IEnumerator<Wait> suggestPiece()
    {
        yield return Wait.Seconds(suggestionTimer);
        if (gameState != GameState.GameActive)
            yield break;
        for (int i = 0; i < suggestedPieces.Count; i++)
        {
            var go = suggestedPieces[i];
            if (go == null || !go.IsAlive || !go.activeInHierarchy)
            {
                notifyBoardHasChanged();
                yield break;
            }
            hintScale = Host.Tweens.Value(go, 0.75f * pieceOriginalSize.X, 1.25f * pieceOriginalSize.X, 1f,
                    v => suggestPieceScaler(v, go))
                .SetLoop(LoopType.PingPong);
            // 340 degrees, written as -20 so the rocking swings through upright rather than the long way round.
            go.transform.localEulerZ = -20f;
            hintRock = Host.Tweens.RotateTo(go, 20f, 0.8f).SetLoop(LoopType.PingPong);
        }
    }

    public void suggestPieceScaler(float val, GameObject go)
    {
        if (checkedPossibleMove)
        {
            go.transform.localScale = new Vector3(val, val, 1f);
            return;
        }
        // Only the hint's own tweens: the change that ended it may be this piece's fall slide or its
        // fly-away, which must run on.
        hintScale?.Cancel();
        hintRock?.Cancel();
        hintScale = hintRock = null;
        go.transform.localScale = pieceOriginalSize;
        go.transform.localEulerZ = 0f;
        QorUtils.autoScalePadded(go);
    }

    /// <summary>No move left: the sign, a pause, then every fillable cell gets a random plain fruit.</summary>
    public IEnumerator<Wait> resetBoard()
    {
        animScript?.doAnim(animType.NOMOREMOVES, 0, 0);
        QorRelay.onNoMoreMoves();
        yield return Wait.Seconds(noMoreMoveResetTime);
        // The level may have ended during the pause; its end sequence's pieces must not turn back into fruit.
        if (gameState != GameState.GameActive)
        {
            isCheckingPossibleMoves = false;
            yield break;
        }
        notifyBoardHasChanged();
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                board[x, y].reset(pieceTypes[0], ranType());
        QorRelay.onComboEnd();
        QorRelay.onBoardReset();
        isCheckingPossibleMoves = false;
    }
}
