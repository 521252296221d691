namespace FruitMatch.Game;

/// <summary>The row clearer, made from four or more in a column; when it goes it clears its row.</summary>
public class HorizontalPiece : LinePiece
{
    private protected override (animType Sweep, BoardDirection One, BoardDirection Other) OwnLine =>
        (animType.ARROWH, BoardDirection.Left, BoardDirection.Right);

    private protected override (animType Sweep, BoardDirection One, BoardDirection Other) CrossLine =>
        (animType.ARROWV, BoardDirection.Top, BoardDirection.Bottom);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesY.Count < 3)
            return false;
        return SpecialMaking.make(this, xPos, yPos, baskets: 1);
    }

    /// <summary>Clears the row: outwards from the cell on both sides, a tenth of a second per cell.</summary>
    public void doHorizontalPower(int[] arrayRef) => clearLine(arrayRef, OwnLine);
}
