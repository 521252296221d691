/*
 * Plays adverts, the shop and the spin through the loaded scenes, from button clicks to the stored
 * counts. Game prepares a host whose tutorial cards are already closed, EndLevel forces a level to
 * its end layer and returns the wanted button, and CloseAdvert dismisses a full-screen advert. The
 * advert objects are reached through admodads.Instance and AdvertNetwork.Of, the stored amounts
 * through Prefs. The waits are part of the tests: layers open, adverts run, items fly and the
 * wheel turns over game time, so clicks and checks must come after them.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Items;

/// <summary>Items and adverts in the real scenes: the end layers' banner, Next and Retry, the gift box in play, the map's shop and spin.</summary>
public class AdvertMomentTests
{
    static GameHost Game(int level = 2, int seed = 7)
    {
        var host = GameHost.Headless(seed);
        GameScenes.RegisterAll(host);
        // Marks the four tutorial cards as closed. An open card holds the game's time, and the
        // level would not play on.
        for (int lesson = 1; lesson <= 4; lesson++)
            host.Prefs.SetInt("Level" + lesson, 1);
        host.Prefs.SetInt("level", level);
        return host;
    }

    /// <summary>Plays the level out: its moves are used up and its end layer comes.</summary>
    static GP_ControllerButtonLayer EndLevel(GameHost host, GP_ControllerButtonLayer.TypeButton wanted)
    {
        var wc = host.Find<WinningConditions>()!;
        host.AdvanceUntil(() => wc.gm is { canMove: true }, 10);
        // The property moves counts the moves used, so setting it to allowedMoves leaves none. It
        // is set only once canMove is true, when the board is ready for play.
        wc.gm!.moves = wc.allowedMoves;
        // Several end-layer buttons exist in the scene, so the wanted one must have the right type
        // and also be active.
        Assert.True(host.AdvanceUntil(() => host.FindAll<GP_ControllerButtonLayer>().Any(b => b.typeButton == wanted && b.isActiveAndEnabled), 40));
        host.Advance(1.5);
        return host.FindAll<GP_ControllerButtonLayer>().First(b => b.typeButton == wanted && b.isActiveAndEnabled);
    }

    static void Click(GameHost host, Component c) => ItemsPlay.click(host, c.gameObject);

    static void CloseAdvert(GameHost host)
    {
        host.Advance(2.1);
        host.Input.PressBack();
        host.Step();
        host.Step();
    }

    [Fact]
    public void An_end_layer_shows_the_banner_the_controller_made_hidden_at_start()
    {
        using var host = Game();
        host.LoadScene(GamePlayScene.Name);
        host.Advance(1);
        var banner = admodads.Instance!.bannerView!;
        // The banner has to exist before the level ends, so that the end layer only needs to show
        // it.
        Assert.False(banner.View!.activeSelf);
        EndLevel(host, GP_ControllerButtonLayer.TypeButton.btnNext);
        Assert.True(banner.View.activeInHierarchy);
        Assert.Contains(host.Log.Lines, l => l.Contains(AdvertRequests.BannerLine, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_second_Next_of_the_run_and_every_Retry_show_an_interstitial()
    {
        using var host = Game();
        host.LoadScene(GamePlayScene.Name);
        var network = AdvertNetwork.Of(host);
        int shown = 0;
        var interstitial = admodads.Instance!.interstitial!;
        // Subscribed once and kept over the scene loads below, so shown counts the interstitials
        // of the whole run.
        interstitial.Opening += () => shown++;

        Click(host, EndLevel(host, GP_ControllerButtonLayer.TypeButton.btnNext));
        host.Advance(1);
        Assert.Equal("GameMap", host.ActiveSceneName);
        // The first Next goes to the map without an advert. The second, after another level,
        // brings the count to 1, so the tally of presses must outlive a scene change.
        Assert.Equal(0, shown);

        host.LoadScene(GamePlayScene.Name);
        Click(host, EndLevel(host, GP_ControllerButtonLayer.TypeButton.btnNext));
        host.Advance(1);
        Assert.Equal(1, shown);
        Assert.True(network.Showing is InterstitialAdvert);
        Assert.Equal("GameMap", host.ActiveSceneName);
        CloseAdvert(host);

        for (int retry = 0; retry < 2; retry++)
        {
            host.LoadScene(GamePlayScene.Name);
            host.Advance(1);
            Click(host, EndLevel(host, GP_ControllerButtonLayer.TypeButton.btnRetry));
            host.Advance(1);
            // The count was 1 after the second Next, so it must be 2 after the first Retry and 3
            // after the second: no Retry is skipped.
            Assert.Equal(2 + retry, shown);
            Assert.Equal(GamePlayScene.Name, host.ActiveSceneName);
            CloseAdvert(host);
        }
    }

    [Fact]
    public void A_gift_box_video_in_play_pays_three_baskets_through_the_tray_and_a_scene_change_loses_none()
    {
        using var host = Game();
        host.LoadScene(GamePlayScene.Name);
        var ads = admodads.Instance!;
        // The box comes up by itself during play, so the test waits for it, at most 15 seconds,
        // before clicking.
        host.AdvanceUntil(() => ads.Box!.gameObject.activeInHierarchy, 15);
        int stock = host.Prefs.GetInt(Data.keyGio);
        Click(host, ads.Box!);
        // The video has to run for a while before its Close button is pressed, or the reward would
        // not be earned.
        host.Advance(5.2);
        var view = AdvertNetwork.Of(host).Showing!.View!;
        ItemsPlay.click(host, view.transform.Find("Close")!.gameObject);
        host.Step();
        // The first reaches the tray's stock two seconds after the close, and 0.6 s of its flight later the store.
        host.Advance(2.7);
        Assert.Equal(stock + 1, host.Prefs.GetInt(Data.keyGio));
        // The second is handed to the tray at four seconds; the map loads while it flies.
        host.Advance(1.4);
        // At 4.1 seconds after the close one basket is stored, one is in flight and one is still
        // to come. Both outstanding ones must survive the loss of the scene.
        host.LoadScene("GameMap");
        host.Advance(3);
        Assert.Equal(stock + 3, host.Prefs.GetInt(Data.keyGio));
        host.Advance(5);
        // Checked again five seconds later, so a basket paid a second time after the scene change
        // would show.
        Assert.Equal(stock + 3, host.Prefs.GetInt(Data.keyGio));
    }

    [Fact]
    public void From_the_map_three_hammers_bought_with_30001_coins_smash_a_piece_in_the_next_level()
    {
        using var host = Game(level: 1);
        host.Prefs.SetInt(Data.keyCoin, 30001);
        host.LoadScene("GameMap");
        host.Advance(1);
        var map = host.Find<ControllerButtonMap>()!;
        Click(host, map.btnShop!);
        host.Advance(0.3 + ShopTemplates.ShowSeconds + 0.1);
        var shop = host.Find<LayerShopControll>()!;
        ItemsPlay.click(host, shop.LayerItem!.transform.Find(ItemNames.Hammer)!.gameObject);
        host.Advance(ShopTemplates.ShowSeconds + 0.1);
        var popup = host.Find<PopupBuyItem>()!;
        // Each press raises the quantity by one, from 1 to 3. Three hammers cost 30000 of the
        // 30001 coins, which leaves the 1 checked below.
        Click(host, popup.btnTang!);
        Click(host, popup.btnTang!);
        Click(host, popup.buyItem!);
        Assert.Equal(1, host.Prefs.GetInt(Data.keyCoin));
        Assert.Equal(3, host.Prefs.GetInt(Data.keyBua));
        host.Advance(2.1);
        Click(host, popup.closeLayer!);
        host.Advance(0.6);
        Click(host, shop.btnCloseLayer!);
        host.Advance(0.5);

        SceneHostPlay(host, level: 1);
        var tray = host.Find<GP_TrayItem>()!;
        // Play reads the count bought on the map, so the purchase has to be stored before the
        // scene changes.
        Assert.Equal("3", ItemsPlay.countText(tray.ButtonBua!));
        var gm = host.Find<GameManager>()!;
        host.AdvanceUntil(() => gm.canMove && gm.checkedPossibleMove, 15);
        var cell = gm.board[4, 4];
        // Holds on to the piece itself, since the cell may have another piece in it by the time
        // the result is checked.
        var piece = cell.piece!.thisPiece!;
        // The hammer is picked first and the board cell second; the count drops by one when the
        // piece is smashed.
        Click(host, tray.ButtonBua!);
        host.Pointer.Click(new Vector2(cell.position.X, cell.position.Y));
        host.Advance(1.1);
        Assert.True(piece.IsDestroyed);
        Assert.Equal(2, host.Prefs.GetInt(Data.keyBua));
        Assert.Equal("2", ItemsPlay.countText(tray.ButtonBua!));
    }

    // Plays the level from the map's level button and its Play.
    static void SceneHostPlay(GameHost host, int level)
    {
        // The level button opens the preview layer, and ButtonPlay on it loads the level, so the
        // half second between the clicks is needed.
        SceneHost.click(host, SceneHost.find(host, "LevelParent" + level).transform.GetChild(0).gameObject);
        host.Advance(0.5);
        SceneHost.click(host, "ButtonPlay");
        host.Advance(1);
        Assert.Equal(GamePlayScene.Name, host.ActiveSceneName);
        host.Step();
    }

    [Fact]
    public void A_spin_from_the_map_pays_the_prize_of_its_resting_angle()
    {
        using var host = Game();
        // Answers the sign-in with true before the map loads, so the spin can go ahead without a
        // real sign-in.
        PlayerSignIn.answerWith(host, () => true);
        host.LoadScene("GameMap");
        host.Advance(1);
        var map = host.Find<ControllerButtonMap>()!;
        Click(host, map.ButtonSpin!);
        host.Advance(ShopTemplates.ShowSeconds + 0.1);
        var spin = host.Find<LayerSpinControll>()!;
        // Several slices may pay into the same key, and ToDictionary throws on a repeated one,
        // hence Distinct.
        var before = SpinPrizes.Order.Select(n => SpinPrizes.of(n)!.Value.key).Distinct().ToDictionary(k => k, k => host.Prefs.GetInt(k));
        Click(host, spin.ButtonSpin!);
        host.Advance(11);
        // The expected prize is worked out from the angle the wheel stopped at, so the test holds
        // for any seed.
        var prize = SpinPrizes.of(SpinPrizes.sliceAt(spin.restingAngle))!.Value;
        // The cast comes before the remainder, so the fraction is dropped first: a rotation of
        // 725.6 gives 725 and then 5.
        Assert.Equal((int)spin.rotation % 360, spin.restingAngle);
        Assert.Equal(before[prize.key] + prize.amount, host.Prefs.GetInt(prize.key));
        // The other counts must be as before, which catches a prize paid into the wrong key or
        // paid into two.
        foreach (var (key, value) in before)
            if (key != prize.key)
                Assert.Equal(value, host.Prefs.GetInt(key));
    }
}
