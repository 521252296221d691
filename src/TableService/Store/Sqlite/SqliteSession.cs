using Microsoft.Data.Sqlite;

namespace FruitMatch.TableService.Store.Sqlite;

/// <summary>One open connection with the statements it has prepared.</summary>
internal sealed class SqliteSession : IDisposable
{
    private readonly Dictionary<string, SqliteCommand> _commands = new(StringComparer.Ordinal);

    private SqliteSession(SqliteConnection connection) => Connection = connection;

    public SqliteConnection Connection { get; }

    /// <summary>Opens a connection and applies the pragmas (a semicolon-separated list) it is opened for.</summary>
    public static SqliteSession Open(string connectionString, string pragmas)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using var pragma = connection.CreateCommand();
            // Checkpoints are the log keeper's alone, on its own connection and thread.
            pragma.CommandText = "PRAGMA busy_timeout=5000; PRAGMA wal_autocheckpoint=0; " + pragmas;
            pragma.ExecuteNonQuery();
            return new SqliteSession(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public SqliteCommand Command(string sql, out bool kept)
    {
        kept = true;
        if (!_commands.TryGetValue(sql, out var command))
        {
            command = Connection.CreateCommand();
            command.CommandText = sql;
            // Unusual filters are one-offs; keep only a bounded set of statements.
            kept = _commands.Count < 64;
            if (kept)
                _commands[sql] = command;
        }
        command.Parameters.Clear();
        return command;
    }

    public void Dispose()
    {
        foreach (var command in _commands.Values)
            command.Dispose();
        _commands.Clear();
        Connection.Dispose();
    }
}
