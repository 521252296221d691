namespace FruitMatch.Platform;

/// <summary>Keys the game reads: the back key (Escape on desktop), the mouse wheel, and typed text.</summary>
public sealed class InputState
{
    /// <summary>In <see cref="TypedText"/>: the key that deletes the character before the caret.</summary>
    public const char Backspace = '\b';
    /// <summary>In <see cref="TypedText"/>: the key that confirms a text field.</summary>
    public const char Enter = '\n';

    bool backPending;
    float scrollPending;
    readonly System.Text.StringBuilder typedPending = new();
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

    /// <summary>
    /// What was typed since the last frame, in order: characters, <see cref="Backspace"/> and
    /// <see cref="Enter"/>; empty on most frames.
    /// </summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The window (or a test) reports typed characters; the next frame sees them.</summary>
    public void Type(string text) => typedPending.Append(text);

    public void Type(char c) => typedPending.Append(c);

    internal void BeginFrame()
    {
        BackKeyDown = backPending;
        backPending = false;
        ScrollDelta = scrollPending;
        scrollPending = 0;
        // Only a frame that had typing makes a string.
        if (typedPending.Length > 0)
        {
            TypedText = typedPending.ToString();
            typedPending.Clear();
        }
        else if (TypedText.Length > 0)
            TypedText = "";
        if (deadButtons > 0) { buttons.RemoveAll(static b => !b.inEngine && !(b.listed = false)); deadButtons = 0; }
    }

    /// <summary>Buttons held down right now; the window shrinks their drawings while this is above 0.</summary>
    internal int pressedButtons;

    internal void AddButton(Button b)
    {
        // Back before its old entry was swept out (a pooled copy taken again): it moves to the end, as a new one's.
        if (b.listed) buttons.Remove(b);
        b.listed = true;
        buttons.Add(b);
    }
    internal void RemoveButton(Button b) => deadButtons++;
}
