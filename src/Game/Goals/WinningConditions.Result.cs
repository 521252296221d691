using System.Globalization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

public partial class WinningConditions
{
    /// <summary>Set when the result is decided; tools and the end layers read it.</summary>
    public LevelOutcome outcome { get; private set; }

    /// <summary>Stars of the decided result.</summary>
    public int starsWon { get; private set; }

    /// <summary>Longest the result waits for fruit still falling towards the baskets.</summary>
    public float landingWait = 3f;

    /// <summary>
    /// The result: stars by score, the outcome from the goals, the end layer, then the win layer's
    /// stars one by one. Fruit still in flight land first, so a goal met by the last catch counts.
    /// </summary>
    IEnumerator<Wait> validateWinLose()
    {
        double until = Host.Time.Now + landingWait;
        while (Host.FindWithTag("animQua") != null && Host.Time.Now < until)
            yield return Wait.NextFrame;
        long score = gm?.score ?? 0;
        int star = starsFor(score);
        if (isGetTypesGame)
            refreshCollected();
        bool won = playerWon();
        outcome = won ? LevelOutcome.Won : LevelOutcome.Lost;
        starsWon = star;
        ShowLayerGameover(won, star);
        // The stars belong to the win layer; each one lights a little after the one before.
        if (!won)
            yield break;
        for (int i = 0; i < star && i < Starts.Length; i++)
        {
            yield return Wait.Seconds(0.7);
            showStar(Starts[i]);
        }
    }

    /// <summary>Stars for a score: each threshold must be passed, so a score equal to one earns the stars below it.</summary>
    public int starsFor(long score) =>
        score > scoreMilestone3 ? 3 : score > scoreMilestone2 ? 2 : score > scoreToReach ? 1 : 0;

    /// <summary>
    /// Won unless a fruit goal is open or the score stayed under the first star on a fruit level, a worm
    /// is still to come down, a fruit bomb went off, or the baskets ran out. A level with neither fruit
    /// nor worm goals is never lost on score.
    /// </summary>
    public bool playerWon()
    {
        long score = gm?.score ?? 0;
        if (isGetTypesGame && typesRequiredWin && (!collectedAll || score < scoreToReach))
            return false;
        if (isTreasureGame && treasureRequiredWin && treasuresCollected < numOfTreasures1 + numOfTreasures2)
            return false;
        if (isFruitBom && checkGameoverbom)
            return false;
        return !checkgio;
    }

    void refreshCollected()
    {
        bool all = true;
        for (int i = 0; i < ListTextMesh.Count; i++)
            if (ListTextMesh[i].text != "0")
                all = false;
        collectedAll = all;
    }

    void showStar(GameObject? star)
    {
        if (star == null || !star.IsAlive)
            return;
        star.SetActive(true);
        star.GetComponent<Animator>()?.SetTrigger("star");
        if (particleStar == null)
            return;
        var burst = Host.Instantiate(particleStar, star.transform.position, star.transform);
        burst.transform.position = star.transform.position;
    }

    /// <summary>Shows the win or the game-over layer with the level and the score; a win is saved.</summary>
    public void ShowLayerGameover(bool playerWon, int star)
    {
        if (GameOverMessage == null || !GameOverMessage.IsAlive)
            return;
        int n = Host.Prefs.GetInt(Data.level);
        string level = n.ToString(CultureInfo.InvariantCulture);
        string score = (gm?.score ?? 0).ToString(CultureInfo.InvariantCulture);
        var mc = MusicControll.musicControll;
        if (playerWon)
        {
            LayerWinAnim?.SetTrigger("LayerWinShow");
            if (txtWinLevel != null) txtWinLevel.text = level;
            if (txtWinScore != null) txtWinScore.text = score;
            SaveLevel(star);
            mc?.MakeSound(mc.winner);
        }
        else
        {
            mc?.MakeSound(mc.gameover);
            if (txtFailLevel != null) txtFailLevel.text = level;
            if (txtFailScore != null) txtFailScore.text = score;
            LayerGameOverAnim?.SetTrigger("LayerGameOverShow");
        }
        AdvertRequests.showBanner(Host);
    }

    /// <summary>
    /// Saves a win of the level under "level": "levelmax", the level passed with its stars, the next one
    /// opened, the share invitation on every tenth level and the score for the leaderboard.
    /// </summary>
    public void SaveLevel(int star)
    {
        var prefs = Host.Prefs;
        var log = Host.Log;
        int n = prefs.GetInt(Data.level);
        var map = Levemapmanager.parse(prefs.GetString(Levemapmanager.Key, ""));
        if (map == null)
        {
            // Played without passing the map (a level opened directly): start the record the map would make.
            int levels = Math.Max(LevelFiles.count(Host), n);
            log.Info("No readable \"DataMap\"; a fresh one of " + levels.ToString(CultureInfo.InvariantCulture) + " levels is made");
            map = Levemapmanager.fresh(levels);
        }
        if (prefs.GetInt("levelmax") < n)
        {
            prefs.SetInt("levelmax", n);
            log.Info("levelmax=" + n.ToString(CultureInfo.InvariantCulture));
        }
        var entries = map.LevelMaps;
        if (n >= 1 && n < entries.Count)
        {
            entries[n - 1].KeyLock = -1;
            entries[n - 1].Star = star;
            // The next level opens; one already passed keeps its mark.
            if (entries[n].KeyLock == 0)
                entries[n].KeyLock = 1;
            prefs.SetString(Levemapmanager.Key, map.toJson());
        }
        else if (n < 1 || n > entries.Count)
            log.Warn("Level " + n.ToString(CultureInfo.InvariantCulture) + " is not on the map of "
                + entries.Count.ToString(CultureInfo.InvariantCulture) + " levels; its win is not recorded there");
        if (n > 0 && n % 10 == 0)
            LayerShare?.SetActive(true);
        var player = GetDataFacebook.playerId(Host);
        if (player.Length > 0)
        {
            prefs.SetString(Data.keyScore, (gm?.score ?? 0).ToString(CultureInfo.InvariantCulture));
            Host.Find<AzureUILeaderboard>()?.QueryIdFacebook(player, LevelNames.Of(n));
        }
    }
}
