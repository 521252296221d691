using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>The table client the game's settings describe; components build theirs with <see cref="Connect"/>.</summary>
public static class TableAccess
{
    /// <summary>The machine's key file in the user's data folder, made by the table service.</summary>
    public const string KeyFileName = "tables.key";

    /// <summary>
    /// A client from the host's table settings, or null (online features off) after one log line saying
    /// why. An empty key setting means the key file beside the player's store.
    /// </summary>
    public static TableClient? Connect(GameHost host) => Connect(host, out _);

    public static TableClient? Connect(GameHost host, out string? problem)
    {
        var settings = GameSettings.Of(host).Tables;
        var key = settings.Key;
        problem = TableClient.AddressProblem(settings.Address);
        if (problem == null && string.IsNullOrEmpty(key))
        {
            key = ReadKeyFile(host.Prefs.Directory, out problem);
            if (key == null)
            {
                host.Log.Warn("Tables: " + problem + "; online features are off");
                return null;
            }
        }
        var headers = TableClient.ParseHeaderLines(settings.Headers, host.Log.Warn);
        return TableClient.Create(host, settings.Address, key, out problem, headers);
    }

    /// <summary>The key kept in <paramref name="folder"/>, or null with the reason (never showing the file's text).</summary>
    public static string? ReadKeyFile(string folder, out string? problem)
    {
        var path = Path.Combine(folder, KeyFileName);
        problem = null;
        try
        {
            if (!File.Exists(path))
            {
                problem = "no application key is set and the data folder has no " + KeyFileName;
                return null;
            }
            var key = File.ReadAllText(path).Trim();
            if (TableClient.KeyProblem(key) != null)
            {
                problem = "the key in " + KeyFileName + " is not 32 letters and digits";
                return null;
            }
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the key file " + KeyFileName + " cannot be read (" + e.GetType().Name + ")";
            return null;
        }
    }
}
