using System.Text.Json;
using FruitMatch.TableService.Rows;

namespace FruitMatch.TableService.Http;

/// <summary>Writes a JSON answer in one piece, with its length, so every answer is a plain sized body.</summary>
internal static class JsonResponse
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        SkipValidation = true,
        // The body is JSON, never HTML: quotes and accents can stand as they are.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static async Task WriteAsync(HttpContext context, int status, Action<Utf8JsonWriter> body)
    {
        using var buffer = new PooledBufferWriter(16 * 1024);
        await using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            body(writer);
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = buffer.WrittenCount;
        await response.Body.WriteAsync(buffer.WrittenMemory, context.RequestAborted);
    }

    public static Task RowAsync(HttpContext context, int status, Row row)
    {
        context.Response.Headers.ETag = "\"" + row.Version + "\"";
        return WriteAsync(context, status, w => RowWriter.Write(w, row));
    }

    public static Task ErrorAsync(HttpContext context, int status, string message) =>
        WriteAsync(context, status, w =>
        {
            w.WriteStartObject();
            w.WriteString("error", message);
            w.WriteEndObject();
        });
}
