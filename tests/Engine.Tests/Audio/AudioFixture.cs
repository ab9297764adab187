using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>A fresh engine on the silent backend, with an object that carries one audio source.</summary>
public sealed class AudioFixture : IDisposable
{
    public AudioFixture()
    {
        Engine = new TestEngine();
        Backend = new SilentAudioBackend();
        AudioSystem.Backend = Backend;
        Speaker = new SceneObject("speaker");
        Source = Speaker.AddComponent<AudioSource>();
    }

    public TestEngine Engine { get; }
    public SilentAudioBackend Backend { get; }
    public SceneObject Speaker { get; }
    public AudioSource Source { get; }

    /// <summary>A clip of silence lasting <paramref name="seconds"/> at 1000 samples a second.</summary>
    public static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000, 1);

    public void WriteBytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Engine.Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Runs frames of 1/60 s for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Engine.Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        Engine.Dispose();
        AudioSystem.Backend = null!;
    }
}
