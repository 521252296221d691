using FruitMatch.TableService.Hosting;
using Microsoft.Data.Sqlite;

namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>
/// Makes a new store's folder and file before SQLite opens them, readable by the owner only: the folder
/// 0700, the file 0600 (SQLite gives its log and index files the mode of the store file).
/// </summary>
internal static class SqliteFiles
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The full path of the store file, or null for a store in memory or named by a URI.</summary>
    public static string? IsFile(SqliteConnectionStringBuilder builder)
    {
        var source = builder.DataSource;
        if (builder.Mode is SqliteOpenMode.Memory || source.Length == 0 || source == ":memory:"
            || source.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            return null;
        return Path.GetFullPath(source);
    }

    public static void Prepare(SqliteConnectionStringBuilder builder)
    {
        if (builder.Mode is SqliteOpenMode.ReadOnly || IsFile(builder) is not { } path || File.Exists(path))
            return;
        DataFolder.CreatePrivate(Path.GetDirectoryName(path)!);
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        try
        {
            // An empty file is a new database to SQLite.
            using var _ = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Made by another process meanwhile.
        }
    }
}
