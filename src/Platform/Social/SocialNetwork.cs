using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text.Json;
using FruitMatch.Pictures;

namespace FruitMatch.Platform;

/// <summary>
/// The social network of one host: a stand-in with no network traffic. Signing in with read
/// permissions opens a small dialog drawn by the game (a name field filled in with the computer
/// account's name, Sign in and Cancel); publish permissions are granted without a second dialog. The
/// player's id is made once, digits from a cryptographic source, and the signed-in state, id, name and
/// permissions are kept in the platform's own store keys, so the player stays signed in across runs.
/// No token string exists, so none is stored or logged. Graph requests answer "me" as JSON, the profile
/// picture drawn from the id, the score post with success and the app's scores with an empty list; link
/// sharing shows the address and copies it to the clipboard. Every answer reaches its callback through
/// the main-thread queue, on a later frame than the call that caused it.
/// </summary>
public sealed class SocialNetwork
{
    public const string KeySignedIn = "social.signedIn";
    public const string KeyUserId = "social.userId";
    public const string KeyUserName = "social.userName";
    public const string KeyPermissions = "social.permissions";
    public const int IdDigits = 16;
    public const string PicturePath = "me/picture";

    static readonly ConditionalWeakTable<GameHost, SocialNetwork> PerHost = new();

    SocialDialog? open;

    SocialNetwork(GameHost host) => Host = host;

    /// <summary>The host's network, made on first use.</summary>
    public static SocialNetwork Of(GameHost host) => PerHost.GetValue(host, static h => new SocialNetwork(h));

    public GameHost Host { get; }

    /// <summary>A failure made on purpose (a setting of the game).</summary>
    public SocialFailure Failure { get; set; }

    public SocialDialogLook Look { get; set; } = new();

    /// <summary>The name the sign-in dialog offers when the player has none yet: the computer account's.</summary>
    public Func<string> AccountName { get; set; } = () => Environment.UserName;

    public bool IsInitialised { get; private set; }

    /// <summary>Launches reported with <see cref="ActivateApp"/>.</summary>
    public int AppActivations { get; private set; }

    /// <summary>The dialog on screen, if any.</summary>
    public SocialDialog? OpenDialog => open != null && !open.IsDestroyed && !open.IsAnswered ? open : null;

    /// <summary>Whether a player is signed in: kept in the store across runs; never while initialising is made to fail.</summary>
    public bool IsSignedIn => Failure != SocialFailure.Initialise && Host.Prefs.GetInt(KeySignedIn, 0) == 1 && StoredId() != null;

    /// <summary>The signed-in player's token: the id and the granted permissions; null when no one is signed in.</summary>
    public SocialAccessToken? AccessToken => IsSignedIn ? new SocialAccessToken(StoredId()!, StoredPermissions()) : null;

    /// <summary>Starts the network; <paramref name="onInitialised"/> runs at the next frame whether it worked or not (ask <see cref="IsInitialised"/>).</summary>
    public void Initialise(Action? onInitialised = null, Action<bool>? onHideGame = null)
    {
        if (Failure == SocialFailure.Initialise)
        {
            Host.Log.Warn("Social: initialising fails (the social failure setting asks for it)");
            Post(() => onInitialised?.Invoke());
            return;
        }
        IsInitialised = true;
        Post(() => onInitialised?.Invoke());
    }

    /// <summary>Reports an app launch.</summary>
    public void ActivateApp()
    {
        if (!IsInitialised)
        {
            Host.Log.Warn("Social: an app launch cannot be reported before initialising");
            return;
        }
        AppActivations++;
    }

    /// <summary>
    /// Opens the sign-in dialog; <paramref name="done"/> gets the player's token once Sign in is
    /// pressed, or a cancelled result. A failure (not initialised, made to fail, a dialog already open)
    /// answers at once with its error text.
    /// </summary>
    public void SignInWithReadPermissions(IEnumerable<string> permissions, Action<SocialSignInResult> done)
    {
        var asked = permissions.ToList();
        if (SignInProblem() is { } problem)
        {
            Post(() => done(new SocialSignInResult(false, problem, null)));
            return;
        }
        var name = Host.Prefs.GetString(KeyUserName, "");
        if (name.Length == 0) name = TextField.Clean(SafeAccountName(), SocialDialogs.NameLength);
        open = SocialDialogs.SignIn(this, name, typed =>
        {
            if (typed == null)
            {
                Post(() => done(new SocialSignInResult(true, null, null)));
                return;
            }
            SignedIn(typed, asked);
            var token = AccessToken!;
            Post(() => done(new SocialSignInResult(false, null, token)));
        });
    }

