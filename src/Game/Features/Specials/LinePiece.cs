using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// What the row and column clearers share: going, a piece sweeps its own line outwards from its cell
/// on both sides, a tenth of a second per cell; two of them swapped together clear a cross through the
/// drop cell, the first piece's own line first.
/// </summary>
public abstract class LinePiece : PieceDefinition
{
    /// <summary>The sweep and the two ways of this piece's own line.</summary>
    private protected abstract (animType Sweep, BoardDirection One, BoardDirection Other) OwnLine { get; }

    /// <summary>The sweep and the two ways of the line across it.</summary>
    private protected abstract (animType Sweep, BoardDirection One, BoardDirection Other) CrossLine { get; }

    public override bool performPower(int[] arrayRef)
    {
        clearLine(arrayRef, OwnLine);
        return false;
    }

    /// <summary>Two line pieces swapped together clear a cross through the drop cell.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (otherGp.pd is not LinePiece)
            return false;
        if (execute)
            StartCoroutine(doPowerMergeHV(posA, posB, thisGp.master, otherGp.master));
        return true;
    }

    private protected void clearLine(int[] arrayRef, (animType Sweep, BoardDirection One, BoardDirection Other) line)
    {
        var board = gm;
        SpecialFx.effect(board, line.Sweep, arrayRef);
        SpecialFx.sound(static m => m.horizontal);
        var cell = board.iBoard(arrayRef);
        PowerWalks.walk(board, cell, line.One, scorePerCube);
        PowerWalks.walk(board, cell, line.Other, scorePerCube);
    }

    /// <summary>This piece's own line through the drop cell first, then the line across it.</summary>
    public IEnumerator<Wait> doPowerMergeHV(int[] posA, int[] posB, Board thisBd, Board otherBd)
    {
        var board = gm;
        board.mergePieces(posA, posB, false);
        yield return Wait.Seconds(board.gemSwitchSpeed);
        board.destroyInTimeMarked(thisBd, 0.1f, scorePerCube);
        board.destroyInTimeMarked(otherBd, 0.1f, scorePerCube);
        SpecialFx.sound(static m => m.horizontal);
        clearLine(posB, OwnLine);
        var across = CrossLine;
        SpecialFx.effect(board, across.Sweep, posB);
        var centre = board.iBoard(posB);
        PowerWalks.walk(board, centre, across.One, scorePerCube);
        PowerWalks.walk(board, centre, across.Other, scorePerCube);
    }
}
