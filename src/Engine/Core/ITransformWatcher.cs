namespace Engine.Core;

/// <summary>
/// Told at once when the transform it watches, or an ancestor of it, changes its pose or its parent, so that a
/// system which mirrors transforms (the physics) keeps a list of what moved instead of polling every transform.
/// The transform keeps its watchers in a chain through <see cref="NextWatcher"/>, so watching allocates nothing.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();

    ITransformWatcher? NextWatcher { get; set; }
}
