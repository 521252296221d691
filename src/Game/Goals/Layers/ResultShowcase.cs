using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// For pictures of the end layers: once the board has settled, the level's goals are met with three
/// stars ("won"), its baskets run out ("lost"), and its moves are used up, so the result comes at once.
/// </summary>
public sealed class ResultShowcase : Component
{
    public bool win = true;

    /// <summary>Adds the showcase to the play scene; a word other than "won" or "lost" answers what is wrong.</summary>
    public static string? play(GameHost host, string result)
    {
        if (result != "won" && result != "lost")
            return "--result is won or lost, not '" + result + "'";
        if (host.Find<WinningConditions>() == null)
            return "--result needs the play scene";
        host.CreateObject("ResultShowcase").AddComponent<ResultShowcase>().win = result == "won";
        return null;
    }

    protected override void Update()
    {
        var gm = QorUtils.gm;
        var wc = QorUtils.wc;
        if (gm == null || wc == null || !gm.checkedPossibleMove || gm.gameState != GameState.GameActive)
            return;
        if (win)
        {
            gm.score = Math.Max(gm.score, wc.scoreMilestone3 + 1L);
            for (int i = 0; i < wc.ListTextMesh.Count; i++)
                wc.ListTextMesh[i].text = "0";
            wc.collectedAll = wc.isGetTypesGame;
            wc.treasuresCollected = wc.numOfTreasures1 + wc.numOfTreasures2;
        }
        else
            wc.checkgio = true;
        gm.moves = Math.Max(gm.moves, wc.allowedMoves);
        wc.TimeGiven = Math.Min(wc.TimeGiven, wc.timeKeeper);
        enabled = false;
    }
}
