using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FruitMatch.Desktop.Rendering;

/// <summary>
/// Draws the part of a picture swept clockwise from twelve o'clock by a fill amount, as a textured
/// fan out to the picture's edges (a dial or timer fill). The picture is the given area of the texture
/// (all of it, or its slot on an atlas page).
/// </summary>
internal static class RadialFill
{
    private const float StepDegrees = 10f;

    public static void Draw(Texture2D texture, Rectangle area, Vector2 centre, Vector2 size, float rotationDegrees, float fill, RColor tint)
    {
        var uv = new Vector4(area.X / texture.Width, area.Y / texture.Height, area.Width / texture.Width, area.Height / texture.Height);
        var sweep = Math.Clamp(fill, 0f, 1f) * 360f;
        if (sweep <= 0f)
            return;
        var half = size / 2f;
        // Corners as clockwise angles from the top, so the fan reaches into them exactly.
        var corner = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        Span<float> corners = [corner, 180f - corner, 180f + corner, 360f - corner];
        var rad = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);

        var slices = (int)MathF.Ceiling(sweep / StepDegrees) + 4;
        Rlgl.CheckRenderBatchLimit(slices * 4);
        // Quads, as Raylib's own textured shapes use: a new primitive mode would drop the bound texture.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);

        var angle = 0f;
        var previous = Edge(0f, half);
        var nextCorner = 0;
        while (angle < sweep)
        {
            var next = MathF.Min(angle + StepDegrees, sweep);
            while (nextCorner < corners.Length && corners[nextCorner] <= angle) nextCorner++;
            if (nextCorner < corners.Length && corners[nextCorner] < next) next = corners[nextCorner];
            var current = Edge(next, half);
            // Counter-clockwise on screen, so the slice faces the viewer; a quad with its last corner doubled.
            Vertex(Vector2.Zero, size, centre, sin, cos, uv);
            Vertex(current, size, centre, sin, cos, uv);
            Vertex(previous, size, centre, sin, cos, uv);
            Vertex(previous, size, centre, sin, cos, uv);
            previous = current;
            angle = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where a ray at this clockwise angle from the top leaves the picture's box (y down).
    private static Vector2 Edge(float degrees, Vector2 half)
    {
        var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
        var dir = new Vector2(s, -c);
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 local, Vector2 size, Vector2 centre, float sin, float cos, Vector4 uv)
    {
        Rlgl.TexCoord2f(uv.X + (0.5f + local.X / size.X) * uv.Z, uv.Y + (0.5f + local.Y / size.Y) * uv.W);
        Rlgl.Vertex2f(centre.X + local.X * cos - local.Y * sin, centre.Y + local.X * sin + local.Y * cos);
    }
}
