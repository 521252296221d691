using System.Text.Json;
using System.Text.Json.Serialization;

namespace FruitMatch.Game;

/// <summary>
/// Readers of the level files and their presets, made at build time: the reflection-based reader spent
/// tens of milliseconds working itself out on the first level opened.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(GP_ClassData))]
[JsonSerializable(typeof(LevelPresets))]
internal sealed partial class LevelJson : JsonSerializerContext;

/// <summary>The reader of the stored map record, made at build time like <see cref="LevelJson"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Levemapmanager))]
internal sealed partial class MapRecordJson : JsonSerializerContext;
