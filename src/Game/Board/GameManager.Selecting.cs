using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Click to swap: a click selects a fruit, a click on a neighbour swaps the two through the same path
/// as a drag, a click on the selected fruit or on a far cell lets it go. A press on a piece its panel
/// holds in place shakes it with the bad-move sound, so the player sees why nothing moves.
/// </summary>
public partial class GameManager
{
    /// <summary>Shown around the selected fruit; a board without one selects all the same.</summary>
    public SelectionHighlight? selectionHighlight;

    // The cell a click selected and the piece object it held then: a selection whose piece has left
    // the cell (fallen, burst) no longer stands.
    Board? selectedCell;
    GameObject? selectedObject;

    /// <summary>The selected cell, while its selection stands.</summary>
    public Board? selection => selectionStands() ? selectedCell : null;

    /// <summary>A click on the piece of <paramref name="cell"/>.</summary>
    public void pieceClicked(int[] cell)
    {
        if (!inside(cell[0], cell[1]))
            return;
        var here = board[cell[0], cell[1]];
        var chosen = selection;
        if (chosen == null)
        {
            select(here);
            return;
        }
        clearSelection();
        if (ReferenceEquals(chosen, here) || !chosen.allNeighbourBoards.Contains(here))
            return;
        draggedFromHere(chosen.arrayRef, here.arrayRef);
    }

    void select(Board cell)
    {
        if (!canMove || gameState != GameState.GameActive || (moveOnlyAfterSettle && !checkedPossibleMove))
            return;
        if (!cell.isFilled || cell.isFalling || !cell.panel.isSwitchable() || !trackerEnabled(cell))
            return;
        var obj = cell.piece!.thisPiece;
        if (obj == null)
            return;
        selectedCell = cell;
        selectedObject = obj;
        selectionHighlight?.show(obj, this);
    }

    /// <summary>Lets the selected fruit go; any swap does, whether made by clicks or by a drag.</summary>
    public void clearSelection()
    {
        selectedCell = null;
        selectedObject = null;
        selectionHighlight?.hide();
    }

    bool selectionStands()
    {
        if (selectedCell == null)
            return false;
        var piece = selectedCell.piece;
        if (selectedCell.isFilled && piece!.thisPiece == selectedObject && selectedObject!.IsAlive && !piece.markedForDestroy)
            return true;
        clearSelection();
        return false;
    }

    /// <summary>
    /// A press on the piece of <paramref name="cell"/>: when its panel holds it in place (ice, a lock),
    /// a short shake and the bad-move sound, and any selection is let go. Answers whether it was refused.
    /// </summary>
    public bool refusePressOnHeldPiece(int[] cell)
    {
        if (!inside(cell[0], cell[1]) || gameState != GameState.GameActive)
            return false;
        var here = board[cell[0], cell[1]];
        if (!here.isFilled || here.panel.isSwitchable())
            return false;
        clearSelection();
        var mc = MusicControll.musicControll;
        mc?.MakeSound(mc.badMoveSoundFx);
        var piece = here.piece!;
        var obj = piece.thisPiece;
        // Only a piece at rest: the shake ends where it began, which must be its cell. Kept as the
        // piece's running effect, so a slide that starts meanwhile cancels it.
        if (obj != null && !here.isFalling && !Host.Tweens.IsTweening(obj))
            piece.extraEffect = Host.Tweens.ShakePosition(obj, new Vector3(0.09f * size, 0.02f * size, 0f), 0.3f);
        return true;
    }
}
