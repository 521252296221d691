/*
 * Builds the level map in one pass. The number of shipped levels gives a path from MapLayout, and
 * ground, scenery, level buttons, avatar and camera range are all placed from that same path, so
 * they agree with each other. World objects come first; the header, side buttons and layers follow
 * and are tied together through one ControllerButtonMap, while ReadDataMap receives the sprites,
 * the button parent and the avatar. The order in build matters, because later steps use objects
 * that earlier ones return or store on the controller.
 */
using System.Globalization;
using System.Numerics;
using FruitMatch.Platform;
using static FruitMatch.Game.MenuWidgets;

namespace FruitMatch.Game;

/// <summary>
/// The level map, built in code: the farm's ground in painted stretches with the winding road, the
/// scenery beside it, a button for every level that ships, the avatar, the camera that scrolls along,
/// and in screen space the header, the side buttons, the level layer and the placeholder layers.
/// </summary>
public static partial class GameMapScene
{
    public const string Name = "GameMap";
    public const int Position = 1;
    public const float CameraHalfHeight = GamePlayScene.CameraHalfHeight;

    static readonly AnimatorController LevelLayerController = PanelMotion.controller("LayerLoadLevel", "LayerLoadLevelShowing", "LayerLoadLevelHiding",
        ControllerButtonMap.ShowLevelLayer, ControllerButtonMap.HideLevelLayer);

    public static void register(GameHost host) => host.Scenes.Register(Name, Position, build);

    public static void build(SceneBuilder b)
    {
        var host = b.Host;
        Switchboard.ensure(host);
        host.Camera.OrthographicSize = CameraHalfHeight;
        host.Camera.BackgroundColor = Color.FromBytes(92, 170, 70);
        int levels = LevelFiles.count(host);
        // With no level files the path is still made for one level, because the camera and the
        // avatar both ask for level 1; the button loop uses the real count and then makes none.
        var path = MapLayout.pathFor(Math.Max(1, levels));

        ground(b, path);
        scenery(b, path);

        var map = b.Create("ReadDataMap").AddComponent<ReadDataMap>();
        map.totalLevel = levels;
        // Index 0 holds the false picture and index 1 the true one.
        map.lstSpriteButton = [MenuArt.levelButton(false), MenuArt.levelButton(true)];
        map.lstSpriteBug = [ArtLibrary.worm(0), ArtLibrary.worm(1)];
        foreach (var fruit in FruitNames.All)
            map.lstSprite.Add(ArtLibrary.fruit(fruit));
        map.Content = b.Create("Content");
        for (int i = 1; i <= levels; i++)
            levelHolder(b, map.Content.transform, path, i);
        map.Avatar = avatar(b, path);

        var (minY, maxY) = MapLayout.cameraRange(path);
        // Level 1 may lie closer to the map's end than the camera may go, so its height is limited
        // to the scroll range.
        float startY = Math.Clamp(path.level(1).Y, minY, maxY);
        var target = b.Create("CameraTarget", new Vector3(0, startY, 0));
        var scroller = target.AddComponent<MapScroller>();
        scroller.minY = minY;
        scroller.maxY = maxY;
        // Starts at the target's height, so the follower has no distance to catch up at first; the
        // host's camera is given the same position below.
        var camera = b.Create("MainCamera", new Vector3(0, startY, -10));
        camera.tag = "MainCamera";
        camera.AddComponent<CameraFollow>().followTarget = target.transform;
        camera.AddComponent<CameraRig>();
        host.Camera.Position = camera.transform.position;

        var controller = b.Create("ControllerButtonMap").AddComponent<ControllerButtonMap>();
        // The button is kept because catalogue needs it once the layers exist.
        var catalogueButton = header(b, controller);
        sideButtons(b, controller);
        var layers = b.Create("Layers", new Vector3(0, 0, -40));
        layers.screenSpace = true;
        controller.LayerParent = layers;
        levelLayer(b, layers.transform, map, controller);
        controller.LayerSpin = LayerSpinControll.inScene(host, layers.transform);
        catalogue(b, layers.transform, controller, catalogueButton);
        // Takes LayerLoadLevel as not null, so the controller must have that layer by now; keep
        // this call after levelLayer.
        online(b, map, controller.LayerLoadLevel!, controller);
        controller.FadeScene = SceneFade.create(b);
        AdvertController.addTo(b, GiftBoxAt);
    }

    /// <summary>The run's gift box waits on the grass at the right, between the cows and the house.</summary>
    static readonly Vector2 GiftBoxAt = new(286, -190);

    /// <summary>
    /// Lays one picture per path segment from the bottom up; sprites are placed by their centre,
    /// hence the half height added to each segment's bottom.
    /// </summary>
    static void ground(SceneBuilder b, MapPath path)
    {
        var root = b.Create("Ground", new Vector3(0, 0, 60));
        for (int s = 0; s < path.Segments; s++)
        {
            float bottom = path.segmentBottom(s);
            var piece = sprite(b.Host, "Ground" + s.ToString(CultureInfo.InvariantCulture), root.transform,
                new Vector3(0, bottom + MapPath.SegmentHeight / 2, 0), MenuArt.mapGround(s, path, MapPath.Width, MapPath.SegmentHeight), -10);
            piece.sortingOrder = -10;
        }
    }

