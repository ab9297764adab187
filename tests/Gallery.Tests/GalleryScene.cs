/*
 * Runs the gallery scene in a seeded engine at a fixed 60 frames a second, so tests advance it
 * frame by frame and drive it through the scripted pointer. Dispose ends the engine.
 */
using Engine.Core;
using Engine.Input;

namespace Gallery.Tests;

/// <summary>The shipped gallery scene, loaded headless from the assets folder with a scripted pointer.</summary>
internal sealed class GalleryScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public GalleryScene()
    {
        _ = GalleryAssembly.Assembly;
        // Pointer is already set here, because property initialisers run before the constructor
        // body.
        Runtime = new Runtime(seed: 1) { PointerSource = Pointer };
        Runtime.Scenes.LoadImmediately("gallery");
    }

    public Runtime Runtime { get; }

    public ScriptedPointer Pointer { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(Frame);
    }

    /// <summary>
    /// Throws on a wrong path, so a test fails with the path's name and not with a null reference
    /// later.
    /// </summary>
    public static SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"no object '{path}' in the gallery");

    public void Dispose() => Runtime.Dispose();
}
