/*
 * Names the layers that can be opened and tests a given name against them: fixed names must match
 * exactly, case included, online names are passed on, and "buy:" must be followed by an item the
 * shop knows.
 */
using FruitMatch.Game;

namespace FruitMatch.Desktop.Cli;

/// <summary>The layers <c>screenshot --open</c> knows.</summary>
public static class OpenableLayers
{
    public const string Shop = "shop", Spin = "spin", Tray = "tray", Interstitial = "interstitial", Video = "video", Banner = "banner";
    public const string BuyPrefix = "buy:";

    public static string Names => "shop, buy:ITEM (" + string.Join(", ", ItemNames.Shop) + "), spin, tray, interstitial, video, banner, " + OnlineLayerOpener.Names;

    public static bool IsKnown(string name) =>
        name is Shop or Spin or Tray or Interstitial or Video or Banner
        || OnlineLayerOpener.IsKnown(name)
        || (name.StartsWith(BuyPrefix, StringComparison.Ordinal) && ShopItems.isItem(name[BuyPrefix.Length..]));
}
