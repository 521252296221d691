namespace FruitMatch.Platform;

/// <summary>The answer to a sign-in: cancelled by the player, failed with an error text, or the player's token.</summary>
public sealed record SocialSignInResult(bool Cancelled, string? Error, SocialAccessToken? AccessToken);

/// <summary>
/// The answer to a graph request: the raw text (JSON for data), a decoded picture for picture paths,
/// and the error text when it failed (null when it did not).
/// </summary>
public sealed record SocialGraphResult(string RawText, Texture? Texture, string? Error);

/// <summary>The answer to sharing a link: cancelled, failed with an error text, or shared (with a post id when one was made).</summary>
public sealed record SocialShareResult(bool Cancelled, string? Error, string? PostId);

/// <summary>How a graph request is sent.</summary>
public enum GraphMethod { Get, Post }
