using System.Numerics;

namespace FruitMatch.Platform.Tests;

public class PhysicsTests
{
    readonly GameHost host = GameHost.Headless();
    readonly List<string> log = new();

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
        host.Advance(1.5);
        Assert.Equal(1, log.Count(l => l == "basket.TriggerEnter:apple(Clone)"));
        Assert.Equal(1, log.Count(l => l == "fruit.TriggerEnter:basket"));
        Assert.True(fruit.transform.position.Y < -3.5f, "the body fell through the trigger");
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

    [Fact]
    public void DisabledColliderLeavesTheTrigger()
    {
        Basket(new Vector2(0, -1), new Vector2(2, 2));
        var fruit = Fruit(Vector2.Zero, 0);
        fruit.transform.position = new Vector3(0, -1, 0);
        host.Step();
        host.Step();
        Assert.Contains("basket.TriggerEnter:apple(Clone)", log);
        fruit.GetComponent<CircleCollider2D>()!.enabled = false;
        host.Step();
        Assert.Contains("basket.TriggerExit:apple(Clone)", log);
    }
}
