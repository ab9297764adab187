using System.Reflection;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>A call bound in scene data: a parameterless operation of a component on a target object, by name.</summary>
[Serializable]
public sealed class SceneCall
{
    public SceneObject? target;
    /// <summary>The component's type name; empty picks the first component that has the operation.</summary>
    public string component = "";
    public string method = "";

    public void Invoke()
    {
        if (!target.IsAlive()) return;
        var (owner, info) = Resolve(target, component, method);
        if (owner == null || info == null)
        {
            Log.Error($"scene call {component}.{method} on '{target.Name}' has nothing to call");
            return;
        }
        info.Invoke(owner, null);
    }

    /// <summary>Finds the component and its public parameterless operation; none when either is missing.</summary>
    public static (Component? Owner, MethodInfo? Method) Resolve(SceneObject target, string component, string method)
    {
        foreach (var c in target.Components)
        {
            if (c.IsDestroyed || (component.Length > 0 && c.GetType().Name != component)) continue;
            var info = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (info != null) return (c, info);
        }
        return (null, null);
    }
}
