/*
 * Checks the prize wheel: when a turn is free, what a paid one costs, which slice is paid and how
 * the 24-hour wait is counted. SpinScene fixes the clock, culture, coins, sign-in answer and last
 * spin before it opens the layer, because the layer works out the wait from them. Time then runs
 * on two separate tracks: Advance and Step move the animation, while the local clock stands still
 * until a test sets it. A free turn goes from the press through the spin to the pointer's
 * collider, which touches a slice, pays its prize and starts the wait.
 */
using System.Globalization;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Items;

/// <summary>The spin layer in a scene of its own, on a fixed local clock and culture.</summary>
sealed class SpinScene : IDisposable
{
    public static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 0);
    public readonly GameHost host;

    public SpinScene(int coins = 0, bool signedIn = true, string? lastSpin = null, string culture = "en-US", DateTime? now = null, int seed = 5)
    {
        host = GameHost.Headless(seed);
        host.RethrowHookFailures = true;
        host.LocalClock.Culture = CultureInfo.GetCultureInfo(culture);
        host.LocalClock.SetFixed(now ?? Noon);
        host.Scenes.Register("SpinOnly", 5, b => b.Create("Floor"));
        host.LoadScene("SpinOnly");
        host.Prefs.SetInt(Data.keyCoin, coins);
        if (lastSpin != null)
            host.Prefs.SetString(Data.keyDateTime, lastSpin);
        PlayerSignIn.answerWith(host, () => signedIn);
        LayerSpinControll.open(host);
        host.Step();
    }

    public LayerSpinControll spin => host.FindAll<LayerSpinControll>(includeInactive: true)[0];
    public ChooseControll pointer => host.FindAll<ChooseControll>(includeInactive: true)[0];

    public void click(Component c) => ItemsPlay.click(host, c.gameObject);
    public int coins => host.Prefs.GetInt(Data.keyCoin);

    public string spinText(DateTime moment) => moment.ToString("G", host.LocalClock.Culture);

    public void Dispose() => host.Dispose();
}

