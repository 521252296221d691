using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Who is signed in to the social network, as the win saving asks it. No one is until social sign-in
/// exists; then this answers its id.
/// </summary>
public static class SignedInPlayer
{
    /// <summary>The signed-in player's id, or "" when no one is signed in.</summary>
    public static string id(GameHost host) => "";
}
