using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The rainbow piece, made from five or more in a line. When it goes it clears every piece of one
/// colour; swapped with a plain, line, bomb or rainbow piece it starts a combination of its own.
/// </summary>
public partial class SpecialFive : PieceDefinition
{
    /// <summary>Seconds between two pieces a colour clear aims at.</summary>
    const float BeamInterval = 0.05f;

    /// <summary>Seconds a beam flies to its target, and so when the target goes.</summary>
    const float BeamFlight = 1.5f;

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY,
        List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (linkedCubesX.Count < 4 && linkedCubesY.Count < 4 && linkedCubesTRBL.Count < 4 && linkedCubesTLBR.Count < 4)
            return false;
        return SpecialMaking.make(this, xPos, yPos, 0, baskets: 5);
    }

    /// <summary>Caught by another power: it clears a random colour in play.</summary>
    public override bool performPower(int[] arrayRef)
    {
        int colour = Host.Random.Range(0, Math.Max(1, gm.NumOfActiveType));
        StartCoroutine(specialFiveColored(arrayRef, gm.iBoard(arrayRef), colour, 2f, true));
        return false;
    }

    /// <summary>In front of the other pieces, by its own depth scale.</summary>
    public override void extraPiecePositioning(GameObject thisPiece)
    {
        var t = thisPiece.transform;
        var p = t.localPosition;
        p.Z -= t.localScale.Z;
        t.localPosition = p;
    }

    /// <summary>
    /// The colour clear: after <paramref name="delay"/>, a beam from <paramref name="arrayRef"/> to every
    /// plain piece of the colour, each going when its beam arrives; at the end whatever then stands on
    /// <paramref name="thisBd"/> is removed, without its power, after the same delay.
    /// </summary>
    public IEnumerator<Wait> specialFiveColored(int[] arrayRef, Board thisBd, int slotNum, float delay, bool visuals)
    {
        var board = gm;
        if (visuals)
        {
            SpecialFx.sound(static m => m.matchFiveSoundFx);
            SpecialFx.effect(board, animType.RAINBOW, arrayRef);
        }
        yield return Wait.Seconds(delay);
        for (int x = 0; x < board.boardWidth; x++)
            for (int y = 0; y < board.boardHeight; y++)
            {
                // Looked at when the scan reaches it, so pieces of the colour that fall in meanwhile are found too.
                var cell = board.board[x, y];
                if (!cell.isFilled || cell.pd!.isSpecial || cell.piece!.slotNum != slotNum)
                    continue;
                yield return Wait.Seconds(BeamInterval);
                var beam = board.animScript?.InstanceFiveEffect(arrayRef);
                board.destroyInTime(cell, BeamFlight, scorePerCube);
                if (beam != null)
                    Host.Tweens.MoveTo(beam, aimAt(cell, beam), BeamFlight);
            }
        board.destroyInTimeMarked(thisBd, delay, scorePerCube);
    }

    // The beam flies at its own depth to where the target piece is shown.
    static Vector3 aimAt(Board cell, GameObject beam)
    {
        var target = cell.piece?.thisPiece?.transform.position ?? cell.position;
        return new Vector3(target.X, target.Y, beam.transform.position.Z);
    }

    /// <summary>Hides a rainbow piece that has handed its power on; its cell's clear removes it later.</summary>
    static void vanish(GamePiece gp)
    {
        var obj = gp.thisPiece;
        if (obj != null)
            obj.transform.localScale = Vector3.Zero;
    }
}
