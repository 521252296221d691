using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The column clearer, made from four or more in a row; when it goes it clears its column.</summary>
public class VerticalPiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 3 && linkedCubesTRBL.Count < 3 && linkedCubesTLBR.Count < 3)
            return false;
        return SpecialMaking.make(this, xPos, yPos, baskets: 1);
    }

    public override bool performPower(int[] arrayRef)
    {
        doVerticalPower(arrayRef);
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

    /// <summary>Clears the column: up from the cell, then down, a tenth of a second per cell.</summary>
    public void doVerticalPower(int[] arrayRef)
    {
        var board = gm;
        SpecialFx.effect(board, animType.ARROWV, arrayRef);
        SpecialFx.sound(static m => m.horizontal);
        var cell = board.iBoard(arrayRef);
        PowerWalks.walk(board, cell, BoardDirection.Top, scorePerCube);
        PowerWalks.walk(board, cell, BoardDirection.Bottom, scorePerCube);
    }

    /// <summary>The column through the drop cell first, then its row.</summary>
    public IEnumerator<Wait> doPowerMergeHV(int[] posA, int[] posB, Board thisBd, Board otherBd)
    {
        var board = gm;
        board.mergePieces(posA, posB, false);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        board.destroyInTimeMarked(thisBd, 0.1f, scorePerCube);
        board.destroyInTimeMarked(otherBd, 0.1f, scorePerCube);
        SpecialFx.sound(static m => m.horizontal);
        doVerticalPower(posB);
        SpecialFx.effect(board, animType.ARROWH, posB);
        var centre = board.iBoard(posB);
        PowerWalks.walk(board, centre, BoardDirection.Left, scorePerCube);
        PowerWalks.walk(board, centre, BoardDirection.Right, scorePerCube);
    }
}
