using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene (keep one): it carries the global pause and volume of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    static readonly List<AudioListener> Listening = new();

    /// <summary>The global audio pause (<see cref="AudioSystem.Paused"/>).</summary>
    public static bool Pause { get => AudioSystem.Paused; set => AudioSystem.Paused = value; }

    /// <summary>The volume of all sound, 0..1 (<see cref="AudioSystem.Volume"/>).</summary>
    public static float Volume { get => AudioSystem.Volume; set => AudioSystem.Volume = value; }

    protected override void OnEnabled()
    {
        Listening.RemoveAll(static l => !l.IsActiveAndEnabled);
        Listening.Add(this);
        if (Listening.Count > 1) Log.Warning($"{Listening.Count} audio listeners are enabled; a scene should have one ('{Name}' is the latest)");
    }

    protected override void OnDisabled() => Listening.Remove(this);
}
