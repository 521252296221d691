using System.Text.Json.Serialization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>One player's best score on one level: a row of the leaderboard table "brambleton".</summary>
public sealed class brambleton : ITableRecord
{
    /// <summary>The row id the service gave; never sent in a body.</summary>
    [JsonIgnore]
    public Guid? Id { get; set; }

    /// <summary>The player's display name; null (not yet read) is left out of a body.</summary>
    [JsonPropertyName("username"), JsonPropertyOrder(1)]
    public string? Username { get; set; }

    [JsonPropertyName("score"), JsonPropertyOrder(2)]
    public long Score { get; set; }

    /// <summary>The player's social-network id.</summary>
    [JsonPropertyName("idfacebook"), JsonPropertyOrder(3)]
    public string? IdFacebook { get; set; }

    /// <summary>"Level" and the level's number, e.g. Level12.</summary>
    [JsonPropertyName("level"), JsonPropertyOrder(4)]
    public string? Level { get; set; }
}
