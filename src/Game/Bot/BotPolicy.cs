using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// How the bot picks a move among those the board allows: combinations of special pieces first, then
/// moves that make special pieces, then moves that clear open fruit goals, defuse fruit bombs soonest
/// to go off or bring worms down; ties go to the bot's own seeded draw.
/// </summary>
public sealed class BotPolicy
{
    readonly Random random;
    readonly List<(Board from, Board to)> moves = new(64);
    readonly List<Board> cleared = new(16);

    GP_TrayBasket? tray;

    public BotPolicy(int seed) => random = new Random(seed);

    // Catches the tray has left: what its baskets hold and six for each spare one.
    int capacity(GameManager gm)
    {
        tray ??= gm.Host.Find<GP_TrayBasket>();
        if (tray == null)
            return int.MaxValue;
        int n = Math.Max(0, GP_TrayBasket.totalBaket) * 6;
        for (int i = 0; i < GP_TrayBasket.Slots; i++)
            if (tray.slot(i)?.GetComponent<GP_BasketProperty>() is { } basket)
                n += basket.count;
        return n;
    }

    /// <summary>The chosen move, or false when the board offers none.</summary>
    public bool choose(GameManager gm, WinningConditions? wc, out Board from, out Board to)
    {
        gm.findMoves(moves);
        from = to = null!;
        double best = double.NegativeInfinity;
        int ties = 0;
        foreach (var (a, b) in moves)
        {
            double value = worth(gm, wc, a, b);
            if (value > best + 1e-9)
            {
                best = value;
                from = a;
                to = b;
                ties = 1;
            }
            else if (Math.Abs(value - best) <= 1e-9 && random.Next(++ties) == 0)
            {
                from = a;
                to = b;
            }
        }
        return moves.Count > 0;
    }

    double worth(GameManager gm, WinningConditions? wc, Board from, Board to)
    {
        var kind = from.pd!;
        var other = to.pd;
        if (kind is not NormalPiece && gm.specialToPosition(to, from))
        {
            // A clear that fills every basket with none to spare loses the level at once.
            if (reach(kind, other) > capacity(gm))
                return -100;
            return 200 + power(kind) + power(other);
        }
        double value = 0;
        // The dragged piece lands on the neighbour; the neighbour's piece lands where the drag began.
        value += lineWorth(gm, wc, to, from, from.piece!.slotNum);
        if (to.isFilled && !to.pd!.isSpecial)
            value += lineWorth(gm, wc, from, to, to.piece!.slotNum);
        if (kind is not NormalPiece && !kind.isSpecial)
            value += 25; // a line or bomb piece moved into a line goes off
        return value;
    }

    // Roughly how many cells a combination clears.
    static int reach(PieceDefinition kind, PieceDefinition? other) => (kind, other) switch
    {
        (SpecialSix, _) or (_, SpecialSix) or (SpecialFive, SpecialFive) => 81,
        (SpecialFive, _) or (_, SpecialFive) => 30,
        (BombPiece, BombPiece) => 25,
        _ => 17,
    };

    static double power(PieceDefinition? kind) => kind switch
    {
        SpecialSix => 60,
        SpecialFive => 50,
        BombPiece => 25,
        HorizontalPiece or VerticalPiece => 20,
        _ => 0,
    };

    // What a piece of the colour standing at the cell would clear: the runs through it, the special
    // piece a long run or a crossing leaves, and the goals the cleared cells serve.
    double lineWorth(GameManager gm, WinningConditions? wc, Board at, Board vacated, int colour)
    {
        cleared.Clear();
        int left = run(at, vacated, BoardDirection.Left, colour);
        int right = run(at, vacated, BoardDirection.Right, colour);
        int down = run(at, vacated, BoardDirection.Bottom, colour);
        int up = run(at, vacated, BoardDirection.Top, colour);
        int h = left + right + 1, v = up + down + 1;
        if (h < 3 && v < 3)
            return 0;
        if (h >= 3) { collect(at, vacated, BoardDirection.Left, colour); collect(at, vacated, BoardDirection.Right, colour); }
        if (v >= 3) { collect(at, vacated, BoardDirection.Bottom, colour); collect(at, vacated, BoardDirection.Top, colour); }
        cleared.Add(at);
        double value = cleared.Count;
        if (h >= 5 || v >= 5)
            value += 60;
        else if (h >= 3 && v >= 3)
            value += 40;
        else if (h == 4 || v == 4)
            value += 28;
        if (wc == null)
            return value;
        bool goal = wc.isGetTypesGame && goalOpen(gm, wc, colour);
        int width = gm.boardHeight;
        tray ??= gm.Host.Find<GP_TrayBasket>();
        foreach (var c in cleared)
        {
            if (goal)
                value += 5;
            // A fruit that serves no goal is better dropped where no basket stands: capacity is the
            // level's life when no spare basket is left.
            else if (tray != null && GP_TrayBasket.totalBaket == 0 && c.arrayRef[0] < GP_TrayBasket.Slots && tray.slot(c.arrayRef[0]) != null)
                value -= 0.8;
            var p = c == at ? vacated.piece?.thisPiece : c.piece?.thisPiece;
            if (p != null && p.tag == "fruitbom" && p.GetComponent<GP_PieceScripts>() is { } bomb)
                value += 60 + Math.Max(0, 13 - bomb.movesLeft) * 25;
            if (wc.isTreasureGame)
            {
                value += 0.3 * (width - c.arrayRef[1]);
                if (wormAbove(c))
                    value += 40;
            }
        }
        return value;
    }

    static int run(Board at, Board vacated, BoardDirection d, int colour)
    {
        int n = 0;
        for (var c = at.boardEnumToReference(d); c != null && c != vacated; c = c.boardEnumToReference(d))
        {
            if (!c.canBeMatched() || c.piece!.slotNum != colour)
                break;
            n++;
        }
        return n;
    }

    void collect(Board at, Board vacated, BoardDirection d, int colour)
    {
        for (var c = at.boardEnumToReference(d); c != null && c != vacated; c = c.boardEnumToReference(d))
        {
            if (!c.canBeMatched() || c.piece!.slotNum != colour)
                break;
            cleared.Add(c);
        }
    }

    static bool wormAbove(Board c)
    {
        for (var above = c.top; above != null; above = above.top)
            if (above.pd is TreasurePiece)
                return true;
        return false;
    }

    // Whether the fruit of this colour still has a goal to count down.
    static bool goalOpen(GameManager gm, WinningConditions wc, int colour)
    {
        var skins = gm.pieceTypes.Length > 0 ? gm.pieceTypes[0].skin : [];
        if (colour < 0 || colour >= skins.Length || skins[colour] == null)
            return false;
        string name = skins[colour]!.name;
        for (int i = 0; i < wc.ListQuaMission.Count && i < wc.ListTextMesh.Count; i++)
            if (wc.ListQuaMission[i].name == name && wc.ListTextMesh[i].text != "0")
                return true;
        return false;
    }
}
