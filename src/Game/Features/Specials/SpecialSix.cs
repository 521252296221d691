using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The whole-board piece, made from six or more in a line. When it goes it clears the board in a wave
/// from its cell, 50 points a cell; swapped with any destructible piece it goes off at the drop cell.
/// </summary>
public class SpecialSix : PieceDefinition
{
    /// <summary>What every cell the wave clears scores, whatever its kind.</summary>
    public const int WaveScore = 50;

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 5 && linkedCubesY.Count < 5 && linkedCubesTRBL.Count < 5 && linkedCubesTLBR.Count < 5)
            return false;
        return SpecialMaking.make(this, xPos, yPos, 0);
    }

    public override bool performPower(int[] arrayRef)
    {
        doPower6Match(arrayRef);
        return false;
    }

    /// <summary>Combines with any piece whose kind can be destroyed; an indestructible one (a worm) is an ordinary swap.</summary>
    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub)
    {
        if (!pdSub.isDestructible)
            return false;
        if (execute)
            StartCoroutine(doPower6Merge(posX1, posY1, posX2, posY2));
        return true;
    }

    /// <summary>The wave round <paramref name="pos"/>; the six piece there is marked at once and goes without firing again.</summary>
    public void doPower6Match(int[] pos)
    {
        var board = gm;
        SpecialFx.sound(static m => m.bombSoundFx);
        SpecialFx.effect(board, animType.BOMB, pos);
        board.destroyInTimeMarked(pos, 0f, WaveScore);
        BoardWave.run(board, pos, WaveScore);
    }

    public IEnumerator<Wait> doPower6Merge(int posX1, int posY1, int posX2, int posY2)
    {
        var board = gm;
        board.mergePieces(posX1, posY1, posX2, posY2, false);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        doPower6Match(board.board[posX2, posY2].arrayRef);
    }
}
