/*
 * Holds each system to the same answer on whether an object takes part, for templates, hidden
 * objects, disabled drawings and unloaded scenes. Dressed gives one object something for each
 * system to act on, and MakeTemplateBy brings such an object into a template in five ways. The
 * tests then advance time and look at drawing, hit testing, physics, hook log, routine counter and
 * tween count. The log list is shared by the recorders, so it is cleared once setup is done.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

/// <summary>Whether an object takes part is one rule that drawing, the pointer, physics, hooks, routines and tweens all follow.</summary>
public class LivenessTests
{
    readonly GameHost host = GameHost.Headless();
    readonly List<string> log = new();

    public sealed class Looper : Component
    {
        /// <summary>
        /// Goes up when the routine starts and once more each time it is resumed, so an unchanged
        /// count means the routine did not run.
        /// </summary>
        public int loops;

        protected internal override void Start() => StartCoroutine(Loop());

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                loops++;
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>A drawn, clickable, falling, ticking object with a routine, at the origin.</summary>
    GameObject Dressed(string name, Transform? parent = null)
    {
        var o = host.CreateObject(name, parent);
        o.AddComponent<SpriteRenderer>().sprite = new Sprite(name, 100, 100);
        o.AddComponent<CircleCollider2D>().radius = 0.5f;
        o.AddComponent<Rigidbody2D>();
        o.AddComponent<Looper>();
        var r = o.AddComponent<Recorder>();
        r.log = log;
        r.label = name;
        return o;
    }

    /// <summary>
    /// Each label is passed to MakeTemplateBy, where its switch picks the setup; a label without a
    /// case of its own ends up in the default branch.
    /// </summary>
    public static TheoryData<string> TemplatePaths =>
    [
        "made as a template",
        "live object registered as a template",
        "made under a template's child",
        "copied under a template",
        "live object moved under a template",
    ];

    GameObject MakeTemplateBy(string path)
    {
        switch (path)
        {
            case "made as a template":
            {
                var t = host.CreateTemplate("t");
                t.AddComponent<SpriteRenderer>().sprite = new Sprite("t", 100, 100);
                t.AddComponent<CircleCollider2D>();
                t.AddComponent<Rigidbody2D>();
                t.AddComponent<Looper>();
                var r = t.AddComponent<Recorder>();
                r.log = log;
                r.label = "t";
                return t;
            }
            case "live object registered as a template":
            {
                var o = Dressed("t");
                // Lets the object live for a frame first, so its body, routine and hooks are
                // already running when it is turned into a template and have to be dropped again.
                host.Step();
                host.Resources.RegisterTemplate("Prefabs/t", o);
                return o;
            }
            case "made under a template's child":
            {
                var root = host.CreateTemplate("root");
                var child = host.CreateObject("child", root.transform);
                return Dressed("t", child.transform);
            }
            case "copied under a template":
            {
                var source = Dressed("t");
                host.Step();
                var root = host.CreateTemplate("root");
                var copy = host.Instantiate(source, root.transform);
                // The source is still a live object. Left in place it would be counted by the body
                // count and found by the Looper search in the test.
                host.Destroy(source);
                copy.GetComponent<Recorder>()!.label = "t";
                return copy;
            }
            // Serves "live object moved under a template": here the change of parent alone turns a
            // running object into part of a template.
            default:
            {
                var o = Dressed("t");
                host.Step();
                var root = host.CreateTemplate("root");
                o.transform.SetParent(root.transform, false);
                return o;
            }
        }
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void ATemplatesObjectIsNeitherDrawnHitSimulatedNorTicked(string path)
    {
        var t = MakeTemplateBy(path);
        Assert.True(t.IsTemplate);
        Assert.False(t.takesPart);
        log.Clear();
        var looper = t.GetComponent<Looper>()!;
        // Some setups ran a live frame, so this may not be 0; the test compares against this value
        // to see that nothing ran later.
        int loops = looper.loops;
        var y = t.transform.position.Y;
        // The target would change X and Y, so the position check below covers the tween as well as
        // gravity. The count of 0 at the end shows that the tween is not kept waiting either.
        host.Tweens.MoveTo(t, new Vector3(5, 5, 0), 0.1f);

        host.Advance(0.5);

        Assert.DoesNotContain(host.Rendering.Collect(), r => r.gameObject == t);
        Assert.Null(host.Pointer.HitTest(new Vector2(t.transform.position.X, t.transform.position.Y)));
        Assert.Equal(y, t.transform.position.Y);
        Assert.Equal(0, host.Physics.BodyCount);
        Assert.Empty(log);
        Assert.Equal(loops, looper.loops);
        Assert.Equal(0, host.Tweens.Count);
        Assert.Null(host.Find<Looper>());
    }

    [Fact]
    public void ACopyOfATemplateTakesPartInEverything()
    {
        var t = MakeTemplateBy("made as a template");
        var copy = host.Instantiate(t, new Vector3(0, 0, 0));
        copy.GetComponent<Recorder>()!.log = log;
        host.Step();
        Assert.Contains(host.Rendering.Collect(), r => r.gameObject == copy);
        Assert.Same(copy, host.Pointer.HitTest(Vector2.Zero));
        // The copy was handed the log but no label: the "t" in the line came over from the
        // template.
        Assert.Contains("t.Update", log);
        Assert.True(copy.GetComponent<Looper>()!.loops > 0);
        host.Advance(0.2);
        Assert.True(copy.transform.position.Y < -0.1f, "the copy falls");
    }

    [Fact]
    public void AHiddenObjectDropsOutOfEverySystemAndItsTweenWaitsWhereItStood()
    {
        var o = Dressed("o");
        host.Tweens.MoveTo(o, new Vector3(6, 0, 0), 1f, Ease.Linear);
        // Without gravity the tween is the one thing that moves the object, at 6 units a second: 3
        // after half a second.
        o.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        host.Advance(0.5);
        float x = o.transform.position.X;
        Assert.Equal(3f, x, 2);

        o.SetActive(false);
        log.Clear();
        // Longer than the half second the tween has left, so a tween that ran on while hidden
        // would have ended at 6.
        host.Advance(2);
        Assert.Empty(host.Rendering.Collect());
        Assert.Null(host.Pointer.HitTest(new Vector2(x, 0)));
        Assert.Equal(0, host.Physics.BodyCount);
        Assert.DoesNotContain("o.Update", log);
        Assert.Equal(x, o.transform.position.X);

        o.SetActive(true);
        host.Advance(0.25);
        // A quarter second at 6 units a second adds 1.5 to the 3 where it stood, so the two hidden
        // seconds were not counted.
        Assert.Equal(4.5f, o.transform.position.X, 2);
        host.Advance(0.25);
        Assert.Equal(6f, o.transform.position.X);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void ADisabledDrawingIsNotDrawnNorHitForItsButton()
    {
        var o = host.CreateObject("btn");
        var image = o.AddComponent<Image>();
        int clicks = 0;
        // The object has no collider, so its image is what the pointer can hit; disabling the
        // image therefore takes the clicks away too.
        o.AddComponent<Button>().onClick.AddListener(() => clicks++);
        image.enabled = false;
        host.Pointer.Click(Vector2.Zero);
        Assert.Empty(host.Rendering.Collect());
        Assert.Equal(0, clicks);
        image.enabled = true;
        host.Pointer.Click(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TweensWithoutAnOwnerEndWhenTheirSceneUnloads()
    {
        host.Scenes.Register("A", 40, _ => { });
        host.Scenes.Register("B", 41, _ => { });
        host.LoadScene("A");
        var keeper = host.CreateObject("keeper");
        host.DontDestroyOnLoad(keeper);
        var seen = new List<float>();
        var ownerless = host.Tweens.Value(0, 1, 1f, seen.Add);
        var owned = host.Tweens.Value(keeper, 0, 1, 1f, _ => { });
        host.Advance(0.2);
        // Taken before the load, so an equal count afterwards shows that the ownerless tween made
        // no further call once its scene was gone.
        int updates = seen.Count;

        host.LoadScene("B");
        host.Advance(0.2);

        Assert.False(ownerless.IsPlaying);
        Assert.Equal(updates, seen.Count);
        Assert.True(owned.IsPlaying, "a tween owned by an object kept across loads goes on");
    }
}
