using System.Text.Json;

namespace FruitMatch.TableBench;

/// <summary>
/// The starting leaderboard: players with ten levels each, spread evenly over the levels, written as a
/// seed file for the server to load into its fresh store.
/// </summary>
internal static class SeedData
{
    public const int LevelsPerPlayer = 10;

    public static int Players(int rows) => rows / LevelsPerPlayer;

    public static string PlayerId(int player) => "fb" + player.ToString("D7");

    /// <summary>The k-th level of a player: a player's levels differ, and every level gets as many rows.</summary>
    public static int LevelOf(int player, int k, int levels) => (player + k * (levels / LevelsPerPlayer)) % levels + 1;

    public static void Write(string folder, int rows, int levels)
    {
        var random = new Random(12);
        using var stream = File.Create(Path.Combine(folder, "brambleton.json"));
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartArray();
        for (var player = 0; player < Players(rows); player++)
        {
            for (var k = 0; k < LevelsPerPlayer; k++)
            {
                writer.WriteStartObject();
                writer.WriteString("username", "Player " + player);
                writer.WriteNumber("score", random.Next(0, 100_000));
                writer.WriteString("idfacebook", PlayerId(player));
                writer.WriteString("level", "Level" + LevelOf(player, k, levels));
                writer.WriteEndObject();
            }
        }
        writer.WriteEndArray();
    }
}
