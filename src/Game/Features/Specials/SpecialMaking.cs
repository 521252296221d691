namespace FruitMatch.Game;

/// <summary>What every special kind does to the matched cell when its shape is accepted.</summary>
static class SpecialMaking
{
    /// <summary>The cell's piece becomes the kind (keeping its colour, or taking <paramref name="colour"/>), its panel is hit and it is locked briefly.</summary>
    public static bool make(PieceDefinition kind, int xPos, int yPos, int colour = -1)
    {
        var gm = kind.gm;
        var cell = gm.board[xPos, yPos];
        if (colour < 0)
            cell.convertToSpecial(kind);
        else
            cell.convertToSpecial(kind, colour);
        cell.panelHit();
        gm.lockJustCreated(xPos, yPos, 0.3f);
        return true;
    }
}
