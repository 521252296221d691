using System.Text.Json.Serialization;

namespace FruitMatch.Game;

/// <summary>One level's entry in the map record: its index, lock state (−1 passed, 0 locked, 1 open) and stars.</summary>
public class LevelProperty
{
    // Every key must be stored: a missing one would read as 0 (a locked level).
    [JsonRequired] public int Stt;
    [JsonRequired] public int KeyLock;
    [JsonRequired] public int Star;
}
