/*
 * Runs small headless scenes of boxes and circles and checks which pairs meet under their category
 * masks and what the collision and trigger hooks report. Solid and Fruit attach a Contacts
 * component that turns hook calls into text lines in one list, and Count reads that list back. A
 * test places its objects and masks first, moves the host on with Advance or Step, and then
 * asserts. xUnit makes a new instance for each test case, so host and list start fresh.
 */
using System.Numerics;

namespace FruitMatch.Platform.Tests;

/// <summary>Collision layers, solid-contact hooks and the world apart for screen space.</summary>
public class LayerAndContactTests
{
    const CollisionCategory Flight = CollisionCategory.Cat3;

    readonly GameHost host = GameHost.Headless();
    readonly List<string> log = new();

    /// <summary>
    /// No Rigidbody2D is added, so the box stays where it is put and serves as floor or basket.
    /// </summary>
    GameObject Solid(string name, Vector2 at, Vector2 size)
    {
        var o = host.CreateObject(name);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().size = size;
        var r = o.AddComponent<Contacts>(); r.log = log; r.label = name;
        return o;
    }

    /// <summary>
    /// On the flight layer a fruit belongs to Flight and collides with everything but Flight. Two
    /// such fruits therefore ignore each other, while a box left on its default layers still stops
    /// them.
    /// </summary>
    GameObject Fruit(string name, Vector2 at, bool onFlightLayer, float gravityScale = 1, bool trigger = false)
    {
        var o = host.CreateObject(name);
        o.transform.position = new Vector3(at, 0);
        var c = o.AddComponent<CircleCollider2D>();
        c.radius = 0.3f;
        c.isTrigger = trigger;
        if (onFlightLayer)
        {
            c.categories = Flight;
            c.collidesWith = CollisionCategory.All & ~Flight;
        }
        o.AddComponent<Rigidbody2D>().gravityScale = gravityScale;
        var r = o.AddComponent<Contacts>(); r.log = log; r.label = name;
        return o;
    }

    /// <summary>
    /// Matches the whole line, so a hook told twice gives 2 and fails a test that expects 1.
    /// </summary>
    int Count(string entry) => log.Count(l => l == entry);

    /// <summary>Writes contact hooks only, so a quiet frame writes nothing.</summary>
    sealed class Contacts : Component
    {
        /// <summary>
        /// Set only after AddComponent returns, hence the null checks in the hooks.
        /// </summary>
        public List<string>? log;
        public string label = "";

        protected internal override void OnTriggerEnter2D(Collider2D other) => log?.Add(label + ".TriggerEnter:" + other.name);
        protected internal override void OnTriggerExit2D(Collider2D other) => log?.Add(label + ".TriggerExit:" + other.name);
        protected internal override void OnCollisionEnter2D(Collision2D collision) => log?.Add(label + ".CollisionEnter:" + collision.collider.name);
        protected internal override void OnCollisionExit2D(Collision2D collision) => log?.Add(label + ".CollisionExit:" + collision.collider.name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFruitOnTheFlightLayerPassesAnotherAndEntersTheBasketOnce(bool onFlightLayer)
    {
        // The slow fruit hangs at y = -1.5 straight below the falling one. With radii of 0.3 they
        // would touch when the falling centre reaches -1.5 + 0.6 = -0.9, long before the basket.
        var basket = Solid("basket", new Vector2(0, -4), new Vector2(3, 0.4f));
        // A slower fruit hangs in the way of the falling one.
        Fruit("slow", new Vector2(0, -1.5f), onFlightLayer, gravityScale: 0);
        var falling = Fruit("falling", new Vector2(0, 0), onFlightLayer);

        host.Advance(2);

        Assert.Equal(onFlightLayer ? 0 : 1, Count("falling.CollisionEnter:slow"));
        Assert.Equal(onFlightLayer ? 0 : 1, Count("slow.CollisionEnter:falling"));
        // Without the flight layer the falling fruit is knocked by the slow one, so where it goes
        // next is not asserted.
        if (!onFlightLayer) return;
        Assert.Equal(1, Count("basket.CollisionEnter:falling"));
        Assert.Equal(1, Count("falling.CollisionEnter:basket"));
        Assert.Equal(0, Count("basket.CollisionExit:falling"));
        // It came to rest on the basket instead of falling through it.
        Assert.InRange(falling.transform.position.Y, -4 + 0.2f + 0.3f - 0.05f, -4 + 0.2f + 0.3f + 0.05f);
        // The one contact left is the fruit on the basket; the slow fruit touches nothing.
        Assert.Equal(1, host.Physics.SolidContactCount);
        _ = basket;
    }

    [Fact]
    public void SolidHooksAreQueuedSoTheyMayDestroyBodiesAndTheOtherSideHearsItLeave()
    {
        var floor = Solid("floor", new Vector2(0, -2), new Vector2(4, 0.5f));
        floor.AddComponent<Eater>();
        Fruit("fruit", Vector2.Zero, onFlightLayer: false);
        // Starts 0.05 above its resting height of -2 + 0.25 + 0.3 = -1.45, so it settles almost at
        // once, 1.5 to the side of the falling fruit.
        var sitter = Fruit("sitter", new Vector2(1.5f, -1.4f), onFlightLayer: false);
        host.Advance(1.5);

        Assert.Empty(host.Log.Lines);
        Assert.Null(host.FindByName("fruit"));
        Assert.NotNull(host.FindByName("splash"));
        Assert.Equal(1, Count("floor.CollisionEnter:fruit"));
        // The fruit is destroyed while touching the floor, yet the floor must still get one exit,
        // with the name of the collider that left.
        Assert.Equal(1, Count("floor.CollisionExit:fruit"));

        // A body that moves off hears the exit once, and its velocity is told to the other side.
        sitter.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        // Half a second at 4 units per second lifts it about 2 units, well clear of the floor.
        // Gravity is switched off first so that it does not fall back and touch again.
        sitter.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, 4);
        host.Advance(0.5);
        Assert.Equal(1, Count("sitter.CollisionExit:floor"));
        Assert.Equal(1, Count("floor.CollisionExit:sitter"));
    }

