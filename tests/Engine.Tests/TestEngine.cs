using Engine.Core;

namespace Engine.Tests;

/// <summary>A fresh engine for one test: its own assets folder, a fixed frame time, and a seeded generator.</summary>
public sealed class TestEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string previousDataPath = Application.DataPath;

    public TestEngine(int seed = 1)
    {
        Folder = Directory.CreateTempSubdirectory("engine-test-").FullName;
        Directory.CreateDirectory(Path.Combine(Folder, "scenes"));
        Application.DataPath = Folder;
        Engine.Scenes.Assets.ClearCache();
        Runtime = new Runtime(seed);
    }

    public Runtime Runtime { get; }

    /// <summary>The assets folder of this test.</summary>
    public string Folder { get; }

    public void Step(int frames = 1, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(frameTime);
    }

    public void WriteAsset(string relativePath, string text)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Serves a scene from text and loads it now.</summary>
    public Engine.Scenes.Scene Load(string name, string json)
    {
        Runtime.Scenes.AddInlineScene(name, json);
        return Runtime.Scenes.LoadImmediately(name);
    }

    public static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public void Dispose()
    {
        Runtime.Dispose();
        Engine.Scenes.Assets.ClearCache();
        Application.DataPath = previousDataPath;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A behaviour that writes each step it receives into a shared journal.</summary>
public class Journal : Behaviour
{
    public static List<string> Lines { get; } = new();

    public string label = "";

    void Write(string step) => Lines.Add($"{(label.Length > 0 ? label : Name)}:{step}");

    protected override void OnCreate() => Write("create");
    protected override void OnEnabled() => Write("enabled");
    protected override void OnFirstFrame() => Write("first");
    protected override void OnFrame() => Write("frame");
    protected override void OnDisabled() => Write("disabled");
    protected override void OnDestroyed() => Write("destroyed");
}
