using System.Text.Json.Serialization;

namespace FruitMatch.Game;

/// <summary>The social network's answer to a score post.</summary>
public sealed class RootObject
{
    [JsonPropertyName("success")]
    public bool success { get; set; }
}
