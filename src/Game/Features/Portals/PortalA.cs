namespace FruitMatch.Game;

/// <summary>Portal entry. The transfer to its exit comes with the portals; until then it only holds its place.</summary>
public class PortalA : PanelDefinition
{
    public List<Board> boardA = new();
    public List<Board> boardB = new();

    protected override void Awake()
    {
        boardA.Clear();
        boardB.Clear();
    }

    public override bool gotHit(BoardPanel bp) => false;

    public override bool allowsGravity(BoardPanel bp) => false;
    public override bool isMatchable(BoardPanel bp) => false;
    public override bool isSwitchable(BoardPanel bp) => false;
    public override bool isDestructible(BoardPanel bp) => true;
    public override bool isStealable(BoardPanel bp) => false;
    public override bool isFillable(BoardPanel bp) => false;
    public override bool isSolid(BoardPanel bp) => true;

    public override void playAudioVisuals(BoardPanel bp) { }
}
