using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class Board
{
    /// <summary>A new dressed piece that starts one step upstream of the cell and slides in.</summary>
    public void spawnNew(PieceDefinition newPd, Vector3 pos, float dropSpeed, int skinNum)
    {
        isActive = true;
        piece = new GamePiece(newPd, this, skinNum, position - pos);
        piece.init();
        applyTweening(dropSpeed);
    }

    /// <summary>Slides the piece's object to the cell; the slide always takes 0.15 s.</summary>
    public void applyTweening(float dropSpeed)
    {
        if (!isFilled)
        {
            isFalling = false;
            return;
        }
        var p = piece!;
        p.position = position;
        var obj = p.thisPiece;
        if (obj == null)
        {
            isFalling = false;
            return;
        }
        var tracker = obj.GetComponent<PieceTracker>();
        if (tracker != null)
            tracker.arrayRef = arrayRef;
        if (p.extraEffect != null)
        {
            p.extraEffect.Cancel();
            p.extraEffect = null;
        }
        var z = obj.transform.position.Z;
        gm.Host.Tweens.MoveTo(obj, new Vector3(position.X, position.Y, z), 0.15f);
    }

    /// <summary>The landing bounce along the four-point path.</summary>
    public void applyTweeningAfterEffects(float effectSpeed, Vector3[] path)
    {
        var obj = isFilled ? piece!.thisPiece : null;
        if (obj == null)
        {
            isFalling = false;
            return;
        }
        var tween = gm.Host.Tweens.MovePath(obj, path, effectSpeed);
        piece!.extraEffect = tween;
        piece.extraEffectID = ++gm.tweenCounter;
    }
}
