/*
 * Builds a small animated title screen in code. Build sets the camera, then places every object
 * through the helpers Picture, Cloud, Fruit and Ball. Places are given in logical pixels on a 720
 * × 1280 screen with y down, and World turns them into world units of 100 pixels; a smaller z
 * stands nearer the camera. Sprites get their pixels from the nested Paint class, through
 * delegates that return RGBA8 arrays. Once the scene runs, Bob keeps things moving, the falling
 * ball sets off LandingKnock, and a click on PlayButton stores a level and loads the board after a
 * short delay.
 */
using System.Numerics;
using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// A small title scene that exercises the window: a sky-to-grass background, glossy fruit, a bobbing
/// grape, a ball that falls onto a crate under physics, and a Play button that punches when clicked.
/// It stands at list position 0 until the real title scene takes its place.
/// </summary>
public static class DemoMenuScene
{
    // The demo's colours; the window test looks for their hues at the places below.
    public static readonly (byte r, byte g, byte b) SkyTop = (96, 178, 240);
    public static readonly (byte r, byte g, byte b) SkyBottom = (196, 232, 252);
    public static readonly (byte r, byte g, byte b) Grass = (84, 178, 72);
    public static readonly (byte r, byte g, byte b) ButtonOrange = (250, 150, 20);
    public static readonly (byte r, byte g, byte b) CrateBrown = (168, 112, 62);
    public static readonly (byte r, byte g, byte b) BallRed = (226, 38, 48);

    // Where things stand on the logical screen (pixels, y down), also read by the window test.
    public static readonly Vector2 CrateAt = new(520, 720);
    /// <summary>
    /// Sizes the picture, the collider and the sensor together: 220 × 60 pixels become a 2.2 × 0.6
    /// box, so what the ball hits matches what is drawn.
    /// </summary>
    public static readonly Vector2 CrateSize = new(220, 60);
    /// <summary>
    /// Shares the crate's x so that the ball drops straight onto it; its lower edge starts at 340
    /// and the crate's top is at 690, a fall of 350 pixels or 3.5 units.
    /// </summary>
    public static readonly Vector2 BallStart = new(520, 300);
    public const float BallDiameter = 80;
    public static readonly Vector2 ButtonAt = new(360, 1080);
    public static readonly Vector2 ButtonSize = new(360, 120);
    public static readonly Vector2 TitleAt = new(360, 190);


