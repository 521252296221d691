namespace FruitMatch.Game;

/// <summary>The row clearer, made from four or more in a column. Its power comes with the special pieces.</summary>
public class HorizontalPiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesY.Count < 3)
            return false;
        return SpecialMaking.make(this, xPos, yPos);
    }
}
