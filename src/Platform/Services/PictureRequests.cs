using FruitMatch.Pictures;

namespace FruitMatch.Platform;

/// <summary>
/// Pictures fetched by address for the game's panels (friends' pictures, catalogue icons). Only http
/// and https addresses are fetched; an answer over 1 MB or a picture larger than 1024 × 1024 is
/// refused; the picture is decoded where the answer arrives, off the main thread on a real network,
/// by Skia's codecs. At most four downloads run at once and the rest wait their turn in the order
/// asked; the last few pictures are kept by address, so a panel shown again costs no download. Every
/// answer comes at the start of a later frame; a failure is one log line and a null picture.
/// </summary>
public sealed class PictureRequests
{
    public const long MaxBytes = 1024 * 1024;
    public const int MaxSide = 1024;
    public const int MaxAtOnce = 4;
    public const int CachedPictures = 32;
    /// <summary>Pixels kept at most; a panel's pictures are small, so a few huge ones cannot crowd memory.</summary>
    public const long CachedBytes = 16L * 1024 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    readonly GameHost host;
    readonly LinkedList<PictureCall> waiting = new();
    readonly Dictionary<string, LinkedListNode<(string Url, Texture Picture)>> cached = new(StringComparer.Ordinal);
    readonly LinkedList<(string Url, Texture Picture)> recent = new();
    long cachedBytes;

    internal PictureRequests(GameHost host) => this.host = host;

    /// <summary>Downloads running now.</summary>
    public int Downloading { get; private set; }

    /// <summary>Pictures asked for and waiting for a download slot.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Pictures kept in memory.</summary>
    public int Cached => cached.Count;

    /// <summary>
    /// Asks for the picture at <paramref name="url"/> (from the main thread). <paramref name="done"/> gets it,
    /// or null when it failed, at a later frame; when <paramref name="owner"/> is destroyed by then it is not called.
    /// </summary>
    public PictureCall Get(string url, Action<Texture?>? done = null, Component? owner = null)
    {
        var call = new PictureCall(this, url, done, owner);
        if (!IsWebAddress(url))
        {
            var line = Fail(url, "not an http or https address");
            host.MainThread.Post(() => call.Finish(null, line));
            return call;
        }
        if (cached.TryGetValue(url, out var node))
        {
            recent.Remove(node);
            recent.AddFirst(node);
            var picture = node.Value.Picture;
            host.MainThread.Post(() => call.Finish(picture, null));
            return call;
        }
        waiting.AddLast(call);
        Pump();
        return call;
    }

    /// <summary>Forgets every kept picture.</summary>
    public void ClearCache()
    {
        cached.Clear();
        recent.Clear();
        cachedBytes = 0;
    }

    internal void Cancelled(PictureCall call)
    {
        if (waiting.Remove(call)) return;
        call.web?.Cancel();
    }

    void Pump()
    {
        while (Downloading < MaxAtOnce && waiting.First is { } next)
        {
            waiting.RemoveFirst();
            Start(next.Value);
        }
    }

    void Start(PictureCall call)
    {
        Downloading++;
        var request = new WebRequest("GET", call.Url)
        {
            Timeout = Timeout,
            MaxResponseBytes = MaxBytes,
            LogFailures = false,
        };
        request.SetHeader("Accept", "image/png, image/jpeg, image/webp, image/gif, image/*");
        call.web = host.Web.SendForPicture(request, Decode, (response, read) => Arrived(call, response, read));
    }

    // Where the answer arrives: off the main thread on a real network.
    static (DecodedPicture? Picture, string? Problem) Decode(WebResponse response)
    {
        if (response.Status != 200) return (null, null);
        var picture = PictureDecoder.Decode(response.Body, MaxSide, MaxSide, out var problem);
        return (picture, problem);
    }

    void Arrived(PictureCall call, WebResponse response, (DecodedPicture? Picture, string? Problem) read)
    {
        Downloading--;
        try
        {
            if (response.Failure == WebFailure.Cancelled || call.Cancelled)
            {
                call.Finish(null, "cancelled");
                return;
            }
            string? reason = response.Failure != WebFailure.None ? response.Error ?? response.Failure.ToString()
                : response.Status != 200 ? "status " + response.Status
                : read.Picture == null ? read.Problem ?? "the answer could not be read"
                : null;
            if (reason != null)
            {
                call.Finish(null, Fail(call.Url, reason));
                return;
            }
            var decoded = read.Picture!;
            var texture = new Texture { name = call.Url, width = decoded.Width, height = decoded.Height, Pixels = decoded.Pixels, Version = 1 };
            Keep(call.Url, texture);
            call.Finish(texture, null);
        }
        finally { Pump(); }
    }

    void Keep(string url, Texture texture)
    {
        if (cached.TryGetValue(url, out var old))
        {
            recent.Remove(old);
            cached.Remove(url);
            cachedBytes -= old.Value.Picture.Pixels?.Length ?? 0;
        }
        cached[url] = recent.AddFirst((url, texture));
        cachedBytes += texture.Pixels?.Length ?? 0;
        while ((cached.Count > CachedPictures || cachedBytes > CachedBytes) && recent.Last is { } last)
        {
            cached.Remove(last.Value.Url);
            cachedBytes -= last.Value.Picture.Pixels?.Length ?? 0;
            recent.RemoveLast();
        }
    }

    string Fail(string url, string reason)
    {
        var line = "Pictures: " + WebHeaders.AddressForLog(url) + " failed: " + reason;
        host.Log.Warn(line);
        return line;
    }

    static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == "https" || uri.Scheme == "http") && uri.Host.Length > 0;
}