    /// <summary>
    /// World has this camera's figures fixed in it, so a change to the camera's position or size
    /// here needs the same change there, or every object shifts against the screen.
    /// </summary>
    public static void Build(SceneBuilder scene)
    {
        var host = scene.Host;
        Switchboard.ensure(host);
        host.Camera.Position = new Vector3(0, 0, -10);
        // Half the view's height in world units: 1280 pixels / 2 / 100 = 6.4.
        host.Camera.OrthographicSize = 6.4f;
        host.Camera.BackgroundColor = Color.FromBytes(SkyBottom.r, SkyBottom.g, SkyBottom.b);

        // Four pixels of width are enough because the gradient changes only from row to row.
        var sky = Picture(scene, "Sky", new Sprite("sky", 4, 128, () => Paint.VerticalGradient(4, 128, SkyTop, SkyBottom)), new Vector2(360, 640), 50);
        sky.transform.localScale = new Vector3(180, 10, 1); // 4 × 128 pixels stretched over 720 × 1280

        // The halo at depth 41 lies behind the sun at 40, and the sparkles at 39 lie in front of
        // both.
        var halo = Picture(scene, "SunHalo", new Sprite("sun-halo", 128, 128, () => Paint.SoftDisc(128, (255, 244, 190), 0.2f)), new Vector2(640, 80), 41);
        halo.transform.localScale = new Vector3(2.2f, 2.2f, 1);
        Picture(scene, "Sun", new Sprite("sun", 120, 120, () => Paint.SunDisc(120, (255, 214, 64))), new Vector2(640, 80), 40);

        var sparkles = scene.Create("Sparkles", World(new Vector2(640, 80), 39)).AddComponent<ParticleSystem>();
        sparkles.loop = true;
        // Five a second, each living 1.8 seconds, keeps about nine sparkles alive at a time.
        sparkles.rateOverTime = 5;
        sparkles.startLifetime = 1.8f;
        sparkles.startSpeed = 0.35f;
        sparkles.startSize = 0.14f;
        sparkles.shapeRadius = 0.7f;
        sparkles.gravityModifier = -0.02f;
        sparkles.startColor = new Color(1f, 0.96f, 0.7f, 0.9f);
        sparkles.endColor = new Color(1f, 1f, 1f, 0f);

        // One sprite serves the puffs of both clouds; only the transforms differ.
        var cloudSprite = new Sprite("cloud", 96, 96, () => Paint.SoftDisc(96, (255, 255, 255), 0.55f));
        Cloud(scene, cloudSprite, new Vector2(130, 330), 0.9f);
        Cloud(scene, cloudSprite, new Vector2(420, 420), 0.6f);

        // The far hills span y 580 to 1060 and the grass 840 to 1280. The grass crest lies at most
        // 101 pixels below its picture's top, so the nearer grass hides the straight lower edge of
        // the hills.
        Picture(scene, "FarHills", new Sprite("far-hills", 720, 480, () => Paint.Hills(720, 480, (128, 196, 110), 1.7f)), new Vector2(360, 820), 30);
        Picture(scene, "Grass", new Sprite("grass", 720, 440, () => Paint.Hills(720, 440, Grass, 0f)), new Vector2(360, 1060), 20);

        var title = scene.Create("Title", World(TitleAt, 0));
        var titleText = title.AddComponent<TextMesh>();
        titleText.text = "FruitMatch";
        titleText.fontSize = 100;
        titleText.color = Color.white;
        titleText.outlineColor = Color.FromBytes(214, 84, 30);
        titleText.outlineWidth = 6;
        var subtitle = scene.Create("Subtitle", World(TitleAt + new Vector2(0, 86), 0));
        var subtitleText = subtitle.AddComponent<TextMesh>();
        subtitleText.text = "match three, catch them all";
        subtitleText.fontSize = 34;
        subtitleText.color = Color.FromBytes(40, 70, 110);

        var crate = Picture(scene, "Crate", new Sprite("crate", (int)CrateSize.X, (int)CrateSize.Y, () => Paint.Crate((int)CrateSize.X, (int)CrateSize.Y, CrateBrown)), CrateAt, 6);
        crate.AddComponent<BoxCollider2D>().size = CrateSize / 100f;
        // A thin trigger over the crate's top edge: the ball passes through it and comes to rest
        // on the solid box below.
        var sensor = scene.Create("CrateTop", crate.transform);
        // Half the crate's height plus 0.05 puts the centre at 0.35. With a height of 0.12 the
        // sensor runs from 0.29 to 0.41, so it overlaps the top edge at 0.30 slightly and reaches
        // 0.11 above it.
        sensor.transform.localPosition = new Vector3(0, CrateSize.Y / 200f + 0.05f, 0);
        var sensorBox = sensor.AddComponent<BoxCollider2D>();
        sensorBox.size = new Vector2(CrateSize.X / 100f, 0.12f);
        sensorBox.isTrigger = true;
        sensor.AddComponent<LandingKnock>().clip = DemoClips.Knock();

        var ballSprite = new Sprite("ball", (int)BallDiameter, (int)BallDiameter, () => Paint.GlossyDisc((int)BallDiameter, BallRed));
        Ball(scene.Host, ballSprite, BallStart, "Ball");

        Fruit(scene, "Apple", (236, 52, 60), new Vector2(120, 930), 96);
        Fruit(scene, "Orange", (255, 156, 28), new Vector2(610, 960), 104);
        var grape = Fruit(scene, "Grape", (146, 70, 200), new Vector2(180, 600), 88);
        var bob = grape.AddComponent<Bob>();
        bob.offset = new Vector3(0, 0.3f, 0);
        bob.period = 1.1f;

        var button = Picture(scene, "PlayButton", new Sprite("button", (int)ButtonSize.X, (int)ButtonSize.Y, () => Paint.Button((int)ButtonSize.X, (int)ButtonSize.Y, ButtonOrange)), ButtonAt, 2);
        button.AddComponent<Button>();
        var burst = button.AddComponent<ParticleSystem>();
        // With no play on awake and a rate of 0, particles come only as a burst of 18 when
        // PlayButton calls Play; the limit of 36 leaves room for two bursts at once when clicks
        // follow quickly.
        burst.playOnAwake = false;
        burst.rateOverTime = 0;
        burst.burstCount = 18;
        burst.maxParticles = 36;
        burst.startLifetime = 0.7f;
        burst.startSpeed = 3.2f;
        burst.startSize = 0.2f;
        burst.shapeRadius = 0.3f;
        burst.gravityModifier = 0.6f;
        burst.startColor = Color.FromBytes(255, 255, 235);
        burst.endColor = new Color(1f, 0.85f, 0.3f, 0f);
        // Added after Button and ParticleSystem, which it looks up on this same object; it passes
        // over a missing one without an error, so a lost Button would show only as a dead button.
        button.AddComponent<PlayButton>();
        var label = scene.Create("Label", button.transform);
        // A child of the button, so the text punches along with it. The rise of 0.08 centres it on
        // the face, which ends 14.4 pixels above the bottom because of the lip; the negative z
        // keeps it in front.
        label.transform.localPosition = new Vector3(0, 0.08f, -0.1f);
        var labelText = label.AddComponent<TextMesh>();
        labelText.text = "Play";
        labelText.fontSize = 64;
        labelText.color = Color.white;
        labelText.outlineColor = Color.FromBytes(150, 70, 0);
        labelText.outlineWidth = 4;
    }

