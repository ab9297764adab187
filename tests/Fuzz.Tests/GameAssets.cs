using System.Text;
using Engine.Core;
using Engine.Scenes;
using Engine.Scenes.Serialization;
using Quorna.Framework;

namespace Fuzz.Tests;

/// <summary>
/// A temporary copy of the shipped assets with a headless engine over it, set up as the App sets up (the game's
/// components and layers known, the publisher answering locally), so that inputs written into it load as the game
/// loads them. The log is kept quiet: a loader's refusal is logged by design.
/// </summary>
public sealed class GameAssets : IDisposable
{
    readonly string previousDataPath = Application.DataPath;
    readonly Action<LogLevel, string> previousSink = Log.Sink;
    readonly string userData;

    public GameAssets()
    {
        Folder = Directory.CreateTempSubdirectory("fuzz-assets-").FullName;
        foreach (var file in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        userData = Directory.CreateTempSubdirectory("fuzz-user-").FullName;
        Application.DataPath = Folder;
        Application.UserDataPath = userData;
        Log.Sink = (_, _) => { };
        QRBNativeInterface.UseDefault();
        TypeRegistry.Include(typeof(Quorna.Game.GameManager).Assembly);
        TypeRegistry.Include(typeof(QRBSDKManager).Assembly);
        TypeRegistry.Include(Gallery.GalleryAssembly.Assembly);
        Quorna.Game.Character.GameLayers.Define();
        Assets.ClearCache();
        Runtime = new Runtime(0);
    }

    /// <summary>The repository's assets folder.</summary>
    public static string Shipped { get; } = FindShipped();

    public string Folder { get; }

    public Runtime Runtime { get; private set; }

    /// <summary>The shipped files that match <paramref name="pattern"/> below <paramref name="folder"/>, as bytes.</summary>
    public static List<byte[]> Seeds(string folder, params string[] names) =>
        names.Select(n => File.ReadAllBytes(Path.Combine(Shipped, folder, n))).ToList();

    /// <summary>The bytes as <see cref="File.ReadAllText(string)"/> gives them to the loaders: UTF-8 unless a byte order mark says otherwise.</summary>
    public static string Text(byte[] input)
    {
        using var reader = new StreamReader(new MemoryStream(input), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public void Write(string relativePath, byte[] input) => File.WriteAllBytes(Path.Combine(Folder, relativePath), input);

    /// <summary>Loads a scene served from text now, then runs one frame of it (its physics step included).</summary>
    public void LoadAndStep(string json)
    {
        Runtime.Scenes.AddInlineScene("fuzz", json);
        Runtime.Scenes.LoadImmediately("fuzz");
        Runtime.RunFrame(1f / 60f);
    }

    /// <summary>Feeds each seed once untimed: the first load of a kind compiles its code and renders the game's sounds.</summary>
    public static void WarmUp(IEnumerable<byte[]> seeds, Action<byte[]> load)
    {
        foreach (var seed in seeds) load(seed);
    }

    /// <summary>A fresh engine and a fresh game: nothing that an earlier input made survives into the next.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        ForgetGame();
        Runtime = new Runtime(0);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ForgetGame();
        Log.Sink = previousSink;
        Application.DataPath = previousDataPath;
        Assets.ClearCache();
        foreach (var folder in new[] { Folder, userData })
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    static void ForgetGame()
    {
        Engine.Storage.Preferences.Reset();
        Quorna.Framework.StorageBase<GameData>.Unload();
        Quorna.Framework.StorageBase<SettingConfig>.Unload();
        ConfigBase<Quorna.Config.GameConfig>.Unload();
        ConfigBase<Quorna.Config.SkinConfig>.Unload();
        ConfigBase<Quorna.Config.WeaponConfig>.Unload();
        ConfigBase<Quorna.Config.AudioConfig>.Unload();
    }

    static string FindShipped()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no Game.slnx above the test binaries");
    }
}
