/*
 * Paint drops empty fills, fits the rectangle to the sprite's aspect if asked, and sends sprites
 * of shape Image to PaintTexture and the rest to PaintShape. PaintShape draws rectangles, and pies
 * of curved shapes, through PaintPolygon, and other curved shapes as meshes placed by MeshOf. For
 * shapes a straight cut comes from CutPlane; a pie uses StartAngle with Direction, or with InPie
 * for textures. The lists shape, cut and spare are scratch space refilled during painting, and
 * shape has to hold the outline before PaintPolygon is called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite stretched over the widget's rectangle, tinted by the colour; without a sprite a plain rectangle.
/// A filled image shows only its fill amount: a horizontal or vertical cut, or a pie around the centre.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Cells along each side of the grid that approximates a pie cut from a texture; a pie costs 24
    /// * 24 = 576 tests.
    /// </summary>
    const int RadialCells = 24;

    [SceneField] Sprite? sprite;
    // "type" names the component in scene files
    [SceneField] ImageType imageType = ImageType.Simple;
    [SceneField] FillMethod fillMethod = FillMethod.Radial360;
    [SceneField] int fillOrigin;
    [SceneField] float fillAmount = 1f;
    [SceneField] bool fillClockwise = true;
    [SceneField] bool preserveAspect;

    readonly List<Vector2> shape = new();
    readonly List<Vector2> cut = new();
    readonly List<Vector2> spare = new();

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public ImageType Type { get => imageType; set => imageType = value; }
    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }
    public int FillOrigin { get => fillOrigin; set => fillOrigin = value; }
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }
    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    internal override void Paint(UiPainter painter, Rect rect)
    {
        // A fill of 1 or more takes the plain path and keeps its outline; a cut shape is drawn
        // without one.
        var filled = imageType == ImageType.Filled && fillAmount < 1f;
        if (filled && fillAmount <= 0f) return;
        if (preserveAspect && sprite != null) rect = Fit(rect, sprite.size, RectTransform.Pivot);
        var tint = DrawColor;
        if (sprite is { shape: SpriteShape.Image }) PaintTexture(painter, rect, tint * sprite.fill, sprite.image, filled);
        else PaintShape(painter, rect, tint, filled);
    }

    void PaintShape(UiPainter painter, Rect rect, Color tint, bool filled)
    {
        var fill = sprite == null ? tint : sprite.fill * tint;
        var line = sprite == null ? Color.Clear : sprite.outline * tint;
        var width = sprite == null ? 0f : sprite.outlineWidth * SpriteScale(rect) * painter.PixelScale(Transform);
        var ring = line.A > 0 && width > 0;
        // rectangles stay two triangles; curved shapes come from a mesh built once, drawn through its bounds
        if (sprite is not { shape: not SpriteShape.Rectangle })
        {
            // The double negative above is true for a missing sprite as well as for a rectangle,
            // so MeshOf, called further down, can rely on having a sprite.
            RectangleOutline(rect);
            PaintPolygon(painter, rect, fill, line, width, filled);
            return;
        }
        var (mesh, at) = MeshOf(painter, rect);
        if (!filled)
        {
            painter.Shape(mesh, at, default, fill);
            if (ring) painter.Shape(mesh, at, default, line, width);
            return;
        }
        if (fillMethod == FillMethod.Radial360)
        {
            UiPainter.OutlineOver(mesh, at, shape);
            PaintPolygon(painter, rect, fill, line, width, filled);
            return;
        }
        // a straight cut keeps a part of the bounds
        var (normal, offset) = CutPlane(rect);
        // The normal is 1 or -1, so multiplying by it turns the signed offset back into a
        // coordinate, here made a fraction of the mesh's bounds. With x from 0 to 100 and a fill
        // of 0.25 from the left, the offset -25 becomes 25 / 100 = 0.25. This local hides the list
        // of the same name.
        var cut = normal.X != 0 ? (offset * normal.X - at.X) / at.Width : (offset * normal.Y - at.Y) / at.Height;
        // The bounds may be smaller than the rectangle, so the cut can fall outside them.
        cut = Math.Clamp(cut, 0f, 1f);
        var keepsBelow = normal.X < 0 || normal.Y < 0;
        var part = (normal.X != 0, keepsBelow) switch
        {
            (true, true) => new Vector4(0, 0, cut, 1),
            (true, false) => new Vector4(cut, 0, 1 - cut, 1),
            (false, true) => new Vector4(0, 0, 1, cut),
            _ => new Vector4(0, cut, 1, 1 - cut),
        };
        painter.Shape(mesh, at, part, fill);
    }

    /// <summary>The shape's mesh and the local rectangle its bounds are laid over.</summary>
    (ShapeMesh Mesh, Rect At) MeshOf(UiPainter painter, Rect rect)
    {
        var s = sprite!;
        if (s.shape is SpriteShape.RoundedRectangle or SpriteShape.Capsule)
        {
            // corners keep their roundness instead of stretching with the rectangle
            var rounded = painter.Mesh(s.shape, rect.Size, s.shape == SpriteShape.Capsule ? 0f : s.cornerRadius * SpriteScale(rect));
            return (rounded, Rect.FromMinMax(rect.Center + rounded.Min, rect.Center + rounded.Max));
        }
        // every circle is the unit circle stretched over its rectangle
        var (mesh, size, origin) = s.shape == SpriteShape.Circle
            ? (painter.Mesh(SpriteShape.Circle, Vector2.One, 0f), Vector2.One, new Vector2(0.5f))
            : (s.Mesh, new Vector2(NonZero(s.size.X), NonZero(s.size.Y)), s.pivot * s.size);
        // Adding the origin measures the bounds from the sprite's lower corner, and dividing by
        // the size makes them fractions of it. A mesh reaching x = 0.5 in a sprite 2 wide with
        // origin 1 ends at 1.5 / 2 = 0.75 of the rectangle.
        return (mesh, Rect.FromMinMax(rect.Min + (mesh.Min + origin) / size * rect.Size, rect.Min + (mesh.Max + origin) / size * rect.Size));
    }

    // the outline in `shape`, drawn as triangles (and a line), cut by a fill
    void PaintPolygon(UiPainter painter, Rect rect, Color fill, Color line, float width, bool filled)
    {
        if (!filled)
        {
            painter.Polygon(shape, fill, line, width);
            return;
        }
        if (fillMethod == FillMethod.Radial360)
        {
            var sweep = fillAmount * 360f;
            var start = StartAngle();
            // Long enough that the far side of a quarter's triangle clears the corners: for 100 by
            // 100 the radius is about 212, that side is about 150 from the centre and a corner
            // about 71.
            var radius = rect.Size.Length() * 1.5f;
            // one convex wedge per quarter at most, so the cut stays convex against any outline
            for (var from = 0f; from < sweep; from += 90f)
            {
                var to = Math.Min(from + 90f, sweep);
                var a = Direction(start, from);
                var b = Direction(start, to);
                // Clipping works on cut itself, so each wedge starts again from the whole outline.
                // A fill of 0.6 sweeps 216 degrees, in wedges of 90, 90 and 36.
                cut.Clear();
                cut.AddRange(shape);
                var c = rect.Center;
                // Clockwise directions run the other way round, so the swap gives ClipByTriangle
                // the same winding in both cases.
                if (fillClockwise) (a, b) = (b, a);
                UiGeometry.ClipByTriangle(cut, spare, c, c + a * radius, c + b * radius);
                painter.Polygon(cut, fill);
            }
            return;
        }
        cut.Clear();
        cut.AddRange(shape);
        var (normal, offset) = CutPlane(rect);
        UiGeometry.ClipHalfPlane(cut, spare, normal, offset);
        painter.Polygon(cut, fill);
    }

    void PaintTexture(UiPainter painter, Rect rect, Color tint, string texture, bool filled)
    {
        if (tint.A <= 0) return;
        if (!filled)
        {
            painter.Image(rect, new Rect(0, 0, 1, 1), tint, texture);
            return;
        }
        if (fillMethod != FillMethod.Radial360)
        {
            var f = fillAmount;
            var part = fillMethod == FillMethod.Horizontal
                ? new Rect(fillOrigin == 1 ? 1 - f : 0, 0, f, 1)
                : new Rect(0, fillOrigin == 1 ? 1 - f : 0, 1, f);
            painter.Image(Sub(rect, part), part, tint, texture);
            return;
        }
        // an image command maps a whole rectangle of the texture, so a pie is drawn as runs of grid cells
        var sweep = fillAmount * 360f;
        var start = StartAngle();
        var centre = new Vector2(0.5f, 0.5f);
        const float cell = 1f / RadialCells;
        for (var row = 0; row < RadialCells; row++)
        {
            var run = -1;
            // Runs one column past the grid, where inside is false, so that a run touching the
            // last column is still drawn. If cells 3 to 7 are inside, column 8 draws them as one
            // piece 5 / 24 wide.
            for (var col = 0; col <= RadialCells; col++)
            {
                var inside = col < RadialCells && InPie(new Vector2((col + 0.5f) * cell, (row + 0.5f) * cell) - centre, start, sweep);
                if (inside && run < 0) run = col;
                if (inside || run < 0) continue;
                var part = new Rect(run * cell, row * cell, (col - run) * cell, cell);
                painter.Image(Sub(rect, part), part, tint, texture);
                run = -1;
            }
        }
    }

    void RectangleOutline(Rect rect)
    {
        shape.Clear();
        shape.Add(rect.Min);
        shape.Add(new Vector2(rect.XMax, rect.Y));
        shape.Add(rect.Max);
        shape.Add(new Vector2(rect.X, rect.YMax));
    }

    (Vector2 Normal, float Offset) CutPlane(Rect rect)
    {
        // The kept side is where the dot product of a point and the normal is at least the offset.
        // Origin 1 keeps the far end, any other origin the near end.
        var f = fillAmount;
        return (fillMethod, fillOrigin) switch
        {
            (FillMethod.Horizontal, 1) => (new Vector2(1, 0), rect.XMax - f * rect.Width),
            (FillMethod.Horizontal, _) => (new Vector2(-1, 0), -(rect.X + f * rect.Width)),
            (_, 1) => (new Vector2(0, 1), rect.YMax - f * rect.Height),
            _ => (new Vector2(0, -1), -(rect.Y + f * rect.Height)),
        };
    }

    float StartAngle() => (fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };

    Vector2 Direction(float start, float along)
    {
        var degrees = fillClockwise ? start - along : start + along;
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    bool InPie(Vector2 offset, float start, float sweep)
    {
        var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        var along = fillClockwise ? start - angle : angle - start;
        along %= 360f;
        // The remainder keeps its sign, so -90 becomes 270: starting at 90 and going clockwise, an
        // angle of 180 is reached after 270 degrees.
        if (along < 0) along += 360f;
        return along <= sweep;
    }

    /// <summary>
    /// The smaller ratio wins, so corners and outlines follow the tighter side: a 1 by 1 sprite on
    /// 200 by 100 gives 100.
    /// </summary>
    float SpriteScale(Rect rect) => sprite == null ? 1f : Math.Min(rect.Width / NonZero(sprite.size.X), rect.Height / NonZero(sprite.size.Y));

    static Rect Sub(Rect rect, Rect part) =>
        new(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);

    static Rect Fit(Rect rect, Vector2 size, Vector2 pivot)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = size.X / size.Y;
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        // The pivot shares out the spare room: a square sprite on 200 by 100 becomes 100 wide, and
        // a pivot of 0.5 moves it 50 along x.
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
