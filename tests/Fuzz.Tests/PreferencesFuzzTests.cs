/*
 * Runs the preferences store through a load, a read, a change and a save on damaged files, and
 * treats any exception as a failure. The store is static, so each input needs a reset before it is
 * read, and the log sink is restored at the end.
 */
using Engine.Core;
using Engine.Storage;

namespace Fuzz.Tests;

public sealed class PreferencesFuzzTests
{
    // damage is never an error of the store's: the file is moved aside and the game plays on from defaults
    [Fact]
    public void DamagedPreferencesNeverThrow()
    {
        var folder = Directory.CreateTempSubdirectory("fuzz-preferences-").FullName;
        var sink = Log.Sink;
        Log.Sink = (_, _) => { };
        try
        {
            Application.UserDataPath = folder;
            var path = Path.Combine(folder, Preferences.FileName);
            var seed = """
                {
                  "QRBLaunchCount": { "int": 3 },
                  "volume": { "float": 0.8 },
                  "player": { "string": "Ann \u00e9" },
                  "weird": { "float": "NaN" }
                }
                """u8.ToArray();
            FuzzRun.Run("preferences", [seed], input =>
            {
                // Clears what the previous input left, including files moved aside, so that inputs
                // do not affect each other.
                foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
                File.WriteAllBytes(path, input);
                // Must follow the write: the read after it then has to take up the new file
                // instead of values kept from the last input.
                Preferences.Reset();
                Preferences.GetInt("QRBLaunchCount");
                Preferences.SetInt("QRBLaunchCount", 4);
                Preferences.Save();
            }, isOwnError: _ => false);
        }
        finally
        {
            Log.Sink = sink;
            // Leaves no values from the deleted folder behind for later tests.
            Preferences.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }
}
