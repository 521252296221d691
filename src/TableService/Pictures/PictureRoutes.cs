using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using FruitMatch.Pictures;
using FruitMatch.TableService.Http;

namespace FruitMatch.TableService.Pictures;

/// <summary>
/// The two picture routes, which need no key (the game fetches pictures with its plain picture
/// requests): GET /icons/NAME serves a catalogue icon from the icons folder, or the seed's own drawing
/// of that name; GET /social/ID/picture serves the profile picture of any social id, the same picture
/// the game's social network draws for it.
/// </summary>
internal static partial class PictureRoutes
{
    /// <summary>Where the icons are: a setting, else "icons" in the data folder.</summary>
    public const string IconFolderSetting = "FRUITMATCH_TABLES_ICONS";
    public const int MaxIdLength = 128;
    const int KeptPictures = 512;
    const long MaxIconBytes = 1024 * 1024;
    const string CacheFor = "public, max-age=86400";

    // Lower-case letters, digits, "-" and "_", a picture extension: no separator, no dot segment, no drive.
    [GeneratedRegex("^[a-z0-9][a-z0-9_-]{0,62}\\.(png|jpg|jpeg|webp)$", RegexOptions.CultureInvariant)]
    private static partial Regex IconName();

    private static readonly ConcurrentDictionary<string, byte[]> Drawn = new(StringComparer.Ordinal);

    public static void Map(WebApplication app, string dataFolder)
    {
        var configured = app.Configuration[IconFolderSetting];
        var icons = Path.GetFullPath(string.IsNullOrWhiteSpace(configured) ? Path.Combine(dataFolder, "icons") : configured);
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("FruitMatch.TableService.Pictures");
        app.Map("/icons/{name}", context => IconAsync(context, icons, log));
        app.Map("/social/{id}/picture", ProfileAsync);
    }

    private static Task IconAsync(HttpContext context, string folder, ILogger log)
    {
        RefuseAllButGet(context);
        var name = context.Request.RouteValues["name"] as string ?? "";
        if (!IconName().IsMatch(name))
            throw ApiException.NotFound("No icon of that name.");
        var bytes = ReadIcon(folder, name, log) ?? CatalogueIcons.Png(name);
        if (bytes == null)
            throw ApiException.NotFound("No icon of that name.");
        return WriteAsync(context, name.EndsWith(".png", StringComparison.Ordinal) ? "image/png"
            : name.EndsWith(".webp", StringComparison.Ordinal) ? "image/webp" : "image/jpeg", bytes);
    }

    /// <summary>The file's bytes when it is a plain file inside the folder (a link that leads outside is not followed); null otherwise.</summary>
    internal static byte[]? ReadIcon(string folder, string name, ILogger log)
    {
        var path = Path.GetFullPath(Path.Combine(folder, name));
        if (!Inside(folder, path) || !File.Exists(path))
            return null;
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (target != null && !Inside(Path.GetFullPath(folder), target.FullName))
            {
                log.LogWarning("Icon {Name} links outside the icons folder; not served", name);
                return null;
            }
            var info = new FileInfo(target?.FullName ?? path);
            if (info.Length > MaxIconBytes)
            {
                log.LogWarning("Icon {Name} is larger than 1 MB; not served", name);
                return null;
            }
            return File.ReadAllBytes(info.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("Icon {Name} cannot be read: {Reason}", name, e.GetType().Name);
            return null;
        }
    }

    private static bool Inside(string folder, string path)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    private static Task ProfileAsync(HttpContext context)
    {
        RefuseAllButGet(context);
        var id = context.Request.RouteValues["id"] as string ?? "";
        if (id.Length == 0 || id.Length > MaxIdLength)
            throw ApiException.NotFound("No picture for that id.");
        if (!Drawn.TryGetValue(id, out var png))
        {
            png = ProfilePicture.Png(id);
            if (Drawn.Count >= KeptPictures)
                Drawn.Clear();
            Drawn[id] = png;
        }
        return WriteAsync(context, "image/png", png);
    }

    private static void RefuseAllButGet(HttpContext context)
    {
        if (HttpMethods.IsGet(context.Request.Method) || HttpMethods.IsHead(context.Request.Method))
            return;
        context.Response.Headers.Allow = "GET, HEAD";
        throw new ApiException(StatusCodes.Status405MethodNotAllowed, $"{context.Request.Method} is not allowed here.");
    }

    private static async Task WriteAsync(HttpContext context, string type, byte[] bytes)
    {
        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = type;
        response.ContentLength = bytes.Length;
        response.Headers.CacheControl = CacheFor;
        response.Headers.XContentTypeOptions = "nosniff";
        if (!HttpMethods.IsHead(context.Request.Method))
            await response.Body.WriteAsync(bytes, context.RequestAborted);
    }
}
