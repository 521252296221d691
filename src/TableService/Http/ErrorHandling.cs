using FruitMatch.TableService.Rows;
using FruitMatch.TableService.Store;

namespace FruitMatch.TableService.Http;

/// <summary>
/// Turns every failure into a JSON answer and one log line, so the server serves on: a warning when the
/// request is at fault, an error when the server is. Log lines carry the method, path and reason only:
/// never headers (the key travels in one) nor the query.
/// </summary>
internal sealed class ErrorHandling(RequestDelegate next, ILogger<ErrorHandling> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is no one to answer.
        }
        catch (Exception error)
        {
            var (status, message, row) = error switch
            {
                ApiException api => (api.Status, api.Message, api.Current),
                TableStoreUnavailableException => (StatusCodes.Status503ServiceUnavailable, "The table store is not available.", null),
                BadHttpRequestException bad => (bad.StatusCode, "The request cannot be read.", null),
                _ => (StatusCodes.Status500InternalServerError, "The server failed to answer.", (Row?)null),
            };
            var reason = error is ApiException ? message : $"{error.GetType().Name}: {error.Message}";
            var level = status >= 500 ? LogLevel.Error : LogLevel.Warning;
            log.Log(level, "{Status} {Method} {Path}: {Reason}", status, context.Request.Method,
                LoggedPath.Of(context.Request), OneLine(reason));
            if (context.Response.HasStarted)
                return;
            if (status == StatusCodes.Status503ServiceUnavailable)
                context.Response.Headers.RetryAfter = "1";
            if (row is not null)
                await JsonResponse.RowAsync(context, status, row);
            else
                await JsonResponse.ErrorAsync(context, status, message);
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
