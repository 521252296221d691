using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>
/// The pointer (mouse or touch) in world units. The window calls <see cref="Press"/>, <see cref="Move"/>
/// and <see cref="Release"/>; events are delivered at the start of the next frame to the front-most
/// collider (or button drawing) under the pointer: anything in screen space before anything in the
/// world, and within each smaller z is nearer the viewer. While a <see cref="BlockingLayer"/> is open
/// only objects inside the newest open one can be hit; while the game clock is held only objects on
/// the overlay clock can. A click is a release over the same object the press began on.
/// </summary>
public sealed class PointerInput
{
    enum Kind : byte { Press, Move, Release }
    readonly record struct Event(Kind Kind, Vector2 Position);

    readonly GameHost host;
    readonly Queue<Event> events = new(16);
    readonly List<Collider2D> hits = new(16);
    readonly List<BlockingLayer> openLayers = new(4);
    GameObject? pressed;
    GameObject? hovered;
    // The lives the two had when noted: a pooled copy taken again since is another object.
    int pressedLife, hoveredLife;

    internal PointerInput(GameHost host) => this.host = host;

    public Vector2 WorldPosition { get; private set; }
    /// <summary>
    /// Where the pointer is on the logical 720 × 1280 screen (pixels, y down), taken when its last event
    /// arrived. Unlike <see cref="WorldPosition"/> it stays put when the camera moves under a still pointer,
    /// so a scrolling view measures drags with it.
    /// </summary>
    public Vector2 PixelPosition { get; private set; }
    /// <summary>Where the pointer is in screen space: world units about the screen's centre, seen by the fixed screen camera.</summary>
    public Vector2 ScreenPosition => ScreenPointOf(WorldPosition);
    /// <summary>The newest open blocking layer, or null: only what lies inside it reacts to the pointer.</summary>
    public BlockingLayer? TopLayer => openLayers.Count == 0 ? null : openLayers[^1];
    public bool IsDown { get; private set; }
    /// <summary>The object the current press began on.</summary>
    public GameObject? PressedObject => pressed;
    public GameObject? HoveredObject => hovered;

    public void Press(Vector2 world) => events.Enqueue(new Event(Kind.Press, world));
    public void Move(Vector2 world) => events.Enqueue(new Event(Kind.Move, world));
    public void Release(Vector2 world) => events.Enqueue(new Event(Kind.Release, world));