    /// <summary>Grants more permissions to the signed-in player without a dialog.</summary>
    public void SignInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialSignInResult> done)
    {
        var asked = permissions.ToList();
        string? problem = Failure == SocialFailure.SignIn ? Made("sign-in fails") : !IsSignedIn ? "no player is signed in" : null;
        if (problem != null)
        {
            Post(() => done(new SocialSignInResult(false, problem, null)));
            return;
        }
        Grant(asked);
        var token = AccessToken!;
        Post(() => done(new SocialSignInResult(false, null, token)));
    }

    /// <summary>Signs the player out; the id and the name stay for the next sign-in.</summary>
    public void SignOut()
    {
        Host.Prefs.SetInt(KeySignedIn, 0);
        Host.Prefs.DeleteKey(KeyPermissions);
    }

    /// <summary>
    /// A graph request. "me" answers the player's name and id as JSON; "me/picture?…" the profile
    /// picture (128 × 128 unless the path asks for another size up to 1024); "me/scores?score=N" (POST)
    /// success; "app/scores?…" an empty list. Any other path, or any request while no one is signed
    /// in, answers an error text.
    /// </summary>
    public void Graph(string path, GraphMethod method, Action<SocialGraphResult> done)
    {
        var answer = Answer(path ?? "", method);
        Post(() => done(answer));
    }

    /// <summary>
    /// Shows the address with Share and Cancel; Share copies it to the clipboard and answers success
    /// without a post id. Only http and https addresses are shared.
    /// </summary>
    public void ShareLink(string address, string title, string description, string? picture, Action<SocialShareResult> done)
    {
        string? problem = !IsInitialised ? "the social network is not initialised"
            : !Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http") ? "the shared address is not an http or https address"
            : OpenDialog != null ? "another dialog is open"
            : null;
        if (problem != null)
        {
            Post(() => done(new SocialShareResult(false, problem, null)));
            return;
        }
        open = SocialDialogs.Share(this, address, confirmed =>
        {
            if (confirmed == null)
            {
                Post(() => done(new SocialShareResult(true, null, null)));
                return;
            }
            Host.Shell.CopyToClipboard(address);
            Post(() => done(new SocialShareResult(false, null, null)));
        });
    }

    SocialGraphResult Answer(string path, GraphMethod method)
    {
        if (!IsInitialised) return Error("the social network is not initialised");
        var id = IsSignedIn ? StoredId() : null;
        if (id == null) return Error("no player is signed in");
        int query = path.IndexOf('?');
        var route = query < 0 ? path : path[..query];
        var args = query < 0 ? "" : path[(query + 1)..];
        switch (route, method)
        {
            case ("me", GraphMethod.Get):
                return new SocialGraphResult(MeJson(id, Host.Prefs.GetString(KeyUserName, "")), null, null);
            case (PicturePath, GraphMethod.Get):
            {
                int size = Math.Clamp(Argument(args, "width") ?? Argument(args, "height") ?? ProfilePicture.Size, 16, 1024);
                var texture = new Texture { name = "profile " + id, width = size, height = size, Pixels = ProfilePicture.Pixels(id, size), Version = 1 };
                return new SocialGraphResult("", texture, null);
            }
            case ("me/scores", GraphMethod.Post) when Argument(args, "score") != null:
                return new SocialGraphResult("{\"success\":true}", null, null);
            case ("app/scores", GraphMethod.Get):
                return new SocialGraphResult("{\"data\":[]}", null, null);
            default:
                return Error("unknown path " + (method == GraphMethod.Get ? "GET " : "POST ") + route);
        }
    }

    static SocialGraphResult Error(string text) => new("", null, text);

    static string MeJson(string id, string name)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("id", id);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    static int? Argument(string query, string name)
    {
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            if (eq > 0 && pair[..eq] == name && int.TryParse(pair[(eq + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                return v;
        }
        return null;
    }

    string? SignInProblem()
    {
        if (Failure == SocialFailure.SignIn) return Made("sign-in fails");
        if (!IsInitialised) return "the social network is not initialised";
        if (OpenDialog != null) return "a sign-in is already under way";
        return null;
    }

    static string Made(string what) => what + " (the social failure setting asks for it)";

    void SignedIn(string name, List<string> permissions)
    {
        var prefs = Host.Prefs;
        if (StoredId() == null) prefs.SetString(KeyUserId, NewId());
        prefs.SetString(KeyUserName, TextField.Clean(name, SocialDialogs.NameLength));
        prefs.SetInt(KeySignedIn, 1);
        prefs.DeleteKey(KeyPermissions);
        Grant(permissions);
    }

    void Grant(List<string> permissions)
    {
        var granted = StoredPermissions().ToList();
        foreach (var p in permissions)
            if (IsPermissionName(p) && !granted.Contains(p)) granted.Add(p);
        Host.Prefs.SetString(KeyPermissions, string.Join(",", granted));
    }

    static bool IsPermissionName(string p) => p.Length is > 0 and <= 64 && p.All(c => c is >= 'a' and <= 'z' or '_');

    IReadOnlyList<string> StoredPermissions() =>
        Host.Prefs.GetString(KeyPermissions, "").Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The stored id when it is one this network made (digits); null otherwise.</summary>
    string? StoredId()
    {
        var id = Host.Prefs.GetString(KeyUserId, "");
        return id.Length is > 0 and <= 32 && id.All(char.IsAsciiDigit) ? id : null;
    }

    /// <summary>A fresh id: <see cref="IdDigits"/> digits from a cryptographic source, never starting with 0.</summary>
    internal static string NewId() =>
        RandomNumberGenerator.GetString("123456789", 1) + RandomNumberGenerator.GetString("0123456789", IdDigits - 1);

    string SafeAccountName()
    {
        try { return AccountName(); }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException) { return ""; }
    }

    void Post(Action raise) => Host.MainThread.Post(raise);
}
