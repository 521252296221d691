/*
 * Sends presses, releases, clicks and drags to a headless host and checks which object receives
 * which hook. Piece builds a circle with a Recorder, all of them writing to the shared log, and
 * PointerEvents filters that log down to the pointer's part. Press and Release only queue an
 * event, so a test steps the host before looking at the outcome. A smaller z is nearer to the
 * viewer and is hit first.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

public class PointerTests
{
    readonly GameHost host = GameHost.Headless();
    readonly List<string> log = new();

    GameObject Piece(string label, Vector3 at, float radius = 0.5f)
    {
        var o = host.CreateObject(label);
        o.transform.position = at;
        o.AddComponent<CircleCollider2D>().radius = radius;
        var r = o.AddComponent<Recorder>(); r.log = log; r.label = label;
        return o;
    }

    /// <summary>
    /// Lifecycle and per-frame hooks are cut by their suffix. The query is lazy, so each use reads
    /// the log as it stands at that moment.
    /// </summary>
    IEnumerable<string> PointerEvents => log.Where(l => !l.EndsWith("Update") && !l.EndsWith("Start") && !l.EndsWith("Awake") && !l.EndsWith("OnEnable"));

    [Fact]
    public void ClickIsPressAndReleaseOnTheSameObject()
    {
        Piece("a", Vector3.Zero);
        host.Pointer.Click(new Vector2(0.1f, 0.1f));
        Assert.Equal(["a.Enter", "a.Down", "a.Up", "a.Click"], PointerEvents);
    }

    [Fact]
    public void DragOntoANeighbourEntersItAndIsNoClick()
    {
        Piece("a", Vector3.Zero);
        Piece("b", new Vector3(1.2f, 0, 0));
        host.Pointer.Drag(Vector2.Zero, new Vector2(1.2f, 0), steps: 4);
        // The release goes to a, which took the press, though the pointer is over b by then;
        // ending on another object means neither gets a Click.
        Assert.Equal(["a.Enter", "a.Down", "a.Exit", "b.Enter", "a.Up"], PointerEvents);
    }

    [Fact]
    public void FrontMostColliderTakesThePress()
    {
        Piece("back", new Vector3(0, 0, 5), radius: 2);
        // Made neither first nor last, so only depth can explain why it wins.
        Piece("front", new Vector3(0, 0, -5));
        Piece("middle", new Vector3(0, 0, 0));
        host.Pointer.Press(Vector2.Zero);
        host.Step();
        Assert.Equal(["front.Enter", "front.Down"], PointerEvents);
        Assert.Equal("front", host.Pointer.PressedObject?.name);
    }

    [Theory]
    [InlineData(false, 0f, "middle")]   // a shape the pointer ignores lets the press through
    [InlineData(true, 8f, "middle")]    // a depth offset puts a shape behind the others
    [InlineData(true, 0f, "front")]
    public void PointerSkipsIgnoredShapesAndHonoursDepthOffsets(bool raycastTarget, float depthOffset, string expected)
    {
        var front = Piece("front", new Vector3(0, 0, -5)).GetComponent<CircleCollider2D>()!;
        front.raycastTarget = raycastTarget;
        // An offset of 8 moves the front shape from -5 to 3, behind the middle one at 0.
        front.pointerDepthOffset = depthOffset;
        Piece("middle", new Vector3(0, 0, 0));
        host.Pointer.Press(Vector2.Zero);
        host.Step();
        Assert.Equal(expected, host.Pointer.PressedObject?.name);
    }

    [Fact]
    public void EventsWaitForTheNextFrame()
    {
        Piece("a", Vector3.Zero);
        host.Pointer.Press(Vector2.Zero);
        Assert.Empty(PointerEvents);
        host.Step();
        Assert.Contains("a.Down", log);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ButtonWithoutColliderIsHitThroughItsImageAndHonoursInteractable(bool interactable, int clicks)
    {
        var o = host.CreateObject("btnPlay");
        o.transform.position = new Vector3(2, 3, 0);
        o.AddComponent<Image>().size = new Vector2(2, 1);
        var button = o.AddComponent<Button>();
        button.interactable = interactable;
        int count = 0;
        button.onClick.AddListener(() => count++);
        // The image covers x from 1 to 3 and y from 2.5 to 3.5, so this point is inside and the
        // next one, at 3.1, just outside.
        host.Pointer.Click(new Vector2(2.9f, 3.4f));
        host.Pointer.Click(new Vector2(3.1f, 3f));
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void ButtonIsPressedOnlyWhileHeld()
    {
        var o = host.CreateObject("b");
        o.AddComponent<BoxCollider2D>();
        var button = o.AddComponent<Button>();
        host.Pointer.Press(Vector2.Zero);
        host.Step();
        Assert.True(button.isPressed);
        // Let go far from the button, which must still lose its pressed state.
        host.Pointer.Release(new Vector2(5, 5));
        host.Step();
        Assert.False(button.isPressed);
    }

    [Fact]
    public void BackKeyLastsOneFrame()
    {
        host.Input.PressBack();
        // The key is queued like a pointer event, shows during the next frame and is cleared by
        // the one after.
        Assert.False(host.Input.BackKeyDown);
        host.Step();
        Assert.True(host.Input.BackKeyDown);
        host.Step();
        Assert.False(host.Input.BackKeyDown);
    }
}
