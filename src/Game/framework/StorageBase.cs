using Engine.Core;
using Engine.Storage;

namespace Quorna.Framework;

/// <summary>
/// A record kept in the save file under its type name, read or created at its first use and written back
/// whole by <see cref="Save"/>.
/// </summary>
public abstract class StorageBase<T> where T : StorageBase<T>, new()
{
    static T? instance;
    // the save file exists but could be neither read nor moved aside: writing would destroy the player's progress
    static bool saveBlocked;

    static string Key => typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (instance == null) Load();
            return instance!;
        }
    }

    /// <summary>Reads the record from the save file, or starts it from its defaults, and writes it back at once.</summary>
    public static void Load()
    {
        T? record = null;
        saveBlocked = false;
        try
        {
            record = SaveStore.Load<T>(Key);
        }
        catch (IOException e)
        {
            saveBlocked = true;
            Log.Error($"the saved {Key} cannot be read ({e.Message}); playing from defaults without saving this run");
        }

        var created = record == null;
        record ??= new T();
        // set before the steps run, so a step that reads Instance does not load a second time
        instance = record;
        var preferencesChanged = false;
        if (created && SetFlagOnce(GameTexts.FirstCreatePrefix + Key))
        {
            preferencesChanged = true;
            record.OnFirstCreate();
        }
        if (SetFlagOnce(GameTexts.BuildPrefix + Key + GameBuild.Id))
        {
            preferencesChanged = true;
            record.OnNewBuild();
        }
        Save();
        // the record goes to disk before the flags: a crash in between runs a step twice rather than never
        if (preferencesChanged) Preferences.Save();
    }

    /// <summary>Writes the current record to the save file.</summary>
    public static void Save()
    {
        if (instance == null || saveBlocked) return;
        SaveStore.Save(Key, instance);
    }

    /// <summary>Forgets the record in memory, as a new run would (tests).</summary>
    internal static void Unload()
    {
        instance = null;
        saveBlocked = false;
    }

    /// <summary>Runs once per build of the game, after the record is read or created.</summary>
    protected virtual void OnNewBuild() { }

    /// <summary>Runs once per device, when the record is first created.</summary>
    protected virtual void OnFirstCreate() { }

    static bool SetFlagOnce(string key)
    {
        if (Preferences.GetInt(key) == 1) return false;
        Preferences.SetInt(key, 1);
        return true;
    }
}
