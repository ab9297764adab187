using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A widget's rectangle, beside its Transform: anchors in the parent's rectangle (0..1), the pivot inside its own
/// rectangle (0..1), the pivot's offset from the anchors and the size beyond the anchors, all in canvas units.
/// The layout writes the pivot's place into the Transform's local position, so the Transform's position is the
/// widget's real place: design pixels on an overlay canvas, world units on a camera canvas. A move of the Transform
/// made by other code (a tween of the position) is taken into the anchored position at the next layout.
/// </summary>
public sealed class RectTransform : Component
{
    [SceneField] Vector2 anchorMin = new(0.5f, 0.5f);
    [SceneField] Vector2 anchorMax = new(0.5f, 0.5f);
    [SceneField] Vector2 pivot = new(0.5f, 0.5f);
    [SceneField] Vector2 anchoredPosition;
    [SceneField] Vector2 sizeDelta = new(100, 100);

    Vector2 written;
    bool placed;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    public Vector2 AnchoredPosition
    {
        get { AdoptMove(); return anchoredPosition; }
        set
        {
            AdoptMove();
            var delta = value - anchoredPosition;
            anchoredPosition = value;
            if (!placed || delta == Vector2.Zero) return;
            // the Transform follows at once, so a tweened widget's position reads true before the next layout
            Transform.LocalPosition += new Vector3(delta, 0);
            written += delta;
        }
    }

    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The rectangle in this widget's own units, around its pivot.</summary>
    public Rect Rect
    {
        get
        {
            if (RootCanvas is { } canvas) return canvas.RootRect;
            var (_, size) = Place(ParentRect);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the width in canvas units, keeping the anchors (with equal anchors this is the size delta's x).</summary>
    public void SetWidth(float width) => sizeDelta.X = width - (anchorMax.X - anchorMin.X) * ParentRect.Width;

    /// <summary>Sets the height in canvas units, keeping the anchors.</summary>
    public void SetHeight(float height) => sizeDelta.Y = height - (anchorMax.Y - anchorMin.Y) * ParentRect.Height;

    /// <summary>
    /// The corners bottom-left, top-left, top-right, bottom-right, with this widget's scale and rotation. On an overlay
    /// canvas they are design pixels (origin bottom-left); on a camera canvas world units on the canvas plane, which the
    /// canvas's camera turns into pixels with <c>WorldToScreen</c>.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        Refresh();
        var r = Cached;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether a layout has placed this widget, so that moves of its Transform are taken into its anchored position.</summary>
    internal bool Placed => placed;

    /// <summary>The rectangle that the last layout gave this widget, in its own units.</summary>
    internal Rect Cached { get; private set; }

    /// <summary>Set while a scroll view clips this widget's descendants to its rectangle.</summary>
    internal int ClipRequests { get; set; }

    internal static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    internal RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    Rect ParentRect => Parent?.Rect ?? default;

    Canvas? RootCanvas => SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas ? canvas : null;

    /// <summary>Lays this widget out in its parent's rectangle (parent units, parent pivot at the origin).</summary>
    internal void Layout(Rect parent)
    {
        AdoptMove();
        var (position, size) = Place(parent);
        Cached = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(position.X, position.Y, local.Z);
        written = position;
        placed = true;
    }

    internal void SetRootRect(Rect rect)
    {
        Cached = rect;
        placed = false;
    }

    /// <summary>The pivot's place and the size in the parent's rectangle.</summary>
    internal (Vector2 Position, Vector2 Size) Place(Rect parent)
    {
        var min = parent.Min + anchorMin * parent.Size;
        var max = parent.Min + anchorMax * parent.Size;
        var size = max - min + sizeDelta;
        return (AnchorReference(parent) + anchoredPosition, size);
    }

    /// <summary>Lays out the chain from the root canvas down to this widget, for answers between frames.</summary>
    internal void Refresh()
    {
        if (RootCanvas is { } canvas)
        {
            canvas.PlaceRoot();
            return;
        }
        var parent = Parent;
        if (parent == null)
        {
            Layout(default);
            return;
        }
        parent.Refresh();
        if (parent.GetComponent<GridLayoutGroup>() is { IsActiveAndEnabled: true } grid) grid.Arrange(parent.Cached);
        Layout(parent.Cached);
    }

    Vector2 AnchorReference(Rect parent)
    {
        var min = parent.Min + anchorMin * parent.Size;
        var max = parent.Min + anchorMax * parent.Size;
        return min + (max - min) * pivot;
    }

    void AdoptMove()
    {
        if (!placed || IsDestroyed) return;
        var local = Transform.LocalPosition;
        var moved = new Vector2(local.X, local.Y) - written;
        if (moved == Vector2.Zero) return;
        anchoredPosition += moved;
        written += moved;
    }
}
