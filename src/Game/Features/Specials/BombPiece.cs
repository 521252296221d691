namespace FruitMatch.Game;

/// <summary>The bomb, made where a row run and a column run of three meet. Its power comes with the special pieces.</summary>
public class BombPiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        int longLists = (linkedCubesX.Count >= 2 ? 1 : 0) + (linkedCubesY.Count >= 2 ? 1 : 0)
            + (linkedCubesTRBL.Count >= 2 ? 1 : 0) + (linkedCubesTLBR.Count >= 2 ? 1 : 0);
        if (longLists < 2)
            return false;
        return SpecialMaking.make(this, xPos, yPos);
    }
}
