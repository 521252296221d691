/*
 * Reads the query pairs of a list request into one record in a single pass, throwing at the first
 * bad option. Parse hands $filter to FilterParser, $orderby to ParseOrderBy, and $top and $skip to
 * ParseCount. Options not given keep their defaults: no filter, no ordering, a null Top and a Skip
 * of 0. Column names are resolved against the table here, so the result holds Column objects.
 */
using System.Globalization;
using FruitMatch.TableService.Http;
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Filters;

/// <summary>The query options of a list request: $filter, $orderby, $top and $skip.</summary>
internal sealed record QueryOptions(FilterNode? Filter, IReadOnlyList<OrderTerm> OrderBy, long? Top, long Skip)
{
    public static QueryOptions Parse(TableSchema table, IReadOnlyList<KeyValuePair<string, string>> query)
    {
        FilterNode? filter = null;
        IReadOnlyList<OrderTerm> orderBy = [];
        long? top = null;
        long skip = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in query)
        {
            if (!key.StartsWith('$'))
                continue;
            // Keys are case-sensitive, so $Top is not $top and falls through the switch unused. A
            // repeated $ option is refused even when it is otherwise ignored.
            if (!seen.Add(key))
                throw ApiException.BadRequest($"'{key}' is given twice.");
            switch (key)
            {
                case "$filter":
                    filter = FilterParser.Parse(table, value);
                    break;
                case "$orderby":
                    orderBy = ParseOrderBy(table, value);
                    break;
                case "$top":
                    top = ParseCount(key, value);
                    break;
                case "$skip":
                    skip = ParseCount(key, value);
                    break;
                // Other options of the wider protocol ($select, $count, ...) are not used by the game
                // and are left alone rather than refused.
            }
        }
        return new QueryOptions(filter, orderBy, top, skip);
    }

    private static long ParseCount(string key, string value)
    {
        // NumberStyles.None allows digits only, so "-1", "+5" and " 5" are refused. Zero is
        // accepted, and for $top it differs from null.
        if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count > int.MaxValue)
            throw ApiException.BadRequest($"'{key}' must be a whole number from 0 to {int.MaxValue}.");
        return count;
    }

    private static List<OrderTerm> ParseOrderBy(TableSchema table, string value)
    {
        var terms = new List<OrderTerm>();
        foreach (var part in value.Split(',', StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // An empty value or a trailing comma leaves a part with no words and is refused.
            if (words.Length is 0 or > 2)
                throw ApiException.BadRequest("'$orderby' must be members, each with an optional asc or desc.");
            var column = table.Find(words[0])
                ?? throw ApiException.BadRequest($"'$orderby' names '{Rows.RowReader.Shorten(words[0])}', which is not a member of {table.Name}.");
            // The switch runs only when there is a second word; without one the order is
            // ascending.
            var descending = words.Length == 2 && words[1].ToLowerInvariant() switch
            {
                "asc" => false,
                "desc" => true,
                _ => throw ApiException.BadRequest("'$orderby' directions are asc or desc."),
            };
            if (terms.Count >= 8)
                throw ApiException.BadRequest("'$orderby' names too many members.");
            terms.Add(new OrderTerm(column, descending));
        }
        return terms;
    }
}
