using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns a widget's drawing, given in its own units, into draw commands in design pixels, clipped to the
/// scroll views it lies in.
/// </summary>
internal sealed class UiPainter
{
    readonly List<Vector2> points = new();
    readonly List<Vector2> spare = new();
    Camera? camera;

    public DrawList? List { get; private set; }

    /// <summary>The widget's local-to-world matrix.</summary>
    public Matrix4x4 Matrix { get; set; }

    /// <summary>Screen rectangle that drawing is cut to, while <see cref="Clipping"/> is set.</summary>
    public Rect Clip { get; set; }

    public bool Clipping { get; set; }

    public void Begin(Canvas canvas, DrawList? list)
    {
        camera = canvas.DrawCamera;
        List = list;
        Clipping = false;
    }

    public Vector2 ToScreen(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0), Matrix);
        return camera == null ? new Vector2(world.X, world.Y) : camera.WorldToScreen(world);
    }

    /// <summary>Design pixels per unit of the given widget's rectangle (vertically).</summary>
    public float PixelScale(Transform transform) => MathF.Abs(transform.LossyScale.Y) * (camera?.PixelsPerUnit ?? 1f);

    /// <summary>The screen corners of a local rectangle: bottom-left, top-left, top-right, bottom-right.</summary>
    public void Corners(Rect rect, Span<Vector2> into)
    {
        into[0] = ToScreen(rect.Min);
        into[1] = ToScreen(new Vector2(rect.X, rect.YMax));
        into[2] = ToScreen(rect.Max);
        into[3] = ToScreen(new Vector2(rect.XMax, rect.Y));
    }

    public void Polygon(List<Vector2> local, Color fill, Color line = default, float lineWidth = 0)
    {
        if (List == null || local.Count < 3 || (fill.A <= 0 && (line.A <= 0 || lineWidth <= 0))) return;
        points.Clear();
        foreach (var p in local) points.Add(ToScreen(p));
        if (Clipping)
        {
            UiGeometry.ClipToRect(points, spare, Clip);
            if (points.Count < 3) return;
        }
        List.AddPolygon(CollectionsMarshal.AsSpan(points), fill, line, lineWidth);
    }

    /// <summary>Draws the part <paramref name="part"/> of a texture (fractions, y up from its bottom) over a local rectangle.</summary>
    public void Image(Rect local, Rect part, Color tint, string texture)
    {
        if (List == null || tint.A <= 0) return;
        Span<Vector2> quad = stackalloc Vector2[4];
        Corners(local, quad);
        if (Clipping)
        {
            var bounds = UiGeometry.Bounds(quad);
            if (!bounds.Overlaps(Clip)) return;
            var upright = quad[0].X == quad[1].X && quad[1].Y == quad[2].Y && quad[0].X < quad[2].X && quad[0].Y < quad[1].Y;
            if (upright && !Contains(Clip, bounds))
            {
                // crop the quad and its texture part alike; a turned quad is drawn whole
                var kept = bounds.Intersect(Clip);
                if (kept.Width <= 0 || kept.Height <= 0) return;
                var fx = (kept.X - bounds.X) / bounds.Width;
                var fy = (kept.Y - bounds.Y) / bounds.Height;
                part = new Rect(part.X + fx * part.Width, part.Y + fy * part.Height,
                    part.Width * kept.Width / bounds.Width, part.Height * kept.Height / bounds.Height);
                quad[0] = kept.Min;
                quad[1] = new Vector2(kept.X, kept.YMax);
                quad[2] = kept.Max;
                quad[3] = new Vector2(kept.XMax, kept.Y);
            }
        }
        if (part.Width <= 0 || part.Height <= 0) return;
        List.AddImage(quad, texture, tint, new Vector4(part.X, part.Y, part.Width, part.Height));
    }

    public void Text(string line, Vector2 local, float pixelSize, Color color, TextAlign align)
    {
        if (List == null) return;
        var anchor = ToScreen(local);
        if (Clipping && !Clip.Contains(anchor)) return;
        List.AddText(line, anchor, pixelSize, color, align);
    }

    static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;
}
