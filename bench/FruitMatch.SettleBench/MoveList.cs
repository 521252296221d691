using FruitMatch.Game;

namespace FruitMatch.SettleBench;

/// <summary>Every valid move on the board (a swap that makes a line, or two pieces that combine), drawn uniformly.</summary>
static class MoveList
{
    static readonly List<(Board, Board)> found = new(256);

    public static (Board from, Board to)? draw(GameManager gm, Random pick)
    {
        found.Clear();
        for (int x = 0; x < gm.boardWidth; x++)
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var c = gm.board[x, y];
                if (!c.isFilled || c.isFalling || !c.panel.isSwitchable())
                    continue;
                // Right and up only, so each pair is listed once.
                consider(gm, c, c.right);
                consider(gm, c, c.top);
            }
        return found.Count == 0 ? null : found[pick.Next(found.Count)];
    }

    static void consider(GameManager gm, Board c, Board? n)
    {
        if (n == null || !n.isFilled || n.isFalling || !n.panel.isSwitchable())
            return;
        bool horizontal = ReferenceEquals(n, c.right);
        if (gm.specialToPosition(n, c)
            || (!c.pd!.isSpecial && gm.checkThisPosition(n, c.piece!.slotNum, horizontal ? Check.RIGHT : Check.UP))
            || (!n.pd!.isSpecial && gm.checkThisPosition(c, n.piece!.slotNum, horizontal ? Check.LEFT : Check.DOWN)))
            found.Add((c, n));
    }
}
