namespace FruitMatch.Platform;

/// <summary>Keys the game reads: the back key (Escape on desktop), and the mouse wheel.</summary>
public sealed class InputState
{
    bool backPending;
    float scrollPending;
    internal readonly List<Button> buttons = new(32);
    int deadButtons;

    /// <summary>True during the one frame after the back key went down.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>The window (or a test) reports the back key; the next frame sees it.</summary>
    public void PressBack() => backPending = true;

    /// <summary>Wheel notches turned since the last frame: positive away from the player (scrolls up), negative towards.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The window (or a test) reports wheel notches; the next frame sees their sum.</summary>
    public void Scroll(float notches) => scrollPending += notches;

    internal void BeginFrame()
    {
        BackKeyDown = backPending;
        backPending = false;
        ScrollDelta = scrollPending;
        scrollPending = 0;
        if (deadButtons > 0) { buttons.RemoveAll(static b => !b.inEngine); deadButtons = 0; }
    }

    /// <summary>Buttons held down right now; the window shrinks their drawings while this is above 0.</summary>
    internal int pressedButtons;

    internal void AddButton(Button b) => buttons.Add(b);
    internal void RemoveButton(Button b) => deadButtons++;
}
