using System.Numerics;

namespace FruitMatch.Platform;

public enum TextAlignment { Left, Center, Right }

/// <summary>Text drawn at its transform with the system font.</summary>
public abstract class TextBase : Renderer
{
    public string text = "";
    /// <summary>Pixels on the logical 720x1280 screen at scale 1.</summary>
    public int fontSize = 32;
    public TextAlignment alignment = TextAlignment.Center;
    public bool bold;
    public Color outlineColor = Color.black;
    /// <summary>Outline in logical pixels; 0 for none.</summary>
    public float outlineWidth;
    /// <summary>World units per font pixel; 0.01 matches 100 pixels per unit.</summary>
    public float characterSize = 0.01f;

    /// <summary>A rough box: average glyph width 0.55 of the size, one line per newline.</summary>
    public override Bounds bounds
    {
        get
        {
            int lines = 1, longest = 0, current = 0;
            foreach (char ch in text)
            {
                if (ch == '\n') { lines++; current = 0; continue; }
                if (++current > longest) longest = current;
            }
            float h = fontSize * characterSize;
            var size = new Vector2(longest * h * 0.55f, lines * h * 1.2f);
            var pivotX = alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
            return BoxAround(transform, size, new Vector2(pivotX, 0.5f));
        }
    }
}

/// <summary>A world-placed text.</summary>
public sealed class TextMesh : TextBase { }

/// <summary>An interface text; drawn the same way as <see cref="TextMesh"/>.</summary>
public sealed class Text : TextBase { }
