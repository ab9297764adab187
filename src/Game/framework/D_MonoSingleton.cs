using System.Numerics;
using Engine.Core;

namespace Quorna.Framework;

/// <summary>A component singleton created on demand on an object of its own that survives scene loads.</summary>
public abstract class D_MonoSingleton<T> : Behaviour where T : D_MonoSingleton<T>, new()
{
    static T? instance;

    /// <summary>The instance; made on first use, and again if it was destroyed.</summary>
    public static T Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var holder = new SceneObject(GameTexts.SingletonNamePrefix + typeof(T).FullName);
            holder.KeepAcrossSceneLoads();
            holder.Transform.LocalPosition = Vector3.Zero;
            holder.Transform.LocalRotation = Quaternion.Identity;
            holder.Transform.LocalScale = Vector3.One;
            instance = holder.AddComponent<T>();
            return instance;
        }
    }

    protected virtual void OnInit() { }

    protected virtual void OnRelease() { }

    protected sealed override void OnCreate()
    {
        // registered before OnInit, so an OnInit that reads Instance gets this component instead of making a second object
        if (!instance.IsAlive()) instance = (T)this;
        OnInit();
    }

    protected sealed override void OnDestroyed()
    {
        SceneSingleton.Release(ref instance, (T)this);
        OnRelease();
    }
}
