using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The rainbow piece, made from five or more in a line. Its colour clear comes with the special pieces.</summary>
public class SpecialFive : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 4 && linkedCubesY.Count < 4 && linkedCubesTRBL.Count < 4 && linkedCubesTLBR.Count < 4)
            return false;
        return SpecialMaking.make(this, xPos, yPos, 0);
    }

    /// <summary>In front of the other pieces.</summary>
    public override void extraPiecePositioning(GameObject thisPiece)
    {
        var t = thisPiece.transform;
        var p = t.localPosition;
        p.Z -= t.localScale.Z;
        t.localPosition = p;
    }
}
