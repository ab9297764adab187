using Engine.Core;

namespace Quorna.Framework;

/// <summary>The rule the scene-placed singletons share: the first live copy is the instance, a later one destroys its own object.</summary>
internal static class SceneSingleton
{
    /// <summary>True when <paramref name="self"/> became (or already was) the instance.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, self))
        {
            EngineObject.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        return true;
    }

    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (ReferenceEquals(instance, self)) instance = null;
    }
}
