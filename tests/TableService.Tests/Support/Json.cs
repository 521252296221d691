/*
 * Builds JSON request bodies and filter queries, and sends a request and returns its status with
 * the parsed answer.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace FruitMatch.TableService.Tests.Support;

/// <summary>Small helpers for sending JSON and reading answers.</summary>
public static class Json
{
    public static StringContent Body(string json) => new(json, Encoding.UTF8, "application/json");

    /// <summary>
    /// Serialises the value; an argument typed as string picks the other overload and is sent as it
    /// stands.
    /// </summary>
    public static StringContent Body(object value) => Body(JsonSerializer.Serialize(value));

    /// <summary>
    /// An empty answer gives a null body, and text that is not JSON throws.
    /// </summary>
    public static async Task<(HttpStatusCode Status, JsonNode? Body)> SendAsync(HttpClient client, HttpMethod method,
        string path, string? json = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (json is not null)
            request.Content = Body(json);
        using var response = await client.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    /// <summary>
    /// "Level eq 'Level1'" becomes "?$filter=Level%20eq%20%27Level1%27".
    /// </summary>
    public static string Filter(string filter) => "?$filter=" + Uri.EscapeDataString(filter);
}
