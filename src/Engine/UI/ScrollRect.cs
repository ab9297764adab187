using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Shows a content rectangle through a viewport: widgets outside the viewport are not drawn and those across its
/// edge are cut to it. A drag that starts on the content scrolls it (a button pressed there is then not clicked);
/// the mouse wheel scrolls too. The content never moves past its ends; content smaller than the viewport sits at
/// its top (or left).
/// </summary>
public sealed class ScrollRect : Behaviour
{
    [SceneField] RectTransform? content;
    /// <summary>The clipping rectangle; the scroll view's own rectangle when none is set.</summary>
    [SceneField] RectTransform? viewport;
    [SceneField] bool vertical = true;
    [SceneField] bool horizontal;
    /// <summary>Canvas units per step of the wheel: about three lines of text, as desktop wheels scroll.</summary>
    [SceneField] float scrollSensitivity = 160f;

    RectTransform? clipped;

    public RectTransform? Content { get => content; set => content = value; }
    public bool Vertical { get => vertical; set => vertical = value; }
    public bool Horizontal { get => horizontal; set => horizontal = value; }
    public float ScrollSensitivity { get => scrollSensitivity; set => scrollSensitivity = value; }

    public RectTransform Viewport
    {
        get => viewport.IsAlive() ? viewport : RectTransform.Of(SceneObject);
        set
        {
            viewport = value;
            if (IsActiveAndEnabled) Clip(true);
        }
    }

    protected override void OnEnabled() => Clip(true);

    protected override void OnDisabled() => Clip(false);

    /// <summary>Moves the content by a distance in its parent's units, kept within its ends.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!content.IsAlive()) return;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        content.AnchoredPosition += delta;
        ClampContent();
    }

    /// <summary>Shows the content's start: its top (or left), as when the view opened. Bindable to a button.</summary>
    public void ScrollToStart()
    {
        if (!content.IsAlive() || content.Parent is not { } holder) return;
        var view = holder.Rect;
        var (position, size) = content.Place(view);
        var low = position - content.Pivot * size;
        var high = low + size;
        content.AnchoredPosition += new Vector2(horizontal ? view.X - low.X : 0, vertical ? view.YMax - high.Y : 0);
    }

    /// <summary>Moves the content back within its ends, for instance after it was resized.</summary>
    public void ClampContent()
    {
        if (!content.IsAlive() || content.Parent is not { } holder) return;
        var view = holder.Rect;
        var (position, size) = content.Place(view);
        var pivot = content.Pivot;
        var low = position - pivot * size;
        var high = low + size;
        var shift = new Vector2(
            horizontal ? Limit(low.X, high.X, view.X, view.XMax, towardsHigh: false) : 0,
            vertical ? Limit(low.Y, high.Y, view.Y, view.YMax, towardsHigh: true) : 0);
        if (shift != Vector2.Zero) content.AnchoredPosition += shift;
    }

    internal void Drag(Vector2 pixels, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0) return;
        ScrollBy(pixels / pixelsPerUnit);
    }

    // wheel forward shows what lies above
    internal void Wheel(float steps) => ScrollBy(new Vector2(0, -steps * scrollSensitivity));

    /// <summary>How far to move an extent [low, high] so that it covers the view, or starts at its top or left when smaller.</summary>
    static float Limit(float low, float high, float viewLow, float viewHigh, bool towardsHigh)
    {
        if (high - low <= viewHigh - viewLow) return towardsHigh ? viewHigh - high : viewLow - low;
        if (high < viewHigh) return viewHigh - high;
        if (low > viewLow) return viewLow - low;
        return 0;
    }

    void Clip(bool on)
    {
        if (clipped.IsAlive()) clipped.ClipRequests--;
        clipped = null;
        if (!on) return;
        clipped = Viewport;
        clipped.ClipRequests++;
    }
}