public class SpinTests
{
    [Theory]
    [InlineData(5 * 3600 + 7 * 60 + 9, "05:", "07:", "09")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23:", "59:", "59")]
    [InlineData(10 * 3600 + 10 * 60 + 10, "10:", "10:", "10")]
    [InlineData(1, "00:", "00:", "01")]
    public void The_countdown_reads_hours_minutes_and_seconds_with_leading_zeros(int secondsLeft, string h, string m, string s)
    {
        // Works back from the wanted remainder: the wait is 86400 seconds, so 18429 left means
        // that the last spin was 67971 seconds ago. 18429 is 5 x 3600 + 7 x 60 + 9, shown as 05:
        // 07: 09 with the colons in the hour and minute texts.
        var lastSpin = SpinScene.Noon.AddSeconds(secondsLeft - 86400);
        using var scene = new SpinScene(lastSpin: lastSpin.ToString("G", CultureInfo.GetCultureInfo("en-US")));
        var spin = scene.spin;
        Assert.True(spin.ShowCountTime!.activeSelf);
        Assert.Equal([h, m, s], new[] { spin.txtHours!.text, spin.txtMinutes!.text, spin.txtSecons!.text });
        Assert.Equal(secondsLeft, spin.countTime);
    }

    [Fact]
    public void On_a_new_install_the_spin_is_free_at_once()
    {
        using var scene = new SpinScene();
        Assert.Equal(Data.DefaultDateTime, scene.host.Prefs.GetString("time"));
        Assert.False(scene.spin.ShowCountTime!.activeSelf);
        Assert.True(scene.spin.FreeSpin!.activeSelf);
        scene.click(scene.spin.ButtonSpin!);
        // A hidden close button is the sign that the wheel is turning; other tests here rely on it
        // too.
        Assert.False(scene.spin.ButtonClose!.gameObject.activeSelf);
        Assert.False(scene.spin.PopUpBuySpin!.activeSelf);
    }

    [Fact]
    public void Exactly_24_hours_after_a_spin_the_countdown_is_hidden_but_a_press_offers_the_paid_spin_and_a_second_later_it_is_free()
    {
        using var scene = new SpinScene(lastSpin: SpinScene.Noon.AddDays(-1).ToString("G", CultureInfo.GetCultureInfo("en-US")));
        var spin = scene.spin;
        // At 0 the two rules part: the countdown needs more than 0 seconds left to show, while a
        // free turn needs less than 0. So this one second shows no countdown and yet asks for
        // coins.
        Assert.Equal(0, spin.countTime);
        Assert.False(spin.ShowCountTime!.activeSelf);
        scene.click(spin.ButtonSpin!);
        Assert.True(spin.PopUpBuySpin!.activeSelf);
        scene.click(spin.ButtonNoBuySpin!);
        scene.host.LocalClock.SetFixed(SpinScene.Noon.AddSeconds(1));
        scene.host.Step();
        Assert.Equal(-1, spin.countTime);
        scene.click(spin.ButtonSpin!);
        Assert.False(spin.PopUpBuySpin.activeSelf);
        Assert.False(spin.ButtonClose!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(5000, true, 0)]
    [InlineData(4999, false, 4999)]
    [InlineData(-20, false, -20)]
    public void A_paid_spin_takes_5000_coins_or_shows_the_coins_short_popup(int coins, bool paid, int left)
    {
        using var scene = new SpinScene(coins, lastSpin: SpinScene.Noon.AddHours(-2).ToString("G", CultureInfo.GetCultureInfo("en-US")));
        var spin = scene.spin;
        scene.click(spin.ButtonSpin!);
        scene.click(spin.ButtonYesBuySpin!);
        // Exactly 5000 is enough, unlike in the shop, where the balance must exceed the price.
        // Paying does not turn the wheel: it puts the default moment in place of the last spin,
        // and the next press is then a free one. A refusal leaves both coins and time alone.
        Assert.Equal(left, scene.coins);
        Assert.Equal(!paid, spin.PopUpBuyCoin!.activeSelf);
        Assert.Equal(paid ? Data.DefaultDateTime : SpinScene.Noon.AddHours(-2).ToString("G", CultureInfo.GetCultureInfo("en-US")), scene.host.Prefs.GetString("time"));
        if (paid)
        {
            // The wait is over; the countdown goes on the next frame and the next press turns the wheel.
            Assert.False(spin.ShowCountTime!.activeSelf);
            scene.click(spin.ButtonSpin!);
            Assert.False(spin.ButtonClose!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Not_signed_in_the_sign_in_panel_shows_instead_of_the_turn()
    {
        using var scene = new SpinScene(signedIn: false);
        scene.click(scene.spin.ButtonSpin!);
        Assert.True(scene.spin.SpinLoginFB!.activeSelf);
        Assert.True(scene.spin.ButtonClose!.gameObject.activeSelf);
        Assert.Equal(0f, scene.spin.transform.localEulerZ);
    }

    [Theory]
    [InlineData(0, "Item4", Data.keyCoin, 500)]
    [InlineData(45, "Item1", Data.keyBinhXit, 1)]
    [InlineData(90, "Item3", Data.keyGio, 1)]
    [InlineData(135, "Item6", Data.keyCoin, 2000)]
    [InlineData(180, "Item2", Data.keyBinhThuoc, 1)]
    [InlineData(225, "Item7", Data.keyBua, 1)]
    [InlineData(270, "Item8", Data.keyCoin, 3000)]
    [InlineData(315, "Item5", Data.keyBanTay, 1)]
    public void At_each_resting_angle_the_pointer_lies_in_one_slice_and_is_paid_its_prize(int angle, string slice, string key, int amount)
    {
        Assert.Equal(slice, SpinPrizes.sliceAt(angle));
        using var scene = new SpinScene();
        var spin = scene.spin;
        // The wheel turns clockwise, so resting angles are negative; at 45 this sets -(45 + 1080)
        // = -1125, which shows that full turns do not change the slice.
        spin.transform.localEulerZ = -(angle + 360 * 3);
        scene.host.Step();
        // Turning on the pointer's collider is what makes the pick. The step before it puts the
        // wheel in place, so the collider meets only the slice at rest.
        scene.pointer.GetComponent<CircleCollider2D>()!.enabled = true;
        scene.host.Step();
        Assert.Equal(amount, scene.host.Prefs.GetInt(key));
        Assert.True(scene.pointer.EffectItem!.activeSelf);
        Assert.Same(spin.transform.Find(slice)!.gameObject.GetComponent<Image>()!.sprite, scene.pointer.ItemSpinComplete!.sprite);
        // One contact means that the pointer does not touch a neighbouring slice as well.
        Assert.Equal(1, scene.host.Physics.TriggerContactCount);
        scene.host.Advance(4.1);
        Assert.False(scene.pointer.GetComponent<CircleCollider2D>()!.enabled);
        Assert.False(scene.pointer.EffectItem!.activeSelf);
    }

    [Fact]
    public void Every_turn_goes_clockwise_from_where_the_wheel_rests_and_pays_the_slice_of_its_resting_angle()
    {
        using var scene = new SpinScene(coins: 20000);
        var spin = scene.spin;
        for (int turn = 0; turn < 3; turn++)
        {
            if (turn > 0)
            {
                scene.click(spin.ButtonSpin!);
                scene.click(spin.ButtonYesBuySpin!);
            }
            // Taken after any payment of 5000 and before the turn, so that the difference is the
            // prize alone.
            var before = new Dictionary<string, int>();
            foreach (var k in new[] { Data.keyCoin, Data.keyGio, Data.keyBua, Data.keyBanTay, Data.keyBinhThuoc, Data.keyBinhXit })
                before[k] = scene.host.Prefs.GetInt(k);
            scene.click(spin.ButtonSpin!);
            // rotation may hold full circles; the remainder is the resting angle, as in 1170 % 360
            // = 90.
            int expected = (int)spin.rotation % 360;
            float last = spin.transform.localEulerZ;
            for (int i = 0; i < 60 * 11; i++)
            {
                scene.host.Step();
                // The angle falls as the wheel turns. The one rise allowed is the last jump that
                // drops the full circles, such as from -1170 to -90; 1e-3 absorbs rounding.
                Assert.True(spin.transform.localEulerZ <= last + 1e-3f || spin.transform.localEulerZ == -expected, "the wheel turned backwards");
                last = spin.transform.localEulerZ;
            }
            Assert.Equal(expected, spin.restingAngle);
            var prize = SpinPrizes.of(SpinPrizes.sliceAt(expected))!.Value;
            Assert.Equal(before[prize.key] + prize.amount, scene.host.Prefs.GetInt(prize.key));
            scene.host.Advance(4.1);
            Assert.True(spin.ButtonClose!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void The_wheel_pays_at_10_6_seconds_and_the_24_hour_wait_starts_then()
    {
        using var scene = new SpinScene();
        var spin = scene.spin;
        scene.click(spin.ButtonSpin!);
        // The payout lies between 10.4 and 10.7 seconds, and until then the stored time is
        // untouched, so the wait counts from the pick and not from the press.
        scene.host.Advance(10.4);
        Assert.Equal(Data.DefaultDateTime, scene.host.Prefs.GetString("time"));
        Assert.False(scene.pointer.EffectItem!.activeSelf);
        scene.host.Advance(0.3);
        Assert.True(scene.pointer.EffectItem!.activeSelf);
        // The local clock is fixed, so the stored moment is still noon after 10.7 simulated
        // seconds, and the wait reads a full 24 hours until the clock is moved.
        Assert.Equal(scene.spinText(SpinScene.Noon), scene.host.Prefs.GetString("time"));
        Assert.True(spin.ShowCountTime!.activeSelf);
        Assert.Equal("24:", spin.txtHours!.text);
        scene.host.LocalClock.SetFixed(SpinScene.Noon.AddSeconds(1));
        scene.host.Step();
        Assert.Equal(["23:", "59:", "59"], new[] { spin.txtHours.text, spin.txtMinutes!.text, spin.txtSecons!.text });
    }

    [Fact]
    public void Leaving_before_the_pick_pays_nothing_and_starts_no_wait()
    {
        using var scene = new SpinScene();
        scene.click(scene.spin.ButtonSpin!);
        scene.host.Advance(5);
        scene.host.LoadScene("SpinOnly");
        // 5 + 8 seconds pass the 10.6 at which the wheel would have paid. The load brings back the
        // bare scene, without a spin layer.
        scene.host.Advance(8);
        Assert.Equal(Data.DefaultDateTime, scene.host.Prefs.GetString("time"));
        Assert.Equal(0, scene.coins);
        Assert.Equal(0, scene.host.Prefs.GetInt(Data.keyBua) + scene.host.Prefs.GetInt(Data.keyGio));
    }

    [Fact]
    public void A_last_spin_later_than_now_is_replaced_by_now_so_no_wait_passes_24_hours()
    {
        using var scene = new SpinScene(lastSpin: SpinScene.Noon.AddDays(3).ToString("G", CultureInfo.GetCultureInfo("en-US")));
        Assert.Equal(scene.spinText(SpinScene.Noon), scene.host.Prefs.GetString("time"));
        Assert.Equal(86400, scene.spin.countTime);
        Assert.Contains(scene.host.Log.Lines, l => l.Contains("later than now", StringComparison.Ordinal));

        // The clock set back while the layer is open.
        scene.host.LocalClock.SetFixed(SpinScene.Noon.AddHours(-5));
        scene.host.Step();
        // The stored noon is now five hours ahead, which would make 86400 + 18000 = 104400; the
        // check also runs in a frame, not only on opening, and brings it back to 86400.
        Assert.Equal(86400, scene.spin.countTime);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-GB")]
    [InlineData("ja-JP")]
    public void The_default_text_is_the_far_past_in_any_culture_and_a_spin_time_is_read_back_in_its_own(string culture)
    {
        using var scene = new SpinScene(lastSpin: Data.DefaultDateTime, culture: culture);
        Assert.True(scene.spin.countTime < 0);
        Assert.Equal(Data.defaultMoment(), Data.GetDateTime());
        Data.SetDateTime();
        Assert.Equal(SpinScene.Noon, Data.GetDateTime());
    }

    [Fact]
    public void An_unreadable_spin_time_is_the_far_past_with_one_log_line()
    {
        using var scene = new SpinScene(lastSpin: "tuesday-ish");
        Assert.True(scene.spin.countTime < 0);
        Assert.Single(scene.host.Log.Lines, l => l.Contains("tuesday-ish", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spin_time_written_day_first_is_tried_in_the_invariant_form()
    {
        using var scene = new SpinScene(lastSpin: "12/22/2026 10:00:00", culture: "de-DE");
        // The text is month first. German reads the day first and finds no month 22, so the
        // invariant form is tried and gives 22 December, 10:00; two of the 24 hours are gone and
        // 22 x 3600 = 79200 seconds remain.
        Assert.Equal(new DateTime(2026, 12, 22, 10, 0, 0), scene.spin.time1);
        Assert.Equal(22 * 3600, scene.spin.countTime);
    }

    [Fact]
    public void A_scene_keeps_one_spin_layer_hidden_until_asked_and_closing_hides_it_again()
    {
        using var host = GameHost.Headless(2);
        host.Scenes.Register("WithSpin", 5, b => LayerSpinControll.inScene(b.Host, b.Create("Layers").transform));
        host.LoadScene("WithSpin");
        host.Step();
        var layer = host.FindByName("LayerSpin", includeInactive: true)!;
        Assert.False(layer.activeSelf);
        var spin = LayerSpinControll.open(host);
        Assert.True(layer.activeSelf);
        host.Advance(0.5);
        ItemsPlay.click(host, spin.ButtonClose!.gameObject);
        Assert.False(layer.activeSelf);
        Assert.Null(host.Pointer.TopLayer);
        // Opening again shows the same layer, not a second one. Closing has also taken it off the
        // pointer's layers, so it no longer blocks presses beneath.
        Assert.Same(spin, LayerSpinControll.open(host));
        Assert.Single(host.FindAll<LayerSpinControll>(includeInactive: true));
    }

    [Fact]
    public void An_idle_spin_layer_allocates_nothing_per_frame()
    {
        using var scene = new SpinScene(lastSpin: SpinScene.Noon.AddHours(-3).ToString("G", CultureInfo.GetCultureInfo("en-US")));
        scene.host.Advance(1);
        int second = 0;
        Assert.Equal(0, SteadyAllocation.of(() =>
        {
            // The clock moves on a second in each step, so each measured frame has new countdown
            // digits to show; a still clock would leave that path untested.
            scene.host.LocalClock.SetFixed(SpinScene.Noon.AddSeconds(second++));
            scene.host.Step();
        }));
    }
}
