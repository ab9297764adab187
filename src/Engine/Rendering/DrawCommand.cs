using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

public enum DrawKind
{
    /// <summary>Filled triangles: every three vertices.</summary>
    Triangles,
    /// <summary>A closed outline through the vertices, of <see cref="DrawCommand.Width"/> pixels.</summary>
    Outline,
    /// <summary>Text whose anchor is the first vertex: the centre of the line's height, at its left, middle or right.</summary>
    Text,
    /// <summary>An image on four corners: bottom-left, top-left, top-right, bottom-right.</summary>
    Image,
    /// <summary>A <see cref="DrawCommand.Mesh"/> filled, placed by where the four corners of its bounds land
    /// (bottom-left, top-left, top-right, bottom-right); a <see cref="DrawCommand.Uv"/> other than none keeps only
    /// that part of the bounds.</summary>
    Shape,
    /// <summary>A ring of <see cref="DrawCommand.Width"/> pixels centred on a <see cref="DrawCommand.Mesh"/>'s outline,
    /// with mitred corners, placed as <see cref="Shape"/> is.</summary>
    ShapeRing,
}

/// <summary>One drawing step in design pixels, origin bottom-left; vertices live in the list's shared buffer.</summary>
/// <param name="Uv">Image source rectangle (x, y, width, height) in 0..1 of the image, measured from its bottom-left;
/// for a shape, the part of its bounds kept, measured alike (none: all of it).</param>
/// <param name="AsTriangles">A shape drawn as its mesh's triangles (its ring as a band) instead of a baked mask.</param>
public readonly record struct DrawCommand(
    DrawKind Kind,
    int VertexStart,
    int VertexCount,
    Color Color,
    float Width = 0,
    string? Text = null,
    float FontSize = 0,
    TextAlign Align = TextAlign.Center,
    string? Texture = null,
    Vector4 Uv = default,
    ShapeMesh? Mesh = null,
    bool AsTriangles = false);
