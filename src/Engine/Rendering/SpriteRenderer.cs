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
        var matrix = Transform.LocalToWorld;
        if (flipX || flipY) matrix = Matrix4x4.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1, 1) * matrix;
        var tint = color * MaterialTint;
        if (OutlineEffect.IsOn(camera) && GetComponentInParent<Outline>() is { IsActiveAndEnabled: true } outline)
        {
            // drawn first and twice as wide: the sprite covers the inner half, so the visible band is the width
            var line = outline.Color with { A = outline.Color.A * tint.A };
            list.AddSpriteOutline(sprite, matrix, line, 2f * outline.Width * camera.PixelsPerUnit, camera);
        }
        list.AddSprite(sprite, matrix, tint, camera);
    }
}
