namespace FruitMatch.Platform;

/// <summary>A failure the social network stand-in makes on purpose, for tests and for trying failures by hand.</summary>
public enum SocialFailure
{
    None,
    /// <summary>Initialising fails: the network stays uninitialised, so signing in fails too.</summary>
    Initialise,
    /// <summary>Initialising works, every sign-in fails.</summary>
    SignIn,
}
