using FruitMatch.TableService.Rows;

namespace FruitMatch.TableService.Http;

/// <summary>
/// A request that cannot be served as asked: its status, a message for the client and the log,
/// and for a conflict or a stale version the row as it stands.
/// </summary>
internal sealed class ApiException(int status, string message, Row? current = null) : Exception(message)
{
    public int Status { get; } = status;
    public Row? Current { get; } = current;

    public static ApiException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
    public static ApiException NotFound(string message) => new(StatusCodes.Status404NotFound, message);
}
