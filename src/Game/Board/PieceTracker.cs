using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Turns the pointer on a piece into drags onto a neighbour, clicks that select and swap, and refusals of held pieces.</summary>
public class PieceTracker : Component
{
    /// <summary>The holding cell's own {x, y} array once the piece is dressed.</summary>
    public int[] arrayRef = new int[2];

    sealed class Held
    {
        public bool isBeingDragged;
        public int[]? dragOrigin;
        // The current press has crossed onto another piece, so its release is no click.
        public bool pressCrossed;
    }

    static Held held => GameHost.Current.SceneState<Held>();

    /// <summary>Shared by every tracker of the host whose frame runs; no drag outlives its scene.</summary>
    public static bool isBeingDragged { get => held.isBeingDragged; set => held.isBeingDragged = value; }

    /// <summary>The <see cref="arrayRef"/> of the piece where the current drag began.</summary>
    public static int[]? dragOrigin { get => held.dragOrigin; set => held.dragOrigin = value; }

    GameManager? gm => QorUtils.gm;

    protected override void OnPointerDown()
    {
        if (!enabled)
            return;
        // An armed booster takes the press for the cell beneath; it starts no drag.
        if (GP_TrayItem.pressFromBoard(Host, arrayRef[0], arrayRef[1]))
            return;
        dragOrigin = arrayRef;
        isBeingDragged = true;
        held.pressCrossed = false;
        gm?.refusePressOnHeldPiece(arrayRef);
    }

    protected override void OnPointerEnter()
    {
        // A release the pressed tracker never heard (its fruit flew off or was re-dressed meanwhile)
        // still ends the drag: a pointer that is up swaps nothing.
        if (isBeingDragged && !Host.Pointer.IsDown)
            isBeingDragged = false;
        if (!isBeingDragged || ReferenceEquals(arrayRef, dragOrigin) || dragOrigin == null)
            return;
        held.pressCrossed = true;
        var board = gm;
        if (board?.board != null && inside(board, dragOrigin) && inside(board, arrayRef))
        {
            var origin = board.iBoard(dragOrigin);
            var here = board.iBoard(arrayRef);
            if (origin.allNeighbourBoards.Contains(here))
            {
                board.clearSelection();
                board.draggedFromHere(dragOrigin, arrayRef);
            }
        }
        isBeingDragged = false;
    }

    protected override void OnPointerUp()
    {
        isBeingDragged = false;
    }

    protected override void OnPointerClick()
    {
        if (!enabled)
            return;
        QorRelay.onPieceClick(arrayRef[0], arrayRef[1]);
        var board = gm;
        if (!held.pressCrossed && board?.board != null && inside(board, arrayRef))
            board.pieceClicked(arrayRef);
    }

    static bool inside(GameManager board, int[] cell) =>
        cell[0] >= 0 && cell[1] >= 0 && cell[0] < board.boardWidth && cell[1] < board.boardHeight;
}
