using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An outline around the sprites of this object and its children, in one colour, optionally edged by a thin rim.
/// Drawn only while the main camera carries an enabled <see cref="OutlineEffect"/>.
/// </summary>
/// <remarks>
/// The rings of all the sprites are drawn together, just before the lowest of them, so the outline rings the
/// object's silhouette: a part drawn over another never shows its ring across the part below it.
/// </remarks>
public sealed class Outline : Behaviour
{
    [SceneField] Color color = Color.White;
    /// <summary>World units outside the sprite's edge.</summary>
    [SceneField] float width = 0.06f;
    /// <summary>The edge outside the coloured band, so a light band still reads against a light background.</summary>
    [SceneField] Color rimColor = Color.Clear;
    /// <summary>World units of the rim outside the band; 0 draws none.</summary>
    [SceneField] float rimWidth;

    readonly List<SpriteRenderer> sprites = new();
    DrawList? drawnInto;
    int drawnBuild;

    public Color Color { get => color; set => color = value; }

    public float Width { get => width; set => width = Math.Max(0f, value); }

    public Color RimColor { get => rimColor; set => rimColor = value; }

    public float RimWidth { get => rimWidth; set => rimWidth = Math.Max(0f, value); }

    /// <summary>Adds the rings of every shown sprite under this outline, once per built list.</summary>
    internal void AddRingsOnce(DrawList list, Camera camera)
    {
        if (drawnInto == list && drawnBuild == list.BuildNumber) return;
        (drawnInto, drawnBuild) = (list, list.BuildNumber);
        sprites.Clear();
        SceneObject.CollectInChildren(sprites, includeInactive: false);
        // twice as wide as the band: the sprite covers the inner half
        if (rimWidth > 0f && rimColor.A > 0f)
            foreach (var sprite in sprites)
                if (Rings(sprite)) sprite.AddRing(list, camera, rimColor, 2f * (width + rimWidth) * camera.PixelsPerUnit);
        foreach (var sprite in sprites)
            if (Rings(sprite)) sprite.AddRing(list, camera, color, 2f * width * camera.PixelsPerUnit);
        sprites.Clear();
    }

    // a sprite under a nested outline is ringed by that one
    bool Rings(SpriteRenderer sprite) => sprite.IsActiveAndEnabled && sprite.GetComponentInParent<Outline>() == this;
}
