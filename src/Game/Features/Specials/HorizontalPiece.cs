using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The row clearer, made from four or more in a column; when it goes it clears its row.</summary>
public class HorizontalPiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesY.Count < 3)
            return false;
        return SpecialMaking.make(this, xPos, yPos, baskets: 1);
    }

    public override bool performPower(int[] arrayRef)
    {
        doHorizontalPower(arrayRef);
        return false;
    }

    /// <summary>Two line pieces swapped together clear a cross through the drop cell.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (otherGp.pd is not (HorizontalPiece or VerticalPiece))
            return false;
        if (execute)
            StartCoroutine(doPowerMergeHV(posA, posB, thisGp.master, otherGp.master));
        return true;
    }

    /// <summary>Clears the row: outwards from the cell on both sides, a tenth of a second per cell.</summary>
    public void doHorizontalPower(int[] arrayRef)
    {
        var board = gm;
        SpecialFx.effect(board, animType.ARROWH, arrayRef);
        SpecialFx.sound(static m => m.horizontal);
        var cell = board.iBoard(arrayRef);
        PowerWalks.walk(board, cell, BoardDirection.Left, scorePerCube);
        PowerWalks.walk(board, cell, BoardDirection.Right, scorePerCube);
    }

    /// <summary>The row through the drop cell first, then its column.</summary>
    public IEnumerator<Wait> doPowerMergeHV(int[] posA, int[] posB, Board thisBd, Board otherBd)
    {
        var board = gm;
        board.mergePieces(posA, posB, false);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        board.destroyInTimeMarked(thisBd, 0.1f, scorePerCube);
        board.destroyInTimeMarked(otherBd, 0.1f, scorePerCube);
        SpecialFx.sound(static m => m.horizontal);
        doHorizontalPower(posB);
        SpecialFx.effect(board, animType.ARROWV, posB);
        var centre = board.iBoard(posB);
        PowerWalks.walk(board, centre, BoardDirection.Top, scorePerCube);
        PowerWalks.walk(board, centre, BoardDirection.Bottom, scorePerCube);
    }
}
