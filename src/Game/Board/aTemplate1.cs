/*
 * Overrides the hooks of PieceDefinition with neutral answers: the tests for matches and powers
 * return false, the event hooks have empty bodies, and the spawn hooks return null and skin 0.
 * Only getSkin and checkPattern hand their arguments to the base class, so those two keep the
 * inherited behaviour while the others replace it.
 */
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The starting point for a new piece kind: every hook with its default, never made by a match.</summary>
public class aTemplate1 : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

    public override bool performPower(int[] arrayRef) => false;
    /// <summary>
    /// The execute flag makes no difference here: both overloads return false and touch neither
    /// piece, whether it is set or not.
    /// </summary>
    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp) => false;
    public override void onGameStart(Board board) { }
    public override void onPieceCreated(GamePiece gp) { }
    public override void onPieceDestroyed(GamePiece gp) { }
    public override void onPieceClicked(GamePiece gp) { }
    public override void onPlayerMove(Board board) { }
    public override void onBoardStabilize(Board board) { }
    public override void splashDamage(Board board) { }
    public override GameObject? getSkin(int num) => base.getSkin(num);
    public override PieceDefinition? chanceToSpawnThis(int x, int y) => null;
    public override int skinToUseDuringSpawn(int x, int y) => 0;
    public override void extraPiecePositioning(GameObject thisPiece) { }
    public override void checkPattern(int xPos, int yPos, int checkNum) => base.checkPattern(xPos, yPos, checkNum);
}
