using System.Numerics;
using FruitMatch.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FruitMatch.Desktop.Rendering;

internal enum DrawKind : byte
{
    Quad,
    Panel,
    Radial,
    Text,
    Particles,
}

/// <summary>
/// One renderer's drawing this frame, worked out before anything is drawn: what to draw, where, and
/// the box it can touch on the logical screen, with a fingerprint of all of it to tell a change.
/// </summary>
internal struct DrawItem
{
    public DrawKind Kind;
    public Renderer Source;
    public TexRegion Tex;
    public Rectangle From;
    public Rectangle To;
    public Vector2 Origin;
    public float Rotation;
    public RColor Tint;
    // Texts
    public string Text;
    public float Size;
    public TextAlignment Alignment;
    public RColor Outline;
    public float OutlineWidth;
    // Radial fills
    public float Fill;
    // The box it may touch, logical pixels.
    public float MinX, MinY, MaxX, MaxY;
    public ulong Print;

    public readonly bool Overlaps(in DrawItem o) =>
        MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    /// <summary>Sets the box to a rectangle turned about a point, widened by a margin for smoothing.</summary>
    public void BoxAround(Vector2 at, float left, float top, float right, float bottom, float degrees, float margin)
    {
        if (degrees == 0)
        {
            MinX = at.X + left - margin;
            MaxX = at.X + right + margin;
            MinY = at.Y + top - margin;
            MaxY = at.Y + bottom + margin;
            return;
        }
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        MinX = MinY = float.MaxValue;
        MaxX = MaxY = float.MinValue;
        Corner(at, left, top, s, c);
        Corner(at, right, top, s, c);
        Corner(at, left, bottom, s, c);
        Corner(at, right, bottom, s, c);
        MinX -= margin;
        MinY -= margin;
        MaxX += margin;
        MaxY += margin;
    }

    private void Corner(Vector2 at, float x, float y, float s, float c)
    {
        var px = at.X + x * c - y * s;
        var py = at.Y + x * s + y * c;
        MinX = MathF.Min(MinX, px);
        MaxX = MathF.Max(MaxX, px);
        MinY = MathF.Min(MinY, py);
        MaxY = MathF.Max(MaxY, py);
    }
}

/// <summary>What the window remembers of one renderer between frames.</summary>
internal sealed class DrawMemory
{
    public ulong Print;
    public long ChangedFrame;
    public int Changes;
    /// <summary>The bake this renderer was drawn into, or 0.</summary>
    public int BakedIn;
    public long SeenFrame;
}

/// <summary>A running 64-bit fingerprint (FNV-1a over words).</summary>
internal struct Print
{
    public ulong Value;

    public static Print Start(DrawKind kind) => new() { Value = 14695981039346656037UL ^ (ulong)kind };

    public void Add(ulong v) => Value = (Value ^ v) * 1099511628211UL;

    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));

    public void Add(int v) => Add((ulong)(uint)v);

    public void Add(RColor c) => Add((ulong)c.R | (ulong)c.G << 8 | (ulong)c.B << 16 | (ulong)c.A << 24);

    public void Add(Rectangle r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(TexRegion t)
    {
        Add(t.Page);
        Add(t.Texture.Id);
        Add(t.Area);
    }
}
