using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A panel kind: one shared component per kind on the panel manager. Per-cell state lives in
/// <see cref="BoardPanel"/>; kinds differ only by overriding these hooks.
/// </summary>
public abstract class PanelDefinition : Component
{
    public bool isInFront = false;
    public bool hasStartingPiece = true;
    public bool hasDefaultPanel = true;
    public bool hasNoSkin = false;
    public int defaultStrength = 0;
    public bool hasDefaultPanel2 = false;
    public GameObject?[] skin = [];

    // The hooks, in their fixed order.

    /// <summary>A direct hit on the cell. Answers whether the panel reacted.</summary>
    public virtual bool gotHit(BoardPanel bp)
    {
        playAudioVisuals(bp);
        bp.durability--;
        return true;
    }

    public virtual void onGameStart(Board board) { }

    public virtual void onPanelCreate(BoardPanel bp) { }

    public virtual void onPanelDestroy(BoardPanel bp) { }

    public virtual void onPanelClicked(BoardPanel bp) { }

    public virtual void onPlayerMove(BoardPanel bp) { }

    public virtual void onBoardStabilize(BoardPanel bp) { }

    /// <summary>A match next to the cell. Answers whether the panel reacted.</summary>
    public virtual bool splashDamage(BoardPanel bp) => false;

    public abstract bool allowsGravity(BoardPanel bp);

    public abstract bool isMatchable(BoardPanel bp);

    public abstract bool isSwitchable(BoardPanel bp);

    public abstract bool isDestructible(BoardPanel bp);

    public abstract bool isStealable(BoardPanel bp);

    public abstract bool isFillable(BoardPanel bp);

    public abstract bool isSolid(BoardPanel bp);

    public abstract void playAudioVisuals(BoardPanel bp);

    /// <summary>Plays a board effect at the panel's cell, when the board has an effects component.</summary>
    protected static void playEffect(BoardPanel bp, animType effect)
    {
        bp.master.gm.animScript?.doAnim(effect, bp.master.arrayRef);
    }
}
