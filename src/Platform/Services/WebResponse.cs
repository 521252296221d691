using System.Text;

namespace FruitMatch.Platform;

/// <summary>
/// The answer to a web request: a status with headers and body, or a failure with a message saying why
/// none came. Redirects are answers like any other (their Location header says where).
/// </summary>
public sealed class WebResponse
{
    static readonly KeyValuePair<string, string>[] NoHeaders = [];

    public WebResponse(int status, byte[]? body = null, IReadOnlyList<KeyValuePair<string, string>>? headers = null)
    {
        Status = status;
        Body = body ?? [];
        Headers = headers ?? NoHeaders;
    }

    WebResponse(WebFailure failure, string error)
    {
        Failure = failure;
        Error = error;
        Body = [];
        Headers = NoHeaders;
    }

    public static WebResponse Failed(WebFailure failure, string error) => new(failure, error);

    public static WebResponse Text(int status, string body, params (string Name, string Value)[] headers)
    {
        var list = new KeyValuePair<string, string>[headers.Length];
        for (int i = 0; i < headers.Length; i++) list[i] = new(headers[i].Name, headers[i].Value);
        return new WebResponse(status, Encoding.UTF8.GetBytes(body), list);
    }

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public int Status { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }
    public byte[] Body { get; }
    public WebFailure Failure { get; }
    /// <summary>Why no answer came; null when one did.</summary>
    public string? Error { get; }

    /// <summary>An answer came with a 2xx status.</summary>
    public bool IsSuccess => Failure == WebFailure.None && Status is >= 200 and < 300;
    public string BodyText => Encoding.UTF8.GetString(Body);
    public string? GetHeader(string name) => WebHeaders.Find(Headers, name);

    public override string ToString() => Failure == WebFailure.None ? "status " + Status : Failure + ": " + Error;
}
