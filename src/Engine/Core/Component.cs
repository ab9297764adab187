using Engine.Timing;

namespace Engine.Core;

/// <summary>A part of a scene object. Subclasses hold the fields that scene files set.</summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;

    /// <summary>True once the creation step has run (the object was first active in a scene).</summary>
    internal bool Created { get; private set; }

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => SceneObject.Transform;

    public override string Name { get => owner?.Name ?? ""; set => SceneObject.Name = value; }

    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>Called once, when the object is first active in a scene, before any other step.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Called once when the component or its object is destroyed, if its creation step ran.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>The object became active in a scene, or stopped being so.</summary>
    internal virtual void LiveChanged(bool live)
    {
        if (live && !Created) RunCreate();
    }

    internal void RunCreate()
    {
        Created = true;
        OnCreate();
    }

    internal virtual void DestroyNow()
    {
        if (IsDestroyed) return;
        LiveChanged(false);
        if (Created) Steps.Guard(this, "destroyed", OnDestroyed);
        IsDestroyed = true;
    }
}
