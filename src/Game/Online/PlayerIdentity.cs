namespace FruitMatch.Game;

/// <summary>
/// Who is signed in to the social network: the id (empty when no one is) and the display name, which
/// has no value (null) until the profile has been read.
/// </summary>
public readonly record struct PlayerIdentity(string Id, string? Name)
{
    public bool IsSignedIn => !string.IsNullOrEmpty(Id);
}
