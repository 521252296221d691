using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using FruitMatch.TableService.Http;
using FruitMatch.TableService.Schema;

namespace FruitMatch.TableService.Rows;

/// <summary>Turns a JSON body into checked member values, or a 400 that says what is wrong.</summary>
internal static class RowReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        MaxDepth = Limits.MaxJsonDepth,
        AllowDuplicateProperties = false,
    };

    public static JsonDocument Parse(ReadOnlyMemory<byte> body)
    {
        // The reader leaves the bytes inside strings unchecked until they are read.
        if (!Utf8.IsValid(body.Span))
            throw ApiException.BadRequest("The body is not valid UTF-8.");
        try
        {
            return JsonDocument.Parse(body, DocumentOptions);
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("The body is not well-formed JSON.");
        }
        catch (InvalidOperationException)
        {
            // The check for repeated member names reads every name as text.
            throw NotUnicode();
        }
    }

    /// <summary>
    /// Reads the data members of one row. The server's own members are ignored, so a row read back can
    /// be sent again; the id is returned apart for an insert to keep.
    /// </summary>
    public static (string? Id, List<MemberValue> Members) ReadObject(TableSchema table, JsonElement body)
    {
        if (body.ValueKind != JsonValueKind.Object)
            throw ApiException.BadRequest("The body must be a JSON object.");
        string? id = null;
        var members = new List<MemberValue>(table.DataColumns.Count);
        foreach (var property in body.EnumerateObject())
        {
            var name = NameOf(property);
            var column = table.Find(name)
                ?? throw ApiException.BadRequest($"'{Shorten(name)}' is not a member of {table.Name}.");
            if (column == table.Id)
            {
                id = ReadId(property.Value);
                continue;
            }
            if (column.IsSystem)
                continue;
            if (members.Exists(m => m.Column == column))
                throw ApiException.BadRequest($"'{column.Name}' is given twice.");
            members.Add(new MemberValue(column, ReadValue(column, property.Value)));
        }
        return (id, members);
    }

    private static string? ReadId(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw ApiException.BadRequest("'id' must be a string.");
        var id = TextOf(value);
        if (id.Length == 0 || id.Length > 255 || id.Any(char.IsControl))
            throw ApiException.BadRequest("'id' must be 1 to 255 printable characters.");
        return id;
    }

    public static object? ReadValue(Column column, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        switch (column.Type)
        {
            case ColumnType.String:
                if (value.ValueKind != JsonValueKind.String)
                    throw ApiException.BadRequest($"'{column.Name}' must be a string.");
                var text = TextOf(value);
                if (text.Length > Limits.MaxStringLength)
                    throw ApiException.BadRequest($"'{column.Name}' is longer than {Limits.MaxStringLength} characters.");
                return text;
            case ColumnType.Int64:
                if (value.ValueKind != JsonValueKind.Number)
                    throw ApiException.BadRequest($"'{column.Name}' must be a whole number.");
                return ReadWholeNumber(column, value);
            default:
                throw new InvalidOperationException("Unknown column type.");
        }
    }

    /// <summary>A whole number that fits 64 bits, written plainly or as 120.0 or 1.2e2; nothing is rounded.</summary>
    private static long ReadWholeNumber(Column column, JsonElement value)
    {
        if (value.TryGetInt64(out var whole))
            return whole;
        var raw = value.GetRawText();
        if (decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && number == decimal.Truncate(number)
            && number >= long.MinValue && number <= long.MaxValue)
            return (long)number;
        throw ApiException.BadRequest($"'{column.Name}' must be a whole number that fits in 64 bits.");
    }

    // An escape that names half of a surrogate pair (a lone "\ud800") is well-formed JSON but no text:
    // reading it throws, and it is the client's fault.
    private static string TextOf(JsonElement value)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw NotUnicode();
        }
    }

    private static string NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw NotUnicode();
        }
    }

    private static ApiException NotUnicode() =>
        ApiException.BadRequest("The body holds a string that is not valid Unicode (a lone surrogate escape).");

    public static string Shorten(string text) => text.Length <= 64 ? text : text[..64] + "…";
}
