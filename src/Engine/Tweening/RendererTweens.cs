/*
 * Builds colour and alpha tweens for sprite and text renderers. Each public method pairs its
 * renderer with two of the shared accessors through Access.On, wraps them in a ValueTween and
 * hands it to Add, which sets the renderer as the tween's target and registers it with the current
 * TweenSystem.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Colour and fade tweens of sprite and text renderers, targeted at the renderer.</summary>
public static class RendererTweens
{
    /// <summary>
    /// The accessors are static and receive the renderer as an object, so no closure is made per
    /// tween. Each casts to its own renderer type, so a sprite accessor given a text renderer would
    /// throw InvalidCastException.
    /// </summary>
    static readonly Func<object, Color> GetSpriteColor = static r => ((SpriteRenderer)r).Color;
    static readonly Action<object, Color> SetSpriteColor = static (r, c) => ((SpriteRenderer)r).Color = c;
    static readonly Func<object, float> GetSpriteAlpha = static r => ((SpriteRenderer)r).Color.A;
    /// <summary>
    /// Reads the colour afresh at each write and replaces only A, so a change made to the other
    /// channels during the fade is kept.
    /// </summary>
    static readonly Action<object, float> SetSpriteAlpha = static (r, a) => { var s = (SpriteRenderer)r; s.Color = s.Color with { A = a }; };
    static readonly Func<object, Color> GetTextColor = static r => ((TextRenderer)r).Color;
    static readonly Action<object, Color> SetTextColor = static (r, c) => ((TextRenderer)r).Color = c;
    static readonly Func<object, float> GetTextAlpha = static r => ((TextRenderer)r).Color.A;
    static readonly Action<object, float> SetTextAlpha = static (r, a) => { var s = (TextRenderer)r; s.Color = s.Color with { A = a }; };

    public static Tween TweenColor(this SpriteRenderer renderer, Color end, float duration) =>
        Add(renderer, new ValueTween<Color, ColorMath>(Access<Color>.On(renderer, GetSpriteColor, SetSpriteColor), end, duration));

    /// <summary>Changes the alpha only.</summary>
    public static Tween TweenFade(this SpriteRenderer renderer, float endAlpha, float duration) =>
        Add(renderer, new ValueTween<float, FloatMath>(Access<float>.On(renderer, GetSpriteAlpha, SetSpriteAlpha), endAlpha, duration));

    public static Tween TweenColor(this TextRenderer renderer, Color end, float duration) =>
        Add(renderer, new ValueTween<Color, ColorMath>(Access<Color>.On(renderer, GetTextColor, SetTextColor), end, duration));

    public static Tween TweenFade(this TextRenderer renderer, float endAlpha, float duration) =>
        Add(renderer, new ValueTween<float, FloatMath>(Access<float>.On(renderer, GetTextAlpha, SetTextAlpha), endAlpha, duration));

    static Tween Add(Renderer renderer, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        // The target is set before the tween is handed to the system.
        tween.SetTargetValue(renderer);
        return TweenSystem.Current.Add(tween);
    }
}
