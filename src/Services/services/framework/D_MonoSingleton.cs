/*
 * Builds one component per closed type on demand: reading Instance answers the live component, or
 * finds or makes the shared root and hangs a new host object under it. Destruction clears the
 * static reference, so a later read builds a fresh host.
 */
using System.Numerics;
using Engine.Core;

namespace ZNFramework;

/// <summary>A component singleton made on demand as a child of one shared root that survives scene loads.</summary>
public abstract class D_MonoSingleton<T> : Behaviour where T : D_MonoSingleton<T>, new()
{
    public const string RootName = "[ZNFramework]";

    static T? instance;

    public static T Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var root = SceneObject.Find(RootName);
            if (root is null)
            {
                root = new SceneObject(RootName);
                root.KeepAcrossSceneLoads();
            }
            var host = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
            host.Transform.SetParent(root.Transform, worldPositionStays: false);
            host.Transform.LocalPosition = Vector3.Zero;
            host.Transform.LocalRotation = Quaternion.Identity;
            host.Transform.LocalScale = Vector3.One;
            // OnInit runs inside AddComponent, before this assignment, so an override must not
            // read Instance: it would still find none and begin another host.
            instance = host.AddComponent<T>();
            return instance;
        }
    }

    protected override void OnCreate() => OnInit();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected virtual void OnInit() { }
}
