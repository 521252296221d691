using System.Text.Json.Serialization;

namespace FruitMatch.Game;

/// <summary>The social network's answer to "me": the player's display name and id.</summary>
public sealed class User
{
    [JsonPropertyName("name")]
    public string? name { get; set; }

    [JsonPropertyName("id")]
    public string? id { get; set; }
}
