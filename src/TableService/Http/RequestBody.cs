using FruitMatch.TableService.Rows;

namespace FruitMatch.TableService.Http;

/// <summary>
/// Reads a request body whole, refusing it with 413 as soon as it passes the limit and with 400 when its
/// framing is broken.
/// </summary>
internal static class RequestBody
{
    public static async Task<ReadOnlyMemory<byte>> ReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (request.ContentLength > Limits.MaxBodyBytes)
            throw TooLarge();
        var buffer = new byte[Math.Min(request.ContentLength ?? 4096, Limits.MaxBodyBytes) + 1];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > Limits.MaxBodyBytes)
                    throw TooLarge();
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, Limits.MaxBodyBytes + 1));
            }
            int read;
            try
            {
                read = await request.Body.ReadAsync(buffer.AsMemory(length), ct);
            }
            catch (IOException error) when (error is not BadHttpRequestException && !ct.IsCancellationRequested)
            {
                // The server's own framing checks (a chunk size past all bounds, for one) end in a plain
                // I/O error; it is still the client's body that is at fault.
                throw ApiException.BadRequest("The body cannot be read: " + error.Message);
            }
            if (read == 0)
                break;
            length += read;
        }
        if (length > Limits.MaxBodyBytes)
            throw TooLarge();
        return buffer.AsMemory(0, length);
    }

    private static ApiException TooLarge() =>
        new(StatusCodes.Status413PayloadTooLarge, $"The body is larger than {Limits.MaxBodyBytes} bytes.");
}
