using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The bomb, made where a row run and a column run of three meet; when it goes it clears the cells around it.</summary>
public class BombPiece : PieceDefinition
{
    /// <summary>How much a bomb grows while two bombs swapped together wait for their second blast.</summary>
    static readonly Vector3 Swell = new(1.45f, 1.45f, 1f);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        int longLists = (linkedCubesX.Count >= 2 ? 1 : 0) + (linkedCubesY.Count >= 2 ? 1 : 0)
            + (linkedCubesTRBL.Count >= 2 ? 1 : 0) + (linkedCubesTLBR.Count >= 2 ? 1 : 0);
        if (longLists < 2)
            return false;
        return SpecialMaking.make(this, xPos, yPos, baskets: 2);
    }

    public override bool performPower(int[] arrayRef)
    {
        doBombPower(arrayRef, 1);
        return false;
    }

    /// <summary>With a line piece: three rows and three columns; with another bomb: two double blasts.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        switch (otherGp.pd)
        {
            case HorizontalPiece or VerticalPiece:
                if (execute)
                    StartCoroutine(doPowerMergeX(posA, posB, 1));
                return true;
            case BombPiece:
                if (execute)
                    StartCoroutine(doPowerMergeXX(posA, posB, 2, thisGp, otherGp));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every cell within <paramref name="radius"/> of the cell goes a tenth of a second later; the cell itself is left to its caller.</summary>
    public void doBombPower(int[] arrayRef, int radius)
    {
        var board = gm;
        SpecialFx.effect(board, animType.BOMB, arrayRef);
        SpecialFx.sound(static m => m.bombSoundFx);
        var around = board.getBoardsFromDistance(arrayRef, 1, radius);
        for (int i = 0; i < around.Count; i++)
            board.destroyInTime(around[i], 0.1f, scorePerCube);
    }

    /// <summary>Bomb and line piece: the 3 × 3 square round the drop cell, then the rows and columns through it.</summary>
    public IEnumerator<Wait> doPowerMergeX(int[] posA, int[] posB, int radius)
    {
        var board = gm;
        board.mergePieces(posA, posB, false);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        board.destroyInTimeMarked(posA, 0.1f, scorePerCube);
        board.destroyInTimeMarked(posB, 0.1f, scorePerCube);
        doBombPower(posB, radius);
        SpecialFx.sound(static m => m.horizontal);
        SpecialFx.effect(board, animType.BOMBX3, posB);
        var centre = board.iBoard(posB);
        int s = scorePerCube;
        PowerWalks.walk(board, centre, BoardDirection.Top, s, skipFirst: true);
        PowerWalks.walk(board, centre, BoardDirection.Bottom, s, skipFirst: true);
        PowerWalks.walk(board, centre, BoardDirection.Left, s, skipFirst: true);
        PowerWalks.walk(board, centre, BoardDirection.Right, s, skipFirst: true);
        sideWalks(board, centre.top, BoardDirection.Left, BoardDirection.Right, s);
        sideWalks(board, centre.bottom, BoardDirection.Left, BoardDirection.Right, s);
        sideWalks(board, centre.left, BoardDirection.Top, BoardDirection.Bottom, s);
        sideWalks(board, centre.right, BoardDirection.Top, BoardDirection.Bottom, s);
    }

    static void sideWalks(GameManager board, Board? start, BoardDirection one, BoardDirection other, int score)
    {
        if (start == null)
            return;
        PowerWalks.walk(board, start, one, score, skipFirst: true);
        PowerWalks.walk(board, start, other, score, skipFirst: true);
    }

    /// <summary>Two bombs: 5 × 5 blasts round both cells, two seconds of swelling, 3 × 3 blasts where they then stand, and they go.</summary>
    public IEnumerator<Wait> doPowerMergeXX(int[] posA, int[] posB, int radius, GamePiece thisGp, GamePiece otherGp)
    {
        var board = gm;
        board.mergePieces(posA, posB, true);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        board.destroyInTimeMarked(posA, 2.1f, scorePerCube);
        board.destroyInTimeMarked(posB, 2.1f, scorePerCube);
        var own = thisGp.thisPiece;
        var size = own != null ? own.transform.localScale * Swell : Swell;
        swell(thisGp, size);
        swell(otherGp, size);
        disableTracker(thisGp);
        disableTracker(otherGp);
        doBombPower(posA, radius);
        doBombPower(posB, radius);
        yield return Wait.Seconds(2f);
        doBombPower(thisGp.master.arrayRef, 1);
        doBombPower(otherGp.master.arrayRef, 1);
    }

    static void swell(GamePiece gp, Vector3 size)
    {
        var obj = gp.thisPiece;
        if (obj != null && obj.IsAlive)
            obj.Host.Tweens.ScaleTo(obj, size, 0.5f).SetLoop(LoopType.PingPong);
    }

    static void disableTracker(GamePiece gp)
    {
        var tracker = gp.thisPiece?.GetComponent<PieceTracker>();
        if (tracker != null)
            tracker.enabled = false;
    }
}
