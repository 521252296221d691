/*
 * Turns the If-Match header into the list of versions that PatchAsync hands to the store with an
 * update.
 */
using Microsoft.Extensions.Primitives;

namespace FruitMatch.TableService.Http;

/// <summary>The versions an If-Match header accepts: null for none given or "*", else the listed tags.</summary>
internal static class IfMatch
{
    public static IReadOnlyList<string>? Parse(StringValues header)
    {
        if (StringValues.IsNullOrEmpty(header))
            return null;
        var versions = new List<string>();
        foreach (var value in header)
        {
            foreach (var part in (value ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                // A "*" drops tags already collected before it.
                if (part == "*")
                    return null;
                // Both W/"a1" and "a1" become a1, the bare form of the version that JsonResponse
                // quotes in ETag.
                var tag = part.StartsWith("W/", StringComparison.Ordinal) ? part[2..] : part;
                if (tag.Length >= 2 && tag[0] == '"' && tag[^1] == '"')
                    tag = tag[1..^1];
                versions.Add(tag);
            }
        }
        if (versions.Count > 16)
            throw ApiException.BadRequest("If-Match names too many versions.");
        // A header of commas alone leaves no parts and counts as not given.
        return versions.Count == 0 ? null : versions;
    }
}
