using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Gallery;

/// <summary>Scrolls the texture offset of this object's renderer, so that a banded laser beam flows along its line.</summary>
public sealed class TextureScroller : Behaviour
{
    /// <summary>Texture repeats per second; negative x runs the bands from the line's start to its end.</summary>
    [SceneField] Vector2 speed = new(-2f, 0f);

    Renderer? target;

    protected override void OnCreate() => target = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (!target.IsAlive() || target.Material is not { } material) return;
        var offset = material.TextureOffset + speed * Time.DeltaTime;
        // kept within one repeat, so the offset never grows large enough to lose precision
        material.TextureOffset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }
}
