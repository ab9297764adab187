using System.Numerics;

namespace Engine.Core;

/// <summary>Position, rotation and scale of a scene object, relative to its parent, and the tree of children.</summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform() { }

    public Transform? Parent { get; private set; }

    /// <summary>Counts changes of the local pose and of the parent, so that physics notices code that moves a body.</summary>
    internal int Version { get; private set; }

    // watchers on this transform, and how many watch it or a transform below it: a change walks down only
    // into subtrees that are watched, and a transform that nothing watches pays one comparison
    ITransformWatcher? watchers;
    int ownWatchers;
    int watchedBelow;

    internal void AddWatcher(ITransformWatcher watcher)
    {
        watcher.NextWatcher = watchers;
        watchers = watcher;
        ownWatchers++;
        for (var t = this; t != null; t = t.Parent) t.watchedBelow++;
    }

    internal void RemoveWatcher(ITransformWatcher watcher)
    {
        ITransformWatcher? previous = null;
        for (var w = watchers; w != null; previous = w, w = w.NextWatcher)
        {
            if (w != watcher) continue;
            if (previous == null) watchers = w.NextWatcher;
            else previous.NextWatcher = w.NextWatcher;
            w.NextWatcher = null;
            ownWatchers--;
            for (var t = this; t != null; t = t.Parent) t.watchedBelow--;
            return;
        }
    }

    void Changed()
    {
        Version++;
        if (watchedBelow > 0) Notify();
    }

    void Notify()
    {
        for (var w = watchers; w != null; w = w.NextWatcher) w.TransformChanged();
        if (watchedBelow == ownWatchers) return;
        for (var i = 0; i < children.Count; i++)
            if (children[i].watchedBelow > 0) children[i].Notify();
    }

    // a subtree that changes parent takes its watchers' count along
    void CountWatchersAbove(int delta)
    {
        if (watchedBelow == 0) return;
        for (var t = Parent; t != null; t = t.Parent) t.watchedBelow += delta;
    }

    /// <summary>Changes whenever this transform or any of its ancestors changes.</summary>
    internal int ChainVersion
    {
        get
        {
            var sum = 0;
            for (var t = this; t != null; t = t.Parent) sum += t.Version;
            return sum;
        }
    }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Changed(); } }

    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Changed(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; Changed(); } }

    public Vector3 LocalEulerAngles
    {
        get => Euler.ToEuler(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            // kept with the world matrix: valid while the matrix's stamp is the one it was computed under
            _ = LocalToWorld;
            if (rotationStamp == worldStamp) return worldRotation;
            worldRotation = Parent.Rotation * localRotation;
            rotationStamp = worldStamp;
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The scale as seen in the world, ignoring the skew that rotated parents can add.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // the world matrix is read for every vertex drawn and every world position asked for: it is kept until this
    // transform's pose, its parent or the parent's own world matrix changes (each recomputation gets a new stamp)
    static long nextWorldStamp;
    Matrix4x4 world;
    long worldStamp;
    int worldVersion;
    Transform? worldParent;
    long worldParentStamp;
    Quaternion worldRotation;
    long rotationStamp;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var parentWorld = Matrix4x4.Identity;
            var parentStamp = 0L;
            if (Parent != null)
            {
                parentWorld = Parent.LocalToWorld;
                parentStamp = Parent.worldStamp;
            }
            if (worldStamp != 0 && worldVersion == Version && worldParent == Parent && worldParentStamp == parentStamp) return world;
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            world = Parent == null ? local : local * parentWorld;
            worldVersion = Version;
            worldParent = Parent;
            worldParentStamp = parentStamp;
            worldStamp = ++nextWorldStamp;
            return world;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? SceneObject.Scene?.RootIndex(SceneObject) ?? 0;
        set
        {
            if (Parent != null)
            {
                Parent.children.Remove(this);
                Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            }
            else SceneObject.Scene?.MoveRoot(SceneObject, value);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Finds a descendant by a path of child names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part) { next = child; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene's roots), keeping its world pose unless asked not to.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        var oldScene = SceneObject.Scene;
        CountWatchersAbove(-watchedBelow);
        if (Parent != null) Parent.children.Remove(this);
        else oldScene?.RemoveRoot(SceneObject);

        Parent = parent;
        CountWatchersAbove(watchedBelow);
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.SceneObject.Scene != oldScene) SceneObject.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else oldScene?.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        Changed();
        SceneObject.RefreshLive();
    }

    static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    internal void AttachChildRaw(Transform child)
    {
        child.Parent = this;
        child.CountWatchersAbove(child.watchedBelow);
        children.Add(child);
        child.Changed();
    }

    internal void DetachRaw()
    {
        CountWatchersAbove(-watchedBelow);
        Parent?.children.Remove(this);
        Parent = null;
        Changed();
    }
}
