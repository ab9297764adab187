using System.Buffers;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;

namespace Quorna.Framework.Audio;

/// <summary>
/// Where a clip name leads: a sound file of that name under assets/sounds/ when one exists, otherwise the
/// synthesized sound of that name. A synthesized clip knows its length at once and renders its samples once per run,
/// when they are first read (never in a run without sound) or ahead on worker threads.
/// </summary>
public static class SoundBank
{
    /// <summary>Folder below the assets folder whose files take the place of synthesized sounds of the same name.</summary>
    public const string SoundFolder = "sounds";

    static readonly string[] FileExtensions = [".wav", ".ogg", ".mp3"];
    static readonly SearchValues<char> NameCharacters = SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_-");
    static readonly Dictionary<string, AudioClip> Synthesized = new(StringComparer.Ordinal);

    /// <summary>Names that the synthesizer can render.</summary>
    public static IReadOnlyCollection<string> SynthesizedNames => SoundRecipes.Names;

    /// <summary>The clip called <paramref name="name"/>, or none (logged) when there is neither a file nor a recipe of that name.</summary>
    public static AudioClip? Get(string name)
    {
        // names come from data; only plain names may reach a file path
        if (name.Length == 0 || name.AsSpan().ContainsAnyExcept(NameCharacters))
        {
            Log.Error($"'{name}' is not a sound name (letters, digits, '_' and '-' only)");
            return null;
        }
        return FromFile(name) ?? FromSynth(name);
    }

    /// <summary>
    /// Makes the synthesized clips among <paramref name="names"/>; where sound can be heard their samples render on
    /// worker threads, side by side, so that the first frame does not wait for them.
    /// </summary>
    public static void Prepare(IEnumerable<string> names)
    {
        var ahead = AudioSystem.Backend.IsAvailable;
        foreach (var name in names)
        {
            if (!SoundRecipes.Names.Contains(name) || HasFile(name)) continue;
            var clip = FromSynth(name);
            if (ahead) clip?.RenderAhead();
        }
    }

    static AudioClip? FromFile(string name)
    {
        foreach (var extension in FileExtensions)
        {
            var path = $"{SoundFolder}/{name}{extension}";
            if (!File.Exists(AssetPaths.Resolve(path))) continue;
            try
            {
                return AudioClip.Load(path);
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                Log.Error($"sound file '{path}' cannot be read ({e.Message}); trying the synthesizer");
            }
        }
        return null;
    }

    static bool HasFile(string name)
    {
        foreach (var extension in FileExtensions)
            if (File.Exists(AssetPaths.Resolve($"{SoundFolder}/{name}{extension}"))) return true;
        return false;
    }

    static AudioClip? FromSynth(string name)
    {
        if (Synthesized.TryGetValue(name, out var clip) && clip.IsAlive()) return clip;
        var count = SoundRecipes.SampleCount(name);
        if (count == 0)
        {
            Log.Error($"there is no sound called '{name}': no file under assets/{SoundFolder}/ and no recipe");
            return null;
        }
        clip = AudioClip.FromRender(name, count, SoundSynth.SampleRate, 1, () => SoundRecipes.Render(name)!);
        Synthesized[name] = clip;
        return clip;
    }
}
