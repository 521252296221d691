using System.Text;

namespace FruitMatch.Platform;

/// <summary>
/// One web request: method, absolute address, headers in the order given and an optional body.
/// Its text form names the method and the address without its query; header values never appear in it.
/// </summary>
public sealed class WebRequest
{
    readonly List<KeyValuePair<string, string>> headers = new();

    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    public static WebRequest Get(string url) => new("GET", url);
    public static WebRequest Post(string url) => new("POST", url);
    public static WebRequest Patch(string url) => new("PATCH", url);

    public string Method { get; }
    public string Url { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;
    public byte[]? Body { get; private set; }
    /// <summary>How long this request may take; null means the service's own time-out.</summary>
    public TimeSpan? Timeout { get; set; }
    /// <summary>Answers with a larger body are refused; null means the service's own limit.</summary>
    public long? MaxResponseBytes { get; set; }
    /// <summary>False when the caller writes its own line for a failure, so that each failure is told once.</summary>
    public bool LogFailures { get; set; } = true;

    /// <summary>Sets a header, replacing an earlier one of the same name (names compare without case).</summary>
    public WebRequest SetHeader(string name, string value)
    {
        for (int i = 0; i < headers.Count; i++)
        {
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase))
            {
                headers[i] = new(name, value);
                return this;
            }
        }
        headers.Add(new(name, value));
        return this;
    }

    public string? GetHeader(string name) => WebHeaders.Find(headers, name);

    public WebRequest SetBody(byte[] body)
    {
        Body = body;
        return this;
    }

    /// <summary>A text body in UTF-8; <paramref name="contentType"/>, when given, becomes the Content-Type header.</summary>
    public WebRequest SetBody(string text, string? contentType = null)
    {
        Body = Encoding.UTF8.GetBytes(text);
        if (contentType != null) SetHeader("Content-Type", contentType);
        return this;
    }

    public string BodyText => Body == null ? "" : Encoding.UTF8.GetString(Body);

    public override string ToString() => Method + " " + WebHeaders.AddressForLog(Url);
}
