/*
 * Checks buying in the shop by pressing its cards and buttons and reading the coins and item
 * counts left in the preferences. ShopScene opens the shop over an empty scene; openPopup presses
 * an item's card and returns the popup, in which a test sets the quantity and buys. The chosen
 * item passes from shop to popup through the stored "item" value, read a frame later. Coins and
 * items change at the press, while the confirmation stays for about two seconds, and several tests
 * probe that gap.
 */
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests.Items;

/// <summary>The shop in a scene of its own, opened and used through its buttons.</summary>
sealed class ShopScene : IDisposable
{
    public readonly GameHost host;
    public readonly string dataDir;
    readonly bool ownsData;

    public ShopScene(int coins, string? dataDir = null, (string key, int value)[]? store = null)
    {
        ownsData = dataDir == null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "fm-shop-" + Guid.NewGuid().ToString("N"));
        host = GameHost.Headless(3, this.dataDir);
        host.RethrowHookFailures = true;
        host.Scenes.Register("ShopOnly", 5, b => b.Create("Floor"));
        host.LoadScene("ShopOnly");
        host.Prefs.SetInt(Data.keyCoin, coins);
        foreach (var (k, v) in store ?? [])
            host.Prefs.SetInt(k, v);
        LayerShopControll.open(host);
        host.Step();
    }

    public LayerShopControll shop => host.Find<LayerShopControll>()!;
    /// <summary>The newest popup.</summary>
    public PopupBuyItem? popup => host.FindAll<PopupBuyItem>() is { Count: > 0 } all ? all[^1] : null;

    public GameObject card(string item) => shop.LayerItem!.transform.Find(item)!.gameObject;

    public PopupBuyItem openPopup(string item)
    {
        ItemsPlay.click(host, card(item));
        // The popup reads its item in the frame after the press, so it is returned only once that
        // frame has run.
        host.Step();
        return popup!;
    }

    public void click(Component c) => ItemsPlay.click(host, c.gameObject);
    public void click(GameObject o) => ItemsPlay.click(host, o);
    public int stored(string key) => host.Prefs.GetInt(key);

    public void Dispose()
    {
        host.Dispose();
        if (!ownsData)
            return;
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}

public class ShopTests
{
    [Theory]
    [InlineData("binhthuoc", 0, 10000)]
    [InlineData("binhxit", 1, 10000)]
    [InlineData("gio", 2, 2000)]
    [InlineData("bantay", 3, 10000)]
    [InlineData("bua", 4, 10000)]
    public void Each_item_has_its_picture_and_price_and_the_popup_shows_them(string item, int picture, int price)
    {
        Assert.Equal(picture, ShopItems.spriteIndex(item));
        Assert.Equal(price, ShopItems.price(item));
        using var s = new ShopScene(0);
        var popup = s.openPopup(item);
        Assert.Equal(item, popup.item);
        Assert.Same(popup.lstSpriteItem[picture], popup.imageItem!.sprite);
        Assert.Equal(ItemsPlay.invariant(price), popup.txtThanhTien!.text);
    }

    [Fact]
    public void The_quantity_stays_between_1_and_99_and_the_total_follows_on_the_next_frame()
    {
        using var s = new ShopScene(0);
        var popup = s.openPopup(ItemNames.Basket);
        // At 1 the minus button changes nothing. The 120 direct calls would reach 121 without the
        // upper limit.
        s.click(popup.btnGiam!);
        Assert.Equal(1, popup.countItem);
        for (int i = 0; i < 120; i++)
            popup.TangItemClick();
        Assert.Equal(99, popup.countItem);
        // The direct calls change only the count; the texts follow in a frame, 99 baskets at 2000
        // making 198000. After the real click below they are right without another step.
        s.host.Step();
        Assert.Equal("+99", popup.txtCountItem!.text);
        Assert.Equal("198000", popup.txtThanhTien!.text);
        s.click(popup.btnGiam!);
        Assert.Equal("+98", popup.txtCountItem!.text);
        Assert.Equal("196000", popup.txtThanhTien!.text);
    }

