/*
 * The sign-in and sign-out verbs run over a temporary data folder, and their exit code and texts
 * are compared. Store then opens a headless host on the same folder, which shows what a game
 * started afterwards would find. Each verb call and each host depends on what the earlier ones
 * left in that folder, so the order within a test matters.
 */
using FruitMatch.Desktop.Cli;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Tests;

/// <summary>The sign-in and sign-out verbs over a player's store, as the next game reads it.</summary>
public sealed class SocialVerbsTests : IDisposable
{
    readonly DirectoryInfo data = Directory.CreateTempSubdirectory("fruitmatch-social-");

    sealed record Run(int Exit, string Out, string Err);

    /// <summary>
    /// With no environment given, every setting the verb asks for reads as null.
    /// </summary>
    Run Verb(string line, Dictionary<string, string>? environment = null)
    {
        var command = CommandLine.Parse(line.Split(' '), out var error);
        Assert.True(command != null, error);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = SocialVerbs.Run(command!, name => environment?.GetValueOrDefault(name), data.FullName, stdout, stderr);
        return new Run(exit, stdout.ToString(), stderr.ToString());
    }

    GameHost Store() => GameHost.Headless(new GameHostOptions { DataDir = data.FullName, AutoSavePrefs = false });

    [Fact]
    public void SigningInKeepsThePlayerSignedInForTheNextGameAndSigningOutKeepsTheId()
    {
        var first = Verb("signin --name Ann");
        Assert.Equal(0, first.Exit);
        // The id is 16 digits and does not start with zero. It differs from run to run, so it is
        // matched by pattern here and read from the store below.
        Assert.Matches("^signed in as Ann \\(id [1-9][0-9]{15}\\)\n$", first.Out);
        string id;
        // The host is disposed before the next verb works on the same folder.
        using (var host = Store())
        {
            var network = SocialNetwork.Of(host);
            Assert.True(network.IsSignedIn);
            id = host.Prefs.GetString(SocialNetwork.KeyUserId);
            Assert.Equal("public_profile,email,user_friends,publish_actions", host.Prefs.GetString(SocialNetwork.KeyPermissions));
        }
        Assert.Equal(new Run(0, "signed out\n", ""), Verb("signout"));
        // Signing out twice is not an error: the exit code stays 0 and only the text changes.
        Assert.Equal(new Run(0, "nobody was signed in\n", ""), Verb("signout"));
        // Without a name the dialog's offer is taken: the name kept from before.
        Assert.Equal(new Run(0, "signed in as Ann (id " + id + ")\n", ""), Verb("signin"));
    }

    [Fact]
    public void AFailingNetworkIsOneLineAndExitOne()
    {
        var run = Verb("signin --name Ann", new() { ["FRUITMATCH_SOCIAL_FAIL"] = "signin" });
        Assert.Equal(new Run(1, "", "fruitmatch: sign-in failed: sign-in fails (the social failure setting asks for it)\n"), run);
        using var host = Store();
        // A failed sign-in must not leave a user id behind for the next game.
        Assert.False(host.Prefs.HasKey(SocialNetwork.KeyUserId));
    }

    public void Dispose() => data.Delete(recursive: true);
}
