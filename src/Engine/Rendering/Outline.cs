using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An outline around every sprite renderer of this object and its children, in one colour. Drawn only while
/// the main camera carries an enabled <see cref="OutlineEffect"/>.
/// </summary>
public sealed class Outline : Behaviour
{
    [SceneField] Color color = Color.White;
    /// <summary>World units outside the sprite's edge.</summary>
    [SceneField] float width = 0.06f;

    public Color Color { get => color; set => color = value; }

    public float Width { get => width; set => width = Math.Max(0f, value); }
}
