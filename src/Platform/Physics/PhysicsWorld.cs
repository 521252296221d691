using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FruitMatch.Platform;

/// <summary>
/// 2D physics with a fixed 1/60 s step: Aether.Physics2D moves the bodies and resolves solid contacts;
/// trigger overlaps are found after the step by exact shape tests (Aether's sensor path allocates on
/// every step), compared with the previous step's; solid contacts are read from the solver's contact
/// list and compared the same way. Both kinds of hook are queued and run last, so a hook may create or
/// destroy bodies safely. A trigger pair counts when one side is a trigger and one side has a rigid
/// body; every pair must have layers that meet (<see cref="Collider2D.LayersMeet"/>). Screen-space
/// shapes live in a world of their own. Physics runs on the game clock: a held clock holds it.
/// </summary>
public sealed class PhysicsWorld
{
    enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    readonly struct ContactEvent(Collider2D a, Collider2D b, EventKind kind, Vector2 velocityOfBRelativeToA, Collider2D? gone = null)
    {
        public readonly Collider2D A = a, B = b;
        public readonly EventKind Kind = kind;
        public readonly Vector2 Relative = velocityOfBRelativeToA;
        /// <summary>A side that left the world before the event was told: it hears nothing (it may be in use again by then).</summary>
        public readonly Collider2D? Gone = gone;
    }

    readonly GameHost host;
    readonly World world;
    readonly World screenWorld;
    readonly List<Collider2D> colliders = new(128);
    readonly List<Rigidbody2D> bodies = new(64);
    readonly List<ContactEvent> queued = new(32);
    readonly List<Collider2D> live = new(128);
    // This step's shapes taking part, those with a moving body and the rest, each in left-edge order.
    readonly List<Collider2D> still = new(128);
    readonly List<Collider2D> moving = new(32);
    HashSet<(Collider2D, Collider2D)> touching = new(64);
    HashSet<(Collider2D, Collider2D)> touchingBefore = new(64);
    HashSet<(Collider2D, Collider2D)> solid = new(64);
    HashSet<(Collider2D, Collider2D)> solidBefore = new(64);
    int deadColliders, deadBodies;
    // Pairs of shapes that left the world, ended at once; their exits are told with the next step's.
    readonly List<(Collider2D a, Collider2D b, Collider2D gone)> endedTriggers = new(8);
    readonly List<(Collider2D a, Collider2D b, Collider2D gone)> endedSolids = new(8);
    readonly List<(Collider2D, Collider2D)> scratchPairs = new(8);

