using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class SpecialFive
{
    /// <summary>How much the rainbow grows while it holds a bomb's blast.</summary>
    static readonly Vector3 Swell = new(1.45f, 1.45f, 1f);

    /// <summary>Swapped with a plain, line, bomb or rainbow piece it combines; with anything else it does not.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        switch (otherGp.pd)
        {
            case NormalPiece:
                if (execute)
                    StartCoroutine(specialMergeFive(posA, posB, thisGp, otherGp, 1f));
                return true;
            case VerticalPiece or HorizontalPiece:
                if (execute)
                    StartCoroutine(doPowerMergeFiveVH(posA, posB, thisGp, otherGp, 1.5f));
                return true;
            case BombPiece:
                if (execute)
                    StartCoroutine(doPowerMergeFiveX(posA, posB, thisGp, otherGp));
                return true;
            case SpecialFive:
                if (execute)
                    StartCoroutine(doPowerMergeFiveFive(posA, posB, thisGp, otherGp));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Rainbow and plain piece: every piece of the plain one's colour, beamed from the drop cell.</summary>
    public IEnumerator<Wait> specialMergeFive(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay)
    {
        var board = gm;
        board.mergePieces(posA, posB, false);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        StartCoroutine(specialFiveColored(posB, thisGp.master, otherGp.slotNum, delay, true));
        vanish(thisGp);
    }

    /// <summary>
    /// Rainbow and line piece: every plain piece of the line piece's colour becomes a line piece of a
    /// random direction, and they go off one by one at random intervals.
    /// </summary>
    public IEnumerator<Wait> doPowerMergeFiveVH(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay)
    {
        var board = gm;
        int colour = otherGp.slotNum;
        board.mergePieces(posA, posB, true);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        SpecialFx.sound(static m => m.specialMatchSoundFx);
        var converted = new List<GamePiece>();
        vanish(thisGp);
        var manager = board.pieceManager;
        var horizontal = manager?.GetComponent<HorizontalPiece>();
        var vertical = manager?.GetComponent<VerticalPiece>();
        for (int x = 0; x < board.boardWidth; x++)
            for (int y = 0; y < board.boardHeight; y++)
            {
                var cell = board.board[x, y];
                if (!cell.isFilled || cell.pd!.isSpecial || cell.piece!.slotNum != colour)
                    continue;
                int r = Host.Random.Range(0, 2);
                yield return Wait.Seconds(0.2f);
                // A special piece that fell in meanwhile (a rainbow, a worm) keeps its own kind.
                if (!cell.isFilled || cell.pd!.isSpecial)
                    continue;
                PieceDefinition? kind = r == 0 ? horizontal : vertical;
                if (kind == null)
                    continue;
                var piece = cell.piece!;
                piece.specialMe(kind);
                SpecialFx.effect(board, animType.CONVERTSPEC, cell.arrayRef);
                converted.Add(piece);
            }
        board.destroyInTimeMarked(thisGp.master, 0.2f * converted.Count, scorePerCube);
        yield return Wait.Seconds(delay);
        while (converted.Count > 0)
        {
            int i = Host.Random.Range(0, converted.Count);
            var piece = converted[i];
            converted.RemoveAt(i);
            if (piece.pd is not (HorizontalPiece or VerticalPiece))
                continue;
            piece.master.destroyBox();
            yield return Wait.Seconds(Host.Random.Range(0.5f, 1.5f));
        }
    }

    /// <summary>
    /// Rainbow and bomb: the bomb's colour is cleared while a double blast goes off round the bomb, and
    /// two seconds later a second colour follows.
    /// </summary>
    public IEnumerator<Wait> doPowerMergeFiveX(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp)
    {
        var board = gm;
        int colour = otherGp.slotNum;
        board.mergePieces(posA, posB, true);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        SpecialFx.sound(static m => m.bombSoundFx);
        var obj = thisGp.thisPiece;
        if (obj != null && obj.IsAlive)
        {
            Host.Tweens.ScaleTo(obj, obj.transform.localScale * Swell, 0.5f).SetLoop(LoopType.PingPong);
            var tracker = obj.GetComponent<PieceTracker>();
            if (tracker != null)
                tracker.enabled = false;
        }
        var rainbowCell = thisGp.master;
        StartCoroutine(specialFiveColored(rainbowCell.arrayRef, rainbowCell, colour, 0f, false));
        var bomb = board.pieceManager?.GetComponent<BombPiece>();
        bomb?.doBombPower(otherGp.master.arrayRef, 2);
        yield return Wait.Seconds(2f);
        int second = secondColour(colour, board.NumOfActiveType);
        rainbowCell = thisGp.master;
        board.destroyInTimeMarked(rainbowCell, 4f, scorePerCube);
        StartCoroutine(specialFiveColored(rainbowCell.arrayRef, rainbowCell, second, 2f, true));
    }

    /// <summary>
    /// A colour in play other than <paramref name="first"/>. With a single colour in play there is no
    /// other, and the second clear takes the one there is.
    /// </summary>
    int secondColour(int first, int activeTypes)
    {
        if (activeTypes <= 1)
            return first;
        int c;
        do
            c = Host.Random.Range(0, activeTypes);
        while (c == first);
        return c;
    }

    /// <summary>Two rainbows: the whole board in a wave from the drop cell, 0.05 s a step.</summary>
    public IEnumerator<Wait> doPowerMergeFiveFive(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp)
    {
        var board = gm;
        board.mergePieces(posA, posB, false);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        SpecialFx.sound(static m => m.bombSoundFx);
        SpecialFx.effect(board, animType.BOMB, posB);
        BoardWave.run(board, posB, scorePerCube, () =>
        {
            board.destroyInTimeMarked(posA, 0f, scorePerCube);
            board.destroyInTimeMarked(posB, 0f, scorePerCube);
        });
    }
}