    /// <summary>Press, a frame, then <paramref name="steps"/> moves a frame apart, then release and a frame.</summary>
    public void Drag(Vector2 fromWorld, Vector2 toWorld, int steps = 6)
    {
        Press(fromWorld);
        host.Step();
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(fromWorld, toWorld, i / (float)steps));
            host.Step();
        }
        Release(toWorld);
        host.Step();
    }

    /// <summary>Press and release at one point, a frame each.</summary>
    public void Click(Vector2 world)
    {
        Press(world);
        host.Step();
        Release(world);
        host.Step();
    }

    internal void Deliver()
    {
        while (events.Count > 0)
        {
            var e = events.Dequeue();
            WorldPosition = e.Position;
            PixelPosition = host.Camera.WorldToScreen(e.Position);
            var hit = HitTest(e.Position);
            Hover(hit);
            switch (e.Kind)
            {
                case Kind.Press:
                    IsDown = true;
                    pressed = hit;
                    pressedLife = hit?.life ?? 0;
                    if (hit != null) Send(hit, Kind.Press, false);
                    break;
                case Kind.Release:
                    IsDown = false;
                    var was = pressed;
                    pressed = null;
                    if (was != null && !was.wasDestroyed && was.life == pressedLife)
                    {
                        Send(was, Kind.Release, false);
                        if (hit == was) Send(was, Kind.Release, true);
                    }
                    break;
            }
        }
    }

    void Hover(GameObject? hit)
    {
        if (hit == hovered && (hit == null || hit.life == hoveredLife)) return;
        var old = hovered;
        bool oldSame = old != null && old.life == hoveredLife;
        hovered = hit;
        hoveredLife = hit?.life ?? 0;
        if (old != null && !old.wasDestroyed && oldSame) SendExit(old);
        if (hit != null) SendEnter(hit);
    }

    void Send(GameObject target, Kind kind, bool click)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.wasAwoken || !c.isActiveAndEnabled) continue;
            try
            {
                if (click) c.OnPointerClick();
                else if (kind == Kind.Press) c.OnPointerDown();
                else c.OnPointerUp();
            }
            catch (Exception ex) { host.ReportHookFailure(c, click ? "OnPointerClick" : kind == Kind.Press ? "OnPointerDown" : "OnPointerUp", ex); }
        }
    }

    void SendEnter(GameObject target)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.wasAwoken || !c.isActiveAndEnabled) continue;
            try { c.OnPointerEnter(); }
            catch (Exception ex) { host.ReportHookFailure(c, "OnPointerEnter", ex); }
        }
    }

    void SendExit(GameObject target)
    {
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.wasAwoken || !c.isActiveAndEnabled) continue;
            try { c.OnPointerExit(); }
            catch (Exception ex) { host.ReportHookFailure(c, "OnPointerExit", ex); }
        }
    }

    /// <summary>
    /// Takes the current press away from the object it began on: it gets its release now, and no click
    /// when the pointer comes up. A scrolling view calls it once a press has turned into a drag.
    /// </summary>
    public void CancelPress()
    {
        var was = pressed;
        pressed = null;
        if (was != null && !was.wasDestroyed && was.life == pressedLife) Send(was, Kind.Release, false);
    }

    /// <summary>The same spot of the window in screen-space units: through the world camera to pixels, back through the screen camera.</summary>
    public Vector2 ScreenPointOf(Vector2 world) => host.ScreenCamera.ScreenToWorld(host.Camera.WorldToScreen(world));

    /// <summary>
    /// The front-most object that can take the pointer at a world point: screen space first, then the
    /// world; within each smallest z, then higher sorting order, then newest.
    /// </summary>
    public GameObject? HitTest(Vector2 world) => HitTestIn(ScreenPointOf(world), true) ?? HitTestIn(world, false);

    GameObject? HitTestIn(Vector2 point, bool screen)
    {
        GameObject? best = null;
        float bestZ = 0;
        int bestOrder = 0;
        hits.Clear();
        host.Physics.CollidersAt(point, screen, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            if (!c.raycastTarget || !Reachable(c.gameObject)) continue;
            Consider(c.gameObject, c.transform.position.Z + c.pointerDepthOffset, ref best, ref bestZ, ref bestOrder);
        }
        var buttons = host.Input.buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.inEngine || !b.isActiveAndEnabled) continue;
            var obj = b.gameObject;
            if (obj.inScreenSpace != screen || obj.GetComponent<Collider2D>() != null) continue;
            var drawing = obj.GetComponent<Renderer>();
            if (drawing == null || !drawing.isActiveAndEnabled || !drawing.HitTest(point) || !Reachable(obj)) continue;
            Consider(obj, obj.transform.position.Z, ref best, ref bestZ, ref bestOrder);
        }
        return best;
    }

    // Open layers and a held clock narrow what the pointer can reach; nothing else does.
    bool Reachable(GameObject obj)
    {
        if (openLayers.Count > 0 && !obj.transform.IsChildOf(openLayers[^1].transform)) return false;
        return !host.Time.IsHeld || obj.onOverlayClock;
    }

    internal void OpenLayer(BlockingLayer layer)
    {
        openLayers.Remove(layer);
        openLayers.Add(layer);
    }

    internal void CloseLayer(BlockingLayer layer) => openLayers.Remove(layer);

    static void Consider(GameObject candidate, float z, ref GameObject? best, ref float bestZ, ref int bestOrder)
    {
        int order = candidate.GetComponent<Renderer>()?.sortingOrder ?? 0;
        bool better = best == null || z < bestZ || (z == bestZ && (order > bestOrder || (order == bestOrder && candidate.creationIndex > best.creationIndex)));
        if (!better) return;
        best = candidate;
        bestZ = z;
        bestOrder = order;
    }

    internal void Reset()
    {
        pressed = null;
        hovered = null;
    }
}
