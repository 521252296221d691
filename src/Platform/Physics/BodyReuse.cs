using System.Reflection;
using System.Reflection.Emit;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FruitMatch.Platform;

/// <summary>
/// Takes a body the world let go of back into a world as a new one: every field as a body just made
/// has it, its own empty fixture list kept. A cascade sends fruit flying by the dozen, each on a body.
/// </summary>
internal static class BodyReuse
{
    static readonly Body pristine = new();
    static readonly Action<Body, Body> reset = MakeReset();

    /// <summary>Whether a body let go of can serve again: out of every world, with no fixture, joint or contact left.</summary>
    public static bool Reusable(Body? body) =>
        body != null && body.World == null && body.FixtureList.Count == 0 && body.JointList == null && body.ContactList == null;

    /// <summary>What <see cref="World.CreateBody"/> does, with <paramref name="spare"/> in place of a new body when it can serve.</summary>
    public static Body Create(World world, Body? spare, AVector2 position, float rotation, BodyType type)
    {
        if (!Reusable(spare)) return world.CreateBody(position, rotation, type);
        var body = spare!;
        reset(pristine, body);
        body.Position = position;
        body.Rotation = rotation;
        body.BodyType = type;
        world.Add(body);
        return body;
    }

    // Copies every field of a never-used body but the fixture list, which stays the body's own.
    static Action<Body, Body> MakeReset()
    {
        var method = new DynamicMethod("reset_body", null, [typeof(Body), typeof(Body)], typeof(BodyReuse).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = typeof(Body); t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.Name == nameof(Body.FixtureList)) continue;
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Body, Body>>();
    }
}
