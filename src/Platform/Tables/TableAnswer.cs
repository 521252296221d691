namespace FruitMatch.Platform;

/// <summary>
/// What a table operation brought back, on the main thread: a value, or the failure's line as it was
/// logged. A query's rows that did not fit the record are counted in <see cref="RowsLeftOut"/>.
/// </summary>
public sealed class TableAnswer<T>
{
    TableAnswer(bool ok, T? value, int status, string? error, int rowsLeftOut)
    {
        Ok = ok;
        Value = value;
        Status = status;
        Error = error;
        RowsLeftOut = rowsLeftOut;
    }

    internal static TableAnswer<T> Success(T value, int status, int rowsLeftOut = 0) => new(true, value, status, null, rowsLeftOut);
    internal static TableAnswer<T> Failure(string error, int status = 0) => new(false, default, status, error, 0);

    public bool Ok { get; }
    /// <summary>The rows of a query, or the record of an insert or update; the default when the operation failed.</summary>
    public T? Value { get; }
    /// <summary>The service's HTTP status; 0 when no answer came.</summary>
    public int Status { get; }
    /// <summary>Why the operation failed, as the log tells it (never with the key); null when it succeeded.</summary>
    public string? Error { get; }
    public int RowsLeftOut { get; }

    public override string ToString() => Ok ? "ok (status " + Status + ")" : Error!;
}
