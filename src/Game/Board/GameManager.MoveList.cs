namespace FruitMatch.Game;

public partial class GameManager
{
    /// <summary>
    /// Every move the board's own move search allows: each cell (x outer, y inner) with each neighbour
    /// (top, bottom, left, right) that a drag onto would set off a combination or complete a line.
    /// Fills <paramref name="into"/> with (from, to) pairs; for tools that choose among them.
    /// </summary>
    public void findMoves(List<(Board from, Board to)> into)
    {
        into.Clear();
        for (int x = 0; x < boardWidth; x++)
            for (int y = 0; y < boardHeight; y++)
            {
                var c = board[x, y];
                if (!c.isFilled || !c.panel.isSwitchable())
                    continue;
                var kind = c.pd!;
                int colour = c.piece!.slotNum;
                tryMove(into, c, c.top, kind, colour, Check.UP);
                tryMove(into, c, c.bottom, kind, colour, Check.DOWN);
                tryMove(into, c, c.left, kind, colour, Check.LEFT);
                tryMove(into, c, c.right, kind, colour, Check.RIGHT);
            }
    }

    // The same tests as the move search, asked of one neighbour.
    void tryMove(List<(Board, Board)> into, Board c, Board? n, PieceDefinition kind, int colour, Check dir)
    {
        if (n == null)
            return;
        if (kind is not NormalPiece && specialToPosition(n, c))
        {
            into.Add((c, n));
            return;
        }
        if (!kind.isSpecial && checkThisPosition(n, colour, dir))
            into.Add((c, n));
    }
}
