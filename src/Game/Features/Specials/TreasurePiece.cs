namespace FruitMatch.Game;

/// <summary>The worm: never made by a match and without power; it is brought down to the goal cells.</summary>
public class TreasurePiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

    public override bool performPower(int[] arrayRef) => false;

    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;

    // Worms appear once the goal controller decides when they may; until then refills never make one.
    public override PieceDefinition? chanceToSpawnThis(int x, int y) => null;

    public override int skinToUseDuringSpawn(int x, int y)
    {
        var wc = QorUtils.wc;
        if (wc == null || skin.Length == 0)
            return 0;
        wc.treasuresSpawned++;
        return wc.treasuresSpawned % skin.Length;
    }

    public override void onPieceCreated(GamePiece gp) => QorUtils.wc?.treasureList.Add(gp);

    public override void onPieceDestroyed(GamePiece gp) => gm.animScript?.doAnim(animType.TREASURECOLLECTED, gp.master.arrayRef);
}
