using Engine.Core;
using Engine.Timing;
using Quorna.Game;
using Quorna.Game.Character;

namespace Game.Tests.Game;

/// <summary>A level scene loaded through the runtime and stepped frame by frame, with its pieces found by name.</summary>
public sealed class LevelRun : IDisposable
{
    public const string Flow = "FlowLevel";

    public LevelRun() => Engine = new GameTestEngine();

    public GameTestEngine Engine { get; }

    public GameManager Manager => SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>The test level: three counted enemies' worth of cases (two enemies, a girl, an inactive enemy) and two shields.</summary>
    public void LoadFlow()
    {
        var file = Path.Combine(GameTestEngine.ShippedAssets, "..", "tests", "Game.Tests", "game", Flow + ".json");
        Engine.Load(Flow, File.ReadAllText(file));
        Engine.Step();
    }

    /// <summary>A shipped scene of the build list, loaded as the start-up scene's load would.</summary>
    public void LoadShipped(string scene)
    {
        Engine.Runtime.Scenes.LoadImmediately(scene);
        Engine.Step();
    }

    public SceneObject Character(string name) =>
        SceneObject.Find("GameManager")!.Transform.Find("Characters/" + name)!.SceneObject;

    public Enemy Enemy(string name) => Character(name).GetComponent<Enemy>()!;

    public static bool Shown(string screen) => SceneObject.Find(screen) is { ActiveInHierarchy: true };

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepGameSeconds(float seconds)
    {
        var end = Time.Now + seconds;
        while (Time.Now < end) Engine.Step();
    }

    public void Dispose() => Engine.Dispose();
}
