using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>Measures against a closed outline, independently of the engine's own geometry, and a concave shape to measure.</summary>
internal static class OutlineProbe
{
    /// <summary>A five-pointed star, concave at every second corner.</summary>
    public static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 1f : 0.4f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>From a point to the nearest point of a closed outline.</summary>
    public static float EdgeDistance(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var ab = outline[(i + 1) % outline.Length] - a;
            // a segment of no length is its point (0 / 0 would make every distance NaN, and every check pass)
            var t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
        }
        return best;
    }

    /// <summary>Inside a closed outline by the even-odd rule.</summary>
    public static bool Inside(ReadOnlySpan<Vector2> outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var (a, b) = (outline[i], outline[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
