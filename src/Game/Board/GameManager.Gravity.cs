using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class GameManager
{
    public void StartGame()
    {
        if (gameState != GameState.GamePending)
        {
            Host.Log.Info("Game already started... cannot start the game again!");
            return;
        }
        gameState = GameState.GameActive;
        StartCoroutine(updater());
        StartCoroutine(boardCheckLooper());
        canMove = true;
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                board[x, y].onGameStart();
        QorRelay.onGameStart();
    }

    /// <summary>The update loop: refill every empty cell, then see whether the board has settled.</summary>
    public IEnumerator<Wait> updater()
    {
        while (gameState != GameState.GameOver)
        {
            gravityCheck();
            detectPossibleMoves();
            yield return Wait.Seconds(gameUpdateSpeed);
        }
    }

    /// <summary>The check loop: a match scan every few tenths of a second.</summary>
    public IEnumerator<Wait> boardCheckLooper()
    {
        while (gameState != GameState.GameOver)
        {
            yield return Wait.Seconds(matchCheckSpeed);
            boardChecker();
        }
    }

    public void gravityCheck()
    {
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
                dropPieces(x, y);
    }

    public void dropPieces(int x, int y)
    {
        if (!inside(x, y))
            return;
        var cell = board[x, y];
        if (!cell.replacementNeeded())
            return;
        cell.isBeingDelayed = true;
        StartCoroutine(movePieces(x, y));
    }

    /// <summary>Gravity direction: the step vector and [side 1, side 2, downstream].</summary>
    void applyGravityTable()
    {
        switch (currentGravity)
        {
            case Gravity.UP:
                gravityVector = new Vector3(0, size, 0);
                setDirections(BoardDirection.Left, BoardDirection.Right, BoardDirection.Top);
                break;
            case Gravity.LEFT:
                gravityVector = new Vector3(-size, 0, 0);
                setDirections(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Left);
                break;
            case Gravity.RIGHT:
                gravityVector = new Vector3(size, 0, 0);
                setDirections(BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Right);
                break;
            default:
                gravityVector = new Vector3(0, -size, 0);
                setDirections(BoardDirection.Left, BoardDirection.Right, BoardDirection.Bottom);
                break;
        }
    }

    void setDirections(BoardDirection side1, BoardDirection side2, BoardDirection downstream)
    {
        if (bd == null || bd.Length < 3)
            bd = new BoardDirection[3];
        bd[0] = side1;
        bd[1] = side2;
        bd[2] = downstream;
    }

    Board? upstreamOf(Board cell) => currentGravity switch
    {
        Gravity.UP => cell.bottom,
        Gravity.LEFT => cell.right,
        Gravity.RIGHT => cell.left,
        _ => cell.top,
    };

    static bool usable(Board? c) => c != null && !c.causesLandslideEffect() && c.allowGravity();

    /// <summary>The refill routine of one empty cell.</summary>
    public IEnumerator<Wait> movePieces(int x, int y) => RefillStep.rent(this, RefillStep.Step.Refill, x, y, default);

    // The refill's work once the cell has waited its turn.
    void refill(Board target, int x, int y)
    {
        target.mustWait = false;
        target.isBeingDelayed = false;
        applyGravityTable();
        var source = upstreamOf(target);
        if (source == null)
        {
            StartCoroutine(spawnNew(x, y, gravityVector));
            return;
        }
        if (source.causesLandslideEffect())
        {
            var s1 = source.boardEnumToReference(bd[0]);
            var s2 = source.boardEnumToReference(bd[1]);
            if (usable(s1))
                source = s1!;
            else if (usable(s2))
                source = s2!;
            else
            {
                // Look down the empty run below for the first cell a diagonal neighbour can feed.
                for (var c = source.boardEnumToReference(bd[2]); c != null; c = c.boardEnumToReference(bd[2]))
                {
                    var n = c.boardEnumToReference(bd[2]);
                    if (n == null)
                        break;
                    target = n;
                    if (!n.replacementNeeded())
                        break;
                    var a1 = c.boardEnumToReference(bd[0]);
                    var a2 = c.boardEnumToReference(bd[1]);
                    if (usable(a1))
                    {
                        source = a1!;
                        break;
                    }
                    if (usable(a2))
                    {
                        source = a2!;
                        break;
                    }
                }
            }
        }
        // A walk that ended on a filled cell must not take a piece into it.
        if (!target.isFilled && source.allowGravity())
        {
            var left = target.piece;
            if (left != null)
            {
                left.pd = null;
                left.destroyCall(0);
            }
            target.piece = source.piece;
            source.piece = null;
            StartCoroutine(animateMove(target.arrayRef[0], target.arrayRef[1]));
            dropPieces(source.arrayRef[0], source.arrayRef[1]);
        }
    }

    /// <summary>One fall step into the cell: faster the more empty cells lie ahead.</summary>
    public IEnumerator<Wait> animateMove(int x, int y) => RefillStep.rent(this, RefillStep.Step.Fall, x, y, default);

    // The fall step's start: the piece slides in; answers how long it takes.
    float startFall(Board cell, int x, int y, out int emptyAhead)
    {
        cell.isFalling = true;
        emptyAhead = countBlockedUnfilled(x, y, false);
        float delay = stepTime(emptyAhead);
        cell.applyTweening(delay);
        notifyBoardHasChanged();
        return delay;
    }

    /// <summary>A new piece for a cell at the upstream edge, entering from one step beyond it.</summary>
    public IEnumerator<Wait> spawnNew(int x, int y, Vector3 spawnPoint) => RefillStep.rent(this, RefillStep.Step.Spawn, x, y, spawnPoint);

    // The spawn's start: a piece of a kind that wants this cell, or the first kind; answers how long it falls in.
    float startSpawn(Board cell, int x, int y, Vector3 spawnPoint, out int emptyAhead)
    {
        cell.isFalling = true;
        emptyAhead = countBlockedUnfilled(x, y, false);
        float delay = stepTime(emptyAhead);
        bool spawned = false;
        for (int i = 0; i < pieceTypes.Length && !spawned; i++)
        {
            var k = pieceTypes[i].chanceToSpawnThis(x, y);
            if (k != null)
            {
                cell.spawnNew(k, spawnPoint, delay, k.skinToUseDuringSpawn(x, y));
                spawned = true;
            }
        }
        if (!spawned && pieceTypes.Length > 0)
            cell.spawnNew(pieceTypes[0], spawnPoint, delay, ranType());
        notifyBoardHasChanged();
        return delay;
    }

    // A fall or a spawn has taken its time: the piece rests, lands or goes on down.
    void endStep(Board cell, int x, int y, int emptyAhead, bool spawned)
    {
        cell.isFalling = false;
        cell.isActive = true;
        if (spawned)
            cell.mustWait = true;
        if (emptyAhead <= 0)
            land(cell, x, y);
        else
            dropDownstream(cell);
    }

    float stepTime(int emptyAhead) =>
        acceleratedVelocity ? gravityDropSpeed / Math.Max(emptyAhead, 1) : gravityDropSpeed;

    void land(Board cell, int x, int y)
    {
        cell.mustWait = true;
        if (pieceDropExtraEffect)
            // The path is copied by the tween, so one array serves every landing.
            cell.applyTweeningAfterEffects(gravityDropSpeed, fillVectorEffect(x, y, bounce));
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.dropSoundFx);
    }

    void dropDownstream(Board cell)
    {
        var next = cell.boardEnumToReference(bd[2]);
        if (next != null)
            dropPieces(next.arrayRef[0], next.arrayRef[1]);
    }

    /// <summary>Empty cells ahead of the cell in the falling direction, less passed cells that hold no piece.</summary>
    public int countBlockedUnfilled(int x, int y, bool ignoreTotalCount)
    {
        if (!board[x, y].panel.isStealable())
            return 0;
        int n = 0;
        int dx = 0, dy = 0;
        downstreamStep(ref dx, ref dy);
        for (int cx = x + dx, cy = y + dy; inside(cx, cy); cx += dx, cy += dy)
        {
            var c = board[cx, cy];
            if (c.replacementNeeded())
            {
                n++;
                if (ignoreTotalCount && n > 0)
                    return n;
            }
            if (!c.panel.allowsGravity())
                break;
            if (!c.panel.isStealable())
                break;
            if (!c.panel.pnd.hasStartingPiece)
                n--;
        }
        return n;
    }

    public int countUnfilled(int x, int y, bool ignoreTotalCount)
    {
        int n = 0;
        int dx = 0, dy = 0;
        downstreamStep(ref dx, ref dy);
        for (int cx = x + dx, cy = y + dy; inside(cx, cy); cx += dx, cy += dy)
        {
            var c = board[cx, cy];
            if (c.replacementNeeded())
            {
                n++;
                if (ignoreTotalCount)
                    break;
            }
            if (!c.panel.isStealable())
                break;
        }
        return n;
    }

    void downstreamStep(ref int dx, ref int dy)
    {
        switch (currentGravity)
        {
            case Gravity.UP: dy = 1; break;
            case Gravity.LEFT: dx = -1; break;
            case Gravity.RIGHT: dx = 1; break;
            default: dy = -1; break;
        }
    }

    readonly Vector3[] bounce = new Vector3[4];

    /// <summary>The four points of the landing bounce.</summary>
    public Vector3[] getVectorEffect(int x, int y) => fillVectorEffect(x, y, new Vector3[4]);

    Vector3[] fillVectorEffect(int x, int y, Vector3[] path)
    {
        var cell = board[x, y];
        var p = cell.position;
        if (cell.isFilled && cell.piece!.thisPiece != null)
            p.Z = cell.piece.thisPiece.transform.position.Z;
        float e = size * 0.35f;
        path[0] = path[1] = path[2] = path[3] = p;
        switch (currentGravity)
        {
            case Gravity.UP: path[0] = p + new Vector3(0, e / 2.5f, 0); break;
            case Gravity.LEFT: path[0] = p - new Vector3(e / 3f, 0, 0); break;
            case Gravity.RIGHT: path[0] = p + new Vector3(e / 3f, 0, 0); break;
            default: path[1] = p - new Vector3(0, e, 0); break;
        }
        return path;
    }

    /// <summary>The board changed: it is no longer settled and a pending hint is called off.</summary>
    public void notifyBoardHasChanged()
    {
        checkedPossibleMove = false;
        StopCoroutine("suggestPiece");
    }
}
