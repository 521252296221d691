using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>App store pages opened with the platform.</summary>
public sealed class StoreSettings
{
    /// <summary>The store's app-page address; a package identifier appended to it names a game's page.</summary>
    [Address]
    public string AppPagePrefix { get; set; } = "";

    /// <summary>This game's own page, opened by the rate buttons.</summary>
    [Address]
    public string GamePage { get; set; } = "";

    /// <summary>The maker's developer page, opened by the map's more-games button.</summary>
    [Address]
    public string DeveloperPage { get; set; } = "";
}
