using System.Globalization;
using System.Text;

namespace FruitMatch.Platform;

/// <summary>
/// A one-line field the player types into while it has the focus: typed characters are added, Backspace
/// takes off the last character as the player sees it (an emoji or an accented letter goes whole),
/// Enter submits, control characters are dropped and the text stops at <see cref="maxLength"/>
/// characters. Its label shows the text with a blinking caret; it only changes when the text or the
/// caret does.
/// </summary>
public sealed class TextField : Component
{
    public const float BlinkSeconds = 0.5f;

    /// <summary>Where the text is shown.</summary>
    public TextBase? label;
    /// <summary>Characters (as the player sees them) the field takes at most.</summary>
    public int maxLength = 32;
    public bool focused = true;
    /// <summary>Enter was pressed.</summary>
    public Action? onSubmit;
    /// <summary>The text changed (typed, deleted or set).</summary>
    public Action<string>? onChanged;

    [NonSerialized] string value = "";
    [NonSerialized] string withCaret = "|";
    [NonSerialized] bool caretShown;

    public string text
    {
        get => value;
        set
        {
            var clean = Clean(value ?? "", maxLength);
            if (clean == this.value) return;
            this.value = clean;
            withCaret = clean + "|";
            Show();
            onChanged?.Invoke(clean);
        }
    }

    protected internal override void OnEnable() => Show();

    protected internal override void Update()
    {
        if (!focused) return;
        var typed = Host.Input.TypedText;
        if (typed.Length > 0) Take(typed);
        bool blinkOn = (long)(Host.Time.OverlayTicks / (GameTime.TicksPerSecond * BlinkSeconds)) % 2 == 0;
        if (blinkOn != caretShown) Show();
    }

    void Take(string typed)
    {
        var b = new StringBuilder(value);
        bool submit = false;
        foreach (var part in Parts(typed))
        {
            if (part == InputState.Backspace.ToString())
            {
                var current = b.ToString();
                if (current.Length > 0)
                {
                    var starts = StringInfo.ParseCombiningCharacters(current);
                    b.Length = starts[^1];
                }
            }
            else if (part == InputState.Enter.ToString()) submit = true;
            else b.Append(part);
        }
        text = b.ToString();
        if (submit) onSubmit?.Invoke();
    }

    static IEnumerable<string> Parts(string typed)
    {
        for (int i = 0; i < typed.Length;)
        {
            int n = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            yield return typed.Substring(i, n);
            i += n;
        }
    }

    /// <summary>The text without control characters or broken surrogates, cut to <paramref name="max"/> characters as the player sees them.</summary>
    public static string Clean(string text, int max)
    {
        var b = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                b.Append(c).Append(text[++i]);
                continue;
            }
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            b.Append(c);
        }
        var clean = b.ToString();
        var starts = StringInfo.ParseCombiningCharacters(clean);
        return starts.Length > max ? clean[..starts[max]] : clean;
    }

    void Show()
    {
        caretShown = focused && (long)(Host.Time.OverlayTicks / (GameTime.TicksPerSecond * BlinkSeconds)) % 2 == 0;
        if (label != null) label.text = caretShown ? withCaret : value;
    }
}
