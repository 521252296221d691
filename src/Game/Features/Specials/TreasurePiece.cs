namespace FruitMatch.Game;

/// <summary>
/// The worm: a collectible brought down to the goal cells. It is never made by a match, has no power
/// and takes part in no combination; the refill makes one when the goal controller allows it.
/// </summary>
public class TreasurePiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

    public override bool performPower(int[] arrayRef) => false;

    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;

    public override PieceDefinition? chanceToSpawnThis(int x, int y) =>
        QorUtils.wc is { } wc && wc.canSpawnTreasure() ? this : null;

    /// <summary>Counts the spawn; its colour number is the count modulo the skins (the look itself comes from the spawn counters).</summary>
    public override int skinToUseDuringSpawn(int x, int y)
    {
        var wc = QorUtils.wc;
        if (wc == null || skin.Length == 0)
            return 0;
        wc.treasuresSpawned++;
        return wc.treasuresSpawned % skin.Length;
    }

    public override void onPieceCreated(GamePiece gp) => QorUtils.wc?.treasureList.Add(gp);

    /// <summary>A worm collected: its sound and its effect at its cell.</summary>
    public override void onPieceDestroyed(GamePiece gp)
    {
        SpecialFx.sound(static m => m.treasureCollectedFx);
        SpecialFx.effect(gm, animType.TREASURECOLLECTED, gp.master.arrayRef);
    }
}
