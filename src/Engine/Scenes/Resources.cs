namespace Engine.Scenes;

/// <summary>Built-in resources: configuration records loaded by type name from assets/resources.</summary>
public static class Resources
{
    /// <summary>Loads assets/resources/&lt;name&gt;.json as a <typeparamref name="T"/>; a missing file answers none.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (name.Length == 0 || name.Contains("..") || Path.IsPathRooted(name)) throw new ArgumentException($"'{name}' is not a resource name");
        var path = $"resources/{name}.json";
        return File.Exists(AssetPaths.Resolve(path)) ? Assets.Load<T>(path) : null;
    }

    public static T? Load<T>() where T : class => Load<T>(typeof(T).Name);
}
