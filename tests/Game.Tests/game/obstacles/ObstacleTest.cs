using Engine.Core;

namespace Game.Tests.Game.Obstacles;

/// <summary>A fresh engine for one obstacle test, with every sound it plays heard.</summary>
public abstract class ObstacleTest : IDisposable
{
    protected readonly SoundLog sounds = new();
    protected readonly GameTestEngine engine = new();

    protected int Blasts => sounds.Count("blast") + sounds.Count("blast_deep");

    public void Dispose()
    {
        engine.Dispose();
        sounds.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static SceneObject Find(string path) => TrapRig.Find(path);
}
