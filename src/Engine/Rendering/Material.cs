using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// How a renderer paints: a tint that multiplies its colours, and an optional texture whose offset code can
/// scroll. Loaded as an asset (a JSON object of these fields); renderers copy a shared one before changing it.
/// </summary>
public sealed class Material : EngineObject
{
    public string name = "";
    public Color color = Color.White;
    /// <summary>Image path below the assets folder; empty for none.</summary>
    public string texture = "";
    /// <summary>Shifts the texture along the drawn surface, in texture repeats; a line renderer's bands follow x.</summary>
    public Vector2 textureOffset;
    public Vector2 textureScale = Vector2.One;

    public override string Name { get => name; set => name = value ?? ""; }

    public Color Color { get => color; set => color = value; }

    public Vector2 TextureOffset { get => textureOffset; set => textureOffset = value; }

    public bool HasTexture => texture.Length > 0;

    /// <summary>The renderer whose own copy this is; none for a shared material.</summary>
    internal Renderer? Owner { get; private set; }

    public Material Copy() => new()
    {
        name = name,
        color = color,
        texture = texture,
        textureOffset = textureOffset,
        textureScale = textureScale,
    };

    internal Material CopyFor(Renderer owner)
    {
        var copy = Copy();
        copy.Owner = owner;
        return copy;
    }
}
