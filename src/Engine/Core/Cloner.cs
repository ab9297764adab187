/*
 * Copies an object tree in two passes and then places the copy. CloneTree first builds the objects
 * and empty components, recording each original and its copy in a map; CloneDetached then fills
 * the serialized fields, using that map to redirect references. Instantiate attaches the result to
 * a parent or the active scene, sets the pose and only then calls RefreshLive. Counterpart finds
 * the copy of a given component by its place in the tree.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine.Scenes.Serialization;

namespace Engine.Core;

/// <summary>Copies object trees: templates into scenes, or live objects. References inside the tree point into the copy.</summary>
internal static class Cloner
{
    public static SceneObject Instantiate(SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose) =>
        Instantiate(original, parent, pose, out _);

    public static SceneObject Instantiate(SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose, out Dictionary<EngineObject, EngineObject> map)
    {
        if (!original.IsAlive()) throw new ArgumentException("cannot copy a destroyed object");
        var copy = CloneDetached(original, out map);
        var scenes = Runtime.Current.Scenes;
        if (parent != null)
        {
            parent.AttachChildRaw(copy.Transform);
            copy.SetSceneRecursive(parent.SceneObject.Scene);
        }
        else copy.AttachToScene(scenes.ActiveScene);
        // The pose is set before RefreshLive, so whatever that call sets off finds the copy at its
        // final place.
        if (pose is { } p) copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        copy.RefreshLive();
        return copy;
    }

    /// <summary>
    /// Walks up from the original collecting sibling indices, then down the copy by the same ones:
    /// a component on the second child of the root's first child gives 0, 1. The copy must
    /// therefore mirror the whole tree from the original's root, with children and components in
    /// the same order.
    /// </summary>
    public static T Counterpart<T>(T original, SceneObject copy) where T : Component
    {
        var path = new List<int>();
        for (var t = original.Transform; t.Parent != null && t != original.Transform.Root; t = t.Parent) path.Insert(0, t.SiblingIndex);
        var target = copy.Transform;
        foreach (var index in path) target = target.GetChild(index);
        var position = original.SceneObject.Components.ToList().IndexOf(original);
        return (T)target.SceneObject.Components[position];
    }

    /// <summary>A copy that is in no scene and runs no step until it is placed.</summary>
    public static SceneObject CloneDetached(SceneObject original, out Dictionary<EngineObject, EngineObject> map)
    {
        // Keys are compared by identity, so any equality the objects define plays no part.
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CloneTree(original, map, pairs);
        // Fields wait until the whole tree exists, since a component on the first child may refer
        // to one on the second, which has no map entry before then.
        foreach (var (from, to) in pairs)
            foreach (var field in SerializedMembers.Of(from.GetType()).Values)
                field.SetValue(to, CopyValue(field.GetValue(from), map));
        return copy;
    }

    static SceneObject CloneTree(SceneObject source, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, scene: null) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // The new SceneObject already has its own Transform, whose values were copied and
            // mapped above.
            if (component is Transform || component.IsDestroyed) continue;
            // A component type needs a parameterless constructor, which may be private.
            var c = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddComponentRaw(c);
            map[component] = c;
            pairs.Add((component, c));
        }
        foreach (var child in source.Transform.Children)
            copy.Transform.AttachChildRaw(CloneTree(child.SceneObject, map, pairs).Transform);
        return copy;
    }

    static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            // An object inside the tree becomes its copy; one outside it, such as a shared clip,
            // has no entry and stays the same reference.
            case EngineObject obj: return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string: return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            // Matches exactly List<T>; a class derived from it falls through to the type checks
            // below.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        // Numbers, enums and structs come back as they are, and so do classes not marked
        // Serializable, which original and copy then share.
        if (type.IsValueType || type.GetCustomAttribute<SerializableAttribute>() == null) return value;
        // plain serialisable records are values: each copy gets its own
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        // Records are not entered in the map, so two fields that share one record end up with
        // separate copies.
        foreach (var field in SerializedMembers.Of(type).Values) field.SetValue(record, CopyValue(field.GetValue(value), map));
        return record;
    }
}
