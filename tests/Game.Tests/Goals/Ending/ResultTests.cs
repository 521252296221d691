/*
 * Checks how a finished level is judged and what it writes to the player's record. Most tests use
 * up the moves, set a score, and let result run the end sequence before reading the goals and the
 * stored map. Setting the score after the moves are gone keeps it exact, because leftover moves
 * would add to it. In the map, level n sits at index n - 1, and KeyLock is -1 for passed, 1 for
 * open and 0 for locked.
 */
using FruitMatch.Game;
using FruitMatch.Platform;
using static FruitMatch.Game.Tests.GoalHost;

namespace FruitMatch.Game.Tests;

/// <summary>Stars, win or loss, the end layer and what a win saves to the player's progress.</summary>
public class ResultTests
{
    /// <summary>
    /// A score equal to a threshold earns nothing: 2000 still gives one star and 2001 gives two.
    /// The largest long checks that the comparison holds up at the far end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1000, 0)]
    [InlineData(1001, 1)]
    [InlineData(2000, 1)]
    [InlineData(2001, 2)]
    [InlineData(3000, 2)]
    [InlineData(3001, 3)]
    [InlineData(long.MaxValue, 3)]
    public void Each_star_needs_its_threshold_passed(long score, int stars)
    {
        using var host = start(1, level());
        Assert.Equal(stars, wc(host).starsFor(score));
    }

    [Fact]
    public void A_score_only_level_that_runs_out_of_moves_under_the_first_star_is_won_with_no_star_and_opens_the_next()
    {
        using var host = start(3, level(("move", 5)));
        useUpMoves(host);
        gm(host).score = 400;
        Assert.Equal(LevelOutcome.Won, result(host));
        var goals = wc(host);
        Assert.Equal(0, goals.starsWon);
        var map = GoalHost.map(host);
        // Level 3 is stored as passed with no star, level 4 becomes open and level 5 stays locked,
        // so a win opens exactly one level.
        Assert.Equal((-1, 0), (map.LevelMaps[2].KeyLock, map.LevelMaps[2].Star));
        Assert.Equal(1, map.LevelMaps[3].KeyLock);
        Assert.Equal(0, map.LevelMaps[4].KeyLock);
        Assert.Equal(3, host.Prefs.GetInt("levelmax"));
        Assert.Contains(host.Log.Lines, l => l.EndsWith("levelmax=3", StringComparison.Ordinal));
        Assert.Equal("LayerWinShow", goals.LayerWinAnim!.GetCurrentStateName());
        Assert.Equal("3", goals.txtWinLevel!.text);
        Assert.Equal("400", goals.txtWinScore!.text);
        Assert.Contains("winner", host.Audio.Played);
    }

