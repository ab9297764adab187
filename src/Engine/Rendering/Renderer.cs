using Engine.Core;

namespace Engine.Rendering;

/// <summary>Something drawn in the world, in sorting order (lower first; ties in creation order).</summary>
public abstract class Renderer : Behaviour
{
    [SceneField] int sortingOrder;

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    protected override void OnEnabled() => Runtime.Current.Renderers.Add(this);

    protected override void OnDisabled() => Runtime.Current.Renderers.Remove(this);

    /// <summary>Adds this renderer's drawing to the frame's list, through the camera.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);
}