    [Theory]
    [InlineData(30000, false)]
    [InlineData(29999, false)]
    [InlineData(30001, true)]
    public void Three_hammers_cost_30000_and_a_balance_equal_to_the_cost_is_not_enough(int coins, bool sold)
    {
        using var s = new ShopScene(coins, store: [(Data.keyBua, 2)]);
        var popup = s.openPopup(ItemNames.Hammer);
        s.click(popup.btnTang!);
        s.click(popup.btnTang!);
        s.click(popup.buyItem!);
        // The balance must exceed the cost: 30001 buys and leaves 1, with 2 + 3 = 5 hammers, while
        // 30000 gets the coins-short layer and keeps its coins and hammers.
        Assert.Equal(!sold, popup.LayerAskBuyCoin!.activeSelf);
        Assert.Equal(sold, popup.buyItemComplete!.activeSelf);
        // Paid and credited the moment Buy is pressed.
        Assert.Equal(sold ? 1 : coins, s.stored(Data.keyCoin));
        Assert.Equal(sold ? 5 : 2, s.stored(Data.keyBua));
        s.host.Advance(2.1);
        Assert.False(popup.buyItemComplete.activeSelf);
        // The quantity goes back to 1 when the confirmation ends; after a refusal it stays at the
        // 3 chosen.
        Assert.Equal(sold ? 1 : 3, popup.countItem);
        Assert.Equal(sold ? 5 : 2, s.stored(Data.keyBua));
    }

    [Fact]
    public void A_second_buy_within_two_seconds_credits_each_purchase_its_own_item_and_quantity()
    {
        using var s = new ShopScene(100000);
        var popup = s.openPopup(ItemNames.Hammer);
        s.click(popup.btnTang!);
        s.click(popup.buyItem!);
        s.host.Advance(0.5);
        // The quantity still stands at 2, since the first confirmation has not ended. Two presses
        // make it 4, so this purchase costs 40000 and the hammers come to 2 + 4 = 6.
        s.click(popup.btnTang!);
        s.click(popup.btnTang!);
        s.click(popup.buyItem!);
        Assert.Equal(100000 - 20000 - 40000, s.stored(Data.keyCoin));
        Assert.Equal(6, s.stored(Data.keyBua));
        s.host.Advance(3);
        Assert.Equal(6, s.stored(Data.keyBua));
        Assert.Equal(40000, s.stored(Data.keyCoin));
    }

    [Fact]
    public void Another_item_chosen_within_two_seconds_takes_nothing_from_the_first_purchase()
    {
        using var s = new ShopScene(100000);
        var hammer = s.openPopup(ItemNames.Hammer);
        s.click(hammer.buyItem!);
        s.click(hammer.closeLayer!);
        var basket = s.openPopup(ItemNames.Basket);
        // The stored choice is the basket while the hammer's two seconds still run; the hammer
        // already paid for must not turn into a basket when they end.
        Assert.Equal("gio", s.host.Prefs.GetString("item"));
        s.host.Advance(3);
        Assert.Equal(1, s.stored(Data.keyBua));
        Assert.Equal(0, s.stored(Data.keyGio));
        s.click(basket.buyItem!);
        Assert.Equal(1, s.stored(Data.keyGio));
        Assert.Equal(100000 - 10000 - 2000, s.stored(Data.keyCoin));
    }

    [Fact]
    public void Pressing_the_basket_after_the_hammer_sells_a_basket_at_2000()
    {
        using var s = new ShopScene(50000);
        var hammer = s.openPopup(ItemNames.Hammer);
        Assert.Equal(ItemNames.Hammer, hammer.item);
        s.click(hammer.closeLayer!);
        // The next popup is made while "item" still says "bua"; it reads the store only once the press is done.
        var basket = s.openPopup(ItemNames.Basket);
        Assert.NotSame(hammer, basket);
        Assert.Equal(ItemNames.Basket, basket.item);
        Assert.Equal(2000, basket.giatien);
        s.click(basket.buyItem!);
        Assert.Equal(48000, s.stored(Data.keyCoin));
        Assert.Equal(1, s.stored(Data.keyGio));
        Assert.Equal(0, s.stored(Data.keyBua));
    }

