/*
 * Checks that BodyReuse.Create hands back a removed body in the same state as one freshly made by
 * World.CreateBody, and that it refuses a body that still has a fixture. Both tests work on a bare
 * physics world, with no game host.
 */
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FruitMatch.Platform.Tests;

public class BodyReuseTests
{
    static object? Value(Body b, FieldInfo f) => f.GetValue(b);

    [Fact]
    public void A_body_let_go_of_joins_again_exactly_as_a_new_one_does()
    {
        var world = new World(new AVector2(0, 0));
        // Position, angle, velocities, force, fixed rotation and tag are all given values unlike a
        // new body's, so a field that reuse forgets to reset shows up below.
        var used = world.CreateBody(new AVector2(3, 4), 1.2f, BodyType.Dynamic);
        used.LinearVelocity = new AVector2(5, -6);
        used.AngularVelocity = 2;
        used.ApplyForce(new AVector2(1, 1));
        used.FixedRotation = true;
        used.Tag = "old";
        world.Step(1 / 60f);
        world.Remove(used);

        var again = BodyReuse.Create(world, used, new AVector2(-1, 2), 0.5f, BodyType.Dynamic);
        var fresh = world.CreateBody(new AVector2(-1, 2), 0.5f, BodyType.Dynamic);
        Assert.Same(used, again);
        // Reflection takes in private fields too, so a field added to Body is compared without a
        // change here.
        foreach (var f in typeof(Body).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // Each body owns its own list object, which would compare unequal; emptiness is
            // asserted afterwards instead.
            if (f.Name == nameof(Body.FixtureList)) continue;
            Assert.True(Equals(Value(fresh, f), Value(again, f)), f.Name + ": " + Value(fresh, f) + " new, " + Value(again, f) + " reused");
        }
        Assert.Empty(again.FixtureList);
    }

    [Fact]
    public void A_body_still_holding_fixtures_is_not_reused()
    {
        var world = new World(new AVector2(0, 0));
        var used = world.CreateBody(new AVector2(0, 0), 0, BodyType.Dynamic);
        used.CreateCircle(0.5f, 1f);
        world.Remove(used);
        Assert.NotSame(used, BodyReuse.Create(world, used, new AVector2(0, 0), 0, BodyType.Dynamic));
    }
}
