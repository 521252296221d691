using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>Opens the store pages the menus link to; the addresses are settings of the build.</summary>
public static class StorePages
{
    /// <summary>The game's own page, where players rate it.</summary>
    public static void openGamePage(GameHost host) => open(host, GameSettings.Of(host).Store.GamePage, "game page");

    /// <summary>The maker's page with its other games.</summary>
    public static void openDeveloperPage(GameHost host) => open(host, GameSettings.Of(host).Store.DeveloperPage, "developer page");

    static void open(GameHost host, string address, string what)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            host.Log.Warn("store " + what + " is not set; nothing opened");
            return;
        }
        host.Shell.OpenURL(address);
    }
}
