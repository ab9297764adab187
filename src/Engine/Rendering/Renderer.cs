using Engine.Core;

namespace Engine.Rendering;

/// <summary>Something drawn in the world, in sorting order (lower first; ties in creation order).</summary>
public abstract class Renderer : Behaviour
{
    [SceneField] int sortingOrder;
    [SceneField] Material? material;

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>This renderer's own material: one it does not own yet (an asset, or a copy's) is copied on first
    /// read, so changing it (a scrolling offset) touches no other renderer. A set one is shared until read here.</summary>
    public Material? Material
    {
        get
        {
            if (material != null && material.Owner != this) material = material.CopyFor(this);
            return material;
        }
        set => material = value;
    }

    /// <summary>The material as set, shared with whatever else uses it.</summary>
    public Material? SharedMaterial { get => material; set => material = value; }

    /// <summary>The material's tint; white without one.</summary>
    protected Color MaterialTint => material?.color ?? Color.White;

    protected override void OnEnabled() => Runtime.Current.Renderers.Add(this);

    protected override void OnDisabled() => Runtime.Current.Renderers.Remove(this);

    /// <summary>Adds this renderer's drawing to the frame's list, through the camera.</summary>
    protected internal abstract void Draw(DrawList list, Camera camera);
}
