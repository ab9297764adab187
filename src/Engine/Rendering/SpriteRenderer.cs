using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a sprite at the object's pose, tinted by its colour and its material; a mirrored transform mirrors the sprite.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SceneField] Sprite? sprite;
    [SceneField] Color color = Color.White;
    [SceneField] bool flipX;
    [SceneField] bool flipY;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }
    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (sprite == null) return;
        if (OutlineEffect.IsOn(camera) && GetComponentInParent<Outline>() is { IsActiveAndEnabled: true } outline)
            outline.AddRingsOnce(list, camera);
        list.AddSprite(sprite, Matrix, color * MaterialTint, camera);
    }

    /// <summary>Adds a ring around this sprite for its object's <see cref="Outline"/>, faded with the sprite.</summary>
    internal void AddRing(DrawList list, Camera camera, Color ring, float pixelWidth)
    {
        if (sprite == null) return;
        var alpha = (color * MaterialTint).A;
        list.AddSpriteOutline(sprite, Matrix, ring with { A = ring.A * alpha }, pixelWidth, camera);
    }

    Matrix4x4 Matrix
    {
        get
        {
            var matrix = Transform.LocalToWorld;
            return flipX || flipY ? Matrix4x4.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1, 1) * matrix : matrix;
        }
    }
}
