namespace FruitMatch.Platform;

/// <summary>
/// The REST client of the hosted table service. Every request goes to the base address + "tables/" +
/// the resource with "Accept: application/json" and the application key header, over the host's web
/// requests: 10 s each, answers over 1 MB refused, redirects answered rather than followed (the key
/// never reaches another host), answers read off the main thread and handed back through the
/// main-thread queue. The base address is https, or plain http only to this machine. A failure is one
/// log line naming the operation, the status and the service's own words; no line shows the key.
/// </summary>
public sealed class TableClient
{
    public const string KeyHeader = "X-ZUMO-APPLICATION";
    public const string JsonType = "application/json";
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);
    public const long MaxAnswerBytes = 1024 * 1024;

    // Headers the client writes itself or the transport owns; a setting may not replace them.
    static readonly string[] OwnHeaders = [KeyHeader, "Accept", "Content-Type", "Content-Length", "Host", "Transfer-Encoding", "Connection"];

    readonly GameHost host;
    readonly string key;
    readonly KeyValuePair<string, string>[] extraHeaders;

    TableClient(GameHost host, string baseAddress, string key, KeyValuePair<string, string>[] extraHeaders)
    {
        this.host = host;
        BaseAddress = baseAddress;
        this.key = key;
        this.extraHeaders = extraHeaders;
    }

    /// <summary>The host whose requests, queue and log the client uses.</summary>
    public GameHost Host => host;

    /// <summary>The service's base address, ending in "/".</summary>
    public string BaseAddress { get; }

    /// <summary>Headers sent beside the client's own, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> ExtraHeaders => extraHeaders;

    /// <summary>
    /// A client for the service, or null when the address or key cannot be used: online features are
    /// then off and <paramref name="problem"/> says why in one line (also logged, never showing the key).
    /// A base address without its final "/" gets one, with a line saying so. Extra headers that are
    /// malformed or would replace the client's own are left out, one line each.
    /// </summary>
    public static TableClient? Create(GameHost host, string baseAddress, string key, out string? problem,
        IEnumerable<KeyValuePair<string, string>>? headers = null)
    {
        problem = AddressProblem(baseAddress) ?? KeyProblem(key);
        if (problem != null)
        {
            host.Log.Warn("Tables: " + problem + "; online features are off");
            return null;
        }
        if (!baseAddress.EndsWith('/'))
        {
            baseAddress += "/";
            host.Log.Warn("Tables: the service address has no final \"/\"; one is added");
        }
        var extra = new List<KeyValuePair<string, string>>();
        if (headers != null)
        {
            foreach (var (name, value) in headers)
            {
                if (HeaderProblem(name, value) is { } refused)
                {
                    host.Log.Warn("Tables: the extra request header " + (WebHeaders.IsValidName(name) ? "'" + name + "'" : "setting") + " is left out: " + refused);
                    continue;
                }
                extra.Add(new(name, value));
            }
        }
        return new TableClient(host, baseAddress, key, extra.ToArray());
    }

    /// <summary>Why a base address cannot be used, or null.</summary>
    public static string? AddressProblem(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return "no service address is set";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != "https" && uri.Scheme != "http") || uri.Host.Length == 0)
            return "the service address is not an http or https address";
        if (uri.Scheme == "http" && !uri.IsLoopback)
            return "the service address is plain http to another machine (the key would cross the network unencrypted; use https)";
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0 || address.Contains('?') || address.Contains('#'))
            return "the service address carries a query or a fragment";
        return null;
    }

    /// <summary>Why a key cannot be used, or null; the key itself is never part of the answer.</summary>
    public static string? KeyProblem(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "no application key is set";
        if (key.Length != 32) return "the application key is not 32 letters and digits";
        foreach (var c in key)
            if (!(c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9'))
                return "the application key is not 32 letters and digits";
        return null;
    }

    static string? HeaderProblem(string name, string value)
    {
        if (!WebHeaders.IsValidName(name)) return "not a header name";
        foreach (var own in OwnHeaders)
            if (string.Equals(own, name, StringComparison.OrdinalIgnoreCase)) return "the client writes that header itself";
        if (!WebHeaders.IsValidValue(value)) return "its value holds a line break";
        return null;
    }

    /// <summary>
    /// "Name: value" headers, one a line (a setting's text); lines without a colon are left out with a line.
    /// </summary>
    public static List<KeyValuePair<string, string>> ParseHeaderLines(string? text, Action<string> log)
    {
        var headers = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrWhiteSpace(text)) return headers;
        int number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var colon = line.IndexOf(':');
            if (colon <= 0)
            {
                log("Tables: extra header line " + number + " is not \"Name: value\"; it is left out");
                continue;
            }
            headers.Add(new(line[..colon].Trim(), line[(colon + 1)..].Trim()));
        }
        return headers;
    }

    /// <summary>The address of a table, or of one of its rows.</summary>
    public string Target(string table, Guid? id = null)
    {
        if (!TableFilter.IsMemberName(table)) throw new ArgumentException("not a table name: '" + table + "'", nameof(table));
        return BaseAddress + "tables/" + table + (id is { } row ? "/" + row.ToString("D") : "");
    }

    /// <summary>GET the table's rows that <paramref name="filter"/> matches: the first page, in the service's order.</summary>
    public WebCall Query<T>(string table, TableFilter filter, Action<TableAnswer<IReadOnlyList<T>>> done, Component? owner = null)
        where T : class, ITableRecord
    {
        var operation = "query " + table;
        var request = NewRequest("GET", Target(table) + "?$filter=" + filter.Encoded);
        return host.Web.Send(request,
            response => response.Status == 200 ? TableJson.ReadRows<T>(response.Body) : null,
            (response, rows) =>
            {
                if (Failed(operation, response, 200, 200) is { } failed)
                {
                    done(TableAnswer<IReadOnlyList<T>>.Failure(failed, response.Status));
                    return;
                }
                if (rows == null || rows.Failure != null)
                {
                    done(TableAnswer<IReadOnlyList<T>>.Failure(Fail(operation, rows?.Failure ?? "the answer could not be read"), response.Status));
                    return;
                }
                foreach (var problem in rows.Problems) Warn(operation + ": " + problem);
                done(TableAnswer<IReadOnlyList<T>>.Success(rows.Fitting, response.Status, rows.Problems.Count));
            }, owner);
    }

    /// <summary>
    /// POST the record (its id left out); on a 200 or 201 the created row's id is put into the record.
    /// </summary>
    public WebCall Insert<T>(string table, T record, Action<TableAnswer<T>>? done = null, Component? owner = null)
        where T : class, ITableRecord
    {
        var operation = "insert " + table;
        var request = NewRequest("POST", Target(table));
        request.SetBody(TableJson.Body(record)).SetHeader("Content-Type", JsonType);
        return host.Web.Send(request,
            response => response.Status is 200 or 201 ? TableJson.ReadCreatedId(response.Body) : null,
            (response, created) =>
            {
                if (Failed(operation, response, 200, 201) is { } failed)
                {
                    done?.Invoke(TableAnswer<T>.Failure(failed, response.Status));
                    return;
                }
                if (created?.Id is { } id) record.Id = id;
                else Warn(operation + ": the row is made, but " + (created?.Failure ?? "the answer could not be read"));
                done?.Invoke(TableAnswer<T>.Success(record, response.Status));
            }, owner);
    }

    /// <summary>
    /// PATCH the row with the record's id (sent in the path only) to the record's members. A record
    /// without an id sends nothing (null) and answers its failure at the next frame.
    /// </summary>
    public WebCall? Update<T>(string table, T record, Action<TableAnswer<T>>? done = null, Component? owner = null)
        where T : class, ITableRecord
    {
        var operation = "update " + table;
        if (record.Id is not { } id)
        {
            var failed = Fail(operation, "the record has no row id");
            host.MainThread.Post(() =>
            {
                if (owner == null || !owner.IsDestroyed) done?.Invoke(TableAnswer<T>.Failure(failed));
            });
            return null;
        }
        var request = NewRequest("PATCH", Target(table, id));
        request.SetBody(TableJson.Body(record)).SetHeader("Content-Type", JsonType);
        return host.Web.Send(request, response =>
        {
            if (Failed(operation, response, 200, 299) is { } failed)
            {
                done?.Invoke(TableAnswer<T>.Failure(failed, response.Status));
                return;
            }
            done?.Invoke(TableAnswer<T>.Success(record, response.Status));
        }, owner);
    }

    WebRequest NewRequest(string method, string url)
    {
        var request = new WebRequest(method, url)
        {
            Timeout = RequestTimeout,
            MaxResponseBytes = MaxAnswerBytes,
            LogFailures = false,
        };
        request.SetHeader("Accept", JsonType).SetHeader(KeyHeader, key);
        foreach (var (name, value) in extraHeaders) request.SetHeader(name, value);
        return request;
    }

    /// <summary>The logged line when the response is no answer with a status in the range; null when it is.</summary>
    string? Failed(string operation, WebResponse response, int lowest, int highest)
    {
        if (response.Failure == WebFailure.Cancelled) return "Tables: " + operation + " was cancelled";
        if (response.Failure != WebFailure.None) return Fail(operation, response.Error ?? response.Failure.ToString());
        if (response.Status >= lowest && response.Status <= highest) return null;
        var reason = "status " + response.Status;
        if (response.Status is >= 300 and < 400) reason += " (a redirect, not followed)";
        else if (TableJson.ErrorText(response.Body) is { } said) reason += ": " + said;
        return Fail(operation, reason);
    }

    string Fail(string operation, string reason) => Warn(operation + " failed: " + reason);

    string Warn(string text)
    {
        var line = "Tables: " + Scrub(text);
        host.Log.Warn(line);
        return line;
    }

    // A service or a proxy may quote what it was sent; the key never goes further than the request.
    string Scrub(string text) => text.Contains(key, StringComparison.Ordinal) ? text.Replace(key, "[key]", StringComparison.Ordinal) : text;
}