    internal PhysicsWorld(GameHost host)
    {
        this.host = host;
        // Gravity is applied per body so each can scale it.
        world = new World(new AVector2(0, 0));
        screenWorld = new World(new AVector2(0, 0));
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public int BodyCount => world.BodyList.Count + screenWorld.BodyList.Count;

    internal void Add(Collider2D c)
    {
        // Back before its old entries were swept out (a pooled copy taken again): it goes to the end, as a new one would.
        if (c.listed)
        {
            colliders.Remove(c);
            if (c.inSweep) { live.Remove(c); c.inSweep = false; }
        }
        c.listed = true;
        colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        RemoveFixture(c);
        deadColliders++;
        EndPairsOf(c, touching, endedTriggers);
        EndPairsOf(c, solid, endedSolids);
    }

    internal void Add(Rigidbody2D rb)
    {
        if (rb.listed) bodies.Remove(rb);
        rb.listed = true;
        bodies.Add(rb);
    }

    internal void Remove(Rigidbody2D rb) { RemoveBody(rb); deadBodies++; }

    // A shape that leaves ends its pairs now, so the next step tells their exits about this use of it,
    // not about a later one.
    void EndPairsOf(Collider2D c, HashSet<(Collider2D, Collider2D)> pairs, List<(Collider2D, Collider2D, Collider2D)> ended)
    {
        if (pairs.Count == 0) return;
        scratchPairs.Clear();
        foreach (var pair in pairs)
            if (pair.Item1 == c || pair.Item2 == c) scratchPairs.Add(pair);
        for (int i = 0; i < scratchPairs.Count; i++)
        {
            var (a, b) = scratchPairs[i];
            pairs.Remove((a, b));
            ended.Add((a, b, c));
        }
    }

    World WorldOf(GameObject obj) => obj.inScreenSpace ? screenWorld : world;

    internal void Step()
    {
        if (host.Time.IsHeld) return;
        if (deadColliders > 0)
        {
            colliders.RemoveAll(static c => !c.inEngine && !(c.listed = false));
            // The sweep list lets go of removed shapes too, though no pair search may run for a while.
            live.RemoveAll(static c => !c.inEngine && !(c.inSweep = false));
            deadColliders = 0;
        }
        if (deadBodies > 0) { bodies.RemoveAll(static b => !b.inEngine && !(b.listed = false)); deadBodies = 0; }
        float dt = host.Time.DeltaTime;
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], dt);
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);
        // A world without bodies has nothing to solve; stepping it anyway lets the library size its
        // solver in the middle of a settled frame, so neither world is stepped while empty.
        if (world.BodyList.Count > 0) world.Step(dt);
        if (screenWorld.BodyList.Count > 0) screenWorld.Step(dt);
        for (int i = 0; i < bodies.Count; i++) WriteBack(bodies[i]);
        FindTriggerContacts();
        FindSolidContacts();
        Deliver();
    }

    void SyncBody(Rigidbody2D rb, float dt)
    {
        if (!rb.inEngine) return;
        if (!rb.isActiveAndEnabled) { RemoveBody(rb); return; }
        var t = rb.transform;
        var pos = t.position;
        float rot = t.rotationZ;
        var home = WorldOf(rb.gameObject);
        // An object moved between the world and the screen takes its motion along to the other side.
        if (rb.body != null && rb.body.World != home) RemoveBody(rb);
        if (rb.body == null)
        {
            var carried = rb.velocity;
            float spin = rb.angularVelocity;
            rb.body = BodyReuse.Create(home, rb.spareBody, new AVector2(pos.X, pos.Y), rot * MathF.PI / 180f, ToAether(rb.bodyType));
            rb.spareBody = null;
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
        rb.velocityIntoStep = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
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
        if (!c.inEngine) return;
        // Triggers take no part in the solver.
        if (!c.isActiveAndEnabled || c.isTrigger) { RemoveFixture(c); return; }
        var rb = c.gameObject.GetComponent<Rigidbody2D>();
        Body? target = rb != null && rb.isActiveAndEnabled ? rb.body : null;
        var t = c.transform;
        if (target == null)
        {
            var home = WorldOf(c.gameObject);
            if (c.ownBody != null && c.ownBody.World != home) RemoveFixture(c);
            long stamp = t.WorldStamp;
            // A static shape whose transforms did not change keeps its body where it is.
            if (c.ownBody != null && c.fixture != null && c.fixture.Body == c.ownBody && stamp == c.bodyStamp
                && c.builtTrigger == c.isTrigger && c.builtOffset == c.offset && c.builtSize == c.SizeKey)
            {
                SyncLayers(c.fixture, c);
                return;
            }
            var pos = t.position;
            float rot = t.rotationZ * MathF.PI / 180f;
            if (c.ownBody == null)
            {
                RemoveFixture(c);
                c.ownBody = home.CreateBody(new AVector2(pos.X, pos.Y), rot, BodyType.Static);
                Discrete(c.ownBody);
            }
            else if (c.ownBody.Position.X != pos.X || c.ownBody.Position.Y != pos.Y || c.ownBody.Rotation != rot)
                c.ownBody.SetTransform(new AVector2(pos.X, pos.Y), rot);
            c.bodyStamp = stamp;
            target = c.ownBody;
        }
        else if (c.ownBody != null)
        {
            RemoveFixture(c);
        }
        var scale = t.lossyScale;
        bool stale = c.fixture == null || c.fixture.Body != target || c.builtScale != scale || c.builtTrigger != c.isTrigger
            || c.builtOffset != c.offset || c.builtSize != c.SizeKey;
        if (!stale)
        {
            SyncLayers(c.fixture!, c);
            return;
        }
        if (c.fixture != null) { c.fixture.Body?.Remove(c.fixture); c.fixture = null; }
        var localOffset = new Vector2(c.offset.X * scale.X, c.offset.Y * scale.Y);
        c.fixture = c.CreateFixture(target, localOffset, scale);
        c.fixture.Tag = c;
        SyncLayers(c.fixture, c);
        c.builtScale = scale;
        c.builtTrigger = c.isTrigger;
        c.builtOffset = c.offset;
        c.builtSize = c.SizeKey;
    }

    // The library's own filter then keeps pairs whose layers do not meet out of the solver.
    static void SyncLayers(Fixture f, Collider2D c)
    {
        var category = (Category)(int)c.categories;
        var mask = (Category)(int)c.collidesWith;
        if (f.CollisionCategories != category) f.CollisionCategories = category;
        if (f.CollidesWith != mask) f.CollidesWith = mask;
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
            c.ownBody.World.Remove(c.ownBody);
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
        rb.body.World.Remove(rb.body);
        rb.spareBody = rb.body;
        rb.body = null;
        rb.velocity = v;
        rb.angularVelocity = spin;
    }

    void WriteBack(Rigidbody2D rb)
    {
        if (!rb.inEngine || rb.body == null || rb.body.BodyType == BodyType.Static) return;
        var t = rb.transform;
        var p = rb.body.Position;
        t.position = new Vector3(p.X, p.Y, t.position.Z);
        if (!rb.freezeRotation) t.rotationZ = rb.body.Rotation * 180f / MathF.PI;
        rb.lastWritten = t.position;
        rb.lastWrittenRotation = t.rotationZ;
    }

    static (Collider2D, Collider2D) Pair(Collider2D a, Collider2D b) => a.creationIndex < b.creationIndex ? (a, b) : (b, a);

    void FindTriggerContacts()
    {
        (touching, touchingBefore) = (touchingBefore, touching);
        touching.Clear();
        // Without a moving body no pair can touch: the shapes are not even looked at.
        if (AnyMovingBody()) FindTriggerPairs();
        int first = queued.Count;
        for (int i = 0; i < endedTriggers.Count; i++)
        {
            var (a, b, gone) = endedTriggers[i];
            queued.Add(new ContactEvent(a, b, EventKind.TriggerExit, default, gone));
        }
        endedTriggers.Clear();
        foreach (var pair in touching)
            if (!touchingBefore.Contains(pair)) queued.Add(new ContactEvent(pair.Item1, pair.Item2, EventKind.TriggerEnter, default));
        foreach (var pair in touchingBefore)
            if (!touching.Contains(pair)) queued.Add(new ContactEvent(pair.Item1, pair.Item2, EventKind.TriggerExit, default));
        // The order pairs were found in depends on the sweep's past; hooks are told in the order the shapes were made.
        // Sorted in place through a span with a static comparison: no comparer object, no boxed kinds.
        if (queued.Count - first > 1)
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(queued).Slice(first, queued.Count - first).Sort(EventOrder);
    }

    static readonly Comparison<ContactEvent> EventOrder = static (x, y) =>
    {
        int c = ((int)x.Kind).CompareTo((int)y.Kind);
        if (c == 0) c = x.A.creationIndex.CompareTo(y.A.creationIndex);
        return c != 0 ? c : x.B.creationIndex.CompareTo(y.B.creationIndex);
    };

    bool AnyMovingBody()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.inEngine && rb.bodyType != RigidbodyType2D.Static && rb.isActiveAndEnabled) return true;
        }
        return false;
    }

    void FindTriggerPairs()
    {
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.inEngine && c.isActiveAndEnabled) live[kept++] = c;
            else c.inSweep = false;
        }
        live.RemoveRange(kept, live.Count - kept);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.inSweep || !c.inEngine || !c.isActiveAndEnabled) continue;
            c.inSweep = true;
            live.Add(c);
        }
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            var rb = c.gameObject.GetComponent<Rigidbody2D>();
            c.shapeMoves = rb != null && rb.isActiveAndEnabled && rb.bodyType != RigidbodyType2D.Static;
            c.shapeScreen = c.gameObject.inScreenSpace;
            c.RefreshShape();
        }
        // A pair needs a moving shape (a rigid body that is not static), so shapes without one are only
        // ever met by a moving one: each moving shape looks up the still ones near it along x, and the
        // few moving ones sweep among themselves. Still shapes never compare with each other.
        // The sweep list persists, so it stays nearly sorted between steps; both parts keep its order.
        SortByLeftEdge(live);
        still.Clear();
        moving.Clear();
        float stillReach = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.shapeMoves) moving.Add(c);
            else
            {
                still.Add(c);
                if (c.shapeReach > stillReach) stillReach = c.shapeReach;
            }
        }
        for (int i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            float left = a.shapeCenter.X - a.shapeReach, right = a.shapeCenter.X + a.shapeReach;
            // Still shapes that start before this one's left edge less the widest still reach cannot reach it.
            for (int j = FirstStartingFrom(still, left - 2 * stillReach); j < still.Count; j++)
            {
                var b = still[j];
                if (b.shapeCenter.X - b.shapeReach > right) break;
                if (b.shapeCenter.X + b.shapeReach < left) continue;
                TryPair(a, b);
            }
            for (int j = i + 1; j < moving.Count; j++)
            {
                var b = moving[j];
                if (b.shapeCenter.X - b.shapeReach > right) break;
                TryPair(a, b);
            }
        }
    }

    void TryPair(Collider2D a, Collider2D b)
    {
        if ((!a.isTrigger && !b.isTrigger) || a.gameObject == b.gameObject) return;
        if (a.shapeScreen != b.shapeScreen || !Collider2D.LayersMeet(a, b)) return;
        if (Overlap2D.Test(a, b)) touching.Add(Pair(a, b));
    }

    // Insertion sort, because the order barely changes from one step to the next.
    static void SortByLeftEdge(List<Collider2D> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            float key = c.shapeCenter.X - c.shapeReach;
            int j = i - 1;
            while (j >= 0 && list[j].shapeCenter.X - list[j].shapeReach > key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    // The first shape of a list sorted by left edge whose left edge is at or past x.
    static int FirstStartingFrom(List<Collider2D> sorted, float x)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            var c = sorted[mid];
            if (c.shapeCenter.X - c.shapeReach < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    void FindSolidContacts()
    {
        (solid, solidBefore) = (solidBefore, solid);
        solid.Clear();
        CollectTouching(world);
        CollectTouching(screenWorld);
        foreach (var pair in solid)
            if (!solidBefore.Contains(pair)) queued.Add(new ContactEvent(pair.Item1, pair.Item2, EventKind.CollisionEnter, Relative(pair.Item1, pair.Item2, true)));
        foreach (var pair in solidBefore)
            if (!solid.Contains(pair)) queued.Add(new ContactEvent(pair.Item1, pair.Item2, EventKind.CollisionExit, Relative(pair.Item1, pair.Item2, false)));
        for (int i = 0; i < endedSolids.Count; i++)
        {
            var (a, b, gone) = endedSolids[i];
            var relative = VelocityOf(b, false, gone) - VelocityOf(a, false, gone);
            queued.Add(new ContactEvent(a, b, EventKind.CollisionExit, relative, gone));
        }
        endedSolids.Clear();
    }

    void CollectTouching(World w)
    {
        // The contact list is a ring that starts and ends at its head.
        var head = w.ContactList;
        for (AContact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA?.Tag is not Collider2D a || c.FixtureB?.Tag is not Collider2D b || a.gameObject == b.gameObject) continue;
            solid.Add(Pair(a, b));
        }
    }

    // A contact that begins is told the speed they met at, before the solver stopped them.
    static Vector2 Relative(Collider2D a, Collider2D b, bool atImpact) => VelocityOf(b, atImpact) - VelocityOf(a, atImpact);

    static Vector2 VelocityOf(Collider2D c, bool atImpact, Collider2D? gone = null)
    {
        if (!c.inEngine || c == gone) return Vector2.Zero;
        var rb = c.gameObject.GetComponent<Rigidbody2D>();
        if (rb == null || !rb.inEngine || rb.body == null) return Vector2.Zero;
        return atImpact ? rb.velocityIntoStep : rb.velocity;
    }

    void Deliver()
    {
        // Hooks may start new contacts or remove colliders; both are seen on the next step.
        for (int i = 0; i < queued.Count; i++)
        {
            var e = queued[i];
            if (e.A != e.Gone) Send(e.A, e.B, e.Kind, e.Relative);
            if (e.B != e.Gone) Send(e.B, e.A, e.Kind, -e.Relative);
        }
        queued.Clear();
    }

    void Send(Collider2D self, Collider2D other, EventKind kind, Vector2 otherRelativeToSelf)
    {
        if (self.wasDestroyed) return;
        var obj = self.gameObject;
        if (!Liveness.TakesPart(obj)) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.wasAwoken || !c.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case EventKind.TriggerExit: c.OnTriggerExit2D(other); break;
                    case EventKind.CollisionEnter: c.OnCollisionEnter2D(new Collision2D(other, self, otherRelativeToSelf)); break;
                    case EventKind.CollisionExit: c.OnCollisionExit2D(new Collision2D(other, self, otherRelativeToSelf)); break;
                }
            }
            catch (Exception ex) { host.ReportHookFailure(c, kind switch
            {
                EventKind.TriggerEnter => "OnTriggerEnter2D",
                EventKind.TriggerExit => "OnTriggerExit2D",
                EventKind.CollisionEnter => "OnCollisionEnter2D",
                _ => "OnCollisionExit2D",
            }, ex); }
        }
    }

    /// <summary>Colliders taking part whose shape holds a world point, in no particular order; screen-space shapes are left out.</summary>
    public void OverlapPoint(Vector2 world, List<Collider2D> into) => CollidersAt(world, false, into);

    /// <summary>Colliders taking part, in world or in screen space, whose shape holds the point given in that space.</summary>
    internal void CollidersAt(Vector2 point, bool screen, List<Collider2D> into)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.inEngine || !c.isActiveAndEnabled || c.gameObject.inScreenSpace != screen) continue;
            if (c.OverlapPoint(point)) into.Add(c);
        }
    }

    /// <summary>Number of trigger pairs overlapping after the last step.</summary>
    public int TriggerContactCount => touching.Count;

    /// <summary>Number of solid pairs touching after the last step.</summary>
    public int SolidContactCount => solid.Count;
}
