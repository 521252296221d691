/*
 * Drives the map scene with clicks and the back key and checks the header texts, the scene changes
 * and the layers that open over the map. Stored settings feed the header, and mapReadyToPlay
 * writes progress before the scene loads so that a chosen level can be opened. Many actions finish
 * after a delay, so the tests advance the clock to just before or just after the expected moment;
 * changing a delay in the game means changing these waits too.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The map's header, its buttons and the level layer's play button.</summary>
public class MapHeaderTests
{
    /// <summary>
    /// The switch to millions comes only above 1000000, so exactly that amount still shows as
    /// "1000k". Nothing is rounded: 1000001 / 1000000 gives 1.000001. Negative amounts stay in
    /// thousands, -500 / 1000 being -0.5.
    /// </summary>
    [Theory]
    [InlineData(999999, "999.999k")]
    [InlineData(1000001, "1.000001m")]
    [InlineData(2500, "2.5k")]
    [InlineData(0, "0k")]
    [InlineData(1000000, "1000k")]
    [InlineData(2500000, "2.5m")]
    [InlineData(-500, "-0.5k")]
    public void Coins_show_in_thousands_or_above_a_million_in_millions(int coins, string shown)
    {
        Assert.Equal(shown, ControllerButtonMap.coinText(coins));
    }

    [Fact]
    public void The_header_follows_the_stored_coins_and_spare_baskets()
    {
        using var host = SceneHost.start("GameMap");
        var controller = host.Find<ControllerButtonMap>()!;
        Assert.Equal("0k", controller.txtTotalCoin!.text);
        Assert.Equal("0", controller.txtTotalBasket!.text);
        // The values are stored after the scene is up, so a header that read them only at the
        // start would still show zero after the step.
        host.Prefs.SetInt("totalcoin", 2500);
        host.Prefs.SetInt("totalgio", 3);
        host.Step();
        Assert.Equal("2.5k", controller.txtTotalCoin.text);
        Assert.Equal("3", controller.txtTotalBasket.text);
        Assert.Same(controller, ControllerButtonMap.controllerButtonMap);
    }

    [Fact]
    public void The_back_key_leaves_for_the_title_at_once_without_a_fade()
    {
        using var host = SceneHost.start("GameMap");
        host.Input.PressBack();
        // A single step is the point of the test: any fade or delay would leave the map active
        // here.
        host.Step();
        Assert.Equal("GameMenu", host.ActiveSceneName);
    }

    [Fact]
    public void The_home_button_goes_to_the_title_when_released()
    {
        using var host = SceneHost.start("GameMap");
        SceneHost.click(host, "ButtonHome");
        Assert.Equal("GameMenu", host.ActiveSceneName);
    }

    /// <summary>
    /// Both the map record and "levelmax" are written before the scene loads and must agree on the
    /// levels won. The waits let the map, and then the level layer, come up before the next click.
    /// The caller owns the host and must dispose of it.
    /// </summary>
    static GameHost mapReadyToPlay(int chosen, int won)
    {
        var host = SceneHost.start("GameMap", before: h =>
        {
            h.Prefs.SetString("DataMap", MapRecordTests.progress(LevelFiles.count(h), won));
            h.Prefs.SetInt("levelmax", won);
        });
        host.Advance(0.3);
        SceneHost.click(host, SceneHost.find(host, "LevelParent" + chosen).transform.GetChild(0).gameObject);
        host.Advance(0.4);
        return host;
    }

    /// <summary>
    /// With five levels won, level 3 is a replay and brings the advert, while level 6 is being
    /// played for the first time and does not. With none won, level 1 is new as well.
    /// </summary>
    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(1, 0, false)]
    public void Play_fades_and_loads_the_board_half_a_second_later_with_an_advert_only_for_a_level_won_before(int chosen, int won, bool advert)
    {
        using var host = mapReadyToPlay(chosen, won);
        Assert.Equal(chosen, host.Prefs.GetInt("level"));
        SceneHost.click(host, "ButtonPlay");
        // The click's release came a frame after its press: the wait runs from the release.
        Assert.Equal(SceneFade.Close, SceneHost.find(host, "FadeScene").GetComponent<Animator>()!.GetCurrentStateName());
        Assert.Equal(advert, SceneHost.logged(host, AdvertRequests.InterstitialLine));
        Assert.True(SceneHost.logged(host, AdvertRequests.BannerRemovedLine));
        var network = AdvertNetwork.Of(host);
        Assert.Equal(advert, network.Showing is InterstitialAdvert);
        // The two waits close in on the half second: at 0.45 the map must still be there, and at
        // 0.55 the board must be loaded unless an advert is showing.
        host.Advance(0.45);
        Assert.Equal("GameMap", host.ActiveSceneName);
        host.Advance(0.1);
        if (advert)
        {
            // The advert holds the map; the board loads once the player has closed it.
            Assert.Equal("GameMap", host.ActiveSceneName);
            // Back is pressed only after the advert's close delay has run out. The 0.55 seconds
            // that follow cover a half-second wait counted from the closing.
            host.Advance(AdvertNetwork.CloseDelaySeconds);
            host.Input.PressBack();
            host.Step();
            host.Advance(0.55);
        }
        Assert.Equal("GamePlay", host.ActiveSceneName);
    }

    [Fact]
    public void The_shop_opens_its_layer_after_0_3_seconds_and_its_close_button_removes_it()
    {
        using var host = SceneHost.start("GameMap");
        SceneHost.click(host, "ButtonShop");
        // The layer is made on demand, so right after the click there is nothing to find. Its name
        // ends in "(Clone)" because it is a copy of a template.
        Assert.Null(host.FindByName("LayerShop(Clone)"));
        host.Advance(0.3);
        var shop = host.FindByName("LayerShop(Clone)")!;
        Assert.Same(SceneHost.find(host, "Layers").transform, shop.transform.parent);
        Assert.Same(shop.GetComponent<BlockingLayer>(), host.Pointer.TopLayer);
        // Once the layer has popped up, its close button hides it and it goes.
        host.Advance(ShopTemplates.ShowSeconds);
        SceneHost.click(host, shop.GetComponent<LayerShopControll>()!.btnCloseLayer!.gameObject);
        // The pointer must be free of the layer right after the click, so the map can be used
        // again, while the object itself has until HideSeconds to go.
        Assert.Null(host.Pointer.TopLayer);
        host.Advance(ShopTemplates.HideSeconds);
        Assert.Null(host.FindByName("LayerShop(Clone)"));
    }

    [Fact]
    public void Spin_shows_its_layer_and_more_games_opens_the_developer_page()
    {
        using var host = SceneHost.start("GameMap");
        // Unlike the shop, this layer is already in the scene and is only switched on and off, so
        // activeSelf is checked and not whether the object exists.
        Assert.False(SceneHost.find(host, "LayerSpin").activeSelf);
        Assert.False(SceneHost.find(host, "LayerMore").activeSelf);
        SceneHost.click(host, "ButtonSpin");
        Assert.True(SceneHost.find(host, "LayerSpin").activeSelf);
        host.Advance(ShopTemplates.ShowSeconds);
        SceneHost.click(host, host.Find<LayerSpinControll>()!.ButtonClose!.gameObject);
        Assert.False(SceneHost.find(host, "LayerSpin").activeSelf);

        SceneHost.click(host, "ButtonMore");
        Assert.Equal(GameSettings.Of(host).Store.DeveloperPage, host.Shell.LastOpenedUrl);
        // Without this, the comparison above would also pass if both addresses were empty.
        Assert.NotEmpty(host.Shell.LastOpenedUrl!);
    }
}
