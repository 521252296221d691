namespace FruitMatch.TableService.Hosting;

/// <summary>
/// The user's data folder for FruitMatch, shared with the game: $XDG_DATA_HOME/fruitmatch or
/// ~/.local/share/fruitmatch on Linux, the local application data folder elsewhere.
/// </summary>
public static class DataFolder
{
    public const string KeyFileName = "tables.key";
    public const string DatabaseFileName = "tables.db";

    public static string Default
    {
        get
        {
            if (OperatingSystem.IsLinux())
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                return Path.Combine(root, "fruitmatch");
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "fruitmatch");
        }
    }

    /// <summary>Creates a folder, and any missing above it, each readable by its owner only (0700).</summary>
    public static void CreatePrivate(string folder)
    {
        folder = Path.GetFullPath(folder);
        if (Directory.Exists(folder))
            return;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        var missing = new Stack<string>();
        for (var at = folder; at is not null && !Directory.Exists(at); at = Path.GetDirectoryName(at))
            missing.Push(at);
        foreach (var path in missing)
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
