using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Scales a canvas: by a constant, or by how the screen compares with a reference resolution.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SceneField] CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SceneField] float scaleFactor = 1f;
    [SceneField] Vector2 referenceResolution = new(Screen.Width, Screen.Height);
    /// <summary>0 follows the width, 1 the height, between them a blend in log space.</summary>
    [SceneField] float matchWidthOrHeight;

    public CanvasScaleMode UiScaleMode { get => uiScaleMode; set => uiScaleMode = value; }
    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f); }

    public float ScaleFactor
    {
        get => uiScaleMode == CanvasScaleMode.ConstantPixelSize
            ? Math.Max(0.0001f, scaleFactor)
            : ScaleFor(new Vector2(Screen.Width, Screen.Height), referenceResolution, matchWidthOrHeight);
        set => scaleFactor = value;
    }

    /// <summary>The scale of a screen against a reference: the width and height ratios blended in log space.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }
}
