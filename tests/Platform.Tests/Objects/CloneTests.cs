/*
 * Checks how the host copies a template: which field values come over, which references are
 * redirected, and when the copy joins the scene. MakeTemplate builds a small tree whose Piece
 * component points both into that tree and out of it, and most tests instantiate it and compare
 * copy with template. The Tinted and Glow pair covers private, inherited, read-only and
 * non-serialized fields. Creation hooks run inside Instantiate, so tests can read their results
 * without a Step.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

public class CloneTests
{
    public sealed class Piece : Component
    {
        public int slotNum;
        public GameObject? skin;
        public SpriteRenderer? skinRenderer;
        public GameObject? outside;
        /// <summary>
        /// Holds one object from the template's tree and one from outside it, so that remapping is
        /// checked element by element and not for the list as a whole.
        /// </summary>
        public List<GameObject> parts = new();
        public Transform[] anchors = [];
        public int[] numbers = [];
        public int awakeCount;
        /// <summary>
        /// Dictionaries are not carried over: the template's has an entry, and the copy starts with
        /// the empty one made by this initializer.
        /// </summary>
        public Dictionary<string, int> cache = new();

        protected internal override void Awake() => awakeCount++;
    }

    readonly GameHost host = GameHost.Headless();

    (GameObject template, GameObject outside) MakeTemplate()
    {
        // Made as an ordinary object with no link to the template's tree, so a copy must go on
        // pointing at this same instance.
        var outside = host.CreateObject("manager");
        var t = host.CreateTemplate("apple");
        t.tag = "fruit";
        t.transform.localScale = new Vector3(0.9f, 0.9f, 1);
        var skin = host.CreateObject("skin", t.transform);
        skin.transform.localPosition = new Vector3(0, 0.1f, 0);
        var sr = skin.AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite("apple", 100, 100);
        sr.sortingOrder = 3;
        t.AddComponent<CircleCollider2D>().radius = 0.4f;
        var p = t.AddComponent<Piece>();
        p.slotNum = 4;
        p.skin = skin;
        p.skinRenderer = sr;
        p.outside = outside;
        p.parts.Add(skin);
        p.parts.Add(outside);
        p.anchors = [skin.transform];
        p.numbers = [1, 2];
        p.cache["seen"] = 1;
        host.Resources.RegisterTemplate("Prefabs/Fruit/apple", t);
        return (t, outside);
    }

    [Fact]
    public void CopyIsNamedWithTheSuffixAndRemapsReferencesIntoItsOwnTree()
    {
        var (template, outside) = MakeTemplate();
        var loaded = host.Resources.Load<GameObject>("Prefabs/Fruit/apple");
        // Load hands out the registered template itself, not a copy; a separate object comes from
        // Instantiate.
        Assert.Same(template, loaded);

        var copy = host.Instantiate(loaded!, new Vector3(2, 3, 0));
        Assert.Equal("apple(Clone)", copy.name);
        Assert.Equal("fruit", copy.tag);
        Assert.Equal(new Vector3(2, 3, 0), copy.transform.position);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), copy.transform.localScale);

        var p = copy.GetComponent<Piece>()!;
        var skin = copy.transform.Find("skin")!.gameObject;
        Assert.Equal(4, p.slotNum);
        Assert.Same(skin, p.skin);
        Assert.Same(skin.GetComponent<SpriteRenderer>(), p.skinRenderer);
        Assert.Same(outside, p.outside);
        // The first entry now points at the copy's own skin, while the manager, which has no
        // counterpart in the copy, stays the same object.
        Assert.Equal([skin, outside], p.parts);
        Assert.NotSame(template.GetComponent<Piece>()!.parts, p.parts);
        Assert.Same(skin.transform, p.anchors[0]);
        Assert.NotSame(template.GetComponent<Piece>()!.numbers, p.numbers);
        Assert.Empty(p.cache);
        Assert.Equal(3, skin.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.Equal(0.4f, copy.GetComponent<CircleCollider2D>()!.radius);
    }

    [Fact]
    public void TemplatesStayOutOfTheSceneAndCopiesJoinIt()
    {
        var (template, _) = MakeTemplate();
        host.Step();
        // The step gave the template a full frame in which to wake, and the count is still 0.
        Assert.Equal(0, template.GetComponent<Piece>()!.awakeCount);
        Assert.Null(host.FindWithTag("fruit"));
        Assert.Null(host.Find<Piece>());
        Assert.Empty(host.Rendering.Collect());

        var copy = host.Instantiate(template, Vector3.Zero);
        // No step has run since the copy was made, so this one Awake came from Instantiate.
        Assert.Equal(1, copy.GetComponent<Piece>()!.awakeCount);
        Assert.Same(copy, host.FindWithTag("fruit"));
        Assert.Single(host.Rendering.Collect());
    }

    public sealed class PlaceReader : Component
    {
        public Vector3 seenAtAwake;
        /// <summary>
        /// Records the position at the moment of waking. If the copy were placed after its hooks,
        /// this would hold the template's position instead of (3, -2, 0).
        /// </summary>
        protected internal override void Awake() => seenAtAwake = transform.position;
    }

    [Fact]
    public void ACopyStandsAtItsPlaceBeforeItsCreationHooksRun()
    {
        var t = host.CreateTemplate("burst");
        t.AddComponent<PlaceReader>();
        var emitter = t.AddComponent<ParticleSystem>();
        emitter.burstCount = 5;
        // With no radius a particle starts exactly at the emitter, and no step runs before the
        // check, so its position can be compared without a tolerance.
        emitter.shapeRadius = 0;
        var copy = host.Instantiate(t, new Vector3(3, -2, 0));
        Assert.Equal(new Vector3(3, -2, 0), copy.GetComponent<PlaceReader>()!.seenAtAwake);
        // The burst leaves from where the copy stands, not from where the template was.
        foreach (var p in copy.GetComponent<ParticleSystem>()!.Particles)
            if (p.alive)
                Assert.Equal(new Vector2(3, -2), p.position);
    }

    [Fact]
    public void CopyUnderAParentKeepsTheTemplatesLocalPlacement()
    {
        var (template, _) = MakeTemplate();
        template.transform.localPosition = new Vector3(1, 1, 0);
        var parent = host.CreateObject("board");
        parent.transform.position = new Vector3(10, 0, 0);
        var copy = host.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The template's local (1, 1, 0) is kept under a parent at (10, 0, 0): 10 + 1 = 11 and 0 +
        // 1 = 1.
        Assert.Equal(new Vector3(11, 1, 0), copy.transform.position);
    }

    [Fact]
    public void ButtonListenersAreCopiedNotShared()
    {
        var t = host.CreateTemplate("btn");
        var b = t.AddComponent<Button>();
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        var copy = host.Instantiate(t, Vector3.Zero).GetComponent<Button>()!;
        copy.onClick.AddListener(() => clicks += 10);
        copy.onClick.Invoke();
        b.onClick.Invoke();
        // The copy runs the copied listener and its own, 1 + 10 = 11, and the template adds 1.
        // With one shared list both calls would add 11 and give 22.
        Assert.Equal(12, clicks);
    }

    public class Tinted : Component
    {
        protected Color shade;
        /// <summary>
        /// Private and declared in the base class, so a copier that looked at Glow's own fields
        /// alone would miss it.
        /// </summary>
        readonly Vector3 offset;
        public Tinted() { }
        public Tinted(Color shade, Vector3 offset) { this.shade = shade; this.offset = offset; }
        public Color Shade => shade;
        public Vector3 Offset => offset;
        public void set(Color c) => shade = c;
    }

    public sealed class Glow : Tinted
    {
        float strength;
        public float Strength { get => strength; set => strength = value; }
        public List<Color> steps = new();
        public List<Component> partners = new();
        public HashSet<int> seen = new();
        /// <summary>
        /// Marked as not serialized, so a copy gets the initializer's -1 and not the 9 set on the
        /// template.
        /// </summary>
        [NonSerialized] public int frames = -1;
        public object? anything;
    }

    [Fact]
    public void EveryFieldKindIsCopied_PrivateInheritedAndReadOnlyValues_ListsOfValuesAndParts()
    {
        var t = host.CreateTemplate("glow");
        var g = t.AddComponent<Glow>();
        g.set(new Color(0.1f, 0.2f, 0.3f, 0.4f));
        // Reflection is needed because AddComponent uses the constructor without arguments, and a
        // read-only field can't be assigned afterwards in plain code.
        typeof(Tinted).GetField("offset", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(g, new Vector3(1, 2, 3));
        g.Strength = 2.5f;
        g.steps.Add(Color.white);
        var sr = t.AddComponent<SpriteRenderer>();
        g.partners.Add(sr);
        g.seen.Add(7);
        g.frames = 9;
        g.anything = new Vector3(4, 5, 6);

        var copy = host.Instantiate(t, Vector3.Zero);
        var c = copy.GetComponent<Glow>()!;
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), c.Shade);
        Assert.Equal(new Vector3(1, 2, 3), c.Offset);
        Assert.Equal(2.5f, c.Strength);
        Assert.Equal([Color.white], c.steps);
        Assert.NotSame(g.steps, c.steps);
        // The list holds base-class references, yet the entry is still redirected to the matching
        // component on the copy.
        Assert.Same(copy.GetComponent<SpriteRenderer>(), Assert.Single(c.partners));
        Assert.Empty(c.seen);
        Assert.Equal(-1, c.frames);
        // The field is declared as object, so the copier has to go by the boxed value it finds
        // there and not by the declared type.
        Assert.Equal(new Vector3(4, 5, 6), c.anything);
        // The copy's values are its own.
        c.set(Color.black);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), g.Shade);
    }
}
