using Engine.Scenes;
using Engine.Timing;

namespace Engine.Core;

/// <summary>A node of the scene tree: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool live;
    int layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "Object") : this(name, Runtime.Current.Scenes.ActiveScene) { }

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
        RefreshLive();
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>One of the 32 layers of <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} is outside 0..31");
    }

    /// <summary>The scene that holds this object; none for templates.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => live;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshLive();
    }

    /// <summary>Marks this object's root to be kept across scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        root.SurvivesSceneLoads = true;
        var scenes = Runtime.Current.Scenes;
        if (root.Scene != scenes.SurvivorScene)
        {
            root.Scene?.RemoveRoot(root);
            root.SetSceneRecursive(scenes.SurvivorScene);
            scenes.SurvivorScene.AddRoot(root);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added");
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{Name}'");
        component.Attach(this);
        components.Add(component);
        if (live) component.LiveChanged(true);
        return component;
    }

    /// <summary>Adds a component without running any step; used while files and copies are assembled.</summary>
    internal void AddComponentRaw(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        return found.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !live) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // by index: a foreach over the read-only list would box its enumerator at every level
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !live) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name in the loaded scenes; a path "a/b" starts from a root.</summary>
    public static SceneObject? Find(string nameOrPath) => Runtime.Current.Scenes.FindObject(nameOrPath);

    /// <summary>The first live component of the type in the loaded scenes.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        var all = FindAll<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var scene in Runtime.Current.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                root.CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    /// <summary>Places a detached object at the end of a scene's roots without running any step.</summary>
    internal void AttachToScene(Scene scene)
    {
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the steps of components whose state changed.</summary>
    internal void RefreshLive()
    {
        var parentLive = Transform.Parent?.SceneObject.live ?? Scene is { IsLive: true };
        var now = activeSelf && parentLive && !IsDestroyed;
        if (now == live)
        {
            // children may still differ when this object was just re-parented
            foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshLive();
            return;
        }
        live = now;
        var snapshot = components.ToArray();
        foreach (var c in snapshot)
        {
            if (c.IsDestroyed) continue;
            if (live != now) return; // a step switched the object again; that call finished the work
            c.LiveChanged(live);
        }
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.RefreshLive();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // children go first so that a parent's last step still sees its children intact
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyNow();
        activeSelf = false;
        RefreshLive();
        foreach (var c in components.ToArray()) c.DestroyNow();
        if (Transform.Parent == null) Scene?.RemoveRoot(this);
        Transform.DetachRaw();
        IsDestroyed = true;
    }
}
