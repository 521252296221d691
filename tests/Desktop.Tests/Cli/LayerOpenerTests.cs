/*
 * Each test hands a layer's name to LayerOpener.Open and then looks in the scene for what should
 * have opened. Open answers null when it succeeded and a text with the reason when it did not, so
 * both outcomes are checked through its result. Play readies the board for the tests that begin in
 * a level, while the map test loads its own scene on a host of its own.
 */
using FruitMatch.Desktop.Cli;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

/// <summary>What <c>screenshot --open</c> does before the picture, on a headless host.</summary>
public class LayerOpenerTests
{
    /// <summary>
    /// The prefs are written before the scene loads, so the scene starts with them in place. The
    /// caller's entries go in last and override the defaults here, and the caller disposes the
    /// host.
    /// </summary>
    static GameHost Play(params (string key, int value)[] store)
    {
        var host = GameHost.Headless(7);
        GameScenes.RegisterAll(host);
        host.Prefs.SetInt("level", 1);
        // The first levels' tutorial cards have been seen, so nothing holds the board.
        for (int lesson = 1; lesson <= 4; lesson++)
            host.Prefs.SetInt("Level" + lesson, 1);
        foreach (var (k, v) in store)
            host.Prefs.SetInt(k, v);
        host.LoadScene(GamePlayScene.Name);
        return host;
    }

    [Fact]
    public void The_shop_and_a_purchase_popup_open_through_their_buttons()
    {
        using var host = Play();
        Assert.Null(LayerOpener.Open(host, "buy:gio"));
        Assert.NotNull(host.Find<LayerShopControll>());
        // The part after the colon in "buy:gio" must arrive as the popup's item.
        Assert.Equal("gio", host.Find<PopupBuyItem>()!.item);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("spin")]
    public void On_the_map_the_shop_and_the_spin_open_through_the_header_and_side_buttons(string name)
    {
        using var host = GameHost.Headless(7);
        GameScenes.RegisterAll(host);
        host.LoadScene("GameMap");
        Assert.Null(LayerOpener.Open(host, name));
        if (name == "shop")
            Assert.NotNull(host.Find<LayerShopControll>());
        else
            Assert.True(host.Find<LayerSpinControll>()!.isActiveAndEnabled);
        Assert.NotNull(host.Pointer.TopLayer);
    }

    [Fact]
    public void The_spin_opens()
    {
        using var host = Play();
        Assert.Null(LayerOpener.Open(host, "spin"));
        Assert.True(host.Find<LayerSpinControll>()!.isActiveAndEnabled);
    }

    [Fact]
    public void The_tray_arms_a_booster_in_stock_and_says_when_there_is_none()
    {
        // The block disposes this host before the one with no stock is made.
        using (var host = Play((Data.keyBinhXit, 2)))
        {
            Assert.Null(LayerOpener.Open(host, "tray"));
            Assert.True(host.Find<GP_TrayItem>()!.binhxitClicked);
        }
        using var empty = Play();
        Assert.Contains("no booster in stock", LayerOpener.Open(empty, "tray"));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("video")]
    public void Full_screen_adverts_show_once_loaded(string name)
    {
        using var host = Play();
        Assert.Null(LayerOpener.Open(host, name));
        Assert.NotNull(AdvertNetwork.Of(host).Showing);
    }

    [Fact]
    public void The_banner_shows_on_the_end_layer_of_a_level_played_out()
    {
        using var host = Play();
        Assert.Null(LayerOpener.Open(host, "banner"));
        Assert.True(admodads.Instance!.bannerView!.View!.activeInHierarchy);
        // At least one button layer has to be active; others may be present but switched off.
        Assert.Contains(host.FindAll<GP_ControllerButtonLayer>(), b => b.isActiveAndEnabled);
    }
}
