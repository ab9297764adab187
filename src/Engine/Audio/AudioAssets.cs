using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>Registers the sound asset kind, so that scene files can name clips as assets.</summary>
internal static class AudioAssets
{
    static int registered;

    // scene files are read before any audio code runs, so the kind must be known as soon as the engine loads
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        Scenes.Assets.RegisterLoader<AudioClip>(static (full, relative) => AudioClip.FromFile(full, Path.GetFileNameWithoutExtension(relative)));
    }
}
