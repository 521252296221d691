using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FruitMatch.Platform;

/// <summary>
/// 2D physics with a fixed 1/60 s step: Aether.Physics2D moves the bodies and resolves solid contacts;
/// trigger overlaps are found after the step by exact shape tests (Aether's sensor path allocates on
/// every step), compared with the previous step's, and their hooks run last, so a hook may create or
/// destroy bodies safely. A pair counts when one side is a trigger and one side has a rigid body.
/// </summary>
public sealed class PhysicsWorld
{
    readonly struct ContactEvent(Collider2D a, Collider2D b, bool enter)
    {
        public readonly Collider2D A = a, B = b;
        public readonly bool Enter = enter;
    }

    readonly GameHost host;
    readonly World world;
    readonly List<Collider2D> colliders = new(128);
    readonly List<Rigidbody2D> bodies = new(64);
    readonly List<ContactEvent> queued = new(32);
    readonly List<Collider2D> live = new(128);
    HashSet<(Collider2D, Collider2D)> touching = new(64);
    HashSet<(Collider2D, Collider2D)> touchingBefore = new(64);
    int deadColliders, deadBodies;

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        // Gravity is applied per body so each can scale it.
        world = new World(new AVector2(0, 0));
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public int BodyCount => world.BodyList.Count;

    internal void Add(Collider2D c) => colliders.Add(c);
    internal void Remove(Collider2D c) { RemoveFixture(c); deadColliders++; }
    internal void Add(Rigidbody2D rb) => bodies.Add(rb);
    internal void Remove(Rigidbody2D rb) { RemoveBody(rb); deadBodies++; }

