namespace FruitMatch.Platform;

/// <summary>
/// What the social network grants a signed-in player: the user id and the permissions. The stand-in
/// hands out no token string, so none can be stored or logged.
/// </summary>
public sealed class SocialAccessToken
{
    internal SocialAccessToken(string userId, IReadOnlyList<string> permissions)
    {
        UserId = userId;
        Permissions = permissions;
    }

    /// <summary>The player's id on the network: digits.</summary>
    public string UserId { get; }

    /// <summary>The granted permissions, in the order they were granted.</summary>
    public IReadOnlyList<string> Permissions { get; }
}
