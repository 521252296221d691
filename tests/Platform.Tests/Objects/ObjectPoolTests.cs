/*
 * Checks the object pool by taking copies of templates, changing them, destroying them and taking
 * them again. Destroying a pooled copy is what gives it back: its destroy hooks run, it waits
 * under its template, and the next Take resets it and runs the creation hooks. The yardstick is a
 * fresh copy from Instantiate, compared through describe after wear has changed the used one.
 * Further tests cover what may outlive a use, such as timers, routines, tweens, presses, contacts
 * and particles. The last ones cover copies that must not be pooled, the waiting order and scene
 * loads.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

/// <summary>
/// Copies taken from the pool and given back by destroying them: a copy taken again is what a new copy
/// of its template would be, and nothing from its earlier use reaches it.
/// </summary>
public class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// Has a field of each kind that a reset treats differently: plain values, references into and
    /// out of the tree, containers that are copied, a dictionary that starts empty, and
    /// non-serialized fields that return to their initializers.
    /// </summary>
    public sealed class Fruit : Component
    {
        public int slot;
        public Color tint = Color.white;
        public GameObject? shine;
        public GameObject? outside;
        public int[] cell = new int[2];
        public List<GameObject> parts = new();
        public Dictionary<string, int> seen = new();
        /// <summary>
        /// The counters are reset like other fields. The template itself is never woken and holds
        /// 0, so a copy taken again shows 1 awake, however often it was used before.
        /// </summary>
        public int awakes, starts;
        /// <summary>
        /// Starts at -1, so the first Update of a use brings it to 0. A value kept from an earlier
        /// use would show up in describe.
        /// </summary>
        [NonSerialized] public int frames = -1;
        [NonSerialized] public List<int> trail = new();

        protected internal override void Awake() => awakes++;
        protected internal override void Start() => starts++;
        protected internal override void Update() => frames++;
    }

    /// <summary>Added while in use, like a body given to a fruit that flies off.</summary>
    public sealed class Flier : Component
    {
        public float speed = 1;
        /// <summary>
        /// The template has no Flier, so a reset can't read this from there; the array has to come
        /// back as the initializer made it, three zeros.
        /// </summary>
        public int[] path = new int[3];
        public int awakes;
        protected internal override void Awake() => awakes++;
    }

    /// <summary>
    /// The test framework builds a new instance of the class for each test, so no pool or scene is
    /// shared between tests, and Dispose closes this one.
    /// </summary>
    readonly GameHost host = GameHost.Headless();

    public void Dispose() => host.Dispose();

    GameObject template(GameObject? outside = null)
    {
        var t = host.CreateTemplate("apple");
        t.tag = "fruit";
        t.layer = 3;
        t.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        t.AddComponent<SpriteRenderer>().sortingOrder = 2;
        var shine = host.CreateObject("shine", t.transform);
        shine.transform.localPosition = new Vector3(0, 0.2f, -0.1f);
        shine.AddComponent<SpriteRenderer>().color = new Color(1, 1, 1, 0.5f);
        var band = host.CreateObject("band", t.transform);
        // Inactive in the template, so a reset must switch it off again after wear has switched it
        // on.
        band.SetActive(false);
        var f = t.AddComponent<Fruit>();
        f.slot = 4;
        f.tint = new Color(1, 0, 0, 1);
        f.shine = shine;
        f.outside = outside;
        // Differs from the initializer's two zeros, so refilling from the template can be told
        // apart from going back to the field's default.
        f.cell = [7, 8];
        f.parts.Add(shine);
        return t;
    }

    // The copy's state as a test can see it, to hold a reused copy against a new one.
    static string describe(GameObject o)
    {
        // References are written by role, not by identity: shine as true or false, the list entry
        // as "own shine", outside by its name. Two separate trees therefore give equal text when
        // each one points into itself.
        var f = o.GetComponent<Fruit>()!;
        // Takes in the active state and local position of each child, so a band left on or a shine
        // left at (5, 5, 5) makes the texts differ.
        var parts = string.Join(",", o.transform.Children.Select(c => c.name + ":" + c.gameObject.activeSelf + ":" + c.localPosition));
        return string.Join("|", o.name, o.tag, o.layer, o.activeSelf, o.transform.position, o.transform.localScale, o.transform.localEulerZ,
            f.slot, f.tint, f.shine == o.transform.Find("shine")!.gameObject, f.outside?.name, string.Join(",", f.cell),
            string.Join(",", f.parts.Select(p => p == o.transform.Find("shine")!.gameObject ? "own shine" : p.name)), f.seen.Count,
            f.awakes, f.starts, f.frames, f.trail.Count, f.enabled, o.GetComponent<SpriteRenderer>()!.sortingOrder,
            o.transform.Find("shine")!.gameObject.GetComponent<SpriteRenderer>()!.color, o.Components.Count, parts);
    }

    // Changes everything a use may change.
    static void wear(GameObject o)
    {
        o.tag = "animQua";
        o.layer = 9;
        o.name = "renamed";
        o.transform.localScale = new Vector3(2, 2, 1);
        o.transform.localEulerZ = 33;
        o.transform.Find("band")!.gameObject.SetActive(true);
        o.transform.Find("shine")!.localPosition = new Vector3(5, 5, 5);
        o.transform.Find("shine")!.gameObject.GetComponent<SpriteRenderer>()!.color = Color.black;
        var f = o.GetComponent<Fruit>()!;
        f.slot = 1;
        f.tint = Color.black;
        f.shine = null;
        // Writes into the array itself instead of replacing it, so the reset has to refill the
        // contents and can't just put the old reference back.
        f.cell[0] = 99;
        f.parts.Add(o);
        f.seen["x"] = 1;
        f.trail.Add(3);
        f.enabled = false;
        o.GetComponent<SpriteRenderer>()!.sortingOrder = 50;
    }

    [Fact]
    public void A_copy_given_back_comes_back_as_a_new_copy_of_its_template_would_be()
    {
        var outside = host.CreateObject("manager");
        var t = template(outside);
        var copy = host.Pool.Take(t, new Vector3(1, 2, 0));
        // One frame of use moves the start and frame counters on, so they too have something to be
        // reset from.
        host.Step();
        // Kept from the first use so that the check below can tell a refilled container from a
        // newly made one.
        var ownCell = copy.GetComponent<Fruit>()!.cell;
        var ownParts = copy.GetComponent<Fruit>()!.parts;
        wear(copy);
        host.Destroy(copy);
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Equal(1, host.Pool.Waiting(t));
        // While it waits, the copy can't be found in the scene, even by the tag it was given
        // during its use.
        Assert.Null(host.FindWithTag("animQua"));

        var again = host.Pool.Take(t, new Vector3(3, 4, 0));
        Assert.Same(copy, again);
        // One return to the pool has raised Life to 1. The object is the same instance, so this
        // number is what tells its uses apart.
        Assert.Equal(1, again.Life);
        Assert.True(again.IsAlive);
        var fresh = host.Instantiate(t, new Vector3(3, 4, 0));
        Assert.Equal(describe(fresh), describe(again));
        // Its containers are its own again, refilled rather than made anew.
        Assert.Same(ownCell, again.GetComponent<Fruit>()!.cell);
        Assert.Same(ownParts, again.GetComponent<Fruit>()!.parts);
        Assert.NotSame(t.GetComponent<Fruit>()!.cell, again.GetComponent<Fruit>()!.cell);
        // Takes both copies through a first frame, so that Start and Update have to count the same
        // in the reused one as in the new one.
        host.Step();
        Assert.Equal(describe(fresh).Replace("(Clone)", ""), describe(again).Replace("(Clone)", ""));
    }

    [Fact]
    public void Giving_back_runs_the_destroy_hooks_and_taking_again_the_creation_hooks()
    {
        var log = new List<string>();
        var t = host.CreateTemplate("burst");
        var r = t.AddComponent<Recorder>();
        r.label = "fx";
        var copy = host.Pool.Take(t, Vector3.Zero);
        // Handed over after Take, by which time Awake and OnEnable have run; the expected lines
        // therefore begin with Start.
        copy.GetComponent<Recorder>()!.log = log;
        host.Step();
        host.Destroy(copy);
        host.Step();
        Assert.Equal(["fx.Start", "fx.Update", "fx.OnDisable", "fx.OnDestroy"], log);
        log.Clear();
        var again = host.Pool.Take(t, Vector3.Zero);
        // Its fields are the template's again: the log it was handed is gone with its use.
        Assert.Null(again.GetComponent<Recorder>()!.log);
        again.GetComponent<Recorder>()!.log = log;
        host.Step();
        Assert.Equal(["fx.Start", "fx.Update"], log);
    }

    [Fact]
    public void Nothing_left_from_an_earlier_use_reaches_the_copy_taken_again()
    {
        var t = template();
        var copy = host.Pool.Take(t, Vector3.Zero);
        var f = copy.GetComponent<Fruit>()!;
        int ran = 0;
        // Would raise the counter at 0.5 s, but the use ends at 0.1 s, so the routine has to end
        // with it and not go on in the next use.
        IEnumerator<Wait> later()
        {
            yield return Wait.Seconds(0.5);
            ran++;
        }
        f.StartCoroutine(later());
        host.Tweens.MoveTo(copy, new Vector3(5, 0, 0), 1f);
        // Two ways to end a use at once, as an effect's own lifespan and its maker's timer do.
        host.Destroy(copy, 0.1f);
        // The first timer ends the use at 0.1 s; this one is still pending when the copy is taken
        // again at 0.2 s, and it belongs to the use that is over.
        host.Destroy(copy, 1f);
        host.Advance(0.2);
        Assert.True(copy.IsDestroyed);

        var again = host.Pool.Take(t, new Vector3(-2, 0, 0));
        // Runs to 1.7 s in all, past the routine at 0.5 s, the tween's end at 1 s and the second
        // destroy at 1 s, so each leftover has had its chance to act.
        host.Advance(1.5);
        Assert.True(again.IsAlive, "the first use's later destroy reached the copy taken again");
        Assert.Equal(new Vector3(-2, 0, 0), again.transform.position);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void Components_added_during_a_use_are_kept_aside_and_come_back_new_from_AddComponent()
    {
        var t = template();
        var copy = host.Pool.Take(t, Vector3.Zero);
        var flier = copy.AddComponent<Flier>();
        // The array made by the field initializer. It is dirtied and then replaced below, yet it
        // is this one that must return, filled with zeros.
        var ownPath = flier.path;
        flier.speed = 9;
        flier.path[1] = 5;
        flier.path = [1, 1, 1];
        host.Destroy(copy);
        host.Step();

        var again = host.Pool.Take(t, Vector3.Zero);
        // The template has no Flier, so the copy comes back without it, although the component is
        // kept for a later AddComponent.
        Assert.Null(again.GetComponent<Flier>());
        Assert.Equal(describe(host.Instantiate(t, Vector3.Zero)), describe(again));
        var back = again.AddComponent<Flier>();
        Assert.Same(flier, back);
        Assert.Equal(1, back.speed);
        Assert.Same(ownPath, back.path);
        Assert.Equal([0, 0, 0], back.path);
        // Counted from 0 again and woken once by AddComponent; keeping the count of the first use
        // would give 2.
        Assert.Equal(1, back.awakes);
        Assert.Same(back, again.GetComponent<Flier>());
    }

    [Theory]
    [InlineData("child destroyed")]
    [InlineData("child moved away")]
    [InlineData("component destroyed")]
    [InlineData("child added")]
    public void A_copy_whose_tree_no_longer_matches_its_template_is_destroyed_for_good(string change)
    {
        var t = template();
        var copy = host.Pool.Take(t, Vector3.Zero);
        var shine = copy.transform.Find("shine")!.gameObject;
        // Each case makes the copy's tree differ from the template's in one way: a part gone, a
        // part moved out, a component gone or a child too many. A reset by matching parts would
        // have no partner for it.
        switch (change)
        {
            case "child destroyed": host.Destroy(shine); break;
            case "child moved away": shine.transform.SetParent(null); break;
            case "component destroyed": host.Destroy(copy.GetComponent<SpriteRenderer>()); break;
            case "child added": host.CreateObject("extra", copy.transform); break;
        }
        host.Step();
        host.Destroy(copy);
        host.Step();
        Assert.True(copy.IsDestroyed);
        // The copy was destroyed but does not wait for reuse, so the Take below has to build
        // another object.
        Assert.Equal(0, host.Pool.Waiting(t));
        Assert.NotSame(copy, host.Pool.Take(t, Vector3.Zero));
    }

    public sealed class Ticker : Component
    {
        /// <summary>
        /// Null in a new or reset copy, so nothing is written until a test hands over a list. The
        /// lines are object names, so the list shows who ran and in what order.
        /// </summary>
        public List<string>? log;
        protected internal override void Update() => log?.Add(name);
    }

    [Fact]
    public void A_copy_taken_again_is_hooked_found_and_drawn_after_older_objects_as_a_new_one_is()
    {
        var log = new List<string>();
        var t = host.CreateTemplate("fx");
        t.AddComponent<Ticker>();
        t.AddComponent<SpriteRenderer>().sprite = new Sprite("s", 10, 10);
        var first = host.Pool.Take(t, Vector3.Zero);
        first.GetComponent<Ticker>()!.log = log;
        // Created after the first use began and before the second, so it runs second now and has
        // to run first once the copy is taken again.
        var older = host.CreateObject("older");
        older.AddComponent<Ticker>().log = log;
        older.AddComponent<SpriteRenderer>().sprite = new Sprite("s", 10, 10);
        host.Step();
        Assert.Equal(["fx(Clone)", "older"], log);

        host.Destroy(first);
        host.Step();
        var again = host.Pool.Take(t, Vector3.Zero);
        again.GetComponent<Ticker>()!.log = log;
        log.Clear();
        host.Step();
        host.Step();
        Assert.Equal(["older", "fx(Clone)", "older", "fx(Clone)"], log);
        Assert.Equal(older, host.FindAll<Ticker>()[0].gameObject);
        var drawn = host.Rendering.Collect();
        Assert.Equal(2, drawn.Count);
        // Both drawings stand at the origin with the sorting order untouched, so the order seen
        // here is the one in which they joined the scene, and the copy joined last.
        Assert.Equal(["older", "fx(Clone)"], drawn.Select(r => r.name));
    }

    [Fact]
    public void A_copy_given_back_and_taken_within_one_frame_runs_once_a_frame()
    {
        var log = new List<string>();
        var t = host.CreateTemplate("fx");
        t.AddComponent<Ticker>();
        var copy = host.Pool.Take(t, Vector3.Zero);
        host.Step();
        // Outside a frame the destroy is at once; the take follows before any list is swept.
        host.Destroy(copy);
        var again = host.Pool.Take(t, Vector3.Zero);
        Assert.Same(copy, again);
        again.GetComponent<Ticker>()!.log = log;
        host.Step();
        host.Step();
        // One line for each step. If the old entry in the update list were still served beside the
        // new one, two steps would give four lines.
        Assert.Equal(["fx(Clone)", "fx(Clone)"], log);
    }

    [Fact]
    public void A_press_on_a_copy_that_was_given_back_never_reaches_its_next_use()
    {
        var log = new List<string>();
        var t = host.CreateTemplate("piece");
        t.AddComponent<CircleCollider2D>().radius = 0.5f;
        // No label is given, so the lines in this test begin with the dot, as in ".Up".
        t.AddComponent<Recorder>();
        var copy = host.Pool.Take(t, Vector3.Zero);
        copy.GetComponent<Recorder>()!.log = log;
        host.Step();
        host.Pointer.Press(Vector2.Zero);
        host.Step();
        host.Destroy(copy);
        host.Step();
        var again = host.Pool.Take(t, Vector3.Zero);
        var later = new List<string>();
        // A separate list for the second use: lines that belong to the press on the first use
        // can't be mistaken for its own.
        again.GetComponent<Recorder>()!.log = later;
        host.Step();
        host.Pointer.Release(Vector2.Zero);
        host.Step();
        Assert.DoesNotContain(".Up", later);
        Assert.DoesNotContain(".Click", later);
        // Still under the pointer, it is entered as the new object it is.
        Assert.Contains(".Enter", later);
    }

    [Fact]
    public void A_shape_given_back_ends_its_contacts_and_its_next_use_hears_only_its_own()
    {
        var log = new List<string>();
        // Nothing moves the shapes by itself now, so contacts begin and end only where the test
        // places, destroys or takes a shape.
        host.Physics.Gravity = Vector2.Zero;
        var basket = host.CreateObject("basket");
        basket.AddComponent<BoxCollider2D>().isTrigger = true;
        basket.AddComponent<Recorder>().log = log;
        basket.GetComponent<Recorder>()!.label = "basket";
        var t = host.CreateTemplate("fruit");
        t.AddComponent<CircleCollider2D>().radius = 0.3f;
        t.AddComponent<Rigidbody2D>().gravityScale = 0;
        t.AddComponent<Recorder>().label = "fruit";
        var copy = host.Pool.Take(t, Vector3.Zero);
        copy.GetComponent<Recorder>()!.log = log;
        host.Step();
        // The trigger lines come after both updates, so contacts are reported later in the frame
        // than Update, and the older basket hears of its contact first.
        Assert.Equal(["basket.Start", "fruit.Start", "basket.Update", "fruit.Update", "basket.TriggerEnter:fruit(Clone)", "fruit.TriggerEnter:basket"],
            log.Where(l => !l.EndsWith("Awake") && !l.EndsWith("OnEnable")));
        log.Clear();
        // No step runs between this and the Take, so physics meets the same object alive again 10
        // units away. It must still end the old contact and not treat it as a shape that has
        // moved.
        host.Destroy(copy);
        var again = host.Pool.Take(t, new Vector3(10, 0, 0));
        var later = new List<string>();
        again.GetComponent<Recorder>()!.log = later;
        host.Step();
        host.Step();
        // The basket hears the exit of the use that ended; the use that began hears nothing of it.
        Assert.Contains("basket.TriggerExit:fruit(Clone)", log);
        Assert.DoesNotContain(later, l => l.Contains("Trigger"));
        // Moved back over the basket, it meets it again.
        again.transform.position = Vector3.Zero;
        host.Step();
        // The old contact was fully ended, so the overlap counts as a new one and the second use
        // gets an Enter of its own.
        Assert.Contains("fruit.TriggerEnter:basket", later);
    }

    [Fact]
    public void A_body_taken_again_moves_exactly_as_a_new_one()
    {
        var t = host.CreateTemplate("fruit");
        // As triggers the two bodies pass through each other; they are placed on the same spot
        // below, and solid shapes would push each other apart.
        t.AddComponent<CircleCollider2D>().isTrigger = true;
        t.AddComponent<Rigidbody2D>().gravityScale = 2;
        var copy = host.Pool.Take(t, new Vector3(0, 5, 0));
        // Leaves the first use with speed of its own and half a second of falling, which would
        // carry on into the next use if the body kept any motion.
        copy.GetComponent<Rigidbody2D>()!.velocity = new Vector2(3, 1);
        host.Advance(0.5);
        host.Destroy(copy);
        host.Step();

        var again = host.Pool.Take(t, new Vector3(1, 2, 0));
        var fresh = host.Instantiate(t, new Vector3(1, 2, 0));
        foreach (var o in new[] { again, fresh })
            o.GetComponent<Rigidbody2D>()!.velocity = new Vector2(-1, 4);
        // Compares after each step and without a tolerance, so even a small leftover in speed or
        // rotation shows up at the step where the paths part.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            Assert.Equal(fresh.transform.position, again.transform.position);
            Assert.Equal(fresh.transform.rotationZ, again.transform.rotationZ);
        }
    }

    [Fact]
    public void An_emitter_taken_again_keeps_its_buffer_and_starts_empty()
    {
        var t = host.CreateTemplate("sparks");
        var p = t.AddComponent<ParticleSystem>();
        p.maxParticles = 8;
        p.burstCount = 3;
        // With no steady flow the counts come from the burst of 3 and from Emit alone.
        p.rateOverTime = 0;
        var copy = host.Pool.Take(t, Vector3.Zero);
        host.Step();
        // Particles is the whole buffer, dead slots included, so its length says how large the
        // buffer is and not how many particles are alive.
        var buffer = copy.GetComponent<ParticleSystem>()!.Particles.ToArray().Length;
        copy.GetComponent<ParticleSystem>()!.Emit(5);
        host.Destroy(copy);
        host.Step();
        var again = host.Pool.Take(t, Vector3.Zero).GetComponent<ParticleSystem>()!;
        Assert.Equal(buffer, again.Particles.Length);
        // These 3 are the new burst, made by the creation hooks before any step. Particles left
        // from the 5 emitted earlier would push the number higher.
        Assert.Equal(3, again.particleCount);
        Assert.True(again.isPlaying);
    }

    [Fact]
    public void Copies_wait_in_the_order_they_came_back_and_go_with_the_scene()
    {
        host.Scenes.Register("Play", 0, _ => { });
        host.LoadScene("Play");
        var t = template();
        var a = host.Pool.Take(t, Vector3.Zero);
        var b = host.Pool.Take(t, Vector3.Zero);
        // Given back before a, and outside a frame, so it waits at once. The next Take returns b,
        // which shows that the copy waiting longest goes out first.
        host.Destroy(b);
        host.Destroy(a);
        Assert.Same(b, host.Pool.Take(t, Vector3.Zero));
        var kept = host.Pool.Take(t, Vector3.Zero);
        Assert.Same(a, kept);
        host.Destroy(kept);
        // Only a waits here; b is still in use.
        Assert.Equal(1, host.Pool.Waiting(t));
        host.LoadScene("Play");
        // The load empties the waiting list, and b, destroyed in use together with its scene, does
        // not go back into it either.
        Assert.Equal(0, host.Pool.Waiting(t));
        Assert.True(b.IsDestroyed);
        Assert.Equal(0, host.Pool.Waiting(t));
    }

    [Fact]
    public void Only_templates_are_pooled()
    {
        // An ordinary object, not a template. Take still gives a working copy with its field
        // values, but destroying that copy does not put it in the pool.
        var live = host.CreateObject("live");
        live.AddComponent<Quiet>().value = 3;
        var copy = host.Pool.Take(live, Vector3.Zero);
        Assert.Equal(3, copy.GetComponent<Quiet>()!.value);
        host.Destroy(copy);
        Assert.Equal(0, host.Pool.Waiting(live));
        Assert.True(copy.IsDestroyed);
    }
}
