using System.Data.Common;
using FruitMatch.TableService.Store.Sqlite;

namespace FruitMatch.TableService.Store;

/// <summary>One setting picks the store: "Data Source=…" is SQLite, "Host=…;…" is PostgreSQL.</summary>
internal static class TableStoreFactory
{
    public static ITableStore Create(string connectionString, bool syncEveryCommit = false)
    {
        DbConnectionStringBuilder builder;
        try
        {
            builder = new DbConnectionStringBuilder { ConnectionString = connectionString };
        }
        catch (ArgumentException)
        {
            throw new TableStoreUnavailableException(NotAConnectionString(connectionString));
        }
        try
        {
            if (builder.ContainsKey("Host") || builder.ContainsKey("Server"))
                return new PostgresTableStore(connectionString);
            if (builder.ContainsKey("Data Source") || builder.ContainsKey("DataSource") || builder.ContainsKey("Filename"))
                return new SqliteTableStore(connectionString, new SqliteTuning { FullSync = syncEveryCommit });
        }
        catch (ArgumentException error)
        {
            // The builders name the keyword at fault, never a value.
            throw new TableStoreUnavailableException("FRUITMATCH_TABLES_DB is not understood: " + error.Message);
        }
        throw new TableStoreUnavailableException(
            "FRUITMATCH_TABLES_DB names neither a SQLite file (Data Source=…) nor a PostgreSQL server (Host=…;…).");
    }

    private static string NotAConnectionString(string value)
    {
        var text = value.Trim();
        // A bare file name is the usual slip. It cannot hold a password, so it is shown back in the hint.
        if (text.Length is > 0 and <= 256 && !text.Contains('=') && !text.Contains(';') && !text.Any(char.IsControl))
            return $"FRUITMATCH_TABLES_DB is not a connection string: for a SQLite file use Data Source={text}";
        return "FRUITMATCH_TABLES_DB is not a connection string: use Data Source=… for a SQLite file or Host=…;… for PostgreSQL.";
    }
}
