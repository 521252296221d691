using System.Data.Common;

namespace FruitMatch.TableService.Store;

/// <summary>One setting picks the store: "Data Source=…" is SQLite, "Host=…;…" is PostgreSQL.</summary>
internal static class TableStoreFactory
{
    public static ITableStore Create(string connectionString)
    {
        DbConnectionStringBuilder builder;
        try
        {
            builder = new DbConnectionStringBuilder { ConnectionString = connectionString };
        }
        catch (ArgumentException)
        {
            throw new TableStoreUnavailableException("FRUITMATCH_TABLES_DB is not a connection string.");
        }
        try
        {
            if (builder.ContainsKey("Host") || builder.ContainsKey("Server"))
                return new PostgresTableStore(connectionString);
            if (builder.ContainsKey("Data Source") || builder.ContainsKey("DataSource") || builder.ContainsKey("Filename"))
                return new SqliteTableStore(connectionString);
        }
        catch (ArgumentException error)
        {
            // The builders name the keyword at fault, never a value.
            throw new TableStoreUnavailableException("FRUITMATCH_TABLES_DB is not understood: " + error.Message);
        }
        throw new TableStoreUnavailableException(
            "FRUITMATCH_TABLES_DB names neither a SQLite file (Data Source=…) nor a PostgreSQL server (Host=…;…).");
    }
}
