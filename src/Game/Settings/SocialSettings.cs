using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The social network: the page the share link offers, where friends' pictures come from (our table
/// service's picture route by default), and a switch that makes the network fail on purpose.
/// </summary>
public sealed class SocialSettings
{
    /// <summary>The game's page on the social network, shared after a win.</summary>
    [Address]
    public string SharePage { get; set; } = "";

    /// <summary>
    /// Base address of the pictures by user id (id + "/picture?type=square" is appended). Empty means
    /// the picture route of the table service the game talks to: its address + "social/".
    /// </summary>
    [Address(EndsWithSlash = true)]
    public string GraphBaseAddress { get; set; } = "";

    /// <summary>
    /// "initialise" makes initialising the social network fail, "signin" makes every sign-in fail;
    /// empty for neither. For tests and for trying failures by hand (FRUITMATCH_SOCIAL_FAIL=signin).
    /// </summary>
    [Pattern("initialise|signin", "initialise, signin or empty")]
    public string Fail { get; set; } = "";
}
