/*
 * Carries the state shared by one read of one file: the reader registers ids and roots while it
 * builds objects, and references are resolved against them once building is over.
 */
using Engine.Core;

namespace Engine.Scenes.Serialization;

/// <summary>What one file being read knows: its name, its objects by id and by path.</summary>
internal sealed class FileContext(string file)
{
    public string File { get; } = file;
    public Dictionary<string, SceneObject> Ids { get; } = new();
    public List<SceneObject> Roots { get; } = new();

    public SceneObject? Resolve(string idOrPath)
    {
        // An id wins over a path of the same text.
        if (Ids.TryGetValue(idOrPath, out var byId)) return byId;
        var slash = idOrPath.IndexOf('/');
        var rootName = slash < 0 ? idOrPath : idOrPath[..slash];
        foreach (var root in Roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            // If this root lacks the rest of the path, the search goes on, since roots may share a
            // name.
            var t = root.Transform.Find(idOrPath[(slash + 1)..]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    public SceneFileException Error(string objectPath, string field, string problem, Exception? inner = null) =>
        new(File, objectPath, field, problem, inner);
}
