using Engine.Audio;

namespace Quorna.Config;

/// <summary>The clips of one sound kind; the data names them, and <see cref="AudioConfig"/> fills <see cref="myClips"/> from the names.</summary>
public sealed class AudioPack
{
    public AudioClipType myType;

    /// <summary>Clip names, each a sound file under assets/sounds/ or a synthesized sound (<see cref="Quorna.Framework.Audio.SoundBank"/>).</summary>
    public List<string> clips = [];

    [NonSerialized]
    public List<AudioClip> myClips = [];
}
