using System.Text.Json.Serialization;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>One of the maker's other games: a row of the catalogue table "moregame".</summary>
public sealed class moregame : ITableRecord
{
    [JsonIgnore]
    public Guid? Id { get; set; }

    /// <summary>The game's display name.</summary>
    [JsonPropertyName("username"), JsonPropertyOrder(1)]
    public string? Username { get; set; }

    /// <summary>The address of the game's icon picture.</summary>
    [JsonPropertyName("linkImage"), JsonPropertyOrder(2)]
    public string? LinkImage { get; set; }

    /// <summary>The game's store package identifier.</summary>
    [JsonPropertyName("package"), JsonPropertyOrder(3)]
    public string? Package { get; set; }
}
