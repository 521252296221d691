using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.SettleBench;

/// <summary>The two timed series: random valid moves, and lines knocked out of the bottom row.</summary>
static class SettleRun
{
    public sealed class MoveTimes
    {
        public readonly List<double> drag = new(), burst = new();
        public int games, dropped, cascaded, mostBursts;
    }

    public sealed class LineTimes
    {
        public readonly List<double> all = new(), single = new();
    }

    const double Patience = 30;

    public static MoveTimes moves(Options o)
    {
        var result = new MoveTimes();
        var pick = new Random(o.seed);
        int game = 0;
        while (result.drag.Count < o.moves && game < 10 * o.moves)
        {
            using var host = start(o, o.seed * 1000 + game++);
            result.games++;
            var gm = host.Find<GameManager>()!;
            while (result.drag.Count < o.moves && ready(host, gm))
            {
                var move = MoveList.draw(gm, pick);
                if (move == null)
                    break;
                if (!timeMove(host, gm, move.Value, result))
                    break;
            }
        }
        return result;
    }

    static GameHost start(Options o, int seed)
    {
        var host = GameHost.Headless(seed);
        GamePlayScene.register(host);
        host.Prefs.SetInt("level", o.level);
        host.LoadScene(GamePlayScene.Name);
        using (host.Enter())
            o.apply(host.Find<GameManager>()!);
        return host;
    }

    // The board settled, its hint chosen, no reset pending and the level still on.
    static bool ready(GameHost host, GameManager gm) =>
        host.AdvanceUntil(() => gm.gameState != GameState.GameActive
            || (gm.checkedPossibleMove && !gm.isCheckingPossibleMoves && gm.canMove), Patience)
        && gm.gameState == GameState.GameActive;

    // False when the level ended before the board settled: the sample is dropped and a new game begins.
    static bool timeMove(GameHost host, GameManager gm, (Board from, Board to) move, MoveTimes result)
    {
        double start = host.Time.Now;
        long score = gm.score;
        int counted = gm.moves;
        using (host.Enter())
            gm.draggedFromHere(move.from.arrayRef, move.to.arrayRef);
        double firstBurst = -1;
        int bursts = 0;
        // Settled means: the move was counted and the settle scan has since found the board at rest.
        bool settled = host.AdvanceUntil(() =>
        {
            if (gm.score != score)
            {
                if (firstBurst < 0) firstBurst = host.Time.Now;
                bursts++;
                score = gm.score;
            }
            return gm.moves > counted && gm.checkedPossibleMove;
        }, Patience);
        if (!settled || gm.gameState != GameState.GameActive)
        {
            result.dropped++;
            return false;
        }
        double end = host.Time.Now;
        result.drag.Add(end - start);
        if (firstBurst >= 0)
            result.burst.Add(end - firstBurst);
        if (bursts > 1)
            result.cascaded++;
        result.mostBursts = Math.Max(result.mostBursts, bursts);
        return true;
    }

    public static LineTimes bottomLines(Options o)
    {
        var result = new LineTimes();
        var pick = new Random(o.seed + 7);
        for (int i = 0; i < o.lines; i++)
        {
            using var host = start(o, o.seed * 1000 + 500 + i);
            var gm = host.Find<GameManager>()!;
            if (!ready(host, gm))
                continue;
            double? time;
            bool cascade;
            using (host.Enter())
                (time, cascade) = timeBottomLine(host, gm, pick.Next(0, gm.boardWidth - 2));
            if (time is not double t)
                continue;
            result.all.Add(t);
            if (!cascade)
                result.single.Add(t);
        }
        return result;
    }

    // Gives three bottom cells one colour and wakes the middle one, as a move would; times burst to settle.
    static (double?, bool) timeBottomLine(GameHost host, GameManager gm, int x)
    {
        int colour = gm.board[x, 0].piece!.slotNum;
        for (int i = 0; i < 3; i++)
        {
            var c = gm.board[x + i, 0];
            if (!c.isFilled || c.pd is not NormalPiece || !c.panel.isMatchable())
                return (null, false);
        }
        for (int i = 1; i < 3; i++)
        {
            var p = gm.board[x + i, 0].piece!;
            p.slotNum = colour;
            p.dressMe();
        }
        gm.board[x + 1, 0].isActive = true;
        long score = gm.score;
        if (!host.AdvanceUntil(() => gm.score != score, 2))
            return (null, false);
        double burst = host.Time.Now;
        score = gm.score;
        bool cascade = false, changed = false;
        // The burst itself leaves the settled flag standing; the first refill takes it down.
        bool settled = host.AdvanceUntil(() =>
        {
            cascade |= gm.score != score;
            changed |= !gm.checkedPossibleMove;
            return changed && gm.checkedPossibleMove;
        }, Patience);
        return settled ? (host.Time.Now - burst, cascade) : (null, cascade);
    }
}
