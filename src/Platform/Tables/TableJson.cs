using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FruitMatch.Platform;

/// <summary>How records become bodies and answers become records. Safe to use from any thread.</summary>
internal static class TableJson
{
    const int MaxErrorText = 200;

    /// <summary>
    /// Compact, in member order, null members left out. Only what JSON itself needs is escaped (quotes,
    /// backslashes, control characters): the body is never placed in a page, and names keep their letters.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        PropertyNameCaseInsensitive = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.Strict,
        Converters = { new WholeNumberConverter() },
    };

    static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 32 };

    public static byte[] Body<T>(T record) where T : ITableRecord => JsonSerializer.SerializeToUtf8Bytes(record, Options);

    /// <summary>A query's answer: its rows that fit the record, and one problem line per row that did not.</summary>
    public sealed class Rows<T>(List<T> rows, List<string> problems, string? failure)
    {
        public List<T> Fitting { get; } = rows;
        public List<string> Problems { get; } = problems;
        /// <summary>Set when the answer as a whole is unreadable (not JSON, not an array).</summary>
        public string? Failure { get; } = failure;
    }

    public static Rows<T> ReadRows<T>(byte[] body) where T : class, ITableRecord
    {
        var rows = new List<T>();
        var problems = new List<string>();
        JsonDocument document;
        try { document = JsonDocument.Parse(body, DocumentOptions); }
        catch (JsonException) { return new(rows, problems, NotJson(body)); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                return new(rows, problems, "the answer is " + KindOf(root.ValueKind) + ", not a list of rows");
            int index = 0;
            foreach (var element in root.EnumerateArray())
            {
                index++;
                if (TryRecord<T>(element, out var record, out var problem)) rows.Add(record);
                else problems.Add("row " + index + " is left out: " + problem);
            }
        }
        return new(rows, problems, null);
    }

    /// <summary>The id of the row an insert answers with, or why there is none.</summary>
    public sealed record CreatedRow(Guid? Id, string? Failure);

    /// <summary>The row an insert answers with; its id is all the client keeps of it.</summary>
    public static CreatedRow ReadCreatedId(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body, DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return new(null, "the answer is " + KindOf(document.RootElement.ValueKind) + ", not the created row");
            if (!TryId(document.RootElement, out var id, out var problem)) return new(null, problem);
            return new(id, id == null ? "the answer names no row id" : null);
        }
        catch (JsonException) { return new(null, NotJson(body)); }
    }

    static bool TryRecord<T>(JsonElement element, out T record, out string problem) where T : class, ITableRecord
    {
        record = null!;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "it is " + KindOf(element.ValueKind) + ", not a row";
            return false;
        }
        if (!TryId(element, out var id, out problem)) return false;
        try
        {
            var read = element.Deserialize<T>(Options);
            if (read == null)
            {
                problem = "it is empty";
                return false;
            }
            read.Id = id;
            record = read;
            return true;
        }
        catch (JsonException e)
        {
            problem = "a member of the wrong kind" + (string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : " at " + e.Path);
            return false;
        }
    }

    /// <summary>The row id from the member named "id" in any case; a row without one has none yet.</summary>
    static bool TryId(JsonElement row, out Guid? id, out string problem)
    {
        id = null;
        problem = "";
        foreach (var member in row.EnumerateObject())
        {
            if (!string.Equals(member.Name, "id", StringComparison.OrdinalIgnoreCase)) continue;
            if (member.Value.ValueKind == JsonValueKind.Null) continue;
            if (member.Value.ValueKind == JsonValueKind.String && Guid.TryParse(member.Value.GetString(), out var guid))
            {
                id = guid;
                continue;
            }
            problem = "its id is not a GUID";
            return false;
        }
        return true;
    }

    /// <summary>The service's own words on a failure: the "error" or "message" text of a JSON object, made one short line.</summary>
    public static string? ErrorText(byte[] body)
    {
        if (body.Length == 0 || body.Length > 64 * 1024) return null;
        try
        {
            using var document = JsonDocument.Parse(body, DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String) continue;
                if (string.Equals(member.Name, "error", StringComparison.OrdinalIgnoreCase)
                    || string.Equals(member.Name, "message", StringComparison.OrdinalIgnoreCase))
                    return OneLine(member.Value.GetString()!);
            }
            return null;
        }
        catch (JsonException) { return null; }
    }

    static string? OneLine(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, MaxErrorText));
        foreach (var c in text)
        {
            if (b.Length >= MaxErrorText)
            {
                if (char.IsHighSurrogate(b[^1])) b.Length--;
                b.Append('…');
                break;
            }
            b.Append(char.IsControl(c) ? ' ' : c);
        }
        var line = b.ToString().Trim();
        return line.Length == 0 ? null : line;
    }

    static string NotJson(byte[] body)
    {
        var start = 0;
        while (start < body.Length && start < 64 && body[start] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') start++;
        if (body.Length == 0) return "the answer is empty";
        if (start < body.Length && body[start] == '<') return "the answer is a page, not JSON";
        return "the answer is not well-formed JSON";
    }

    static string KindOf(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
