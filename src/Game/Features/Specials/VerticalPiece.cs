namespace FruitMatch.Game;

/// <summary>The column clearer, made from four or more in a row. Its power comes with the special pieces.</summary>
public class VerticalPiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 3 && linkedCubesTRBL.Count < 3 && linkedCubesTLBR.Count < 3)
            return false;
        return SpecialMaking.make(this, xPos, yPos);
    }
}
