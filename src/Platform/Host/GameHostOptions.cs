namespace FruitMatch.Platform;

/// <summary>How a host is set up. Headless hosts use the defaults; the window fills in the device parts.</summary>
public sealed class GameHostOptions
{
    public int Seed { get; set; }
    /// <summary>Folder of the persistent store; null means the user's data folder ("fruitmatch" under the XDG data dir).</summary>
    public string? DataDir { get; set; }
    /// <summary>Folder of text assets; null means "content" beside the program.</summary>
    public string? ContentRoot { get; set; }
    public IAudioDevice? AudioDevice { get; set; }
    /// <summary>Receives every log entry as it is written (the window prints them).</summary>
    public Action<LogEntry>? LogSink { get; set; }
    public string PackageIdentifier { get; set; } = "com.fruitmatch.game";
    /// <summary>Whether <see cref="Application.OpenURL"/> really starts the platform opener (never on headless hosts).</summary>
    public bool LaunchUrls { get; set; } = true;
    public Func<string, CancellationToken, Task<byte[]?>>? WebFetch { get; set; }
    /// <summary>Save the store at the end of any frame that changed it.</summary>
    public bool AutoSavePrefs { get; set; } = true;

    /// <summary>The user's data folder for the store on this platform.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) baseDir = xdg;
        else if (OperatingSystem.IsLinux())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        else baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(baseDir, "fruitmatch");
    }
}