    sealed class Eater : Component
    {
        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            // The sitter lands on this floor too and has to survive for the second half of the
            // test.
            if (collision.gameObject.name != "fruit") return;
            // From the hook's side, otherCollider is the component's own collider and collider is
            // the one it met.
            Assert.Same(GetComponent<BoxCollider2D>(), collision.otherCollider);
            // The velocity is that of the arriving body relative to this one. After a fall of 1.45
            // units it is about -5.3, so -1 leaves a wide margin.
            Assert.True(collision.relativeVelocity.Y < -1f, "the fruit was falling onto the floor");
            Host.Destroy(collision.gameObject);
            var splash = Host.CreateObject("splash");
            splash.AddComponent<CircleCollider2D>();
            // Without gravity the splash does not drop onto the floor and add contacts of its own.
            splash.AddComponent<Rigidbody2D>().gravityScale = 0;
        }
    }

    /// <summary>
    /// Only the fruit's mask differs between the cases; the basket's own mask is left at its
    /// default. One side refusing the other's category is enough to keep the pair apart.
    /// </summary>
    [Theory]
    [InlineData(CollisionCategory.All, true)]
    [InlineData(CollisionCategory.All & ~CollisionCategory.Cat5, false)]
    public void TriggerContactsFollowTheLayersToo(CollisionCategory fruitMeets, bool caught)
    {
        var basket = Solid("basket", new Vector2(0, -2), new Vector2(3, 0.4f));
        var box = basket.GetComponent<BoxCollider2D>()!;
        box.isTrigger = true;
        box.categories = CollisionCategory.Cat5;
        var fruit = Fruit("fruit", Vector2.Zero, onFlightLayer: false, trigger: true);
        fruit.GetComponent<CircleCollider2D>()!.collidesWith = fruitMeets;
        host.Advance(1);
        Assert.Equal(caught ? 1 : 0, Count("basket.TriggerEnter:fruit"));
    }

    [Fact]
    public void LayersChangedInFlightTakeEffectOnTheNextStep()
    {
        Solid("floor", new Vector2(0, -2), new Vector2(4, 0.5f));
        var fruit = Fruit("fruit", Vector2.Zero, onFlightLayer: false);
        // The fruit needs about 0.54 seconds to fall 1.45 units, so after one second it lies on
        // the floor and the contact is live when the mask changes.
        host.Advance(1);
        Assert.Equal(1, Count("floor.CollisionEnter:fruit"));
        // Off the floor's layers: it falls through and the contact ends.
        fruit.GetComponent<CircleCollider2D>()!.collidesWith = CollisionCategory.None;
        host.Advance(1);
        Assert.Equal(1, Count("floor.CollisionExit:fruit"));
        // The floor's underside is at -2.25, so a centre below -3 means the fruit went right
        // through.
        Assert.True(fruit.transform.position.Y < -3f);
    }

    [Fact]
    public void ScreenSpaceBodiesNeverMeetTheWorld()
    {
        Solid("floor", new Vector2(0, -2), new Vector2(4, 0.5f));
        var layer = host.CreateObject("layer");
        layer.screenSpace = true;
        var coin = Fruit("coin", Vector2.Zero, onFlightLayer: false);
        // The coin gets its collider and body before it comes under the screen space layer, the
        // shelf gets its collider after. Both ways must lead to the same physics world, or the two
        // would not meet.
        coin.transform.SetParent(layer.transform, false);
        var shelf = host.CreateObject("shelf", layer.transform);
        shelf.transform.localPosition = new Vector3(0, -3, 0);
        shelf.AddComponent<BoxCollider2D>().size = new Vector2(4, 0.5f);

        host.Advance(1.5);

        Assert.Equal(0, Count("coin.CollisionEnter:floor"));
        Assert.Equal(1, Count("coin.CollisionEnter:shelf"));
        // The world floor lies in the coin's path and would hold it at -1.45. Resting at -3 + 0.25
        // + 0.3 = -2.45 shows that it passed the floor and was stopped by the shelf.
        Assert.InRange(coin.transform.position.Y, -3 + 0.25f + 0.3f - 0.05f, -3 + 0.25f + 0.3f + 0.05f);
    }

    [Fact]
    public void BodiesRestingOnABasketAllocateNothingPerFrameWithTheirHooksListening()
    {
        Solid("basket", new Vector2(0, -2), new Vector2(6, 0.5f));
        // Centres at -2.25, -0.75, 0.75 and 2.25 all lie over the basket, which spans -3 to 3, and
        // are too far apart for the fruits to touch.
        for (int i = 0; i < 4; i++) Fruit("fruit" + i, new Vector2(-2.25f + i * 1.5f, 0), onFlightLayer: true);
        // Landing, and the log lines it writes, must be over before measuring, since those strings
        // allocate.
        host.Advance(3);
        Assert.Equal(4, log.Count(l => l.StartsWith("basket.CollisionEnter:", StringComparison.Ordinal)));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) host.Step();
        // An enter or exit repeated while the fruits rest would build a new string and show up
        // here. The division is on integers, so a total below 300 bytes still counts as 0.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 300);
        Assert.Equal(4, host.Physics.SolidContactCount);
    }
}
