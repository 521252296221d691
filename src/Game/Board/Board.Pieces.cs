namespace FruitMatch.Game;

public partial class Board
{
    /// <summary>The piece becomes the kind, keeping its colour; it is counted and destroyed first.</summary>
    public void convertToSpecial(PieceDefinition newPd)
    {
        if (isFilled)
            pd!.performPower(arrayRef);
        piece?.destroy(0);
        piece?.specialMe(newPd);
    }

    public void convertToSpecial(PieceDefinition newPd, int newSlotNum)
    {
        if (isFilled)
            pd!.performPower(arrayRef);
        var p = piece;
        if (p == null)
            return;
        p.destroy(1);
        p.slotNum = newSlotNum;
        p.specialMe(newPd);
    }

    /// <summary>The piece becomes the kind with nothing counted and no effect.</summary>
    public void convertToSpecialNoDestroy(PieceDefinition newPd, int newSlotNum)
    {
        var p = piece;
        if (p == null)
            return;
        p.removePiece(1);
        p.slotNum = newSlotNum;
        p.specialMe(newPd);
    }

    /// <summary>Before the game: the cell's piece takes the kind; the start hook dresses it.</summary>
    public void setSpecialPiece(PieceDefinition newPd)
    {
        if (!panel.pnd.hasStartingPiece)
            return;
        var p = piece;
        if (p == null)
            return;
        p.removePiece(1);
        if (newPd.isSpecial)
            p.slotNum = newPd.skinToUseDuringSpawn(arrayRef[0], arrayRef[1]);
        p.pd = newPd;
    }

    /// <summary>The board reset: a fresh piece of the kind and colour on a fillable panel.</summary>
    public void reset(PieceDefinition newPd, int skinNum)
    {
        if (!panel.isFillable())
            return;
        if (isFilled)
            piece!.resetMe(newPd, skinNum);
        else
        {
            piece = new GamePiece(newPd, this, skinNum, position);
            piece.init();
        }
        isFalling = false;
        isActive = true;
    }
}
