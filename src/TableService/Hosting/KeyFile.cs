using System.Security.Cryptography;
using FruitMatch.TableService.Http;

namespace FruitMatch.TableService.Hosting;

/// <summary>
/// The machine's application key when none is configured: made once from a cryptographic source and
/// kept in the data folder, readable by its owner only, where the game reads it too.
/// </summary>
public static class KeyFile
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string PathIn(string folder) => Path.Combine(folder, DataFolder.KeyFileName);

    /// <summary>Reads the key in the folder, making it first when there is none.</summary>
    public static string LoadOrCreate(string folder)
    {
        var path = PathIn(folder);
        if (!File.Exists(path))
        {
            DataFolder.CreatePrivate(folder);
            var key = RandomNumberGenerator.GetString(Alphabet, 32);
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows())
                    options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                using (var stream = new FileStream(path, options))
                using (var writer = new StreamWriter(stream))
                    writer.Write(key + "\n");
                return key;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another process made it first; use theirs.
            }
        }
        var stored = File.ReadAllText(path).Trim();
        if (!ApplicationKey.IsWellFormed(stored))
            throw new InvalidOperationException($"The key file {path} does not hold 32 letters and digits.");
        return stored;
    }
}
