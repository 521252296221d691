using System.Runtime.CompilerServices;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Whether the player is signed in to the social network, as the lucky spin asks it: the social
/// network says, unless a test gives the host its own answer.
/// </summary>
public static class PlayerSignIn
{
    static readonly ConditionalWeakTable<GameHost, Func<bool>> answers = new();

    public static bool isSignedIn(GameHost host) => answers.TryGetValue(host, out var answer) ? answer() : SocialAccess.isSignedIn(host);

    public static void answerWith(GameHost host, Func<bool> answer) => answers.AddOrUpdate(host, answer);
}
