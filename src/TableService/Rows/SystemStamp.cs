using System.Globalization;
using System.Security.Cryptography;

namespace FruitMatch.TableService.Rows;

/// <summary>Makes the server's own members: ids, timestamps and versions.</summary>
internal static class SystemStamp
{
    public static string NewId() => Guid.NewGuid().ToString("D");

    /// <summary>UTC, milliseconds, "Z": sorts as text in the same order as in time.</summary>
    public static string Now() =>
        DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>Opaque to clients; random so a stale copy never matches by chance.</summary>
    public static string NewVersion()
    {
        Span<byte> bytes = stackalloc byte[9];
        RandomNumberGenerator.Fill(bytes);
        return Convert.ToBase64String(bytes);
    }
}
