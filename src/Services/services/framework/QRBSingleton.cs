using Engine.Core;

/// <summary>A component singleton found in the loaded scenes or made on a hidden object that survives scene loads.</summary>
public class QRBSingleton<T> : Behaviour where T : QRBSingleton<T>, new()
{
    static T? instance;

    /// <summary>Never none: finds or creates the instance.</summary>
    public static T Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            instance = FindActive();
            if (!instance.IsAlive())
            {
                // the engine has no hidden-object flag; the object's name marks it as the SDK's own
                var host = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
                // adding the component runs its creation step, and OnInit with it, before the reference is stored
                instance = host.AddComponent<T>();
                host.KeepAcrossSceneLoads();
            }
            return instance;
        }
    }

    protected override void OnCreate() => OnInit();

    /// <summary>Runs at creation; must not read <see cref="Instance"/>.</summary>
    protected virtual void OnInit() { }

    static T? FindActive()
    {
        foreach (var candidate in SceneObject.FindAll<T>())
            if (candidate.IsActiveAndEnabled) return candidate;
        return null;
    }
}
