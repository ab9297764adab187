using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Quorna.Config;
using Quorna.Framework;

namespace Game.Tests;

/// <summary>
/// A fresh engine and a fresh device for one test: an empty user data folder, the shipped assets (or a
/// folder of the test's own), the game's cached singletons and records forgotten, and the log recorded.
/// </summary>
public sealed class GameTestEngine : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string previousDataPath = Application.DataPath;
    readonly Action<LogLevel, string> previousSink = Log.Sink;
    readonly string? ownAssets;

    /// <param name="shippedAssets">Use the game's assets folder; otherwise an empty one that the test fills.</param>
    public GameTestEngine(bool shippedAssets = true)
    {
        UserData = Directory.CreateTempSubdirectory("game-test-user-").FullName;
        Application.UserDataPath = UserData;
        if (shippedAssets)
        {
            Application.DataPath = ShippedAssets;
        }
        else
        {
            ownAssets = Directory.CreateTempSubdirectory("game-test-assets-").FullName;
            Directory.CreateDirectory(Path.Combine(ownAssets, "scenes"));
            Application.DataPath = ownAssets;
        }
        Log.Sink = (level, message) => Lines.Add((level, message));
        ForgetRun();
        GameBuild.Simulate(null);
        PublisherRecorder.Install();
        Quorna.Game.Character.GameLayers.Define();
        Runtime = new Runtime(1);
    }

    /// <summary>The repository's assets folder.</summary>
    public static string ShippedAssets { get; } = FindShippedAssets();

    public Runtime Runtime { get; private set; }

    public string UserData { get; }

    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public string SavePath(string key) => Path.Combine(UserData, SaveStore.FolderName, key + ".json");

    /// <summary>Ends this run and starts the program again on the same device: only what reached the disk remains.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        ForgetRun();
        Runtime = new Runtime(1);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(Frame);
    }

    public Scene Load(string name, string json)
    {
        Runtime.Scenes.AddInlineScene(name, json);
        return Runtime.Scenes.LoadImmediately(name);
    }

    public void WriteAsset(string relativePath, string text)
    {
        var path = Path.Combine(Application.DataPath, relativePath);
        if (ownAssets == null) throw new InvalidOperationException("the shipped assets are read-only for tests");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ForgetRun();
        GameBuild.Simulate(null);
        Log.Sink = previousSink;
        Application.DataPath = previousDataPath;
        TryDelete(UserData);
        if (ownAssets != null) TryDelete(ownAssets);
    }

    static void ForgetRun()
    {
        Preferences.Reset();
        Assets.ClearCache();
        StorageBase<GameData>.Unload();
        StorageBase<SettingConfig>.Unload();
        StorageBase<ProbeRecord>.Unload();
        ConfigBase<GameConfig>.Unload();
        ConfigBase<SkinConfig>.Unload();
        ConfigBase<WeaponConfig>.Unload();
        ConfigBase<AudioConfig>.Unload();
        // an advert that an earlier run asked for and never answered must not answer into this one
        QRBSDKCallback.Clear();
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    static string FindShippedAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no Game.slnx above the test binaries");
    }
}

/// <summary>A stored record that writes down which once-only steps ran; the list is stored with it.</summary>
public sealed class ProbeRecord : StorageBase<ProbeRecord>
{
    public List<string> steps = [];

    protected override void OnFirstCreate() => steps.Add("first");

    protected override void OnNewBuild() => steps.Add("build " + GameBuild.Id);
}
