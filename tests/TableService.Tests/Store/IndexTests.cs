/*
 * Asks SQLite and PostgreSQL for the plans of the two leaderboard queries and checks that each
 * names the expected index and has no sort step. Both tests build their RowQuery through Query, so
 * the engines are asked the same thing. The SQLite store explains its own query, while the
 * PostgreSQL test generates the statement and runs EXPLAIN over a separate connection, whose
 * planner settings it can change.
 */
using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Schema;
using FruitMatch.TableService.Store;
using FruitMatch.TableService.Store.Sqlite;
using FruitMatch.TableService.Tests.Support;
using Npgsql;

namespace FruitMatch.TableService.Tests.Store;

/// <summary>The game's two leaderboard queries read from an index, with no sort, whatever the table's size.</summary>
public sealed class IndexTests
{
    /// <summary>
    /// Each entry pairs a filter with text the plan must contain; the part in brackets also shows
    /// which columns are matched by equality.
    /// </summary>
    public static TheoryData<string, string> SqlitePlans => new()
    {
        // SQLite keeps whole rows in its indexes, so neither query visits the table.
        { "Level eq 'Level12'", "USING COVERING INDEX ix_brambleton_level_rows (level=?)" },
        { "IdFacebook eq '1234' and Level eq 'Level12'", "USING COVERING INDEX ix_brambleton_idfacebook_level_rows (idfacebook=? AND level=?)" },
    };

    public static TheoryData<string, string> PostgresIndexes => new()
    {
        { "Level eq 'Level12'", "ix_brambleton_level" },
        { "IdFacebook eq '1234' and Level eq 'Level12'", "ix_brambleton_idfacebook_level" },
    };

    private static RowQuery Query(string filter) =>
        new(FilterParser.Parse(Tables.Brambleton, filter), [], 51, 0);

    [Theory]
    [MemberData(nameof(SqlitePlans))]
    public async Task Sqlite_answers_the_games_queries_from_an_index(string filter, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("fruitmatch-index-");
        try
        {
            await using var store = new SqliteTableStore("Data Source=" + Path.Combine(folder.FullName, "t.db"));
            await store.OpenAsync(Tables.All, CancellationToken.None);
            var plan = string.Join("\n", await store.ExplainAsync(Tables.Brambleton, Query(filter), CancellationToken.None));
            Assert.Contains(expected, plan);
            // SQLite reports a sort it has to do itself as "USE TEMP B-TREE".
            Assert.DoesNotContain("TEMP B-TREE", plan);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(PostgresIndexes))]
    public async Task Postgres_answers_the_games_queries_from_an_index(string filter, string index)
    {
        var connectionString = Environment.GetEnvironmentVariable(PostgresServerFixture.Variable);
        Skip.If(string.IsNullOrWhiteSpace(connectionString),
            $"PostgreSQL leg skipped: set {PostgresServerFixture.Variable} to a connection string (CI's .ci/run does) to run it.");
        // Opened and disposed first so that the table and its indexes exist when the plain
        // connection below explains the query.
        await using (var store = new PostgresTableStore(connectionString))
            await store.OpenAsync(Tables.All, CancellationToken.None);

        // A small table is cheapest to scan and sort; forbid that so the plan shows what a big one would use.
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        // SET lasts for the session, so EXPLAIN has to run on this same connection.
        await using (var off = new NpgsqlCommand("SET enable_seqscan = off; SET enable_bitmapscan = off; SET enable_sort = off", connection))
            await off.ExecuteNonQueryAsync();
        var statement = SqlStatement.Select(PostgresDialect.Instance, Tables.Brambleton, Query(filter));
        await using var explain = new NpgsqlCommand("EXPLAIN " + statement.Text, connection);
        // Names the values p0, p1 and so on by position, which must agree with the placeholders in
        // the generated text.
        for (var i = 0; i < statement.Parameters.Count; i++)
            explain.Parameters.AddWithValue("p" + i, statement.Parameters[i]!);
        var lines = new List<string>();
        // EXPLAIN returns the plan as one text row per line.
        await using (var reader = await explain.ExecuteReaderAsync())
            while (await reader.ReadAsync())
                lines.Add(reader.GetString(0));
        var plan = string.Join("\n", lines);
        Assert.Contains(index, plan);
        // Turning enable_sort off only makes sorting look costly. A Sort step still appears when
        // no index supplies the order, and that is what this catches.
        Assert.DoesNotContain("Sort", plan);
    }
}
