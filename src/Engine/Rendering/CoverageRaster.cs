using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Anti-aliased coverage of closed polygons on a pixel grid, by the exact area each pixel has inside them: every
/// directed edge adds the signed area to its right, row by row, and a row's running sum is then its coverage.
/// Overlapping polygons of one winding add up to full coverage (a union); opposite windings cut out.
/// </summary>
internal sealed class CoverageRaster
{
    float[] area = [];
    int width;
    int height;

    public int Width => width;

    public int Height => height;

    /// <summary>Starts an empty grid; pixel (x, y) spans [x, x + 1] x [y, y + 1], row 0 first.</summary>
    public void Reset(int width, int height)
    {
        this.width = width;
        this.height = height;
        // one spare column takes what the last pixel passes on to its right
        var size = (width + 1) * height;
        if (area.Length < size) area = new float[size];
        else Array.Clear(area, 0, size);
    }

    public void AddPolygon(ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i < points.Length; i++) AddEdge(points[i], points[(i + 1) % points.Length]);
    }

    public void AddEdge(Vector2 from, Vector2 to)
    {
        if (from.Y == to.Y) return;
        var sign = 1f;
        if (from.Y > to.Y)
        {
            (from, to) = (to, from);
            sign = -1f;
        }
        from = Clamp(from);
        to = Clamp(to);
        if (from.Y >= to.Y) return;
        var slope = (to.X - from.X) / (to.Y - from.Y);
        var last = Math.Min(height - 1, (int)MathF.Ceiling(to.Y) - 1);
        for (var row = (int)from.Y; row <= last; row++)
        {
            var top = MathF.Max(from.Y, row);
            var bottom = MathF.Min(to.Y, row + 1);
            if (bottom <= top) continue;
            var x0 = from.X + (top - from.Y) * slope;
            var x1 = from.X + (bottom - from.Y) * slope;
            AddPiece(row * (width + 1), MathF.Min(x0, x1), MathF.Max(x0, x1), (bottom - top) * sign);
        }
    }

    /// <summary>Writes the coverage, 0..255 per pixel, row 0 first.</summary>
    public void Write(Span<byte> into)
    {
        for (var y = 0; y < height; y++)
        {
            var line = y * (width + 1);
            var sum = 0f;
            for (var x = 0; x < width; x++)
            {
                sum += area[line + x];
                into[y * width + x] = (byte)(MathF.Min(1f, MathF.Abs(sum)) * 255f + 0.5f);
            }
        }
    }

    // a straight piece of an edge within one row, from x0 to x1, descending by height: each pixel column it crosses
    // gets the area right of it within that pixel, and the pixel after it the rest of its height
    void AddPiece(int line, float x0, float x1, float height)
    {
        var first = (int)x0;
        // right of the last column: no pixel of the row lies beyond it
        if (first >= width) return;
        if (x1 - first <= 1f)
        {
            var middle = (x0 + x1) * 0.5f - first;
            area[line + first] += height * (1f - middle);
            area[line + first + 1] += height * middle;
            return;
        }
        var perUnit = height / (x1 - x0);
        var lastColumn = Math.Min(width - 1, (int)MathF.Ceiling(x1) - 1);
        for (var column = first; column <= lastColumn; column++)
        {
            var left = MathF.Max(x0, column);
            var right = MathF.Min(x1, column + 1);
            if (right <= left) continue;
            var part = (right - left) * perUnit;
            var middle = (left + right) * 0.5f - column;
            area[line + column] += part * (1f - middle);
            area[line + column + 1] += part * middle;
        }
    }

    Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, 0f, width), Math.Clamp(p.Y, 0f, height));
}