    /// <summary>Logical pixels (y down) to world units for the default camera.</summary>
    public static Vector3 World(Vector2 logical, float z) => new((logical.X - 360) / 100f, (640 - logical.Y) / 100f, z);

    /// <summary>
    /// Creates an object whose position is given in logical pixels and whose depth is in world
    /// units, and returns it so that callers can add colliders, scale or behaviour.
    /// </summary>
    private static GameObject Picture(SceneBuilder scene, string name, Sprite sprite, Vector2 at, float z)
    {
        var o = scene.Create(name, World(at, z));
        o.AddComponent<SpriteRenderer>().sprite = sprite;
        return o;
    }

    /// <summary>
    /// Builds a cloud from four overlapping puffs under one parent, so that a single scale sizes
    /// the whole cloud and a single Bob moves it.
    /// </summary>
    private static void Cloud(SceneBuilder scene, Sprite puff, Vector2 at, float size)
    {
        var cloud = scene.Create("Cloud", World(at, 35));
        cloud.transform.localScale = new Vector3(size, size, 1);
        foreach (var (dx, dy, s) in new[] { (-60f, 10f, 1.1f), (0f, -12f, 1.5f), (64f, 8f, 1.2f), (20f, 22f, 1.2f) })
        {
            var part = scene.Create("Puff", cloud.transform);
            // Puff offsets are pixels with y down, hence the minus: a dy of -12 puts the puff 0.12
            // units above the cloud's centre, before the parent's scale.
            part.transform.localPosition = new Vector3(dx / 100f, -dy / 100f, 0);
            // Puffs are widened by 1.3 to look flat: with s = 1.1 the 96-pixel disc becomes about
            // 137 × 106.
            part.transform.localScale = new Vector3(s * 1.3f, s, 1);
            part.AddComponent<SpriteRenderer>().sprite = puff;
        }
        var drift = cloud.AddComponent<Bob>();
        drift.offset = new Vector3(0.5f, 0, 0);
        drift.period = 7f;
    }

