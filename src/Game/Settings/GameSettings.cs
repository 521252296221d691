using System.Runtime.CompilerServices;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// The build's settings: store pages, the social page, the table service's address and key, the advert
/// identifiers and the game's own package identifier. They come from content/settings.json, each
/// overridable by an environment variable (FRUITMATCH_ and the path in upper snake case, e.g.
/// FRUITMATCH_TABLES_KEY, FRUITMATCH_STORE_DEVELOPER_PAGE, FRUITMATCH_PACKAGE_IDENTIFIER). The program
/// reads them once and hands them to its host; components reach them with <see cref="Of"/>.
/// </summary>
public sealed class GameSettings
{
    public const string EnvironmentPrefix = "FRUITMATCH_";
    /// <summary>The file's name in the content folder, and its resource path without the extension.</summary>
    public const string FileName = "settings.json";
    public const string ResourcePath = "settings";

    static readonly ConditionalWeakTable<GameHost, GameSettings> PerHost = new();

    /// <summary>The app's own store package identifier (the host's <see cref="Application.PackageIdentifier"/>).</summary>
    [Pattern("[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+", "a package identifier such as com.example.game")]
    public string PackageIdentifier { get; set; } = "";

    public StoreSettings Store { get; set; } = new();
    public SocialSettings Social { get; set; } = new();
    public TableSettings Tables { get; set; } = new();
    public AdvertSettings Adverts { get; set; } = new();

    /// <summary>Settings from a JSON text (null when there is none) and the environment.</summary>
    public static GameSettings Read(string? json, Func<string, string?>? environment, Action<string> log) =>
        SettingsReader.Read<GameSettings>(json, FileName, EnvironmentPrefix, environment, log);

    /// <summary>Settings from the content folder's file and the environment.</summary>
    public static GameSettings ReadFile(string contentRoot, Func<string, string?>? environment, Action<string> log)
    {
        string? json = null;
        var path = Path.Combine(contentRoot, FileName);
        try
        {
            if (File.Exists(path)) json = File.ReadAllText(path);
        }
        catch (IOException e) { log("Settings: cannot read " + FileName + ": " + e.Message); }
        catch (UnauthorizedAccessException e) { log("Settings: cannot read " + FileName + ": " + e.Message); }
        return Read(json, environment, log);
    }

    /// <summary>Makes <paramref name="settings"/> the host's settings (the program's, or a test's own).</summary>
    public static void Use(GameHost host, GameSettings settings) => PerHost.AddOrUpdate(host, settings);

    /// <summary>
    /// The host's settings. A host given none reads its content folder's file once, with the environment
    /// for a window and without it for a headless host, so tests do not depend on the machine.
    /// </summary>
    public static GameSettings Of(GameHost host) =>
        PerHost.GetValue(host, static h => Read(
            h.Resources.Load<TextAsset>(ResourcePath)?.text,
            h.IsHeadless ? null : Environment.GetEnvironmentVariable,
            line => h.Log.Warn(line)));
}
