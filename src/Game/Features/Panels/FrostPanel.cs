namespace FruitMatch.Game;

/// <summary>Ice that holds its piece in place until a hit or a neighbouring match breaks it.</summary>
public class FrostPanel : PanelDefinition
{
    public override bool splashDamage(BoardPanel bp)
    {
        bp.durability--;
        playAudioVisuals(bp);
        return true;
    }

    public override bool allowsGravity(BoardPanel bp) => false;
    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => false;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => true;
    public override bool isSolid(BoardPanel bp) => true;

    public override void playAudioVisuals(BoardPanel bp) => playEffect(bp, animType.ICEHIT);
}
