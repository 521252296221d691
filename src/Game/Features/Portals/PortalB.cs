namespace FruitMatch.Game;

/// <summary>Portal exit: never asks for a piece from behind, but lets what arrives fall on.</summary>
public class PortalB : PanelDefinition
{
    public override void onPanelCreate(BoardPanel bp) => PortalSpin.start(bp);

    public override bool gotHit(BoardPanel bp) => false;

    public override bool allowsGravity(BoardPanel bp) => false;
    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp) { }
}
