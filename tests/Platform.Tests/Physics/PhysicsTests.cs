/*
 * Checks how bodies move and when triggers report, using a headless host stepped by hand. Basket
 * and Fruit build a still trigger box and a moving trigger circle, each with a Recorder that
 * shares the test's log; the log lines are the main evidence of who met whom, and transforms show
 * where bodies ended up. Several tests first run steps that must report nothing, or settle the
 * scene, then change one thing and step again, so the order of these calls matters. Two tests also
 * cover changes made inside a hook and allocation at rest.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

public class PhysicsTests
{
    readonly GameHost host = GameHost.Headless();
    readonly List<string> log = new();

    /// <summary>
    /// A trigger box with no body: it stays put and lets things pass through it.
    /// </summary>
    GameObject Basket(Vector2 at, Vector2 size)
    {
        var o = host.CreateObject("basket");
        o.transform.position = new Vector3(at, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
        var r = o.AddComponent<Recorder>(); r.log = log; r.label = "basket";
        return o;
    }

    /// <summary>
    /// The label and the object's name differ on purpose. Its own lines start with "fruit." while
    /// those of the other side end in "apple(Clone)", so each side of a contact can be told apart.
    /// </summary>
    GameObject Fruit(Vector2 at, float gravityScale = 1)
    {
        var o = host.CreateObject("apple(Clone)");
        o.transform.position = new Vector3(at, -1);
        var circle = o.AddComponent<CircleCollider2D>();
        circle.radius = 0.3f;
        circle.isTrigger = true;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.gravityScale = gravityScale;
        var r = o.AddComponent<Recorder>(); r.log = log; r.label = "fruit";
        return o;
    }

    [Fact]
    public void FallingBodyEntersATriggerOnceAndBothSidesHearIt()
    {
        Basket(new Vector2(0, -3), new Vector2(2, 0.5f));
        var fruit = Fruit(new Vector2(0, 0));
        // A free fall of 1.5 seconds covers about 11 units, which takes the fruit in at one side
        // of the basket and out at the other.
        host.Advance(1.5);
        Assert.Equal(1, log.Count(l => l == "basket.TriggerEnter:apple(Clone)"));
        Assert.Equal(1, log.Count(l => l == "fruit.TriggerEnter:basket"));
        Assert.True(fruit.transform.position.Y < -3.5f, "the body fell through the trigger");
        // The fruit was placed at Z = -1, and the 2D simulation must leave that depth alone.
        Assert.Equal(-1f, fruit.transform.position.Z);
    }

    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(2f, 0.5)]
    [InlineData(0f, 0.5)]
    public void GravityScaleScalesTheFall(float gravityScale, double seconds)
    {
        var fruit = Fruit(Vector2.Zero, gravityScale);
        host.Advance(seconds);
        double expected = -0.5 * 9.81 * gravityScale * seconds * seconds;
        // For scale 1 the formula gives -0.5 * 9.81 * 0.25 = -1.23, for scale 2 twice that.
        // Stepping at 60 frames a second lands a little lower than the formula, about 0.04 and
        // 0.08, which the tolerance of 0.1 allows.
        Assert.Equal(expected, fruit.transform.position.Y, 0.1);
    }

    [Fact]
    public void VelocitySetByGameIsKept()
    {
        var fruit = Fruit(Vector2.Zero, 0);
        var rb = fruit.GetComponent<Rigidbody2D>()!;
        rb.velocity = new Vector2(0, 5);
        host.Advance(1);
        Assert.Equal(5, fruit.transform.position.Y, 0.15);
        // The speed itself is checked as well as the distance, so damping that slowed the body
        // would be noticed.
        Assert.Equal(5, rb.velocity.Y, 0.01);
    }

    [Fact]
    public void TriggerHookMayDestroyAndCreateBodies()
    {
        Basket(new Vector2(0, -1), new Vector2(2, 0.5f)).AddComponent<Eater>();
        Fruit(Vector2.Zero);
        host.Advance(1);
        Assert.Empty(host.FindGameObjectsWithTag("fruit"));
        Assert.Null(host.FindByName("apple(Clone)"));
        Assert.NotNull(host.FindByName("splash"));
    }

    /// <summary>
    /// Takes whatever enters, a splash included, and puts a new splash in its place. This changes
    /// the set of bodies while a contact is being reported, which must not upset the step.
    /// </summary>
    sealed class Eater : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Host.Destroy(other.gameObject);
            var splash = Host.CreateObject("splash");
            splash.AddComponent<CircleCollider2D>();
            splash.AddComponent<Rigidbody2D>();
        }
    }

    // Shapes that did not move are not worked out again; each of these changes must still be seen.
    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("parent turned")]
    [InlineData("reparented")]
    [InlineData("resized")]
    [InlineData("offset")]
    public void ATriggerMovedByAnyChangeMeetsAFruitItNowCovers(string change)
    {
        // The basket starts at the holder's x = -5 and spans -5.5 to -4.5. The target named other
        // stands at 0 and matters only when the basket is reparented.
        var holder = host.CreateObject("holder");
        holder.transform.position = new Vector3(-5, 0, 0);
        var other = host.CreateObject("other");
        other.transform.position = new Vector3(0, 0, 0);
        var basket = Basket(Vector2.Zero, new Vector2(1, 1));
        basket.transform.SetParent(holder.transform, false);
        basket.transform.localPosition = Vector3.Zero;
        var box = basket.GetComponent<BoxCollider2D>()!;
        // The fruit waits where the changed basket will be: at -4.2 for the turn, at -3.5 for the
        // two cases that widen the basket to -7 to -3, and at 0 for those that shift it by 5.
        var fruit = Fruit(new Vector2(change == "parent turned" ? -4.2f : change == "parent scaled" || change == "resized" ? -3.5f : 0, 0), gravityScale: 0);
        // These steps let the unmoved basket be worked out once, so the change below has to
        // replace a result already held.
        host.Advance(0.2);
        Assert.DoesNotContain("basket.TriggerEnter:apple(Clone)", log);

        switch (change)
        {
            case "parent moved": holder.transform.position = Vector3.Zero; break;
            case "parent scaled": holder.transform.localScale = new Vector3(4, 4, 1); break;
            case "parent turned":
                // Moved up by 0.8 alone, the basket would sit above the fruit's row. Turning the
                // holder by -90 degrees swings that offset to the right, to -5 + 0.8 = -4.2, where
                // the fruit is.
                basket.transform.localPosition = new Vector3(0, 0.8f, 0);
                holder.transform.localEulerZ = -90;
                break;
            case "reparented": basket.transform.SetParent(other.transform, false); break;
            case "resized": box.size = new Vector2(4, 1); break;
            case "offset": box.offset = new Vector2(5, 0); break;
        }
        host.Advance(0.1);
        Assert.Equal(1, log.Count(l => l == "basket.TriggerEnter:apple(Clone)"));
        _ = fruit;
    }

    [Fact]
    public void DisabledColliderLeavesTheTrigger()
    {
        Basket(new Vector2(0, -1), new Vector2(2, 2));
        var fruit = Fruit(Vector2.Zero, 0);
        // Puts the fruit in the middle of the basket, so that only disabling its collider can end
        // the contact.
        fruit.transform.position = new Vector3(0, -1, 0);
        host.Step();
        host.Step();
        Assert.Contains("basket.TriggerEnter:apple(Clone)", log);
        // The shape stays where it is, so the exit has to come from the collider being switched
        // off and not from movement.
        fruit.GetComponent<CircleCollider2D>()!.enabled = false;
        host.Step();
        Assert.Contains("basket.TriggerExit:apple(Clone)", log);
    }

    /// <summary>
    /// The flag says whether the pair should meet. Being a trigger is not enough: at least one of
    /// the two needs a Rigidbody2D, so two still triggers report nothing even when they overlap.
    /// </summary>
    public static TheoryData<string, bool> Pairs => new()
    {
        { "moving trigger meets static trigger", true },
        { "moving trigger meets moving trigger", true },
        { "moving solid meets static trigger", true },
        { "static trigger meets static trigger", false },
        { "moving trigger next to a rotated box", false },
        { "moving trigger inside a rotated box", true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TriggerPairsFollowTheRigidBodyRule(string pair, bool expected)
    {
        // Builds one side of a pair, and uses the name as the label too, so entries read
        // "a.TriggerEnter:b". Circles keep their default radius, and only a moving shape gets a
        // body, without gravity so that it stays in place.
        GameObject Shape(string name, Vector2 at, bool moving, bool trigger, bool box = false, float angle = 0)
        {
            var o = host.CreateObject(name);
            o.transform.position = new Vector3(at, 0);
            o.transform.localEulerZ = angle;
            Collider2D c = box ? o.AddComponent<BoxCollider2D>() : o.AddComponent<CircleCollider2D>();
            // Turned by 90 degrees, this box reaches 0.2 to each side and 2 up and down. Ignoring
            // the angle would swap the results of the two rotated cases.
            if (box) ((BoxCollider2D)c).size = new Vector2(4, 0.4f);
            c.isTrigger = trigger;
            if (moving) o.AddComponent<Rigidbody2D>().gravityScale = 0;
            var r = o.AddComponent<Recorder>(); r.log = log; r.label = name;
            return o;
        }
        switch (pair)
        {
            case "moving trigger meets static trigger": Shape("a", Vector2.Zero, true, true); Shape("b", new Vector2(0.5f, 0), false, true); break;
            case "moving trigger meets moving trigger": Shape("a", Vector2.Zero, true, true); Shape("b", new Vector2(0.5f, 0), true, true); break;
            case "moving solid meets static trigger": Shape("a", Vector2.Zero, true, false); Shape("b", new Vector2(0.5f, 0), false, true); break;
            case "static trigger meets static trigger": Shape("a", Vector2.Zero, false, true); Shape("b", new Vector2(0.5f, 0), false, true); break;
            // The box is turned upright: a point 1.5 to its right is outside it, one 1.5 above is inside.
            case "moving trigger next to a rotated box": Shape("a", new Vector2(1.5f, 0), true, true, false); Shape("b", Vector2.Zero, false, true, true, 90); break;
            default: Shape("a", new Vector2(0, 1.5f), true, true, false); Shape("b", Vector2.Zero, false, true, true, 90); break;
        }
        host.Step();
        host.Step();
        Assert.Equal(expected, log.Contains("a.TriggerEnter:b"));
        Assert.Equal(expected, log.Contains("b.TriggerEnter:a"));
        // The overlap lasts for both steps, but the enter may be told only in the first one that
        // sees it.
        Assert.Equal(expected ? 1 : 0, log.Count(l => l == "a.TriggerEnter:b"));
    }

    // Moving shapes look up the still ones near them: a wide still shape that starts far to the left
    // is still met, narrow ones beside it only where they overlap, and pairs of still shapes never.
    [Fact]
    public void AMovingShapeMeetsExactlyTheStillShapesItCrosses()
    {
        // Spans -13 to 3. Its left edge is far from the fruit at 0.5, so a lookup that only went
        // by nearby left edges would miss it.
        var wide = Basket(new Vector2(-5, 0), new Vector2(16, 0.5f));
        var stills = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // Cells stand one unit apart, the even ones at y = 0 and the odd ones at y = 3. On the
            // fruit's row the neighbours of cell6 at 0.5 are therefore cell4 at -1.5 and cell8 at
            // 2.5.
            var b = Basket(new Vector2(-5.5f + i, i % 2 == 0 ? 0 : 3), new Vector2(0.5f, 0.5f));
            b.name = "cell" + i;
            // Basket labelled it "basket" already; without a label of its own, its lines could not
            // be told from those of the wide one.
            b.GetComponent<Recorder>()!.label = b.name;
            stills.Add(b);
        }
        var fruit = Fruit(new Vector2(0.5f, 0), gravityScale: 0);
        host.Step();
        host.Step();
        Assert.Contains("fruit.TriggerEnter:basket", log);
        // Only the cell at x = 0.5 (index 6, on the row y = 0) lies under the fruit.
        Assert.Equal(["cell6"], log.Where(l => l.EndsWith(".TriggerEnter:apple(Clone)") && l.StartsWith("cell")).Select(l => l[..l.IndexOf('.')]));
        // Cells on the lower row lie inside the wide basket, yet neither side has a body, so no
        // such pair may be reported.
        Assert.DoesNotContain(log, l => l.StartsWith("cell") && l.Contains(":basket"));
        // Moved along the row, it leaves the one and meets the next.
        fruit.transform.position = new Vector3(2.5f, 0, -1);
        host.Step();
        Assert.Contains("cell6.TriggerExit:apple(Clone)", log);
        Assert.Contains("cell8.TriggerEnter:apple(Clone)", log);
        // At 2.5 the fruit is still inside the wide basket, which ends at 3, so moving must not
        // break that contact.
        Assert.DoesNotContain("basket.TriggerExit:apple(Clone)", log);
        _ = wide;
    }

    // The order contacts are told in follows the order the shapes were made, not where they stand.
    [Fact]
    public void ContactsOfOneStepAreToldInTheOrderTheShapesWereMade()
    {
        // Made first but standing further right. Both boxes cover the fruit at 0, so reporting
        // from left to right would give the opposite order and fail.
        var right = Basket(new Vector2(0.4f, 0), new Vector2(1, 1));
        right.GetComponent<Recorder>()!.label = "first";
        var left = Basket(new Vector2(-0.4f, 0), new Vector2(1, 1));
        left.GetComponent<Recorder>()!.label = "second";
        Fruit(Vector2.Zero, gravityScale: 0);
        host.Step();
        host.Step();
        // Keeps the boxes' lines only; the fruit's own entries end in "basket".
        var enters = log.Where(l => l.Contains(".TriggerEnter:apple")).ToList();
        Assert.Equal(["first.TriggerEnter:apple(Clone)", "second.TriggerEnter:apple(Clone)"], enters);
    }

    [Theory]
    [InlineData(false)] // a collider with no body of its own is a static floor
    [InlineData(true)]  // a kinematic body as the floor
    public void BodyRestingOnAFloorStaysThereWithoutAllocating(bool kinematicFloor)
    {
        var floor = host.CreateObject("floor");
        floor.transform.position = new Vector3(0, -2, 0);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(4, 0.5f);
        if (kinematicFloor) floor.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var ball = host.CreateObject("ball");
        ball.transform.position = new Vector3(0, 1, 0);
        ball.AddComponent<CircleCollider2D>().radius = 0.4f;
        ball.AddComponent<Rigidbody2D>();

        // The ball falls 2.35 units in about 0.7 seconds, so three seconds leave it at rest before
        // allocation is measured.
        host.Advance(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) host.Step();
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;

        // The floor's top is at -2 + 0.25 = -1.75, and the ball's centre rests one radius above
        // it, at -1.35.
        Assert.InRange(ball.transform.position.Y, -1.75f + 0.4f - 0.05f, -1.75f + 0.4f + 0.05f);
        Assert.Equal(0, perFrame);
    }
}
