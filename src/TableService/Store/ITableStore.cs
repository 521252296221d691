using FruitMatch.TableService.Filters;
using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Store;

/// <summary>
/// Where rows live. Each call is committed before it returns. A store that cannot be reached throws
/// <see cref="TableStoreUnavailableException"/>.
/// </summary>
internal interface ITableStore : IAsyncDisposable
{
    /// <summary>Names the store for log lines, without any password.</summary>
    string Description { get; }

    /// <summary>How the store has fared since it opened, for a line when the server stops; null when there is nothing to tell.</summary>
    string? Summary { get; }

    /// <summary>Opens the store and creates the tables and their indexes when they are missing.</summary>
    Task OpenAsync(IReadOnlyList<TableSchema> tables, CancellationToken ct);

    /// <summary>Stores a new row; false when its id is taken.</summary>
    Task<bool> InsertAsync(Row row, CancellationToken ct);

    /// <summary>Stores rows in one transaction, skipping taken ids; answers how many were stored.</summary>
    Task<int> InsertManyAsync(TableSchema table, IReadOnlyList<Row> rows, CancellationToken ct);

    Task<Row?> GetAsync(TableSchema table, string id, CancellationToken ct);

    Task<List<Row>> QueryAsync(TableSchema table, RowQuery query, CancellationToken ct);

    /// <summary>
    /// Changes the given members and stamps a new updatedAt and version in one statement, only when the
    /// row's version is one of <paramref name="versions"/> (any version when null). Null when no row changed.
    /// </summary>
    Task<Row?> UpdateAsync(TableSchema table, string id, IReadOnlyList<MemberValue> changes, string updatedAt,
        string version, IReadOnlyList<string>? versions, CancellationToken ct);

    Task<bool> IsEmptyAsync(TableSchema table, CancellationToken ct);
}
