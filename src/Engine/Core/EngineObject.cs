using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>Base of everything the engine can destroy: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    static int nextInstanceId;

    public int InstanceId { get; } = Interlocked.Increment(ref nextInstanceId);

    public virtual string Name { get; set; } = "";

    /// <summary>True once destruction has taken effect; such an object counts as none (see <see cref="Alive.IsAlive"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys an object or component at the end of this frame, or after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target.IsAlive()) return;
        Runtime.Current.Destroyer.Request(target, delay);
    }

    /// <summary>Copies an object with its children and components; references inside the copy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => Cloner.Instantiate(original, parent, null);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => Cloner.Instantiate(original, parent, (position, rotation));

    /// <summary>Copies the object that holds <paramref name="original"/> and answers the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Instantiate(original.SceneObject, parent, null);
        return Cloner.Counterpart(original, copy);
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>The engine's one check for "is there such an object": null and destroyed both count as none.</summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
