namespace FruitMatch.TableService.Http;

/// <summary>
/// A request's path as a log line shows it: without the query (filters name players), escaped so that
/// no sent character can start a line of its own, and cut short.
/// </summary>
internal static class LoggedPath
{
    private const int MaxLength = 160;

    public static string Of(HttpRequest request)
    {
        var path = request.PathBase.Add(request.Path).ToUriComponent();
        return path.Length <= MaxLength ? path : path[..MaxLength] + "…";
    }
}
