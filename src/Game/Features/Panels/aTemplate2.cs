/*
 * Answers the board's questions like an open cell, and reacts only to direct hits, since the
 * inherited splashDamage returns false.
 */
namespace FruitMatch.Game;

/// <summary>A plain cell that breaks on a hit, losing two strength per hit.</summary>
public class aTemplate2 : PanelDefinition
{
    public override bool gotHit(BoardPanel bp)
    {
        // The base call already takes one durability and the decrement below takes another, so a
        // single hit turns 3 into 1.
        base.gotHit(bp);
        playAudioVisuals(bp);
        bp.durability--;
        return true;
    }

    public override bool allowsGravity(BoardPanel bp) => true;
    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => true;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => true;
    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp) { }
}
