/*
 * Checks the adverts by playing them: a headless host runs scenes that add the advert controller,
 * simulated time is advanced, and the gift box and the adverts' close buttons are pressed as a
 * player would. AdvertScene builds the host, and its helpers carry the common path of waiting for
 * the box, pressing it, sitting through the video and closing it. The tests then read the basket
 * count from the preferences, the network's showing state and the log. The controller is reached
 * through a static instance, so a test works with one live host at a time.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Items;

/// <summary>Scenes that carry the advert controller and nothing else, on a data folder the test may keep.</summary>
sealed class AdvertScene : IDisposable
{
    public readonly GameHost host;
    readonly string dataDir;
    readonly bool ownsData;

    public AdvertScene(Action<GameSettings>? settings = null, string? dataDir = null)
    {
        // A folder the scene made up itself is deleted in Dispose; one passed in stays, so that a
        // second host can read what the first one stored.
        ownsData = dataDir == null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "fm-ads-" + Guid.NewGuid().ToString("N"));
        host = GameHost.Headless(11, this.dataDir);
        host.RethrowHookFailures = true;
        var s = GameSettings.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "settings.json")), null, _ => { });
        settings?.Invoke(s);
        // The settings have to be in use before the scene loads, because the load creates the
        // controller; a change made by the callback, such as a failing load rate, would otherwise
        // come after it.
        GameSettings.Use(host, s);
        host.Scenes.Register("One", 5, b => { b.Create("Floor"); AdvertController.addTo(b, new System.Numerics.Vector2(200, -300)); });
        host.Scenes.Register("Two", 6, b => { b.Create("Field"); AdvertController.addTo(b, new System.Numerics.Vector2(-200, 300)); });
        host.LoadScene("One");
    }

    public admodads ads => admodads.Instance!;
    public AdvertNetwork network => AdvertNetwork.Of(host);
    public int baskets => host.Prefs.GetInt(Data.keyGio);

    public void click(GameObject o) => ItemsPlay.click(host, o);

    public void closeAdvert()
    {
        var view = network.Showing!.View!;
        click(view.transform.Find("Close")!.gameObject);
    }

    /// <summary>
    /// Waits up to 12 seconds for the box, which is due at about 10, then stays 5.2 seconds in the
    /// video. That is long enough to earn the reward, which a close after 2 seconds does not. The
    /// baskets are paid out over time after the close, so callers still have to advance the host.
    /// </summary>
    public void watchVideoToTheEnd()
    {
        host.AdvanceUntil(() => ads.Box!.gameObject.activeSelf, 12);
        click(ads.Box!.gameObject);
        Assert.True(network.RewardedVideo.IsShowing);
        host.Advance(5.2);
        closeAdvert();
    }

    public void Dispose()
    {
        // The host goes first: disposing it can still store baskets from an unfinished payout, and
        // the folder has to be there for that.
        host.Dispose();
        if (!ownsData)
            return;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}

public class AdvertTests
{
    [Fact]
    public void One_controller_lives_through_scene_loads_and_later_copies_remove_themselves()
    {
        using var s = new AdvertScene();
        var first = s.ads;
        s.host.LoadScene("Two");
        s.host.LoadScene("One");
        // Two loads have brought two more copies; the step lets their removal finish before the
        // count, which includes inactive objects.
        s.host.Step();
        Assert.Same(first, admodads.Instance);
        Assert.Single(s.host.FindAll<admodads>(includeInactive: true));
        Assert.True(first.isActiveAndEnabled);
    }

    [Fact]
    public void Each_scene_puts_the_one_gift_box_where_it_wants_it()
    {
        using var s = new AdvertScene();
        var box = s.ads.Box!.transform;
        s.host.Step();
        Assert.Equal(new System.Numerics.Vector2(200, -300), new System.Numerics.Vector2(box.localPosition.X, box.localPosition.Y));
        s.host.LoadScene("Two");
        s.host.Step();
        Assert.Same(box, s.ads.Box!.transform);
        Assert.Equal(new System.Numerics.Vector2(-200, 300), new System.Numerics.Vector2(box.localPosition.X, box.localPosition.Y));
    }

    [Fact]
    public void The_gift_box_comes_after_ten_seconds_and_again_five_seconds_after_it_was_pressed()
    {
        using var s = new AdvertScene();
        var box = s.ads.Box!.gameObject;
        s.host.Advance(9.9);
        Assert.False(box.activeSelf);
        s.host.Advance(0.2);
        Assert.True(box.activeSelf);
        Assert.True(admodads.check);

        s.click(box);
        Assert.False(box.activeSelf);
        Assert.True(s.network.RewardedVideo.IsShowing);
        // The game waits under the video, the gift box's five seconds with it.
        s.host.Advance(3);
        s.closeAdvert();
        // 3 seconds under the video and 4.8 after it make 7.8, so a wait that ran on during the
        // video would have shown the box by now. Only the 4.8 count, and 0.3 more passes the five.
        s.host.Advance(4.8);
        Assert.False(box.activeSelf);
        s.host.Advance(0.3);
        Assert.True(box.activeSelf);
    }

    [Fact]
    public void A_video_played_to_its_end_pays_three_baskets_two_seconds_apart_into_the_stock_without_a_tray()
    {
        using var s = new AdvertScene();
        s.watchVideoToTheEnd();
        Assert.Contains(s.host.Log.Lines, l => l == "User rewarded with: 3 basket");
        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            s.host.Advance(1);
            counts.Add(s.baskets);
        }
        // One reading per second after the close: the baskets arrive at about 2, 4 and 6 seconds,
        // and the last two readings show that no fourth follows.
        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 3], counts);
        // The next video is loaded again after the close.
        Assert.True(s.network.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var s = new AdvertScene();
        s.host.AdvanceUntil(() => s.ads.Box!.gameObject.activeSelf, 12);
        s.click(s.ads.Box!.gameObject);
        s.host.Advance(2);
        s.closeAdvert();
        // Eight seconds outlast the roughly six a full payout takes, so a late credit would be
        // seen.
        s.host.Advance(8);
        Assert.Equal(0, s.baskets);
    }

    [Fact]
    public void A_payout_cut_short_by_a_scene_change_credits_the_rest_at_once()
    {
        using var s = new AdvertScene();
        s.watchVideoToTheEnd();
        s.host.Advance(2.5);
        Assert.Equal(1, s.baskets);
        s.host.LoadScene("Two");
        // One basket was paid by 2.5 seconds; the load credits the other two at once. The 6
        // seconds after it show that the old payout does not run on and pay them twice.
        Assert.Equal(3, s.baskets);
        s.host.Advance(6);
        Assert.Equal(3, s.baskets);
    }

    [Fact]
    public void Quitting_during_a_payout_credits_the_rest()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fm-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var s = new AdvertScene(dataDir: dir))
            {
                s.watchVideoToTheEnd();
                s.host.Advance(0.5);
                // Nothing is credited yet at 0.5 seconds, so all three baskets read below come
                // from the host's disposal at the end of this block.
                Assert.Equal(0, s.baskets);
            }
            // A second host on the same folder sees only what was saved. It is disposed at the end
            // of the try block, before the finally deletes the folder.
            using var again = GameHost.Headless(1, dir);
            Assert.Equal(3, again.Prefs.GetInt(Data.keyGio));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void With_every_load_failing_there_is_no_advert_no_reward_and_the_gift_box_keeps_its_cycle()
    {
        using var s = new AdvertScene(settings => settings.Adverts.FailOneLoadIn = 1);
        s.host.Advance(10.1);
        var box = s.ads.Box!.gameObject;
        Assert.True(box.activeSelf);
        s.click(box);
        Assert.Null(s.network.Showing);
        // The press found no video, so game time must not be left held; a hold here would also
        // stop the five-second wait checked next.
        Assert.Equal(0, s.host.Time.HoldCount);
        s.host.Advance(5.1);
        Assert.True(box.activeSelf);
        s.ads.showfulladmob();
        s.host.Advance(1);
        Assert.Null(s.network.Showing);
        Assert.Equal(0, s.baskets);
        Assert.Contains(s.host.Log.Lines, l => l.Contains("------!!show showfulladmob----", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_is_made_hidden_shows_on_request_goes_when_destroyed_and_is_never_up_after_two_minutes()
    {
        using var s = new AdvertScene();
        s.host.Advance(1);
        Assert.True(admodads.bShow);
        var banner = s.ads.bannerView!;
        Assert.True(banner.IsLoaded);
        Assert.False(banner.View!.activeSelf);
        s.ads.showbanneradmob();
        Assert.True(banner.View.activeSelf);
        s.ads.DestroyBanner();
        Assert.False(admodads.bShow);
        Assert.Null(s.ads.bannerView);
        s.ads.RequestBanner();
        s.host.Advance(1);
        s.ads.showbanneradmob();
        Assert.True(s.ads.bannerView!.View!.activeSelf);
        s.host.Advance(120);
        Assert.False(s.ads.bannerView.View.activeSelf);
    }

    [Fact]
    public void An_interstitial_holds_a_timed_level_which_loses_no_second()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fm-ads-" + Guid.NewGuid().ToString("N"));
        var host = GameHost.Headless(7, dir);
        try
        {
            GamePlayScene.register(host);
            // With targetTime on and targetMove off the level runs on a 60-second clock, which is
            // what the advert must hold.
            host.Resources.RegisterText("Level/Level1", PlayHost.level(("targetMove", false), ("timeGiven", 60), ("targetTime", true)));
            host.Prefs.SetInt("level", 1);
            // The first level's tutorial card has been seen, so nothing but the advert holds the board.
            host.Prefs.SetInt("Level1", 1);
            host.LoadScene(GamePlayScene.Name);
            var wc = host.Find<WinningConditions>()!;
            host.Advance(3);
            var ads = admodads.Instance!;
            Assert.True(ads.interstitial!.IsLoaded());
            float before = wc.timeKeeper;
            ads.showfulladmob();
            host.Advance(6);
            Assert.Equal(before, wc.timeKeeper);
            host.Input.PressBack();
            host.Step();
            host.Advance(2);
            // Back closes the advert and not the level: the clock, which counts up, moves again
            // and the play scene is still active. The range leaves room for the frames the close
            // takes.
            Assert.InRange(wc.timeKeeper, before + 1, before + 2);
            Assert.Equal(GamePlayScene.Name, host.ActiveSceneName);
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
