/*
 * Keeps a cell solid and unfillable while taking one durability per direct hit, through the
 * inherited gotHit, and one per neighbouring match, through splashDamage.
 */
namespace FruitMatch.Game;

/// <summary>A solid block without a piece, broken by hits and neighbouring matches.</summary>
public class RockPanel : PanelDefinition
{
    public override bool splashDamage(BoardPanel bp)
    {
        // Durability drops before the effect plays, the reverse of the inherited gotHit; either
        // way 2 becomes 1.
        bp.durability--;
        playAudioVisuals(bp);
        return true;
    }

    public override bool allowsGravity(BoardPanel bp) => false;
    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => false;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => true;

    public override void playAudioVisuals(BoardPanel bp) => playEffect(bp, animType.ROCKHIT);
}
