namespace FruitMatch.Game;

/// <summary>The plain fruit: destroyed by any line of three, and the colour drawn for a refill.</summary>
public class NormalPiece : PieceDefinition
{
    public bool weightedSpawn;
    public List<int> weights = new(9);
    public int totalWeight;
    public int selected;
    public int addedWeight;

    protected override void Start()
    {
        totalWeight = 0;
        int active = QorUtils.gm?.NumOfActiveType ?? weights.Count;
        for (int i = 0; i < active && i < weights.Count; i++)
            totalWeight += weights[i];
    }

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count <= 1 && linkedCubesY.Count <= 1 && linkedCubesTLBR.Count <= 1 && linkedCubesTRBL.Count < 2)
            return false;
        gm.board[xPos, yPos].destroyBox();
        return true;
    }

    public override bool performPower(int[] arrayRef) => false;

    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;

    public override PieceDefinition? chanceToSpawnThis(int x, int y) => weightedSpawn ? this : null;

    /// <summary>
    /// A weighted colour: the first colour in play whose running weight is strictly above the draw. Weights
    /// beyond the level's colours are never walked, so a longer list cannot answer a fruit the level lacks.
    /// </summary>
    public override int skinToUseDuringSpawn(int x, int y)
    {
        selected = Host.Random.Range(1, totalWeight + 1);
        addedWeight = 0;
        int inPlay = Math.Min(weights.Count, QorUtils.gm?.NumOfActiveType ?? weights.Count);
        for (int index = 0; index < inPlay; index++)
        {
            addedWeight += weights[index];
            if (weights[index] >= 1 && addedWeight > selected)
                return index;
        }
        return 0;
    }
}
