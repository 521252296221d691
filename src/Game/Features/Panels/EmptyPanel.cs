namespace FruitMatch.Game;

/// <summary>A hole: never filled directly; pieces only pass through while a cell beyond it needs one.</summary>
public class EmptyPanel : PanelDefinition
{
    public override bool gotHit(BoardPanel bp) => false;

    public override bool allowsGravity(BoardPanel bp) =>
        bp.master.gm.countBlockedUnfilled(bp.master.arrayRef[0], bp.master.arrayRef[1], true) > 0;

    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp) { }
}
