using Engine.Core;

namespace ZNFramework;

/// <summary>A component singleton that registers the first instance placed in a scene and rejects later ones; it never creates one.</summary>
public abstract class S_MonoSingleton<T> : Behaviour where T : S_MonoSingleton<T>
{
    static T? instance;

    /// <summary>The registered instance, or none.</summary>
    public static T? Instance => instance.IsAlive() ? instance : null;

    protected override void OnCreate()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        OnInit();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected virtual void OnInit() { }
}
