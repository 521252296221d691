namespace FruitMatch.Platform;

/// <summary>How a host is set up. Headless hosts use the defaults; the window fills in the device parts.</summary>
public sealed class GameHostOptions
{
    public int Seed { get; set; }
    /// <summary>The product's folder name under the user's data folder; the program that makes the host names it.</summary>
    public string ProductName { get; set; } = "game";
    /// <summary>Folder of the persistent store; null means <see cref="ProductName"/> under the user's data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>Folder of text assets; null means "content" beside the program.</summary>
    public string? ContentRoot { get; set; }
    public IAudioDevice? AudioDevice { get; set; }
    /// <summary>Receives every log entry as it is written (the window prints them).</summary>
    public Action<LogEntry>? LogSink { get; set; }
    /// <summary>The app's own package identifier, as the program's settings give it.</summary>
    public string PackageIdentifier { get; set; } = "";
    /// <summary>Whether <see cref="Application.OpenURL"/> really starts the platform opener (never on headless hosts).</summary>
    public bool LaunchUrls { get; set; } = true;
    /// <summary>Fetches pictures for <see cref="WebRequests.GetTexture"/> in place of the transport.</summary>
    public Func<string, CancellationToken, Task<byte[]?>>? WebFetch { get; set; }
    /// <summary>
    /// Carries web requests: a <see cref="FakeWebTransport"/> in tests. Null means HTTP in the window and
    /// no network on headless hosts.
    /// </summary>
    public IWebTransport? WebTransport { get; set; }
    /// <summary>Save the store at the end of any frame that changed it.</summary>
    public bool AutoSavePrefs { get; set; } = true;

    /// <summary>The user's data folder for a product on this platform.</summary>
    public static string DefaultDataDir(string productName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) baseDir = xdg;
        else if (OperatingSystem.IsLinux())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        else baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(baseDir, productName);
    }
}
