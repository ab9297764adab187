using Engine.Core;

namespace Quorna.Framework;

/// <summary>A component singleton placed in scene data that survives scene loads; a later copy destroys its own object.</summary>
public abstract class O_MonoSingleton<T> : Behaviour where T : O_MonoSingleton<T>
{
    static T? instance;

    /// <summary>The registered instance, or none; never creates one.</summary>
    public static T? Instance => instance.IsAlive() ? instance : null;

    protected virtual void OnInit() { }

    protected sealed override void OnCreate()
    {
        if (!SceneSingleton.Claim(ref instance, (T)this)) return;
        SceneObject.KeepAcrossSceneLoads();
        OnInit();
    }

    protected sealed override void OnDestroyed() => SceneSingleton.Release(ref instance, (T)this);
}
