using Engine.Input;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// The running engine: clock, random generator, scenes, step lists and the systems the player loop drives.
/// There is one at a time; components reach it through the static facades (Time, Rand, SceneManager, Pointer).
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? current;

    readonly PlayerLoop loop;

    public Runtime(int seed = 0)
    {
        current?.Dispose();
        current = this;
        Clock = new Clock();
        Random = new EngineRandom(seed);
        Steps = new Steps();
        Scheduler = new Scheduler(Clock);
        Destroyer = new Destroyer(Clock);
        Pointer = new PointerState();
        Scenes = new SceneSystem(this);
        loop = new PlayerLoop(this);
        Application.IsPlaying = true;
    }

    public static Runtime Current => current ?? throw new InvalidOperationException("no engine runtime is running");

    public static bool IsRunning => current != null;

    public Clock Clock { get; }
    public EngineRandom Random { get; }
    public SceneSystem Scenes { get; }
    public PointerState Pointer { get; }

    /// <summary>Where pointer input comes from: the window's mouse, or a script in tests and replays.</summary>
    public IPointerSource? PointerSource { get; set; }

    public IPhysicsSystem? Physics { get; set; }
    public IFrameSystem? Tweens { get; set; }
    public IFrameSystem? Cameras { get; set; }

    internal Steps Steps { get; }
    internal List<Rendering.Renderer> Renderers { get; } = new();
    internal List<Rendering.Camera> EnabledCameras { get; } = new();
    internal Scheduler Scheduler { get; }
    internal Destroyer Destroyer { get; }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta) => loop.RunFrame(realDelta);

    public void Dispose()
    {
        if (current != this) return;
        Scenes.UnloadAll();
        current = null;
        Application.IsPlaying = false;
    }
}