    [Fact]
    public void A_fruit_level_collected_in_full_but_under_the_first_star_is_lost()
    {
        using var host = start(2, level(("targetFruit", true), ("lstMissionFruitAmout", new[] { new { name = "apple", amount = 2 } })));
        using (host.Enter())
        {
            // Two removals meet the goal of two apples, so the loss below can only come from the
            // score.
            wc(host).RemoveFruit("apple");
            wc(host).RemoveFruit("apple");
        }
        // No moves left over, so the end sequence adds no score.
        useUpMoves(host);
        gm(host).score = 300;
        Assert.Equal(LevelOutcome.Lost, result(host));
        var goals = wc(host);
        Assert.True(goals.collectedAll);
        Assert.Equal("LayerGameOverShow", goals.LayerGameOverAnim!.GetCurrentStateName());
        Assert.Equal("2", goals.txtFailLevel!.text);
        Assert.Contains("gameover", host.Audio.Played);
        Assert.DoesNotContain("winner", host.Audio.Played);
        // A loss saves nothing.
        Assert.Equal(1, GoalHost.map(host).LevelMaps[1].KeyLock);
        Assert.Equal(0, host.Prefs.GetInt("levelmax"));
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Winning_every_tenth_level_invites_the_player_to_share(int n, bool invited)
    {
        using var host = start(n, level());
        // The layer is off before the win, so seeing it afterwards is the effect of the win
        // itself. activeInHierarchy also requires its parent layers to be showing.
        Assert.False(wc(host).LayerShare!.activeSelf);
        useUpMoves(host);
        Assert.Equal(LevelOutcome.Won, result(host));
        Assert.Equal(invited, wc(host).LayerShare!.activeInHierarchy);
    }

    [Fact]
    public void Replaying_a_passed_level_for_fewer_stars_lowers_them_and_keeps_the_next_level_passed()
    {
        using var host = start(3, level(), before: h =>
        {
            // Stores a record in which levels 1 to 5 are passed with three stars and level 6 is
            // open, so level 3 is played as a replay.
            var map = Levemapmanager.fresh(12);
            for (int i = 0; i < 5; i++)
                map.LevelMaps[i] = new LevelProperty { Stt = i, KeyLock = -1, Star = 3 };
            map.LevelMaps[5].KeyLock = 1;
            h.Prefs.SetString(Levemapmanager.Key, map.toJson());
            h.Prefs.SetInt("levelmax", 5);
        });
        useUpMoves(host);
        gm(host).score = 1500;
        Assert.Equal(LevelOutcome.Won, result(host));
        var entries = GoalHost.map(host).LevelMaps;
        // A score of 1500 earns one star, which replaces the three stored before. Level 4 must
        // stay at -1; opening it as after a first win would undo its pass.
        Assert.Equal((-1, 1), (entries[2].KeyLock, entries[2].Star));
        Assert.Equal((-1, 3), (entries[3].KeyLock, entries[3].Star));
        // Level 3 is below the stored maximum of 5, so the maximum is neither lowered nor written
        // to the log.
        Assert.Equal(5, host.Prefs.GetInt("levelmax"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("levelmax=", StringComparison.Ordinal));
    }

    [Fact]
    public void Winning_the_last_level_leaves_the_record_as_it_was()
    {
        // The map has four levels, so there is no entry after this one to open.
        using var host = start(4, level(), mapLevels: 4);
        string before = host.Prefs.GetString(Levemapmanager.Key, "");
        useUpMoves(host);
        Assert.Equal(LevelOutcome.Won, result(host));
        Assert.Equal(before, host.Prefs.GetString(Levemapmanager.Key, ""));
        // The highest level is stored under its own key and reads 4 although the map text did not
        // change.
        Assert.Equal(4, host.Prefs.GetInt("levelmax"));
    }

    [Fact]
    public void A_level_played_with_no_stored_map_starts_the_record_the_map_would_make()
    {
        // With no stored map the win has to create one, sized by the number of level files, before
        // it can mark level 1 passed and open level 2.
        using var host = start(1, level(), mapLevels: 0);
        useUpMoves(host);
        Assert.Equal(LevelOutcome.Won, result(host));
        var map = GoalHost.map(host);
        Assert.Equal(LevelFiles.count(host), map.LevelMaps.Count);
        Assert.Equal(-1, map.LevelMaps[0].KeyLock);
        Assert.Equal(1, map.LevelMaps[1].KeyLock);
    }

    [Fact]
    public void The_stars_of_a_win_light_a_little_after_one_another_each_with_its_burst()
    {
        using var host = start(1, level());
        useUpMoves(host);
        gm(host).score = 3500;
        Assert.Equal(LevelOutcome.Won, result(host));
        var goals = wc(host);
        var stars = goals.Starts!;
        double shown = host.Time.Now;
        // Zero means not yet lit, so each star's time is taken only once, at the first step where
        // it is active.
        var lit = new double[3];
        Assert.True(host.AdvanceUntil(() =>
        {
            for (int i = 0; i < 3; i++)
                if (lit[i] == 0 && stars[i]!.activeSelf)
                    lit[i] = host.Time.Now;
            return lit[2] > 0;
        }, 5));
        // The first gap is compared more loosely because it counts from the moment result
        // returned, while the others run from star to star.
        Assert.Equal(0.7, lit[0] - shown, 1);
        Assert.Equal(0.7, lit[1] - lit[0], 2);
        Assert.Equal(0.7, lit[2] - lit[1], 2);
        foreach (var star in stars)
        {
            Assert.Equal("star", star!.GetComponent<Animator>()!.GetCurrentStateName());
            Assert.NotNull(star.GetComponentInChildren<ParticleSystem>());
        }
    }
}
