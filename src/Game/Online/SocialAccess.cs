using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The host's social network, dressed in the game's look and set up from its settings once per run.</summary>
public static class SocialAccess
{
    public const string FailInitialise = "initialise";
    public const string FailSignIn = "signin";

    sealed class Held
    {
        public bool dressed;
    }

    public static SocialNetwork network(GameHost host)
    {
        var network = SocialNetwork.Of(host);
        var held = host.RunState<Held>();
        if (!held.dressed)
        {
            held.dressed = true;
            network.Failure = GameSettings.Of(host).Social.Fail switch
            {
                FailInitialise => SocialFailure.Initialise,
                FailSignIn => SocialFailure.SignIn,
                _ => SocialFailure.None,
            };
            network.Look = SocialArt.dialogLook();
        }
        return network;
    }

    /// <summary>Whether a player is signed in to the social network.</summary>
    public static bool isSignedIn(GameHost host) => network(host).IsSignedIn;
}
