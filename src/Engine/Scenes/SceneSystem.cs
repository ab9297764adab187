using System.Text.Json;
using Engine.Core;
using Engine.Scenes.Serialization;

namespace Engine.Scenes;

/// <summary>
/// The build list, the active scene, scene loads (applied at the end of a frame, never in the middle of one)
/// and the scene that holds objects kept across loads.
/// </summary>
public sealed class SceneSystem
{
    readonly Runtime runtime;
    readonly Dictionary<string, string> inlineScenes = new();
    List<string>? buildList;
    string? pendingLoad;
    SceneLoad? asyncLoad;

    internal SceneSystem(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled", -1, live: true);
        SurvivorScene = new Scene("Kept Across Loads", -1, live: true);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene SurvivorScene { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return SurvivorScene;
        }
    }

    /// <summary>Raised after a scene has been activated and its objects created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>The scene names in build order, from assets/scenes/build.json unless set by code.</summary>
    public IReadOnlyList<string> BuildList => buildList ??= ReadBuildList();

    public void SetBuildList(IEnumerable<string> names) => buildList = names.ToList();

    /// <summary>Serves a scene from text instead of a file (tests, generated scenes).</summary>
    public void AddInlineScene(string name, string json) => inlineScenes[name] = json;

    public int BuildIndexOf(string name)
    {
        var list = BuildList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] == name) return i;
        return -1;
    }

    public string SceneNameAt(int buildIndex)
    {
        var list = BuildList;
        if (buildIndex < 0 || buildIndex >= list.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"build index {buildIndex} is outside the build list of {list.Count} scenes");
        return list[buildIndex];
    }

    /// <summary>Loads a scene at the end of this frame, in place of the active one.</summary>
    public void LoadScene(string name)
    {
        CheckKnown(name);
        ReplaceWaitingLoad();
        pendingLoad = name;
    }

    public void LoadScene(int buildIndex) => LoadScene(SceneNameAt(buildIndex));

    /// <summary>Starts loading a scene over the next frames; it activates once allowed. A load that waits replaces none but the one before it.</summary>
    public SceneLoad LoadSceneAsync(string name)
    {
        CheckKnown(name);
        ReplaceWaitingLoad();
        pendingLoad = null;
        asyncLoad = new SceneLoad(name);
        return asyncLoad;
    }

    public SceneLoad LoadSceneAsync(int buildIndex) => LoadSceneAsync(SceneNameAt(buildIndex));

    /// <summary>Loads a scene now, outside the frame: for hosts and tests. A bad file throws and changes nothing.</summary>
    public Scene LoadImmediately(string name)
    {
        CheckKnown(name);
        ReplaceWaitingLoad();
        pendingLoad = null;
        var staged = Stage(name);
        Activate(staged);
        return staged;
    }

    internal void RunPendingLoads()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            try { Activate(Stage(name)); }
            catch (Exception e) when (e is SceneFileException or IOException or JsonException) { Log.Error($"could not load scene '{name}': {e.Message}"); }
        }
        if (asyncLoad is not { } load) return;
        if (load.Staged == null)
        {
            try
            {
                load.Staged = Stage(load.SceneName);
                load.Progress = 0.9f;
            }
            catch (Exception e) when (e is SceneFileException or IOException or JsonException)
            {
                Log.Error($"could not load scene '{load.SceneName}': {e.Message}");
                load.Error = e;
                asyncLoad = null;
                load.Complete();
            }
            return; // activation comes a frame later at the earliest, so a progress bar can show 0.9
        }
        if (!load.AllowActivation) return;
        asyncLoad = null;
        Activate(load.Staged);
        load.Complete();
    }

    internal SceneObject? FindObject(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (slash < 0)
                {
                    var found = FindByName(root, nameOrPath);
                    if (found != null) return found;
                }
                else if (root.Name == nameOrPath[..slash] && root.ActiveInHierarchy)
                {
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            }
        }
        return null;
    }

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal void UnloadAll()
    {
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyNow();
        foreach (var root in SurvivorScene.Roots.ToArray()) root.DestroyNow();
        ReplaceWaitingLoad();
    }

    Scene Stage(string name)
    {
        var (file, json) = ReadSceneText(name);
        var scene = new Scene(name, BuildIndexOf(name), live: false);
        var roots = SceneReader.ReadScene(file, json);
        foreach (var root in roots) root.AttachToScene(scene);
        return scene;
    }

    void Activate(Scene staged)
    {
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyNow();
        ActiveScene = staged;
        staged.IsLive = true;
        foreach (var root in staged.Roots.ToArray()) root.RefreshLive();
        SceneLoaded?.Invoke(staged);
    }

    void ReplaceWaitingLoad()
    {
        if (asyncLoad == null) return;
        asyncLoad.WasReplaced = true;
        asyncLoad = null;
    }

    void CheckKnown(string name)
    {
        if (inlineScenes.ContainsKey(name)) return;
        if (BuildIndexOf(name) < 0) throw new ArgumentException($"scene '{name}' is not in the build list");
    }

    (string File, string Json) ReadSceneText(string name)
    {
        if (inlineScenes.TryGetValue(name, out var inline)) return ($"<inline scene {name}>", inline);
        var relative = $"scenes/{name}.json";
        string path;
        // a name of the build list that leads out of the assets folder, by ".." or a symlink, is a bad scene file, not a crash
        try { path = AssetPaths.Resolve(relative); }
        catch (ArgumentException e) { throw new SceneFileException(relative, "", "", e.Message, e); }
        if (Directory.Exists(path)) throw new SceneFileException(relative, "", "", "the scene names a folder, not a file");
        return (AssetPaths.Relative(path), File.ReadAllText(path));
    }

    static List<string> ReadBuildList()
    {
        var path = AssetPaths.Resolve("scenes/build.json");
        if (!File.Exists(path)) return new List<string>();
        var file = AssetPaths.Relative(path);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
                throw new SceneFileException(file, "", "scenes", "expected an array of scene names");
            var names = new List<string>();
            foreach (var s in scenes.EnumerateArray())
                names.Add(s.ValueKind == JsonValueKind.String ? s.GetString()! : throw new SceneFileException(file, "", "scenes", "scene names are texts"));
            return names;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // a lone surrogate in a name or a field name throws only when it is read
            throw new SceneFileException(file, "", "", $"not valid JSON: {e.Message}", e);
        }
    }
}
