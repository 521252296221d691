namespace FruitMatch.Game;

/// <summary>The whole-board piece, made from six or more in a line. Its wave comes with the special pieces.</summary>
public class SpecialSix : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 5 && linkedCubesY.Count < 5 && linkedCubesTRBL.Count < 5 && linkedCubesTLBR.Count < 5)
            return false;
        return SpecialMaking.make(this, xPos, yPos, 0);
    }
}