    /// <summary>
    /// Draws a glossy disc with a leaf and a shadow as children, so both follow when the fruit
    /// moves, as the bobbing grape does.
    /// </summary>
    private static GameObject Fruit(SceneBuilder scene, string name, (byte r, byte g, byte b) colour, Vector2 at, int size)
    {
        var fruit = Picture(scene, name, new Sprite(name.ToLowerInvariant(), size, size, () => Paint.GlossyDisc(size, colour)), at, 5);
        var leaf = scene.Create("Leaf", fruit.transform);
        // Offsets grow with the fruit: at size 96 the leaf sits 0.115 right of and 0.48 above the
        // centre. The small z offsets put the leaf just in front of the fruit and the shadow just
        // behind it.
        leaf.transform.localPosition = new Vector3(size * 0.12f / 100f, size * 0.5f / 100f, -0.01f);
        leaf.transform.localEulerZ = -30;
        leaf.AddComponent<SpriteRenderer>().sprite = new Sprite("leaf", 44, 22, () => Paint.Leaf(44, 22));
        var shadow = scene.Create("Shadow", fruit.transform);
        shadow.transform.localPosition = new Vector3(0, -size * 0.48f / 100f, 0.01f);
        shadow.transform.localScale = new Vector3(1.2f, 0.3f, 1);
        var shade = shadow.AddComponent<SpriteRenderer>();
        shade.sprite = new Sprite("shadow", 64, 64, () => Paint.SoftDisc(64, (20, 60, 20), 0.1f));
        shade.color = new Color(1, 1, 1, 0.45f);
        return fruit;
    }

    /// <summary>
    /// Unlike the other pieces, the ball is created through the host and positioned afterwards.
    /// </summary>
    private static GameObject Ball(GameHost host, Sprite sprite, Vector2 at, string name)
    {
        var ball = host.CreateObject(name);
        ball.transform.localPosition = World(at, 4);
        ball.AddComponent<SpriteRenderer>().sprite = sprite;
        // The radius is half the diameter in world units, 80 / 200 = 0.4, so the collider matches
        // the picture.
        ball.AddComponent<CircleCollider2D>().radius = BallDiameter / 200f;
        ball.AddComponent<Rigidbody2D>();
        return ball;
    }

    /// <summary>Moves its object back and forth by an offset, forever.</summary>
    public sealed class Bob : Component
    {
        /// <summary>
        /// Added to the world position the object has when Start runs.
        /// </summary>
        public Vector3 offset = new(0, 0.25f, 0);
        /// <summary>
        /// The time of one MoveTo leg; the ping-pong loop then plays it backwards.
        /// </summary>
        public float period = 1f;

        /// <summary>
        /// Reads offset and period once, in Start rather than Awake, because Build sets them only
        /// after adding the component; later changes to the fields do not alter the running tween.
        /// </summary>
        protected override void Start() =>
            Host.Tweens.MoveTo(gameObject, transform.position + offset, period, Ease.EaseInOutSine).SetLoop(LoopType.PingPong);
    }

    /// <summary>Punches the button, then opens the board at the stored level once the punch has played.</summary>
    public sealed class PlayButton : Component
    {
        /// <summary>
        /// Equal to the punch's 0.5 duration below; a shorter delay would load the board before the
        /// punch has ended.
        /// </summary>
        public float loadDelay = 0.5f;
        /// <summary>
        /// Set by the first click that starts a load and not cleared in this class; later clicks
        /// still punch, sound and sparkle.
        /// </summary>
        private bool _loading;

        protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Clicked);

        private void Clicked()
        {
            // A click in the middle of a punch finds the button swollen. Stopping the tween and
            // restoring scale 1 first makes each punch start from, and return to, the resting
            // size.
            Host.Tweens.Cancel(gameObject);
            transform.localScale = Vector3.One;
            Host.Tweens.PunchScale(gameObject, new Vector3(0.5f, 0.5f, 0), 0.5f);
            var mc = MusicControll.musicControll;
            mc?.MakeSound(mc.ButtonClick);
            GetComponent<ParticleSystem>()?.Play();
            // One load however often the button is pressed while the punch plays.
            if (_loading || !Host.Scenes.Contains(GamePlayScene.Name))
                return;
            _loading = true;
            // Stored before the load is scheduled, so the level is in place when the board opens.
            Host.Prefs.SetInt("level", NextLevel());
            Invoke(() => Host.Scenes.LoadScene(GamePlayScene.Name), loadDelay);
        }

