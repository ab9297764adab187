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
    // the save file is there but out of reach, or damaged and could not be moved aside: writing would destroy the player's progress
    static bool saveBlocked;
    // open changes (see BeginChange) and whether a write waits for the last of them to end
    static int changeDepth;
    static bool savePending;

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
    /// <remarks>A damaged file is moved aside (kept, never overwritten) and play goes on from the defaults.</remarks>
    public static void Load()
    {
        saveBlocked = false;
        var record = Read();
        var created = record == null;
        record ??= new T();
        // set before the steps run, so a step that reads Instance does not load a second time
        instance = record;
        var firstCreateKey = GameTexts.FirstCreatePrefix + Key;
        var newBuildKey = GameTexts.BuildPrefix + Key + GameBuild.Id;
        var firstCreate = created && Preferences.GetInt(firstCreateKey) != 1;
        var newBuild = Preferences.GetInt(newBuildKey) != 1;
        if (firstCreate) record.OnFirstCreate();
        if (newBuild) record.OnNewBuild();
        Save();
        // the record goes to disk before the flags: a crash in between runs a step twice rather than never
        if (firstCreate) Preferences.SetInt(firstCreateKey, 1);
        if (newBuild) Preferences.SetInt(newBuildKey, 1);
    }

    /// <summary>Writes the current record to the save file, or, inside a change, once that change ends.</summary>
    public static void Save()
    {
        if (instance == null || saveBlocked) return;
        if (changeDepth > 0)
        {
            savePending = true;
            return;
        }
        SaveStore.Save(Key, instance);
    }

    /// <summary>
    /// Starts a change of several values that belong together (a level's payment and progress, a purchase and its
    /// coins): the setters act at once in memory, and the record is written once when the change ends, so that a
    /// crash keeps all of the change or none of it.
    /// </summary>
    public static Change BeginChange()
    {
        changeDepth++;
        return new Change();
    }

    /// <summary>Ends its change when disposed; changes may nest, and the outermost one writes.</summary>
    public readonly struct Change : IDisposable
    {
        public void Dispose()
        {
            if (changeDepth == 0) return;
            if (--changeDepth > 0 || !savePending) return;
            savePending = false;
            Save();
        }
    }

    /// <summary>Forgets the record in memory, as a new run would (tests).</summary>
    internal static void Unload()
    {
        instance = null;
        saveBlocked = false;
        changeDepth = 0;
        savePending = false;
    }

    /// <summary>Runs once per build of the game, after the record is read or created.</summary>
    protected virtual void OnNewBuild() { }

    /// <summary>Runs once per device, when the record is first created.</summary>
    protected virtual void OnFirstCreate() { }

    /// <summary>Runs when the record has been read from the file: corrects values that are well-formed but impossible.</summary>
    /// <returns>Why the record cannot be played at all (the file is then treated as damaged), or none.</returns>
    protected virtual string? OnRead() => null;

    // the record in the file, or none to start from the defaults
    static T? Read()
    {
        try
        {
            var record = SaveStore.Load<T>(Key);
            if (record?.OnRead() is not { } reason) return record;
            SaveStore.MoveAside(Key, reason);
            return null;
        }
        catch (IOException e)
        {
            saveBlocked = true;
            Log.Error($"the saved {Key} cannot be read ({e.Message}); playing from defaults without saving it in this run");
            return null;
        }
    }
}
