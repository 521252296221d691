/*
 * Middleware that throws for an over-long address, so it needs ErrorHandling around it to produce
 * the answer.
 */
using FruitMatch.TableService.Rows;
using Microsoft.AspNetCore.Http.Features;

namespace FruitMatch.TableService.Http;

/// <summary>Refuses an address longer than the limit with 414 and a JSON body.</summary>
internal sealed class UrlLengthCheck(RequestDelegate next)
{
    public Task InvokeAsync(HttpContext context)
    {
        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget;
        // The raw target counts characters as sent, so "%20" is three; the fallback counts the
        // decoded path. Exactly 8,192 characters still pass.
        var length = target?.Length ?? (context.Request.Path.Value?.Length ?? 0) + (context.Request.QueryString.Value?.Length ?? 0);
        if (length > Limits.MaxUrlLength)
            throw new ApiException(StatusCodes.Status414UriTooLong, $"The address is longer than {Limits.MaxUrlLength} characters.");
        return next(context);
    }
}
