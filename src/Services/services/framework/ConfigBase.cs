using Engine.Core;
using Engine.Scenes;

namespace ZNFramework;

/// <summary>A configuration asset loaded from the built-in resources under its simple type name at the first read.</summary>
public class ConfigBase<T> : EngineObject where T : ConfigBase<T>
{
    static T? instance;

    /// <summary>The loaded asset; none when it is missing, and the next read tries again.</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.IsAlive()) instance = Resources.Load<T>(typeof(T).Name);
            return instance;
        }
    }
}