    internal void Step()
    {
        if (deadColliders > 0) { colliders.RemoveAll(static c => c.wasDestroyed); deadColliders = 0; }
        if (deadBodies > 0) { bodies.RemoveAll(static b => b.wasDestroyed); deadBodies = 0; }
        float dt = host.Time.DeltaTime;
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], dt);
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        world.Step(dt);
        for (int i = 0; i < bodies.Count; i++) WriteBack(bodies[i]);
        FindTriggerContacts();
        Deliver();
    }

    void SyncBody(Rigidbody2D rb, float dt)
    {
        if (rb.wasDestroyed) return;
        bool active = rb.isActiveAndEnabled;
        if (!active) { RemoveBody(rb); return; }
        var t = rb.transform;
        var pos = t.position;
        float rot = t.rotationZ;
        if (rb.body == null)
        {
            var carried = rb.velocity;
            float spin = rb.angularVelocity;
            rb.body = world.CreateBody(new AVector2(pos.X, pos.Y), rot * MathF.PI / 180f, ToAether(rb.bodyType));
            rb.body.Tag = rb;
            Discrete(rb.body);
            rb.velocity = carried;
            rb.angularVelocity = spin;
            rb.lastWritten = pos;
            rb.lastWrittenRotation = rot;
        }
        var body = rb.body;
        var type = ToAether(rb.bodyType);
        if (body.BodyType != type) body.BodyType = type;
        body.FixedRotation = rb.freezeRotation;
        if (pos != rb.lastWritten || rot != rb.lastWrittenRotation)
            body.SetTransform(new AVector2(pos.X, pos.Y), rot * MathF.PI / 180f);
        if (type == BodyType.Dynamic)
        {
            var v = body.LinearVelocity;
            var g = Gravity * rb.gravityScale + rb.pendingForce / MathF.Max(0.0001f, rb.mass);
            v += new AVector2(g.X * dt, g.Y * dt);
            if (rb.drag > 0) v *= 1f / (1f + dt * rb.drag);
            body.LinearVelocity = v;
            body.Awake = true;
        }
        rb.pendingForce = Vector2.Zero;
    }

    // Discrete collision, as a 2D rigid body has by default; the library's continuous pass would also
    // allocate on every step for each solid contact.
    static void Discrete(Body body) => body.IgnoreCCD = true;

    static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    void SyncCollider(Collider2D c)
    {
        if (c.wasDestroyed) return;
        // Triggers take no part in the solver.
        if (!c.isActiveAndEnabled || c.isTrigger) { RemoveFixture(c); return; }
        var rb = c.gameObject.GetComponent<Rigidbody2D>();
        Body? target = rb != null && rb.isActiveAndEnabled ? rb.body : null;
        var t = c.transform;
        var scale = t.lossyScale;
        if (target == null)
        {
            var pos = t.position;
            float rot = t.rotationZ * MathF.PI / 180f;
            if (c.ownBody == null)
            {
                RemoveFixture(c);
                c.ownBody = world.CreateBody(new AVector2(pos.X, pos.Y), rot, BodyType.Static);
                Discrete(c.ownBody);
            }
            else if (c.ownBody.Position.X != pos.X || c.ownBody.Position.Y != pos.Y || c.ownBody.Rotation != rot)
                c.ownBody.SetTransform(new AVector2(pos.X, pos.Y), rot);
            target = c.ownBody;
        }
        else if (c.ownBody != null)
        {
            RemoveFixture(c);
        }
        bool stale = c.fixture == null || c.fixture.Body != target || c.builtScale != scale || c.builtTrigger != c.isTrigger
            || c.builtOffset != c.offset || c.builtSize != c.SizeKey;
        if (!stale) return;
        if (c.fixture != null) { c.fixture.Body?.Remove(c.fixture); c.fixture = null; }
        var localOffset = new Vector2(c.offset.X * scale.X, c.offset.Y * scale.Y);
        c.fixture = c.CreateFixture(target, localOffset, scale);
        c.fixture.Tag = c;
        c.builtScale = scale;
        c.builtTrigger = c.isTrigger;
        c.builtOffset = c.offset;
        c.builtSize = c.SizeKey;
    }

    void RemoveFixture(Collider2D c)
    {
        if (c.fixture != null)
        {
            c.fixture.Body?.Remove(c.fixture);
            c.fixture = null;
        }
        if (c.ownBody != null)
        {
            world.Remove(c.ownBody);
            c.ownBody = null;
        }
    }

    void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        var v = rb.velocity;
        float spin = rb.angularVelocity;
        // Fixtures of colliders on this body go with it; the colliders rebuild on their own next step.
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].fixture?.Body == rb.body) colliders[i].fixture = null;
        world.Remove(rb.body);
        rb.body = null;
        rb.velocity = v;
        rb.angularVelocity = spin;
    }

    void WriteBack(Rigidbody2D rb)
    {
        if (rb.wasDestroyed || rb.body == null || rb.body.BodyType == BodyType.Static) return;
        var t = rb.transform;
        var p = rb.body.Position;
        t.position = new Vector3(p.X, p.Y, t.position.Z);
        if (!rb.freezeRotation) t.rotationZ = rb.body.Rotation * 180f / MathF.PI;
        rb.lastWritten = t.position;
        rb.lastWrittenRotation = t.rotationZ;
    }

    void FindTriggerContacts()
    {
        // The sweep list persists so that it stays nearly sorted between steps.
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.wasDestroyed && c.isActiveAndEnabled) live[kept++] = c;
            else c.inSweep = false;
        }
        live.RemoveRange(kept, live.Count - kept);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.inSweep || c.wasDestroyed || !c.isActiveAndEnabled) continue;
            c.inSweep = true;
            live.Add(c);
        }
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            var rb = c.gameObject.GetComponent<Rigidbody2D>();
            c.shapeMoves = rb != null && rb.isActiveAndEnabled && rb.bodyType != RigidbodyType2D.Static;
            c.CacheShape();
        }
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
        // Sweep along x: shapes sorted by their left edge only meet the ones that start before they end.
        // Insertion sort, because the order barely changes from one step to the next.
        for (int i = 1; i < live.Count; i++)
        {
            var c = live[i];
            float key = c.shapeCenter.X - c.shapeReach;
            int j = i - 1;
            while (j >= 0 && live[j].shapeCenter.X - live[j].shapeReach > key)
            {
                live[j + 1] = live[j];
                j--;
            }
            live[j + 1] = c;
        }
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            float right = a.shapeCenter.X + a.shapeReach;
            for (int j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (b.shapeCenter.X - b.shapeReach > right) break;
                if ((!a.shapeMoves && !b.shapeMoves) || (!a.isTrigger && !b.isTrigger) || a.gameObject == b.gameObject) continue;
                if (!Overlap2D.Test(a, b)) continue;
                touching.Add(a.creationIndex < b.creationIndex ? (a, b) : (b, a));
            }
        }
        foreach (var pair in touching)
            if (!touchingBefore.Contains(pair)) queued.Add(new ContactEvent(pair.Item1, pair.Item2, true));
        foreach (var pair in touchingBefore)
            if (!touching.Contains(pair)) queued.Add(new ContactEvent(pair.Item1, pair.Item2, false));
    }

    void Deliver()
    {
        // Hooks may start new contacts or remove colliders; both are seen on the next step.
        for (int i = 0; i < queued.Count; i++)
        {
            var e = queued[i];
            Send(e.A, e.B, e.Enter);
            Send(e.B, e.A, e.Enter);
        }
        queued.Clear();
    }

    void Send(Collider2D self, Collider2D other, bool enter)
    {
        if (self.wasDestroyed) return;
        var obj = self.gameObject;
        if (obj.wasDestroyed) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.wasDestroyed || !c.enabled || !c.wasAwoken) continue;
            try
            {
                if (enter) c.OnTriggerEnter2D(other);
                else c.OnTriggerExit2D(other);
            }
            catch (Exception ex) { host.ReportHookFailure(c, enter ? "OnTriggerEnter2D" : "OnTriggerExit2D", ex); }
        }
    }

    /// <summary>Active colliders whose shape holds the point, in no particular order.</summary>
    public void OverlapPoint(Vector2 world, List<Collider2D> into)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.wasDestroyed && c.isActiveAndEnabled && c.OverlapPoint(world)) into.Add(c);
        }
    }

    /// <summary>Number of trigger pairs overlapping after the last step.</summary>
    public int TriggerContactCount => touching.Count;
}
