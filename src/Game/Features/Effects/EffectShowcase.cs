using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Plays effects on the loaded board on request, to look at them without setting off a power: a list
/// such as "BOMB@2,2;ARROWH@6,6;BEAMS@4,4". A name is an <see cref="animType"/> member (any case) or
/// BEAMS, six rainbow beams from the cell to cells around it; the cell defaults to the board's centre.
/// MOVE plays the first move the board's own search finds, as a player's swap, once the board has settled.
/// </summary>
public static class EffectShowcase
{
    /// <summary>Answers null when every effect was started, else what was wrong with the list.</summary>
    public static string? play(GameHost host, string list)
    {
        var gm = QorUtils.gm ?? host.Find<GameManager>();
        var fx = gm?.animScript;
        if (gm?.board == null || fx == null)
            return "no board with effects in this scene";
        foreach (var raw in list.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (name, at) = split(raw);
            int x = gm.boardWidth / 2, y = gm.boardHeight / 2;
            if (at != null && !cell(at, gm, out x, out y))
                return "'" + raw + "': the cell must be x,y on the " + gm.boardWidth + " × " + gm.boardHeight + " board";
            if (name.Equals("BEAMS", StringComparison.OrdinalIgnoreCase))
                beams(host, gm, fx, x, y);
            else if (name.Equals("MOVE", StringComparison.OrdinalIgnoreCase))
                gm.StartCoroutine(move(gm));
            else if (Enum.TryParse<animType>(name, true, out var type) && Enum.IsDefined(type) && !int.TryParse(name, out _))
                fx.doAnim(type, x, y);
            else
                return "'" + name + "' is not an effect (" + string.Join(", ", Enum.GetNames<animType>()) + ", BEAMS, MOVE)";
        }
        return null;
    }

    static (string name, string? at) split(string item)
    {
        int i = item.IndexOf('@');
        return i < 0 ? (item, null) : (item[..i], item[(i + 1)..]);
    }

    static bool cell(string text, GameManager gm, out int x, out int y)
    {
        x = y = 0;
        var parts = text.Split(',');
        return parts.Length == 2 && int.TryParse(parts[0], out x) && int.TryParse(parts[1], out y)
            && x >= 0 && y >= 0 && x < gm.boardWidth && y < gm.boardHeight;
    }

    static IEnumerator<Wait> move(GameManager gm)
    {
        yield return Wait.Until(() => gm.gameState == GameState.GameActive && gm.checkedPossibleMove && gm.canMove);
        if (gm.findMove(out var from, out var to))
            gm.draggedFromHere(from, to);
        else
            gm.Host.Log.Warn("the board has no move to play");
    }

    // As the rainbow sends them: from the cell to its targets over 1.5 s.
    static void beams(GameHost host, GameManager gm, CustomAnimations fx, int x, int y)
    {
        (int dx, int dy)[] targets = [(-3, 2), (2, 3), (3, -1), (-2, -3), (0, -4), (-4, 0)];
        foreach (var (dx, dy) in targets)
        {
            int tx = Math.Clamp(x + dx, 0, gm.boardWidth - 1), ty = Math.Clamp(y + dy, 0, gm.boardHeight - 1);
            var beam = fx.InstanceFiveEffect([x, y]);
            if (beam == null)
                continue;
            var to = gm.getBoardPosition(tx, ty);
            host.Tweens.MoveTo(beam, to with { Z = beam.transform.position.Z }, 1.5f);
        }
    }
}
