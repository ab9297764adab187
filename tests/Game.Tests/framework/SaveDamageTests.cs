/*
 * Puts deliberately bad save text on disk and checks both what play starts from and what stays on
 * disk. WriteGameData writes the file and restarts the engine, so the next read of
 * GameData.Instance has to load that text. Three outcomes are told apart: an unusable file is
 * moved to a ".corrupt" copy, an impossible value is corrected with no copy made, and a file that
 * can't be opened is left untouched. The remaining tests cover grouped changes and half-written
 * temporary files, where Saved reads the raw JSON instead of asking the record.
 */
using System.Text.Json;
using Engine.Core;
using Quorna.Framework;

namespace Game.Tests.Framework;

/// <summary>What the player's records do with files that are damaged, impossible or out of reach.</summary>
public sealed class SaveDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test case, so no save file or loaded
    /// record carries over from one case to the next.
    /// </summary>
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    string GameDataPath => engine.SavePath("GameData");

    /// <summary>
    /// The folder is made first because WriteAllText doesn't create missing folders. The restart
    /// comes last, as a record already in memory would otherwise hide the new text.
    /// </summary>
    void WriteGameData(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GameDataPath)!);
        File.WriteAllText(GameDataPath, json);
        engine.Restart();
    }

    [Theory]
    // one flipped bit in a name: the coins must not quietly become 100 and overwrite the 500
    [InlineData("""{"mUnlockedLevel": 7, "mCoim": 500}""")]
    [InlineData("""{"mUnlockedLevel": 7, "mCoin": 500, "mGems": 1}""")]
    [InlineData("null")]
    [InlineData("""{"mUnlockedLevel": 7, "ownedSkinIDs": null}""")]
    [InlineData("""{"mUnlockedLevel": 7, "ownedWeaponIDs": [1, null]}""")]
    [InlineData("""{"mUnlockedLevel": "7"}""")]
    [InlineData("""{"mUnlockedLevel": 7, "mCoin": 1e39}""")]
    [InlineData("""{"mUnlockedLevel": 7, "mFinishAllBossLevel": 1}""")]
    [InlineData("""{"mUnlockedLevel": 7, "mUnlockedLevel": 8}""")]
    // the next win would wrap these counters
    [InlineData("""{"mUnlockedLevel": 2147483647}""")]
    [InlineData("""{"mUnlockedBossLevel": 2147483647}""")]
    public void AFileThatIsNotAPlayableRecordIsKeptAsideAndPlayStartsFresh(string content)
    {
        WriteGameData(content);

        var data = GameData.Instance;

        // These are the defaults of a new record, so none of the file's readable fields may leak
        // through: the first case still has a good level 7 but has to start at 1.
        Assert.Equal((1, 1, 100), (data.UnlockedLevel, data.UnlockedBossLevel, data.Coin));
        Assert.Equal(content, File.ReadAllText(GameDataPath + ".corrupt"));
        Assert.Contains(engine.Lines, l => l.Message.Contains(GameDataPath, StringComparison.Ordinal));
        // Saving has to work again after the damage. The second restart must read the new 140 and
        // must leave the copy set aside as it was.
        data.Coin = 140;
        engine.Restart();
        Assert.Equal(140, GameData.Instance.Coin);
        Assert.Equal(content, File.ReadAllText(GameDataPath + ".corrupt"));
    }

    /// <summary>
    /// An id in use that isn't owned falls back to the first owned id in list order, not to the
    /// lowest: [3, 1] with 4 in use gives 3, while [1, 3] gives 1. Negative coins become 0 and not
    /// the default 100.
    /// </summary>
    [Theory]
    [InlineData("""{"mCoin": -5}""", 1, 0, 1, 1)]
    [InlineData("""{"mCoin": 300, "ownedSkinIDs": [1, 3], "curSkinID": 4}""", 1, 300, 1, 1)]
    [InlineData("""{"ownedSkinIDs": [3, 1], "curSkinID": 4, "ownedWeaponIDs": [2], "curWeaponID": 1}""", 1, 100, 3, 2)]
    [InlineData("""{"ownedSkinIDs": [], "curSkinID": 5}""", 1, 100, 1, 1)]
    [InlineData("""{"mUnlockedLevel": 0}""", 1, 100, 1, 1)]
    // an older file without the later fields: what it has is kept
    [InlineData("""{"mUnlockedLevel": 12, "mCoin": 340}""", 12, 340, 1, 1)]
    public void ImpossibleValuesAreCorrectedWhenRead(string content, int level, int coins, int skin, int weapon)
    {
        WriteGameData(content);

        var data = GameData.Instance;

        Assert.Equal((level, coins, skin, weapon), (data.UnlockedLevel, data.Coin, data.CurSkinId, data.CurWeaponId));
        // For the empty skin list this also demands that skin 1 was added to the owned ones, not
        // merely put in use.
        Assert.True(data.HasSkin(skin) && data.HasWeapon(weapon));
        Assert.False(File.Exists(GameDataPath + ".corrupt"));
    }

    [Fact]
    public void TheSettersStayUnchecked()
    {
        // The corrections belong to reading a file. A value set in play comes back as given, even
        // negative coins or skin 9, which was never added here.
        var data = GameData.Instance;
        data.Coin = -20;
        data.CurSkinId = 9;

        Assert.Equal((-20, 9), (data.Coin, data.CurSkinId));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsLeftAsItIsAndNotWritten()
    {
        const string content = """{"mUnlockedLevel": 9, "mCoin": 777}""";
        WriteGameData(content);
        // FileShare.None refuses a second open while this stream lives. The first read of Instance
        // must therefore stay inside the block, or the record would load normally.
        using (new FileStream(GameDataPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var data = GameData.Instance;
            data.Coin = 5;
            data.UnlockedLevel = 10;
            Assert.Equal(5, data.Coin);
        }

        // Read after the lock is gone. The 5 and the 10 lived in memory only, and neither setter
        // may have written them later.
        Assert.Equal(content, File.ReadAllText(GameDataPath));
        Assert.False(File.Exists(GameDataPath + ".corrupt"));
        // One load and two changes hit the locked file, yet exactly one error may name the record.
        Assert.Single(engine.Errors, e => e.Contains("GameData", StringComparison.Ordinal));
        engine.Restart();
        Assert.Equal((9, 777), (GameData.Instance.UnlockedLevel, GameData.Instance.Coin));
    }

    [Fact]
    public void AChangeReachesTheDiskWholeWhenItEnds()
    {
        var data = GameData.Instance;
        using (GameData.BeginChange())
        {
            data.UnlockedLevel = 2;
            // The inner change ends on this line while the outer one is still open, so its end
            // alone must not write anything.
            using (GameData.BeginChange()) data.Coin = 140;
            data.AddSkin(3);
            data.UseSkin(3);

            Assert.Equal((2, 140, 3), (data.UnlockedLevel, data.Coin, data.CurSkinId));
            // Memory already holds the new values while the file still has the defaults, which
            // were written when Instance was first read.
            Assert.Equal((1, 100, 1), Saved());
        }

        Assert.Equal((2, 140, 3), Saved());
    }

    (int Level, int Coins, int Skin) Saved()
    {
        // Parses the file itself, since asking GameData would return the values in memory and hide
        // a missing write. A missing field throws.
        using var saved = JsonDocument.Parse(File.ReadAllText(GameDataPath));
        var root = saved.RootElement;
        return (root.GetProperty("mUnlockedLevel").GetInt32(), root.GetProperty("mCoin").GetInt32(), root.GetProperty("curSkinID").GetInt32());
    }

    [Fact]
    public void LeftoversOfKilledWritesAreGoneAtTheNextStart()
    {
        // Gives the real file a value other than the default, so the 120 at the end proves that
        // the record was read and that no leftover replaced it.
        GameData.Instance.Coin = 120;
        var saveFolder = Path.GetDirectoryName(GameDataPath)!;
        var leftovers = new[]
        {
            Path.Combine(saveFolder, $".GameData.json.{Guid.NewGuid():N}.tmp"),
            Path.Combine(engine.UserData, $".preferences.json.{Guid.NewGuid():N}.tmp"),
        };
        // The text stops in the middle of the JSON, as a write cut short would leave it. One
        // leftover lies beside the records, the other beside the preferences.
        foreach (var leftover in leftovers) File.WriteAllText(leftover, "{\"mCoin\":");

        engine.Restart();
        _ = GameData.Instance;

        Assert.All(leftovers, leftover => Assert.False(File.Exists(leftover)));
        Assert.Equal(120, GameData.Instance.Coin);
        Assert.DoesNotContain(engine.Lines, l => l.Level >= LogLevel.Warning);
    }
}
