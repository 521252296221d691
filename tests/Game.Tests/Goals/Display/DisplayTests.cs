/*
 * Checks the texts and labels seen during play by changing the game's state, advancing simulated
 * time and reading the display objects. Hidden items stay in the scene at zero scale, so the tests
 * compare localScale instead of looking for missing objects. The combo banner and cell labels
 * follow short timed sequences, which the tests sample just before and after their turning points.
 * The score, moves and time texts are refreshed periodically, so a change needs about a second
 * before it can be read.
 */
using System.Numerics;
using FruitMatch.Game;

namespace FruitMatch.Game.Tests;

/// <summary>The in-play display: score and moves texts, the combo banner and the cells' score labels.</summary>
public class DisplayTests
{
    [Fact]
    public void The_combo_banner_grows_settles_and_vanishes()
    {
        using var host = PlayHost.start(1);
        var combo = host.Find<ComboPopUp>()!;
        var ori = combo.oriScale;
        Assert.Equal(Vector3.Zero, combo.transform.localScale);
        // The coroutine is started by name, so its text is set at once, before any time passes,
        // while the growth needs the clock.
        combo.StartCoroutine("displayCombo", 3);
        Assert.Equal("Combo\n3", combo.combotxt!.text);
        host.Advance(0.5);
        // Timeline: full 1.5 times size at 0.5 seconds, back to normal at 1.0, held there past
        // 1.45 and gone at 1.5.
        Assert.Equal(ori * 1.5f, combo.transform.localScale);
        host.Advance(0.5);
        Assert.Equal(ori, combo.transform.localScale);
        host.Advance(0.45);
        Assert.Equal(ori, combo.transform.localScale);
        host.Advance(0.05);
        Assert.Equal(Vector3.Zero, combo.transform.localScale);
    }

    [Fact]
    public void A_combo_shown_again_mid_way_grows_anew_from_nothing()
    {
        using var host = PlayHost.start(1);
        var combo = host.Find<ComboPopUp>()!;
        var ori = combo.oriScale;
        combo.StartCoroutine("displayCombo", 2);
        // At 0.7 seconds the first banner is shrinking from 1.5 times to normal size, so it is
        // still larger than oriScale.
        host.Advance(0.7);

        // Stopping by name ends the running sequence first; otherwise two of them would set the
        // scale against each other.
        combo.StopCoroutine("displayCombo");
        combo.StartCoroutine("displayCombo", 3);
        host.Step();

        Assert.Equal("Combo\n3", combo.combotxt!.text);
        // One step into a fresh run the banner is barely grown. A restart that carried on from the
        // old scale would be above oriScale here.
        Assert.True(combo.transform.localScale.X < ori.X, "the banner restarted at " + combo.transform.localScale.X + " of " + ori.X);
        host.Advance(1.4);
        Assert.Equal(ori, combo.transform.localScale);
        host.Advance(0.1);
        Assert.Equal(Vector3.Zero, combo.transform.localScale);
    }

    [Fact]
    public void A_second_score_on_a_cell_keeps_its_label_up_for_another_0_7_seconds()
    {
        using var host = PlayHost.start(1);
        var label = host.Find<GameManager>()!.board[4, 4].scoreHUD!;
        Assert.Equal(Vector3.Zero, label.transform.localScale);
        label.display(48);
        host.Step();
        Assert.Equal("+48", label.myLabel!.text);
        Assert.Equal(new Vector3(0.1f), label.transform.localScale);
        host.Advance(0.5);
        label.display(17);
        // By now 1.1 seconds have passed since the first score but only 0.6 since the second. The
        // first score's 0.7 seconds would have hidden the label already, so still seeing it proves
        // that the wait began again. Another 0.15 makes 0.75 and hides it.
        host.Advance(0.6);
        Assert.Equal("+17", label.myLabel.text);
        Assert.Equal(new Vector3(0.1f), label.transform.localScale);
        host.Advance(0.15);
        Assert.Equal(Vector3.Zero, label.transform.localScale);
    }

    [Fact]
    public void Every_cell_has_a_hidden_label_at_the_front()
    {
        using var host = PlayHost.start(1);
        var gm = host.Find<GameManager>()!;
        foreach (var cell in gm.board)
        {
            Assert.NotNull(cell.scoreHUD);
            Assert.Equal(-5f, cell.scoreHUD!.transform.position.Z);
            Assert.Equal(Vector3.Zero, cell.scoreHUD.transform.localScale);
        }
    }

