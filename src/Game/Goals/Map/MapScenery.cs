using System.Numerics;

namespace FruitMatch.Game;

/// <summary>
/// Where the farm's scenery stands beside the road: a few landmarks (the farmhouse the road starts from,
/// a barn, a pond, a windmill, a well...) in turn along the way, and trees, bushes, hay and flowers
/// filling the ground between, never on the road or a level button. The same number of levels always
/// gives the same farm.
/// </summary>
public static class MapScenery
{
    public readonly record struct Piece(string kind, Vector2 at, Vector2 size);

    /// <summary>Every kind's size in world units; a piece stands on its lower edge.</summary>
    public static readonly Dictionary<string, Vector2> Sizes = new(StringComparer.Ordinal)
    {
        ["farmhouse"] = new(3.3f, 3.0f), ["barn"] = new(3.0f, 2.9f), ["windmill"] = new(2.3f, 3.6f), ["pond"] = new(3.4f, 1.9f),
        ["well"] = new(1.5f, 1.7f), ["scarecrow"] = new(1.4f, 2.0f), ["tractor"] = new(2.3f, 1.6f), ["beehives"] = new(1.9f, 1.2f),
        ["sign"] = new(2.4f, 2.0f),
        ["oak"] = new(2.0f, 2.4f), ["pine"] = new(1.5f, 2.4f), ["appletree"] = new(2.1f, 2.4f), ["bush"] = new(1.3f, 0.95f),
        ["flowers"] = new(1.3f, 0.7f), ["haystack"] = new(1.45f, 1.15f), ["sunflowers"] = new(1.5f, 1.6f), ["rock"] = new(0.95f, 0.65f),
        ["pumpkins"] = new(1.4f, 0.85f), ["sheep"] = new(1.25f, 0.95f), ["cow"] = new(1.6f, 1.2f), ["fence"] = new(2.2f, 0.85f),
    };

    static readonly string[] Landmarks = ["barn", "pond", "windmill", "beehives", "well", "tractor", "scarecrow"];
    static readonly string[] Fillers = ["oak", "bush", "pine", "flowers", "appletree", "haystack", "rock", "sunflowers", "pumpkins", "sheep", "bush", "cow", "fence", "oak", "flowers"];

    public static List<Piece> of(MapPath path)
    {
        var placed = new List<Piece>();
        var rnd = new Random(1000 + path.Levels);
        // The farmhouse the road starts from, and the sign past the last level.
        tryPlace(path, placed, "farmhouse", new Vector2(path.roadX(-4.6f) > 0 ? -2.6f : 2.6f, -5.4f), force: true);
        var top = path.level(path.Levels).Y + 2.4f;
        tryPlace(path, placed, "sign", new Vector2(path.roadX(top + 1) > 0 ? -2.9f : 2.9f, top), force: true);

        // A landmark every few levels, beside the road where it swings away.
        int landmark = 0;
        for (int n = 3; n < path.Levels; n += 4)
        {
            float y = (path.level(n).Y + path.level(n + 1).Y) / 2 - 0.6f;
            float road = path.roadX(y + 0.8f);
            float x = road > 0 ? -4.8f + Sizes[Landmarks[landmark % Landmarks.Length]].X / 2 + 0.25f : 4.8f - Sizes[Landmarks[landmark % Landmarks.Length]].X / 2 - 0.25f;
            if (tryPlace(path, placed, Landmarks[landmark % Landmarks.Length], new Vector2(x, y)))
                landmark++;
        }

        // Fillers wherever there is room.
        for (float y = path.Bottom + 0.4f; y < path.Top - 0.8f; y += 0.62f)
        {
            for (int attempt = 0; attempt < 3; attempt++)
            {
                var kind = Fillers[rnd.Next(Fillers.Length)];
                float half = Sizes[kind].X / 2;
                float x = -4.8f + half * 0.6f + (float)rnd.NextDouble() * (9.6f - half * 1.2f);
                tryPlace(path, placed, kind, new Vector2(x, y + (float)rnd.NextDouble() * 0.4f));
            }
        }
        // Farther things first, so nearer ones (lower on the screen) stand in front.
        placed.Sort((a, b) => b.at.Y.CompareTo(a.at.Y));
        return placed;
    }

    static bool tryPlace(MapPath path, List<Piece> placed, string kind, Vector2 at, bool force = false)
    {
        var size = Sizes[kind];
        var piece = new Piece(kind, at, size);
        if (!force && !clear(path, placed, piece))
            return false;
        placed.Add(piece);
        return true;
    }

    static bool clear(MapPath path, List<Piece> placed, Piece p)
    {
        float half = p.size.X / 2;
        if (p.at.Y < path.Bottom + 0.2f || p.at.Y + p.size.Y > path.Top - 0.2f)
            return false;
        // The road and its verges stay free: test the piece's foot and middle.
        Vector2[] probes =
        [
            p.at, p.at + new Vector2(-half * 0.8f, 0), p.at + new Vector2(half * 0.8f, 0),
            p.at + new Vector2(0, p.size.Y * 0.5f), p.at + new Vector2(-half * 0.8f, p.size.Y * 0.5f), p.at + new Vector2(half * 0.8f, p.size.Y * 0.5f),
            p.at + new Vector2(-half * 0.6f, p.size.Y * 0.85f), p.at + new Vector2(half * 0.6f, p.size.Y * 0.85f),
        ];
        foreach (var probe in probes)
            if (path.distanceToRoad(probe) < 0.85f)
                return false;
        for (int n = 1; n <= path.Levels; n++)
        {
            var l = path.level(n);
            if (MathF.Abs(l.X - p.at.X) < half + 0.75f && l.Y > p.at.Y - 0.9f && l.Y < p.at.Y + p.size.Y + 0.9f)
                return false;
        }
        foreach (var o in placed)
        {
            float ox = MathF.Abs(o.at.X - p.at.X) - (o.size.X + p.size.X) / 2 * 0.82f;
            float oy = MathF.Max(o.at.Y, p.at.Y) - MathF.Min(o.at.Y + o.size.Y * 0.92f, p.at.Y + p.size.Y * 0.92f);
            if (ox < 0 && oy < 0)
                return false;
        }
        return true;
    }
}
