/*
 * Serves layout, drawing and pointer picking with one recursive walk over each root canvas. Sort
 * first rebuilds the ordered list of active root canvases; Walk and Visit then go down each tree,
 * placing a rectangle before its children and carrying the clip in the shared painter. Drawing
 * starts with BeginDraw, may go on through DrawCameraCanvasesBelow and ends with DrawRest, all
 * sharing one index into that list. Route picks the topmost graphic and remembers its button and
 * scroll view from press to release.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The canvases of the running engine: their layout, their drawing, and the pointer's routing to widgets.
/// It installs itself with the first canvas and sees the pointer right after it is read, before any component,
/// so that a press on a raycast target is marked as the UI's (<c>Pointer.OverUi</c>) before the world looks.
/// </summary>
internal sealed class UiSystem : IFrameSystem
{
    /// <summary>Design pixels a press may wander before it becomes a scroll drag instead of a tap.</summary>
    const float DragThreshold = 12f;

    /// <summary>
    /// Camera canvases sort before overlays whatever their numbers: an overlay at -5 still draws
    /// after a camera canvas at 100. The instance id settles ties, because List.Sort does not keep
    /// equal items in order.
    /// </summary>
    static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
    {
        var overlayA = a.DrawCamera == null;
        var overlayB = b.DrawCamera == null;
        if (overlayA != overlayB) return overlayA ? 1 : -1;
        return a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.InstanceId.CompareTo(b.InstanceId);
    };

    static UiSystem? current;

    /// <summary>
    /// The four corners of a painted graphic, with the clip that was in force when the walk reached
    /// it.
    /// </summary>
    readonly record struct Hit(Graphic Graphic, Vector2 A, Vector2 B, Vector2 C, Vector2 D, Rect Clip, bool Clipped);

    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> order = new();
    readonly List<Hit> hits = new();
    readonly UiPainter painter = new();
    int cameraCanvases;
    /// <summary>
    /// Index into order of the next canvas to draw; it only moves forward after BeginDraw, so no
    /// canvas is drawn twice in a pass.
    /// </summary>
    int nextToDraw;

    Button? pressed;
    ScrollRect? scroll;
    bool dragging;
    Vector2 pressPosition;
    Vector2 lastPosition;

    UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Another runtime gets a fresh system, which takes over as its pointer's router; canvases
    /// added to the previous one are not carried over.
    /// </summary>
    public static UiSystem For(Runtime runtime)
    {
        if (current == null || current.runtime != runtime)
        {
            current = new UiSystem(runtime);
            runtime.Pointer.Router = current;
        }
        return current;
    }

    public static UiSystem? Of(Runtime runtime) => current != null && current.runtime == runtime ? current : null;

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    public void LayoutAll()
    {
        Sort();
        foreach (var canvas in order) Walk(canvas, null, collect: false);
    }

    public void BeginDraw()
    {
        Sort();
        nextToDraw = 0;
    }

    /// <summary>Draws the camera canvases whose sorting order is below <paramref name="sortingOrder"/>.</summary>
    public void DrawCameraCanvasesBelow(DrawList list, int sortingOrder)
    {
        while (nextToDraw < cameraCanvases && order[nextToDraw].SortingOrder < sortingOrder) Walk(order[nextToDraw++], list, collect: false);
    }

    public void DrawRest(DrawList list)
    {
        while (nextToDraw < order.Count) Walk(order[nextToDraw++], list, collect: false);
    }

    /// <summary>Routes this frame's pointer: presses, held looks, clicks, scroll drags and the wheel.</summary>
    public void Update()
    {
        try { Route(); }
        catch (Exception e) { Log.Error($"the UI failed to route the pointer: {e}"); }
    }

    /// <summary>The topmost raycast target under a screen point, across canvases; none when the point is on the world.</summary>
    public Graphic? Pick(Vector2 screen)
    {
        Sort();
        hits.Clear();
        foreach (var canvas in order) Walk(canvas, null, collect: true);
        Span<Vector2> quad = stackalloc Vector2[4];
        // Hits were collected in paint order, so the last one that contains the point is the
        // topmost.
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Clipped && !h.Clip.Contains(screen)) continue;
            quad[0] = h.A;
            quad[1] = h.B;
            quad[2] = h.C;
            quad[3] = h.D;
            if (UiGeometry.InQuad(quad, screen)) return h.Graphic;
        }
        return null;
    }

    void Route()
    {
        var pointer = runtime.Pointer;
        var position = pointer.ScreenPosition;
        if (pointer.WentDown)
        {
            var hit = Pick(position);
            // Stays as the press set it through the hold and the release frame; it is cleared on
            // the first frame with the pointer idle.
            pointer.OverUi = hit != null;
            pressed = hit == null ? null : FindUp<Button>(hit);
            scroll = hit == null ? null : FindUp<ScrollRect>(hit);
            dragging = false;
            pressPosition = position;
            pressed?.PointerDown();
        }
        else if (pointer.IsDown)
        {
            if (scroll.IsAlive() && scroll.IsActiveAndEnabled)
            {
                var from = lastPosition;
                if (!dragging && Vector2.Distance(position, pressPosition) > DragThreshold)
                {
                    dragging = true;
                    // Measured from the press, so the travel inside the threshold is not lost:
                    // pressed at y 100, then 108, then 115, the drag starts with a move of 15, not
                    // 7.
                    from = pressPosition;
                    // The button is let go without a release and forgotten, so lifting the pointer
                    // after a scroll does not click it.
                    if (pressed.IsAlive()) pressed.PointerUp(released: false);
                    pressed = null;
                }
                if (dragging && position != from) scroll.Drag(position - from, PixelsPerUnit(scroll.Content ?? scroll.Viewport));
            }
            if (pressed.IsAlive()) pressed.PointerOver(IsOver(pressed, position));
        }
        else if (pointer.WentUp)
        {
            if (pressed.IsAlive())
            {
                // The pointer may have moved since the last frame, so the button learns whether it
                // is still under it before the release decides on a click.
                pressed.PointerOver(IsOver(pressed, position));
                if (pressed.PointerUp(released: true)) pressed.Click();
            }
            pressed = null;
            scroll = null;
            dragging = false;
        }
        else pointer.OverUi = false;
        lastPosition = position;

        if (pointer.WheelDelta != 0 && Pick(position) is { } over && FindUp<ScrollRect>(over) is { } wheeled)
            wheeled.Wheel(pointer.WheelDelta);
    }

    /// <summary>
    /// A graphic lying over the button makes this false, while a hit on the button's own child,
    /// such as its label, counts through FindUp.
    /// </summary>
    bool IsOver(Button button, Vector2 position) => Pick(position) is { } hit && FindUp<Button>(hit) == button;

    void Sort()
    {
        order.Clear();
        // Nested canvases are left out because the walk of their root reaches them as children.
        foreach (var canvas in canvases)
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) order.Add(canvas);
        order.Sort(DrawOrder);
        cameraCanvases = 0;
        while (cameraCanvases < order.Count && order[cameraCanvases].DrawCamera != null) cameraCanvases++;
    }

    void Walk(Canvas canvas, DrawList? list, bool collect)
    {
        canvas.PlaceRoot();
        painter.Begin(canvas, list);
        // PlaceRoot has already placed the root, so Visit skips its layout and the empty parent
        // rectangle goes unused.
        Visit(canvas.Transform, default, root: true, collect);
    }

    void Visit(Transform t, Rect parentRect, bool root, bool collect)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf) return;
        var rt = obj.GetComponent<RectTransform>();
        // An object without a RectTransform ends the walk here, so its whole branch is neither
        // laid out, drawn nor hit.
        if (rt == null) return;
        if (!root) rt.Layout(parentRect);
        var rect = rt.Cached;
        // Scroll content and grid cells are settled before the children are visited below.
        if (obj.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scrollView) scrollView.ClampContent();
        if (obj.GetComponent<GridLayoutGroup>() is { IsActiveAndEnabled: true } grid) grid.Arrange(rect);

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) Paint(graphic, rect, collect);

        var clip = painter.Clip;
        var clipping = painter.Clipping;
        // The clip starts after this object's own graphics, so it limits only the children. Nested
        // clips intersect: 0 to 100 with 50 to 150 leaves 50 to 100. The old clip is put back
        // afterwards for the siblings.
        if (rt.ClipRequests > 0)
        {
            // Without a graphic on this object, the painter would still hold the matrix of one
            // painted earlier.
            painter.Matrix = t.LocalToWorld;
            Span<Vector2> quad = stackalloc Vector2[4];
            painter.Corners(rect, quad);
            var bounds = UiGeometry.Bounds(quad);
            painter.Clip = clipping ? bounds.Intersect(clip) : bounds;
            painter.Clipping = true;
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), rect, root: false, collect);
        painter.Clip = clip;
        painter.Clipping = clipping;
    }

    void Paint(Graphic graphic, Rect rect, bool collect)
    {
        painter.Matrix = graphic.Transform.LocalToWorld;
        Span<Vector2> quad = stackalloc Vector2[4];
        painter.Corners(rect, quad);
        if (painter.Clipping && !UiGeometry.Bounds(quad).Overlaps(painter.Clip)) return;
        if (painter.List != null)
        {
            // A graphic that throws is reported and the walk goes on to the others.
            try { graphic.Paint(painter, rect); }
            catch (Exception e) { Timing.Steps.Report(graphic, "draw", e); }
        }
        if (collect && graphic.RaycastTarget)
            hits.Add(new Hit(graphic, quad[0], quad[1], quad[2], quad[3], painter.Clip, painter.Clipping));
    }

    /// <summary>
    /// Starts at the hit object itself and passes over disabled components on the way to the root.
    /// </summary>
    static T? FindUp<T>(Graphic hit) where T : Behaviour
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { IsActiveAndEnabled: true } found) return found;
        return null;
    }

    /// <summary>
    /// Screen pixels per local unit of the parent, the space the rectangle moves in. A parent scale
    /// of 0.01 under a camera with 100 pixels per unit gives 1; without a draw camera the factor is
    /// the scale alone.
    /// </summary>
    static float PixelsPerUnit(RectTransform rect)
    {
        var holder = rect.Transform.Parent ?? rect.Transform;
        Camera? camera = null;
        for (var t = rect.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && canvas.IsRootCanvas) camera = canvas.DrawCamera;
        return MathF.Abs(holder.LossyScale.Y) * (camera?.PixelsPerUnit ?? 1f);
    }
}
