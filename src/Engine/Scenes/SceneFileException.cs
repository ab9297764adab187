namespace Engine.Scenes;

/// <summary>A scene, template or configuration file that cannot be loaded; names the file, the object and the field.</summary>
public sealed class SceneFileException(string file, string objectPath, string field, string problem, Exception? inner = null)
    : Exception(Describe(file, objectPath, field, problem), inner)
{
    public string File { get; } = file;
    public string ObjectPath { get; } = objectPath;
    public string Field { get; } = field;
    public string Problem { get; } = problem;

    static string Describe(string file, string objectPath, string field, string problem)
    {
        var where = file;
        if (objectPath.Length > 0) where += $", object '{objectPath}'";
        if (field.Length > 0) where += $", field '{field}'";
        return $"{where}: {problem}";
    }
}
