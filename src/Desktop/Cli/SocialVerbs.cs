using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Desktop.Cli;

/// <summary>
/// The sign-in and sign-out verbs: the game's own social network on a headless host over the player's
/// store, so the next game starts signed in (or out). Sign-in goes through the same dialog as the
/// game, confirmed with the name given (or the one it offers). Each prints one line and exits 0, or
/// prints one line naming the failure and exits 1.
/// </summary>
internal static class SocialVerbs
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    public static int Run(DesktopCommand command, Func<string, string?> environment, string dataDir, TextWriter stdout, TextWriter stderr)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var problems = new List<string>();
        var settings = GameSettings.ReadFile(contentRoot, environment, problems.Add);
        using var host = GameHost.Headless(new GameHostOptions
        {
            ProductName = "fruitmatch",
            PackageIdentifier = settings.PackageIdentifier,
            DataDir = dataDir,
            ContentRoot = contentRoot,
            AutoSavePrefs = false,
        });
        GameSettings.Use(host, settings);
        foreach (var line in problems)
            stderr.WriteLine("fruitmatch: " + line);
        var network = SocialAccess.network(host);
        int code = command.Verb == Verb.SignOut ? SignOut(network, stdout) : SignIn(host, network, command.Name, stdout, stderr);
        if (host.Prefs.IsDirty)
            host.Prefs.Save();
        return code;
    }

    static int SignOut(SocialNetwork network, TextWriter stdout)
    {
        bool was = network.IsSignedIn;
        network.SignOut();
        stdout.WriteLine(was ? "signed out" : "nobody was signed in");
        return 0;
    }

    static int SignIn(GameHost host, SocialNetwork network, string? name, TextWriter stdout, TextWriter stderr)
    {
        network.Initialise();
        host.Step();
        SocialSignInResult? read = null, publish = null;
        network.SignInWithReadPermissions(FacebookControler.ReadPermissions, r => read = r);
        host.Step();
        network.OpenDialog?.Confirm(name);
        if (network.OpenDialog != null)
        {
            network.OpenDialog.Cancel();
            return Fail(stderr, "sign-in failed: no name to sign in with (give one with --name)");
        }
        if (!host.AdvanceUntil(() => read != null, Limit.TotalSeconds))
            return Fail(stderr, "sign-in failed: no answer");
        if (read!.AccessToken == null)
            return Fail(stderr, "sign-in failed: " + (read.Error ?? "cancelled"));
        network.SignInWithPublishPermissions(FacebookControler.PublishPermissions, r => publish = r);
        host.AdvanceUntil(() => publish != null, Limit.TotalSeconds);
        if (publish?.AccessToken == null)
            return Fail(stderr, "sign-in failed: " + (publish?.Error ?? "no answer"));
        stdout.WriteLine("signed in as " + host.Prefs.GetString(SocialNetwork.KeyUserName) + " (id " + publish.AccessToken.UserId + ")");
        return 0;
    }

    static int Fail(TextWriter stderr, string line)
    {
        stderr.WriteLine("fruitmatch: " + line);
        return 1;
    }
}
