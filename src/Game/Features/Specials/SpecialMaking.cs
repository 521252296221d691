namespace FruitMatch.Game;

/// <summary>What every special kind does to the matched cell when its shape is accepted.</summary>
static class SpecialMaking
{
    /// <summary>
    /// The cell's piece becomes the kind (keeping its colour, or taking <paramref name="colour"/>), its
    /// panel is hit, it is locked briefly and, when <paramref name="baskets"/> is above zero, the
    /// player is given that many baskets at the cell.
    /// </summary>
    public static bool make(PieceDefinition kind, int xPos, int yPos, int colour = -1, int baskets = 0)
    {
        var gm = kind.gm;
        var cell = gm.board[xPos, yPos];
        if (colour < 0)
            cell.convertToSpecial(kind);
        else
            cell.convertToSpecial(kind, colour);
        cell.panelHit();
        gm.lockJustCreated(xPos, yPos, 0.3f);
        if (baskets > 0)
            QorUtils.wc?.awardBasket(baskets, cell.position);
        return true;
    }
}
