using Quorna.Framework;
using Quorna.Framework.Audio;

namespace Quorna.Config;

/// <summary>The game's sounds grouped by kind.</summary>
public sealed class AudioConfig : ConfigBase<AudioConfig>
{
    public List<AudioPack> AudioPacks = [];

    protected override void OnLoaded()
    {
        var names = new List<string>();
        foreach (var pack in AudioPacks) names.AddRange(pack.clips);
        // the music alone takes most of the rendering; the sounds render beside it instead of after it
        SoundBank.Prepare(names);
        foreach (var pack in AudioPacks)
        {
            // the same lists stay in place, so a manager that already holds them sees the clips
            pack.myClips.Clear();
            foreach (var name in pack.clips)
            {
                var clip = SoundBank.Get(name);
                if (clip != null) pack.myClips.Add(clip);
            }
        }
    }
}