    [Fact]
    public void Score_and_remaining_moves_follow_the_board()
    {
        using var host = PlayHost.start(1);
        var gm = host.Find<GameManager>()!;
        var vm = host.Find<VisualManager>()!;
        var wc = host.Find<WinningConditions>()!;
        Assert.Equal("25", wc.movesText!.text);
        gm.score = 1234;
        // Three of 25 moves used leaves 22, and the 1.05 second wait covers one periodic update of
        // the texts.
        gm.moves = 3;
        host.Advance(1.05);
        Assert.Equal("1234", vm.scoreTxtObject1!.text);
        // Both score texts of the play scene are wired: the second is the first's shadow, drawn beneath it.
        Assert.Equal("1234", vm.scoreTxtObject2!.text);
        Assert.True(vm.scoreTxtObject2.gameObject.activeInHierarchy);
        Assert.True(vm.scoreTxtObject2.sortingOrder < vm.scoreTxtObject1.sortingOrder);
        Assert.Equal("22", wc.movesText.text);
        Assert.False(wc.halo!.activeSelf);
        // Leaves 5 of 25 moves, enough to turn on the warning glow at the next update.
        gm.moves = 20;
        host.Advance(1.05);
        Assert.True(wc.halo.activeSelf);
    }

    [Fact]
    public void A_timed_level_counts_down_from_its_time_and_hides_the_moves()
    {
        using var host = PlayHost.start(6);
        var wc = host.Find<WinningConditions>()!;
        Assert.Equal("90", wc.timeText!.text);
        Assert.True(wc.timeText.gameObject.activeSelf);
        Assert.False(wc.movesText!.gameObject.activeSelf);
        Assert.Equal(1f, wc.timeKeeper);
        // timeKeeper starts at 1 and grows by one a second, so after ten ticks it is 11 and the
        // text shows 90 - 11 + 1 = 80. The extra 0.02 makes sure the tenth tick has happened.
        host.Advance(10.02);
        Assert.Equal("80", wc.timeText.text);
    }

    /// <summary>
    /// Any scale other than zero counts as shown, so a label in the middle of appearing is noticed
    /// too.
    /// </summary>
    static bool anyLabelShown(GameManager gm)
    {
        foreach (var cell in gm.board)
            if (cell.scoreHUD!.transform.localScale != Vector3.Zero) return true;
        return false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cell_labels_show_only_when_enabled_while_the_score_text_always_follows(bool labels)
    {
        using var host = PlayHost.start(1, seed: 5);
        var gm = host.Find<GameManager>()!;
        var vm = host.Find<VisualManager>()!;
        vm.displayScoreHUD = labels;
        Assert.True(host.AdvanceUntil(() => gm.checkedPossibleMove, 10));
        bool seen = false;
        for (int move = 1; move <= 3; move++)
        {
            Assert.True(gm.findMove(out var from, out var to));
            var a = gm.getBoardPosition(from);
            var b = gm.getBoardPosition(to);
            host.Pointer.Drag(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
            // Labels come and go while the board settles, so they are sampled on every step and
            // not only at the end. The 600 step cap keeps a board that never settles from hanging
            // the test.
            for (int frame = 0; frame < 600 && !(gm.checkedPossibleMove && gm.isSettled()); frame++)
            {
                host.Step();
                seen |= anyLabelShown(gm);
            }
        }
        // Without a score there would be no label to show, and the disabled case would pass for
        // the wrong reason.
        Assert.True(gm.score > 0);
        Assert.Equal(labels, seen);
        host.Advance(0.25);
        Assert.Equal(gm.score.ToString(System.Globalization.CultureInfo.InvariantCulture), vm.scoreTxtObject1!.text);
    }

    [Fact]
    public void A_level_with_moves_and_time_shows_both_one_above_the_other()
    {
        using var host = PlayHost.start(21);
        var wc = host.Find<WinningConditions>()!;
        Assert.True(wc.movesText!.gameObject.activeSelf);
        Assert.True(wc.timeText!.gameObject.activeSelf);
        Assert.Equal("35", wc.movesText.text);
        Assert.Equal("120", wc.timeText.text);
        // The 0.4 margin asks for a real gap between the two lines, not just a different height.
        Assert.True(wc.movesText.transform.position.Y > wc.timeText.transform.position.Y + 0.4f);
    }
}
