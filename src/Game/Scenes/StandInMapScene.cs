/*
 * Lays out a level-choice screen from the map record kept in the host's preferences. build sets up
 * camera and backdrop, gets the map from record, which creates or lengthens it as needed, then
 * makes a button for each entry. A button carries just its level number: on a click
 * StandInLevelButton reads the stored record again and decides there whether the level is open, so
 * the dimming here is only for the eye.
 */
using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A plain level map at list position 1 until the real map takes its place: one button per shipped
/// level, locked ones dimmed, won ones with their stars. A button stores the level under "level" and
/// opens the board.
/// </summary>
public static class StandInMapScene
{
    public const string Name = "GameMap";
    public const int Position = 1;

    public static void register(GameHost host) => host.Scenes.Register(Name, Position, build);

    public static void build(SceneBuilder b)
    {
        var host = b.Host;
        host.Camera.Position = new Vector3(0, 0, -10);
        host.Camera.OrthographicSize = GamePlayScene.CameraHalfHeight;
        host.Camera.BackgroundColor = Color.FromBytes(120, 196, 240);
        Switchboard.ensure(host);
        b.Create("SceneKeys", Vector3.Zero).AddComponent<BackToTitle>();
        b.Create("Backdrop", new Vector3(0, 0, 50)).AddComponent<SpriteRenderer>().sprite = ArtLibrary.farm();

        var map = record(host);
        var titleObject = b.Create("Title", new Vector3(0, 6.9f, 0));
        var title = titleObject.AddComponent<TextMesh>();
        title.text = "Choose a level";
        title.fontSize = 70;
        title.bold = true;
        title.color = Color.white;
        title.outlineColor = Color.FromBytes(140, 60, 20);
        title.outlineWidth = 5;

        const int columns = 4;
        for (int i = 0; i < map.LevelMaps.Count; i++)
        {
            int n = i + 1;
            var entry = map.LevelMaps[i];
            // Four columns centred on x = 0. Entry 5 gives 5 % 4 = 1, so x = (1 − 1.5) × 2.1 =
            // −1.05.
            float x = (i % columns - (columns - 1) / 2f) * 2.1f;
            // The division is between integers and comes first, so a whole row shares one height:
            // entries 4 to 7 all give 1 and stand at 4.6 − 2.3 = 2.3.
            float y = 4.6f - i / columns * 2.3f;
            var button = b.Create("Level" + n.ToString(CultureInfo.InvariantCulture), new Vector3(x, y, 0));
            var image = button.AddComponent<Image>();
            // KeyLock 0 means locked; other values count as open, as they do in the click handler.
            image.sprite = GoalsArt.roundButton(entry.KeyLock == 0 ? LayerPainter.Icon.Map : LayerPainter.Icon.Next);
            image.size = new Vector2(1.7f, 1.7f);
            if (entry.KeyLock == 0)
                image.color = new Color(0.55f, 0.55f, 0.55f, 1f);
            button.AddComponent<Button>();
            // Counted from 1, since the click handler looks up entry level − 1.
            button.AddComponent<StandInLevelButton>().level = n;
            var label = b.Create("Number", new Vector3(0, 0.02f, -0.1f), button.transform).AddComponent<TextMesh>();
            label.text = n.ToString(CultureInfo.InvariantCulture);
            label.fontSize = 56;
            label.bold = true;
            label.color = Color.white;
            label.outlineColor = Color.FromBytes(40, 40, 40);
            label.outlineWidth = 4;
            for (int s = 0; s < entry.Star; s++)
            {
                // Places fill from the left at −0.5, 0 and 0.5, so a single star stands left of
                // centre.
                var star = b.Create("Star", new Vector3((s - 1) * 0.5f, -0.95f, -0.1f), button.transform);
                star.AddComponent<SpriteRenderer>().sprite = GoalsArt.starLit();
                star.transform.localScale = new Vector3(0.75f, 0.75f, 1);
            }
        }
    }

    /// <summary>The stored map record, made (or lengthened) to cover every shipped level.</summary>
    static Levemapmanager record(GameHost host)
    {
        int levels = LevelFiles.count(host);
        var map = Levemapmanager.parse(host.Prefs.GetString(Levemapmanager.Key, "")) ?? Levemapmanager.fresh(levels);
        if (map.LevelMaps.Count < levels)
        {
            // Only the missing tail is added, so earlier entries keep their stars and locks. With
            // 10 entries and 12 levels, entries 10 and 11 are added locked; the first level opens
            // only when the record was empty.
            for (int i = map.LevelMaps.Count; i < levels; i++)
                map.LevelMaps.Add(new LevelProperty { Stt = i, KeyLock = i == 0 ? 1 : 0, Star = 0 });
            host.Prefs.SetString(Levemapmanager.Key, map.toJson());
        }
        else if (host.Prefs.GetString(Levemapmanager.Key, "").Length == 0)
            host.Prefs.SetString(Levemapmanager.Key, map.toJson());
        return map;
    }
}