    [Fact]
    public void Closing_the_popup_or_quitting_within_two_seconds_keeps_the_purchase()
    {
        var dir = Path.Combine(Path.GetTempPath(), "fm-shop-" + Guid.NewGuid().ToString("N"));
        try
        {
            // 20001 coins pay for exactly two sprays, the second with 10001 against 10000, and
            // leave 1. The first popup is closed right after buying; the second is still
            // confirming when the host is disposed.
            using (var s = new ShopScene(20001, dataDir: dir))
            {
                var popup = s.openPopup(ItemNames.Spray);
                s.click(popup.buyItem!);
                s.click(popup.closeLayer!);
                s.host.Advance(0.6);
                Assert.Null(s.popup);
                Assert.Equal(1, s.stored(Data.keyBinhXit));
                popup = s.openPopup(ItemNames.Spray);
                s.click(popup.buyItem!);
                s.host.Advance(0.5);
            }
            using var again = GameHost.Headless(1, dir);
            // Read through a new host, so both purchases were saved to the folder, not just held
            // in memory.
            Assert.Equal(2, again.Prefs.GetInt(Data.keyBinhXit));
            Assert.Equal(1, again.Prefs.GetInt(Data.keyCoin));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void An_item_that_names_nothing_sells_nothing_and_says_so()
    {
        using var s = new ShopScene(90000);
        s.shop.ShowPopupBuy("x");
        // Overwrites the choice before the step in which the popup reads it, so the popup meets a
        // name that is no item.
        s.host.Prefs.SetString("item", "totalcoin");
        s.host.Step();
        var popup = s.popup!;
        Assert.Equal("", popup.item);
        s.click(popup.buyItem!);
        Assert.Equal(90000, s.stored(Data.keyCoin));
        // Item counters are stored under "total" and the item's name, as in "totalgio"; this one
        // would exist if the name had been used unchecked.
        Assert.Equal(0, s.stored("totaltotalcoin"));
        Assert.Contains(s.host.Log.Lines, l => l.Contains("\"totalcoin\" is no item", StringComparison.Ordinal));
    }

    [Fact]
    public void A_negative_balance_counts_as_zero_and_a_credit_stops_at_the_limit()
    {
        using var s = new ShopScene(-500);
        var popup = s.openPopup(ItemNames.Basket);
        s.click(popup.buyItem!);
        Assert.True(popup.LayerAskBuyCoin!.activeSelf);
        Assert.Equal(-500, s.stored(Data.keyCoin));
        // The shop shows 0 for a negative balance, but the refused purchase leaves the stored -500
        // as it was.
        Assert.Equal("0", s.shop.txtCoins!.text);

        s.host.Prefs.SetInt(Data.keyCoin, 100000);
        s.host.Prefs.SetInt(Data.keyGio, int.MaxValue - 1);
        s.click(popup.btnAskClose!);
        s.click(popup.btnTang!);
        s.click(popup.buyItem!);
        // Two baskets on top of int.MaxValue - 1 would overflow by one, so the count stops at
        // int.MaxValue. The full price of 2 x 2000 is still taken: 100000 - 4000 = 96000.
        Assert.Equal(int.MaxValue, s.stored(Data.keyGio));
        Assert.Equal(96000, s.stored(Data.keyCoin));
        Assert.Contains(s.host.Log.Lines, l => l.Contains("\"totalgio\" would pass", StringComparison.Ordinal));
    }

    [Fact]
    public void The_open_shop_takes_the_pointer_and_once_closed_it_is_gone()
    {
        using var s = new ShopScene(0);
        var beneath = s.host.CreateObject("Beneath");
        beneath.screenSpace = true;
        var button = beneath.AddComponent<Image>();
        button.size = new System.Numerics.Vector2(3, 3);
        int presses = 0;
        beneath.AddComponent<Button>().onClick.AddListener(() => presses++);
        s.host.Pointer.Click(System.Numerics.Vector2.Zero);
        Assert.Equal(0, presses);
        s.click(s.shop.btnCloseLayer!);
        // The press gets through as soon as the shop is closed, though the shop object itself is
        // only checked to be gone 0.3 seconds later.
        s.host.Pointer.Click(System.Numerics.Vector2.Zero);
        Assert.Equal(1, presses);
        s.host.Advance(0.3);
        Assert.Null(s.host.Find<LayerShopControll>());
    }

    [Fact]
    public void An_idle_shop_and_popup_allocate_nothing_per_frame()
    {
        using var s = new ShopScene(12345);
        s.openPopup(ItemNames.Hand);
        s.host.Advance(3);
        Assert.Equal(0, SteadyAllocation.of(s.host.Step));
    }

    [Fact]
    public void Buying_from_the_tray_in_play_updates_its_counts_when_the_confirmation_comes()
    {
        using var p = ItemsPlay.Load([(Data.keyCoin, 25000)]);
        p.click(p.tray.ButtonBantay!);
        p.host.Step();
        var shop = p.host.Find<LayerShopControll>()!;
        ItemsPlay.click(p.host, shop.LayerItem!.transform.Find(ItemNames.Hand)!.gameObject);
        p.host.Step();
        var popup = p.host.Find<PopupBuyItem>()!;
        p.click(popup.btnTang!);
        p.click(popup.buyItem!);
        Assert.Equal(2, p.stored(Data.keyBanTay));
        // The stored count changes at the press, but the tray keeps its old 0 until the
        // confirmation ends; then its text and countBanTay both become 2.
        Assert.Equal("0", ItemsPlay.countText(p.tray.ButtonBantay!));
        p.host.Advance(2.1);
        Assert.Equal("2", ItemsPlay.countText(p.tray.ButtonBantay!));
        Assert.Equal(2, p.tray.countBanTay);
    }
}
