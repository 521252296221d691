/*
 * Answers for a panel that leaves play alone: pieces may fall, match, switch and fill here, and
 * nothing is solid.
 */
namespace FruitMatch.Game;

/// <summary>The plain cell; also what every broken panel becomes.</summary>
public class BasicPanel : PanelDefinition
{
    /// <summary>
    /// False makes BoardPanel.react stop early, so a hit neither rebuilds skins nor changes the
    /// kind.
    /// </summary>
    public override bool gotHit(BoardPanel bp) => false;

    public override bool allowsGravity(BoardPanel bp) => true;
    public override bool isMatchable(BoardPanel bp) => true;
    public override bool isSwitchable(BoardPanel bp) => true;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => true;
    public override bool isFillable(BoardPanel bp) => true;
    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp) { }
}
