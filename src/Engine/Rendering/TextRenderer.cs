/*
 * Turns the object's world position and world-unit font size into a screen anchor and a pixel size
 * on each Draw, then adds the string to the draw list.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A line of text in the world (captions, labels), sized in world units.</summary>
public sealed class TextRenderer : Renderer
{
    [SceneField] string text = "";
    [SceneField] float fontSize = 0.5f;
    [SceneField] Color color = Color.White;
    [SceneField] TextAlign alignment = TextAlign.Center;

    /// <summary>
    /// Null is stored as empty, because Draw reads the length without a null check.
    /// </summary>
    public string Text { get => text; set => text = value ?? ""; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public Color Color { get => color; set => color = value; }
    public TextAlign Alignment { get => alignment; set => alignment = value; }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (text.Length == 0) return;
        var anchor = camera.WorldToScreen(Transform.Position);
        // Only the vertical scale counts: size 0.5 at scale Y 2 and 100 pixels per unit gives 100.
        var pixels = fontSize * Transform.LossyScale.Y * camera.PixelsPerUnit;
        list.AddText(text, anchor, pixels, color, alignment);
    }
}
