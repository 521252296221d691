/*
 * Tries out single behaviours on objects made by hand in an empty headless host, without loading a
 * game scene. A test adds the component, sets its fields and then lets frames pass, since most of
 * these behaviours do their work at their start or on a timer. Fields must therefore be set before
 * the first Step or Advance. Random choices are checked by their range and spread over many
 * objects, not by a particular value.
 */
using System.Numerics;
using FruitMatch.Game;
using FruitMatch.Platform;

namespace FruitMatch.Game.Tests;

/// <summary>The small scene behaviours: idle timers, self-removing particles, the random background, the screen anchor.</summary>
public sealed class SceneBehaviourTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so every test has its
    /// own host and clock. The fixed seed makes the random choices the same on each run.
    /// </summary>
    readonly GameHost host = GameHost.Headless(seed: 9);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected offsets come from a view 10 units high on 1080 pixels, which is 5 / 540 units a
    /// pixel. The half width is 960 × 5 / 540 = 8.8889; less the inset of 20 pixels (0.1852) that
    /// gives 8.7037. The half height of 5 less 10 pixels (0.0926) gives 4.9074. At an edge the
    /// insets point inwards; on a centred axis they shift right and up.
    /// </summary>
    [Theory]
    [InlineData(ScreenAnchor.BottomRight, 8.7037f, -4.9074f)]
    [InlineData(ScreenAnchor.TopLeft, -8.7037f, 4.9074f)]
    [InlineData(ScreenAnchor.TopCenter, 0.1852f, 4.9074f)]
    [InlineData(ScreenAnchor.CenterRight, 8.7037f, 0.0926f)]
    [InlineData(ScreenAnchor.Center, 0.1852f, 0.0926f)]
    public void The_anchor_places_by_pixel_insets_on_a_full_hd_screen(ScreenAnchor anchor, float x, float y)
    {
        host.Camera.OrthographicSize = 5;
        host.Camera.Position = new Vector3(1, 2, -10);
        var o = host.CreateObject("corner");
        // A start position far off on all three axes shows that the anchor replaces it and doesn't
        // add to it; even z goes from 3 to 0.
        o.transform.position = new Vector3(9, 9, 3);
        var a = o.AddComponent<AnchorMultiResolution>();
        a.anchor = anchor;
        a.pixelInsetX = 20;
        a.pixelInsetY = 10;
        a.xTransform = 0.5f;
        a.yTransform = -0.25f;
        a.setAnchor(1920, 1080);
        Assert.Equal(5f / 540f, a.pixelFactor, 6);
        Assert.Equal(20f * 5f / 540f, a.privInsetX, 5);
        var p = o.transform.position;
        // The place is the sum of the camera position, the anchor's offset and the extra shift in
        // world units. For BottomRight, x is 1 + 8.7037 + 0.5 = 10.2037.
        Assert.Equal(1 + x + 0.5f, p.X, 3);
        Assert.Equal(2 + y - 0.25f, p.Y, 3);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void The_anchor_takes_the_screen_at_start_and_a_scene_camera_point_when_given()
    {
        host.Camera.OrthographicSize = 6.4f;
        var rig = host.CreateObject("cameraRig");
        rig.transform.position = new Vector3(-3, 4, -10);
        var o = host.CreateObject("badge");
        var a = o.AddComponent<AnchorMultiResolution>();
        a.anchor = ScreenAnchor.BottomLeft;
        // The given transform takes over as the centre of the view, while the size of the view
        // still comes from the host's camera.
        a.mainCamera = rig.transform;
        // Nobody calls setAnchor here: the first frame must start the component, which then reads
        // the screen size on its own.
        host.Step();
        Assert.Equal((float)Camera.ScreenWidth, a.screenX);
        Assert.Equal((float)Camera.ScreenHeight, a.screenY);
        // The logical screen is 7.2 × 12.8 world units at this size.
        Assert.Equal(-3 - 3.6f, o.transform.position.X, 4);
        Assert.Equal(4 - 6.4f, o.transform.position.Y, 4);
    }

    /// <summary>
    /// The picture is set on a SpriteRenderer in the first half and on an Image in the second, so
    /// both kinds of target are covered. The pick is random, so the single picture is tried five
    /// times.
    /// </summary>
    [Fact]
    public void A_background_with_one_picture_always_shows_it_and_an_empty_list_changes_nothing()
    {
        var only = new Sprite("meadow", 4, 4);
        for (int i = 0; i < 5; i++)
        {
            var o = host.CreateObject("backdrop" + i);
            var r = o.AddComponent<SpriteRenderer>();
            o.AddComponent<ChangeBackGround>().ListBackground = [only];
            host.Step();
            Assert.Same(only, r.sprite);
        }
        var kept = new Sprite("kept", 4, 4);
        var bare = host.CreateObject("bare");
        var image = bare.AddComponent<Image>();
        image.sprite = kept;
        // ListBackground is left unset. The component must keep the old picture and log a warning,
        // not fail on a pick from nothing.
        bare.AddComponent<ChangeBackGround>();
        host.Step();
        Assert.Same(kept, image.sprite);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no pictures"));
    }

    /// <summary>
    /// Forty picks from three pictures: if they are evenly drawn, the chance of missing one is
    /// about 3 × (2/3)^40, far below one in a million. The sets are compared whole, so a stray
    /// picture would fail too.
    /// </summary>
    [Fact]
    public void A_background_picks_each_of_its_pictures_in_time()
    {
        var pictures = Enumerable.Range(0, 3).Select(i => new Sprite("bg" + i, 4, 4)).ToList();
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 40; i++)
        {
            var o = host.CreateObject("backdrop");
            var image = o.AddComponent<Image>();
            o.AddComponent<ChangeBackGround>().ListBackground = pictures;
            host.Step();
            seen.Add(image.sprite!);
        }
        Assert.Equal(pictures.ToHashSet(), seen);
    }

    // An animator whose "wave" state is entered by a trigger; the test notes each entry's time.
    (Animator, List<double>) waving(GameObject o, string trigger)
    {
        var entries = new List<double>();
        var controller = new AnimatorController();
        controller.AddState("idle", 1, loop: true);
        // The pose callback doubles as a probe: time 0 in the state means that it was just
        // entered. The state falls back to idle after half a second, so the next trigger is a new
        // entry.
        controller.AddState("wave", 0.5f, (obj, t) =>
        {
            // Entering samples the first pose, and the same frame's update may sample it again.
            if (t == 0 && (entries.Count == 0 || entries[^1] != obj.Host.Time.Now))
                entries.Add(obj.Host.Time.Now);
        }).next = "idle";
        controller.AddAnyStateTransition(trigger, "wave");
        var animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, entries);
    }

    [Fact]
    public void The_farmer_waves_at_once_and_then_every_four_or_five_seconds()
    {
        var farmer = host.CreateObject("farmer");
        var (animator, entries) = waving(farmer, "anim2");
        farmer.AddComponent<ControllerAnimation>().anim = animator;
        host.Advance(30);
        // The longest allowed interval of 5 seconds gives entries at about 0, 5, 10, 15, 20 and
        // 25, which is the six required here.
        Assert.True(entries.Count >= 6);
        Assert.Equal(1 / 60.0, entries[0], 3);
        // Gaps are rounded to a thousandth so that floating-point noise doesn't make equal ones
        // look different. One distinct gap means the interval is drawn once and then kept.
        var gaps = entries.Zip(entries.Skip(1), (a, b) => Math.Round(b - a, 3)).Distinct().ToList();
        Assert.Single(gaps);
        Assert.Contains(gaps[0], new[] { 4.0, 5.0 });
    }

    [Fact]
    public void A_bug_stirs_at_once_and_then_at_one_whole_interval_of_five_to_nine_seconds()
    {
        var intervals = new HashSet<double>();
        for (int i = 0; i < 12; i++)
        {
            var bug = host.CreateObject("bug" + i);
            var (_, entries) = waving(bug, "anim1");
            // The bug script isn't handed an animator as the farmer's is, so the animator has to
            // be on the object already when the script starts.
            bug.AddComponent<GP_BugScripts>();
            // Even at 9 seconds there are entries near 0, 9 and 18, so each bug yields at least
            // two gaps to compare.
            host.Advance(20);
            var gaps = entries.Zip(entries.Skip(1), (a, b) => Math.Round(b - a, 3)).Distinct().ToList();
            Assert.Single(gaps);
            intervals.Add(gaps[0]);
            host.Destroy(bug);
        }
        Assert.All(intervals, g => Assert.Contains(g, new[] { 5.0, 6.0, 7.0, 8.0, 9.0 }));
        // The interval is constant for one bug but must differ between bugs, or they would all
        // stir together.
        Assert.True(intervals.Count > 1, "every bug drew the same interval");
    }

    /// <summary>
    /// The emitter stops after 0.1 seconds but its particles live for 0.5, so an object removed
    /// when the emission ends would already be missing at 0.45.
    /// </summary>
    [Fact]
    public void A_particle_effect_goes_once_its_last_particle_has_lived_out()
    {
        var o = host.CreateObject("sparks");
        var ps = o.AddComponent<ParticleSystem>();
        // Automatic play is off and the rate is zero, so the six particles of the burst are the
        // only ones and all start at Play. They are alive at 0.45 seconds and gone by 0.55.
        ps.playOnAwake = false;
        ps.burstCount = 6;
        ps.startLifetime = 0.5f;
        ps.duration = 0.1f;
        ps.rateOverTime = 0;
        ps.Play();
        o.AddComponent<GP_ParticalScripts>();
        host.Advance(0.45);
        Assert.True(o.IsAlive);
        host.Advance(0.1);
        Assert.True(o.IsDestroyed);
    }
}
