using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The social network: the page the share link offers and where friends' pictures come from.</summary>
public sealed class SocialSettings
{
    /// <summary>The game's page on the social network, shared after a win.</summary>
    [Address]
    public string SharePage { get; set; } = "";

    /// <summary>Base address of the pictures by user id (id + "/picture?type=square" is appended).</summary>
    [Address(EndsWithSlash = true)]
    public string GraphBaseAddress { get; set; } = "";
}
