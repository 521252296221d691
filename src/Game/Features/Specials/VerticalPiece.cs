namespace FruitMatch.Game;

/// <summary>The column clearer, made from four or more in a row; when it goes it clears its column.</summary>
public class VerticalPiece : LinePiece
{
    private protected override (animType Sweep, BoardDirection One, BoardDirection Other) OwnLine =>
        (animType.ARROWV, BoardDirection.Top, BoardDirection.Bottom);

    private protected override (animType Sweep, BoardDirection One, BoardDirection Other) CrossLine =>
        (animType.ARROWH, BoardDirection.Left, BoardDirection.Right);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 3 && linkedCubesTRBL.Count < 3 && linkedCubesTLBR.Count < 3)
            return false;
        return SpecialMaking.make(this, xPos, yPos, baskets: 1);
    }

    /// <summary>Clears the column: up from the cell, then down, a tenth of a second per cell.</summary>
    public void doVerticalPower(int[] arrayRef) => clearLine(arrayRef, OwnLine);
}
