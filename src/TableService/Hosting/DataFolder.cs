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
}