    /// <summary>
    /// A piece's place is its foot, so half its height is added to reach the centre. Depth follows
    /// the foot alone: at y = -5 it is -0.05, in front of a piece at y = 5 with 0.05, however tall
    /// either is.
    /// </summary>
    static void scenery(SceneBuilder b, MapPath path)
    {
        var root = b.Create("Scenery", new Vector3(0, 0, 30));
        foreach (var piece in MapLayout.sceneryFor(path))
        {
            // Lower pieces stand nearer the viewer, so they are drawn over the ones behind them.
            var at = new Vector3(piece.at.X, piece.at.Y + piece.size.Y / 2, piece.at.Y * 0.01f);
            var s = sprite(b.Host, piece.kind, root.transform, at, MenuArt.decor(piece.kind, piece.size.X, piece.size.Y));
            if (piece.kind == "windmill")
            {
                // A separate child, so the sails turn while the mill stands still. They sit a hair
                // in front of it, and at 40 degrees a second one turn takes nine seconds.
                var sails = sprite(b.Host, "Sails", s.transform, new Vector3(0, piece.size.Y * 0.2f, -0.001f), MenuArt.decor("sails", 2.6f, 2.6f), 1);
                sails.gameObject.AddComponent<Spin>().degreesPerSecond = -40f;
            }
        }
    }

    /// <summary>"LevelParent" + n: the face picture and the current level's pulse; child 0 the button with its number.</summary>
    static void levelHolder(SceneBuilder b, Transform parent, MapPath path, int n)
    {
        var h = b.Host;
        var at = path.level(n);
        var holder = create(h, ReadDataMap.HolderPrefix + n.ToString(CultureInfo.InvariantCulture), new Vector3(at.X, at.Y, 0), parent);
        var face = holder.AddComponent<Image>();
        face.size = new Vector2(MapLayout.FaceSize, MapLayout.FaceSize);
        face.sprite = MenuArt.levelButton(false);
        face.sortingOrder = 2;
        var anim = holder.AddComponent<Animator>();
        anim.runtimeAnimatorController = MapLayout.CurrentLevel;
        // The pulse, the glow and the stars all start switched off, so a freshly built holder
        // shows only a plain numbered button.
        anim.enabled = false;

        // Created before the glow and the stars so that it becomes the holder's child 0; adding
        // another child ahead of it would break that order.
        var button = create(h, "Level", new Vector3(0, 0, -0.1f), holder.transform);
        button.AddComponent<CircleCollider2D>().radius = 0.62f;
        button.AddComponent<Button>();
        button.AddComponent<ChooseLevel>();
        text(h, "Number", button.transform, new Vector3(0, 0.04f, -0.01f), n.ToString(CultureInfo.InvariantCulture), 46, Color.white,
            true, 4, Color.FromBytes(120, 50, 0), order: 4);
        var glow = sprite(h, "Glow", holder.transform, new Vector3(0, 0, 0.2f), MenuArt.levelGlow(), 1);
        glow.gameObject.SetActive(false);

        var stars = holder.AddComponent<LevelStars>();
        stars.lit = MenuArt.star(true, 0.46f);
        stars.unlit = MenuArt.star(false, 0.46f);
        for (int i = 0; i < 3; i++)
        {
            // Gives x of -0.42, 0 and 0.42; the middle star hangs 0.08 lower, at -0.80, and the
            // outer two tilt 14 degrees in opposite directions, making an arc under the button.
            float x = (i - 1) * 0.42f;
            float y = -0.72f + (i == 1 ? -0.08f : 0);
            var s = sprite(h, "Star" + i.ToString(CultureInfo.InvariantCulture), holder.transform, new Vector3(x, y, -0.2f), stars.unlit, 5);
            s.transform.localEulerZ = (1 - i) * 14f;
            // Stored by index, so filling from 0 upwards runs from left to right.
            stars.stars[i] = s;
            s.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Stands at level 1 to begin with, at z -3 in front of the level buttons.
    /// </summary>
    static GameObject avatar(SceneBuilder b, MapPath path)
    {
        var h = b.Host;
        var start = path.level(1);
        var avatar = create(h, "Avatar", new Vector3(start.X, start.Y, -3));
        sprite(h, "Shadow", avatar.transform, new Vector3(0, -0.55f, 0.1f), MenuArt.shadow(1.0f, 0.34f), 6);
        var pin = sprite(h, "Pin", avatar.transform, new Vector3(0, 1.2f, 0), MenuArt.avatar(), 8);
        // Bobs the pin and not the root, so the shadow stays on the ground and the root's position
        // remains free to be set.
        var bob = pin.gameObject.AddComponent<Bob>();
        bob.offset = new Vector3(0, 0.16f, 0);
        bob.period = 0.7f;
        return avatar;
    }
}