        // The level after the highest won, back to the first when no file ships for it.
        private int NextLevel()
        {
            // A levelmax of 7 gives 8; Max keeps a negative stored value from producing a level
            // below 1.
            var next = Math.Max(1, Host.Prefs.GetInt("levelmax") + 1);
            return Host.Resources.Load<TextAsset>("Level/Level" + next) is null ? 1 : next;
        }
    }

    /// <summary>Knocks when a ball lands on the crate.</summary>
    public sealed class LandingKnock : Component
    {
        public AudioClip? clip;

        /// <summary>
        /// Reacts to whatever collider enters the sensor, without checking which; a bounce that
        /// leaves and comes back knocks again.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) => MusicControll.musicControll?.MakeSound(clip);
    }

    // Procedural pictures for the demo: RGBA8, top row first.
    private static class Paint
    {
        public static byte[] VerticalGradient(int w, int h, (byte r, byte g, byte b) top, (byte r, byte g, byte b) bottom)
        {
            var px = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            {
                // Dividing by h - 1 gives the first row exactly the top colour and the last
                // exactly the bottom one; a single row would divide zero by zero, so it takes the
                // top colour.
                var t = h == 1 ? 0f : y / (float)(h - 1);
                var r = Lerp(top.r, bottom.r, t); var g = Lerp(top.g, bottom.g, t); var b = Lerp(top.b, bottom.b, t);
                for (var x = 0; x < w; x++)
                    Set(px, w, x, y, r, g, b, 255);
            }
            return px;
        }

        /// <summary>A glossy ball: shaded towards the lower right, a soft highlight upper left, antialiased rim.</summary>
        public static byte[] GlossyDisc(int size, (byte r, byte g, byte b) c)
        {
            // A new array is all zeros, so pixels skipped below stay fully transparent.
            var px = new byte[size * size * 4];
            // One pixel short of the edge, which leaves room for the soft rim: size 80 gives a
            // radius of 39 about a centre of 40.
            var radius = size / 2f - 1f;
            var centre = size / 2f;
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - centre; var dy = y + 0.5f - centre;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Coverage fades over one pixel across the rim: for radius 39 it is full up to a
                // distance of 38.5, half at 39 and gone at 39.5.
                var alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (alpha <= 0) continue;
                // light from the upper left
                var shade = 1.05f - 0.45f * Math.Clamp((dx + dy) / (2f * radius) + 0.5f, 0f, 1f);
                // Runs from 0 at 80% of the radius to 1 at the edge, where the next line takes a
                // quarter off the brightness.
                var rim = Math.Clamp((d - radius * 0.8f) / (radius * 0.2f), 0f, 1f);
                shade *= 1f - 0.25f * rim;
                // Moves the origin to the highlight's centre, 35% of the radius left and 40% up.
                // The unequal weights below squash the spot: for radius 39 it reaches about 14
                // pixels sideways but only 11 up and down.
                var hx = dx + radius * 0.35f; var hy = dy + radius * 0.4f;
                var spot = Math.Clamp(1f - MathF.Sqrt(hx * hx * 1.6f + hy * hy * 2.6f) / (radius * 0.45f), 0f, 1f);
                var r = Mix(c.r * shade, 255, spot * 0.85f);
                var g = Mix(c.g * shade, 255, spot * 0.85f);
                var b = Mix(c.b * shade, 255, spot * 0.85f);
                Set(px, size, x, y, r, g, b, (byte)(alpha * 255));
            }
            return px;
        }

        /// <summary>A flat, bright sun with a soft rim.</summary>
        public static byte[] SunDisc(int size, (byte r, byte g, byte b) c)
        {
            var px = new byte[size * size * 4];
            var radius = size / 2f - 1f;
            var centre = size / 2f;
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - centre; var dy = y + 0.5f - centre;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (alpha <= 0) continue;
                // Brightness falls from 1.08 at the centre to 0.96 at the rim; a red of 255 would
                // reach 275 in the middle, which is why the channels are clamped.
                var k = 1.08f - 0.12f * d / radius;
                Set(px, size, x, y, Clamp(c.r * k), Clamp(c.g * k), Clamp(c.b * k), (byte)(alpha * 255));
            }
            return px;
        }

        /// <summary>A soft round glow (for the sun's halo and clouds).</summary>
        public static byte[] SoftDisc(int size, (byte r, byte g, byte b) c, float hardness)
        {
            var px = new byte[size * size * 4];
            var radius = size / 2f;
            for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius; var dy = y + 0.5f - radius;
                var d = MathF.Sqrt(dx * dx + dy * dy) / radius;
                // Hardness is the share of the radius that stays solid: at 0.2 the disc is opaque
                // out to a fifth of the way, then fades to nothing at the rim. It must stay below
                // 1, where the divisor becomes zero.
                var a = Math.Clamp((1f - d) / (1f - hardness), 0f, 1f);
                // The smoothstep curve eases both ends of the fade so that no ring shows: a = 0.25
                // becomes about 0.16, an alpha of 39.
                Set(px, size, x, y, c.r, c.g, c.b, (byte)(a * a * (3 - 2 * a) * 255));
            }
            return px;
        }

        /// <summary>A pill-shaped button: lighter top, darker lip at the bottom, a thin light rim.</summary>
        public static byte[] Button(int w, int h, (byte r, byte g, byte b) c)
        {
            var px = new byte[w * h * 4];
            // Half the height of the inset shape, so the ends are full half circles: a height of
            // 120 gives 59.
            var radius = h / 2f - 1f;
            var lip = h * 0.12f;
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = RoundedRectDistance(x + 0.5f, y + 0.5f, 1, 1, w - 1, h - 1, radius);
                var alpha = Math.Clamp(0.5f - d, 0f, 1f);
                if (alpha <= 0) continue;
                // The same outline with its bottom raised by the lip, 14.4 pixels at height 120.
                // Pixels inside the outer shape but outside this one form the lip.
                var inner = RoundedRectDistance(x + 0.5f, y + 0.5f, 1, 1, w - 1, h - 1 - lip, radius);
                float k;
                if (inner > 0) k = 0.65f;                    // the darker lip under the face
                else if (inner > -3f) k = 1.25f;             // a light rim round the face
                else k = 1.12f - 0.22f * (y / (float)h);     // the face, lighter at the top
                // A 22% blend to white over the top 38% of the button, kept six pixels inside the
                // face so that it does not touch the light rim.
                var gloss = y < h * 0.38f && inner < -6f ? 0.22f : 0f;
                Set(px, w, x, y, Mix(c.r * k, 255, gloss), Mix(c.g * k, 255, gloss), Mix(c.b * k, 255, gloss), (byte)(alpha * 255));
            }
            return px;
        }

        /// <summary>Rolling green hills with a lighter crest, filling the lower part of the picture.</summary>
        public static byte[] Hills(int w, int h, (byte r, byte g, byte b) c, float phase)
        {
            var px = new byte[w * h * 4];
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)w;
                // The two sines add at most 0.11 either way, so the crest stays between 1% and 23%
                // of the height from the top, 4 to 101 pixels at 440. The phase shifts the waves,
                // giving the two ranges different outlines.
                var crest = h * (0.12f + 0.07f * MathF.Sin(u * 6.6f + 0.6f + phase) + 0.04f * MathF.Sin(u * 15f + 2f + phase * 2));
                for (var y = 0; y < h; y++)
                {
                    var a = Math.Clamp(y + 0.5f - crest, 0f, 1f);
                    if (a <= 0) continue;
                    var depth = (y - crest) / h;
                    // The first 3% of the height below the crest is brightened as a sunlit edge,
                    // 13 pixels at 440; below it the colour darkens steadily to about three
                    // quarters.
                    var k = depth < 0.03f ? 1.18f : 1.0f - 0.25f * depth;
                    // a faint mowing stripe
                    var tuft = 1f - 0.04f * MathF.Max(0, MathF.Sin((x + y * 0.5f) * 0.05f));
                    Set(px, w, x, y, Clamp(c.r * k * tuft), Clamp(c.g * k * tuft), Clamp(c.b * k * tuft), (byte)(a * 255));
                }
            }
            return px;
        }

        /// <summary>A wooden crate: planks with dark seams and a frame.</summary>
        public static byte[] Crate(int w, int h, (byte r, byte g, byte b) c)
        {
            var px = new byte[w * h * 4];
            // An eighth of the height in whole pixels, but at least 3 so that a low crate still
            // shows a frame; height 60 gives 7.
            var frame = Math.Max(3, h / 8);
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Chooses the brightness by region. At height 60 the inside is 46 rows and the
                // plank step 15, so the dark seams fall on rows 7, 22, 37 and 52.
                var k = 1f;
                var onFrame = x < frame || y < frame || x >= w - frame || y >= h - frame;
                if (onFrame) k = 0.8f;
                else if ((y - frame) % Math.Max(4, (h - 2 * frame) / 3) == 0) k = 0.6f;
                else k = 1f + 0.06f * MathF.Sin(x * 0.5f + y * 0.05f);
                // Checked last so that the outermost pixels override the frame's shade with a dark
                // outline.
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1) k = 0.45f;
                Set(px, w, x, y, Clamp(c.r * k), Clamp(c.g * k), Clamp(c.b * k), 255);
            }
            return px;
        }

        /// <summary>A leaf: a pointed ellipse with a lighter middle vein.</summary>
        public static byte[] Leaf(int w, int h)
        {
            var px = new byte[w * h * 4];
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Maps pixel centres to -1..1 on both axes, so the shape does not depend on the
                // picture's size.
                var u = (x + 0.5f) / w * 2 - 1;
                var v = (y + 0.5f) / h * 2 - 1;
                var half = 1 - u * u;               // narrows to points at both ends
                // The factor h / 2 turns the distance back into pixels, making the edge fade one
                // pixel tall.
                var a = Math.Clamp((half - MathF.Abs(v)) * h * 0.5f, 0f, 1f);
                if (a <= 0) continue;
                // At height 22 the vein covers the two middle rows, 10 and 11.
                var vein = MathF.Abs(v) < 0.12f ? 1.3f : 1f;
                var k = (1.1f - 0.35f * (v + 1) / 2) * vein;
                Set(px, w, x, y, Clamp(70 * k), Clamp(160 * k), Clamp(60 * k), (byte)(a * 255));
            }
            return px;
        }

        /// <summary>
        /// Signed distance in pixels from a point to a rounded rectangle's edge: negative inside,
        /// zero on the edge, positive outside. It measures to a box shrunk by r, then subtracts r.
        /// For the 360 × 120 button, the point (180.5, 60.5) gives 0.5 - 59 = -58.5, its depth
        /// above the bottom edge at 119.
        /// </summary>
        private static float RoundedRectDistance(float px, float py, float x0, float y0, float x1, float y1, float r)
        {
            var cx = (x0 + x1) / 2; var cy = (y0 + y1) / 2;
            var hx = (x1 - x0) / 2 - r; var hy = (y1 - y0) / 2 - r;
            var qx = MathF.Abs(px - cx) - hx; var qy = MathF.Abs(py - cy) - hy;
            var ox = MathF.Max(qx, 0); var oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }

        /// <summary>
        /// Four bytes per pixel, row by row. The caller keeps x below w; a larger x would write
        /// into the next row.
        /// </summary>
        private static void Set(byte[] px, int w, int x, int y, byte r, byte g, byte b, byte a)
        {
            var i = (y * w + x) * 4;
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }

        /// <summary>
        /// Expects t within 0..1, which keeps the result between the two bytes; the difference is
        /// taken as an int, so falling channels work too.
        /// </summary>
        private static byte Lerp(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

        /// <summary>
        /// Takes floats because shaded channels may already exceed 255; clamping happens after the
        /// blend.
        /// </summary>
        private static byte Mix(float a, float b, float t) => Clamp(a + (b - a) * t);

        /// <summary>
        /// Limits the value before the cast, since a byte cannot hold a shaded 275 and it should
        /// end as 255.
        /// </summary>
        private static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
    }
}
