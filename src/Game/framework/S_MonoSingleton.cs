using Engine.Core;

namespace Quorna.Framework;

/// <summary>A component singleton placed in scene data that lives with its scene; a second copy destroys its own object.</summary>
public abstract class S_MonoSingleton<T> : Behaviour where T : S_MonoSingleton<T>
{
    static T? instance;

    /// <summary>The registered instance, or none; never creates one.</summary>
    public static T? Instance => instance.IsAlive() ? instance : null;

    protected virtual void OnInit() { }

    protected sealed override void OnCreate()
    {
        if (!SceneSingleton.Claim(ref instance, (T)this)) return;
        OnInit();
    }

    protected sealed override void OnDestroyed() => SceneSingleton.Release(ref instance, (T)this);
}
