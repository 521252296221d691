namespace FruitMatch.Game;

public partial class Board
{
    /// <summary>Destroys the cell's piece in play, unless it is locked, marked or kept by its panel.</summary>
    public void destroyBox()
    {
        if (justCreated)
            return;
        if (!panel.isDestructible() || !isFilled || piece!.markedForDestroy)
            return;
        var p = piece;
        var kind = p.pd!;
        if (kind.isDestructible)
        {
            if (kind.performPower(arrayRef))
                p.markedForDestroy = true;
            if (p.markedForDestroy)
                return;
            kind.splashDamage(this);
            p.destroy(0);
            isFalling = false;
        }
        panelHit();
    }

    /// <summary>The end-of-level clear: ignores locks and destructibility.</summary>
    public void forceDestroyBox()
    {
        if (!isFilled || piece!.markedForDestroy)
            return;
        var p = piece;
        if (p.pd!.performPower(arrayRef))
            p.markedForDestroy = true;
        if (p.markedForDestroy)
            return;
        p.destroy(0);
        isFalling = false;
        panelHit();
    }

    /// <summary>The end of a marked destruction: the scene object goes at once.</summary>
    public void destroyMarked()
    {
        if (piece != null)
        {
            piece.markedForDestroy = false;
            piece.destroy(1);
        }
        isFalling = false;
        panelHit();
    }
}
