using Quorna.Config;

namespace Quorna.Framework;

/// <summary>
/// Stand-in with the music operations that the level flow calls; the real manager, with its sources and clips,
/// takes its place.
/// </summary>
public sealed class AudioManager : D_MonoSingleton<AudioManager>
{
    public void PlayBGMusic(AudioClipType pType, float pVolumeScale) { }

    public void PlayBgm() => PlayBGMusic(AudioClipType.BGM, 1.0f);
}
