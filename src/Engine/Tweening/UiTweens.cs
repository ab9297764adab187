/*
 * Each extension method wraps a widget property in an Access and a ValueTween, then passes the
 * tween to Add, which ties it to the widget and hands it to the current TweenSystem. The getters
 * and setters are static and receive the widget as an object, so no closure is needed, but each
 * cast must match the type of widget its method passes in.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Colour, fade, fill and anchored-position tweens of UI widgets, targeted at the widget.</summary>
public static class UiTweens
{
    static readonly Func<object, Color> GetColor = static g => ((Graphic)g).Color;
    static readonly Action<object, Color> SetColor = static (g, c) => ((Graphic)g).Color = c;
    static readonly Func<object, float> GetAlpha = static g => ((Graphic)g).Color.A;
    /// <summary>
    /// Reads the colour back and replaces only A, so red, green and blue written meanwhile by
    /// TweenColor survive. TweenColor writes A as well, so with both running the later write
    /// decides it.
    /// </summary>
    static readonly Action<object, float> SetAlpha = static (g, a) => { var x = (Graphic)g; x.Color = x.Color with { A = a }; };
    static readonly Func<object, float> GetFill = static i => ((Image)i).FillAmount;
    static readonly Action<object, float> SetFill = static (i, f) => ((Image)i).FillAmount = f;
    static readonly Func<object, Vector2> GetAnchored = static r => ((RectTransform)r).AnchoredPosition;
    static readonly Action<object, Vector2> SetAnchored = static (r, p) => ((RectTransform)r).AnchoredPosition = p;

    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Add(graphic, new ValueTween<Color, ColorMath>(Access<Color>.On(graphic, GetColor, SetColor), end, duration));

    /// <summary>Changes the alpha only.</summary>
    public static Tween TweenFade(this Graphic graphic, float endAlpha, float duration) =>
        Add(graphic, new ValueTween<float, FloatMath>(Access<float>.On(graphic, GetAlpha, SetAlpha), endAlpha, duration));

    /// <summary>Fills towards <paramref name="end"/>, clamped to [0, 1].</summary>
    public static Tween TweenFill(this Image image, float end, float duration) =>
        Add(image, new ValueTween<float, FloatMath>(Access<float>.On(image, GetFill, SetFill), Math.Clamp(end, 0f, 1f), duration));

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Add(rect, new ValueTween<Vector2, Vector2Math>(Access<Vector2>.On(rect, GetAnchored, SetAnchored), end, duration));

    static Tween Add(Component target, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Set before the hand-over, so the system receives the tween with its widget already
        // known.
        tween.SetTargetValue(target);
        return TweenSystem.Current.Add(tween);
    }
}
