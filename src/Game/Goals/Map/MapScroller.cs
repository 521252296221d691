using FruitMatch.Platform;

namespace FruitMatch.Game;

/// <summary>
/// Scrolls the map up and down: the mouse wheel glides it a step a notch, a drag carries it with the
/// pointer and a quick drag keeps it sliding a little after the release. A press that turns into a
/// drag is taken from the level button it began on, so scrolling never picks a level. It moves the
/// camera's target, which the camera follows; it rests while a layer has the screen.
/// </summary>
[ExecutionOrder(-10)]
public sealed class MapScroller : Component
{
    /// <summary>Lowest and highest height the camera's target may take.</summary>
    public float minY, maxY;
    public float wheelStep = 1.6f;
    /// <summary>Logical pixels a press must travel before it counts as a drag.</summary>
    public float dragThreshold = 12f;
    /// <summary>How quickly the wheel's glide closes on its goal (per second).</summary>
    public float glide = 12f;
    /// <summary>How much of a fling's speed is left after a second.</summary>
    public float flingKeep = 0.04f;

    [NonSerialized] float goal;
    [NonSerialized] float velocity;
    [NonSerialized] bool wasDown;
    [NonSerialized] bool eligible;
    [NonSerialized] bool dragging;
    [NonSerialized] float pressPixelY;
    [NonSerialized] float pressY;
    [NonSerialized] bool focused;

    public bool isDragging => dragging;

    protected override void Start() => goal = transform.position.Y;

    // The first frame opens on the level to play; by then the map has read its record and the camera
    // has taken its offset from where the scene placed it.
    void focus()
    {
        focused = true;
        var map = Host.Find<ReadDataMap>();
        if (map != null && map.lstLevel.ElementAtOrDefault(map.focusIndex) is { } level)
            setY(level.transform.position.Y);
    }

    /// <summary>Puts the target at a height at once, within the map.</summary>
    public void setY(float y)
    {
        var p = transform.position;
        p.Y = Math.Clamp(y, minY, maxY);
        transform.position = p;
        goal = p.Y;
        velocity = 0;
    }

    protected override void Update()
    {
        if (!focused)
            focus();
        float dt = Host.Time.DeltaTime;
        float y = transform.position.Y;
        var pointer = Host.Pointer;
        bool down = pointer.IsDown;

        if (down && !wasDown)
        {
            // The header and popups live in screen space and keep their own presses.
            var on = pointer.PressedObject;
            eligible = pointer.TopLayer == null && (on == null || !on.inScreenSpace);
            dragging = false;
            pressPixelY = pointer.PixelPosition.Y;
            pressY = y;
            velocity = 0;
        }
        if (down && eligible)
        {
            float moved = pointer.PixelPosition.Y - pressPixelY;
            if (!dragging && MathF.Abs(moved) > dragThreshold)
            {
                dragging = true;
                pointer.CancelPress();
            }
            if (dragging)
            {
                float next = Math.Clamp(pressY + moved / Host.Camera.PixelsPerUnit, minY, maxY);
                velocity = velocity * 0.5f + (next - y) / dt * 0.5f;
                y = next;
                goal = y;
            }
        }
        else
        {
            if (wasDown && !dragging)
                velocity = 0;
            dragging = false;
            float wheel = Host.Input.ScrollDelta;
            if (wheel != 0 && pointer.TopLayer == null)
            {
                goal = Math.Clamp(goal + wheel * wheelStep, minY, maxY);
                velocity = 0;
            }
            if (velocity != 0)
            {
                y += velocity * dt;
                velocity *= MathF.Pow(flingKeep, dt);
                if (MathF.Abs(velocity) < 0.05f || y <= minY || y >= maxY)
                    velocity = 0;
                goal = y;
            }
            else if (goal != y)
            {
                y += (goal - y) * Math.Min(1f, glide * dt);
                if (MathF.Abs(goal - y) < 0.002f)
                    y = goal;
            }
        }
        wasDown = down;
        var p = transform.position;
        p.Y = Math.Clamp(y, minY, maxY);
        transform.position = p;
    }
}
