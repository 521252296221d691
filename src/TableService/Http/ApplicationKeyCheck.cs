/*
 * Middleware that passes a request under /tables on when its X-ZUMO-APPLICATION header matches the
 * key, and answers 401 itself otherwise. InvokeAsync gives the sent value to ApplicationKey, which
 * hashes it and compares it with the hash made at construction. The refusal is written here rather
 * than thrown, so it does not depend on ErrorHandling.
 */
using System.Security.Cryptography;
using System.Text;

namespace FruitMatch.TableService.Http;

/// <summary>Every table request carries the application key; it is compared in constant time.</summary>
internal sealed class ApplicationKeyCheck(RequestDelegate next, ApplicationKey key, ILogger<ApplicationKeyCheck> log)
{
    public const string HeaderName = "X-ZUMO-APPLICATION";

    private static readonly byte[] UnauthorizedBody = "{\"code\":401,\"error\":\"Error: Unauthorized\"}"u8.ToArray();

    public async Task InvokeAsync(HttpContext context)
    {
        // Whole segments are compared, so "/TABLES/x" is checked while "/tablesx" passes straight
        // on.
        if (!context.Request.Path.StartsWithSegments("/tables", StringComparison.OrdinalIgnoreCase))
        {
            await next(context);
            return;
        }
        var sent = context.Request.Headers[HeaderName];
        // A header sent twice has a Count of 2 and is refused, logged as a wrong key.
        if (sent.Count == 1 && key.Matches(sent[0]))
        {
            await next(context);
            return;
        }
        log.LogWarning("401 {Method} {Path}: {Reason}", context.Request.Method, LoggedPath.Of(context.Request),
            sent.Count == 0 ? "no application key" : "wrong application key");
        context.Response.StatusCode = StatusCodes.Status401Unauthorized;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = UnauthorizedBody.Length;
        await context.Response.Body.WriteAsync(UnauthorizedBody, context.RequestAborted);
    }
}

/// <summary>The application key, kept only as its hash so comparisons take the same time whatever is sent.</summary>
internal sealed class ApplicationKey(string value)
{
    private readonly byte[] _hash = SHA256.HashData(Encoding.UTF8.GetBytes(value));

    public bool Matches(string? candidate)
    {
        if (candidate is null)
            return false;
        // SHA-256 gives 32 bytes for input of any length, so FixedTimeEquals gets equal lengths;
        // on unequal ones it would return at once.
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(candidate), hash);
        return CryptographicOperations.FixedTimeEquals(hash, _hash);
    }

    public static bool IsWellFormed(string value) => value.Length == 32 && value.All(char.IsAsciiLetterOrDigit);
}
