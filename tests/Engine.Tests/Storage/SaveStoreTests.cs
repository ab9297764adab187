/*
 * Checks SaveStore against a real folder on disk: what a record looks like after a round trip,
 * which keys and contents are refused, and what is left behind when a save or load goes wrong.
 * xUnit builds a new instance per test, so the user data folder is redirected before each test
 * body and removed by Dispose after it. Tests either call Save first or plant a file in SaveFolder
 * by hand, then look at what Load returns and which files exist. Progress is the record read back,
 * so its field names must match the JSON literals.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    public sealed class Progress
    {
        public int mCoin;
        public float mTime;
        /// <summary>
        /// These initializers are the values a field keeps when the JSON leaves it out. An explicit
        /// null for a string or list counts as damage instead.
        /// </summary>
        public string mName = "";
        public List<int> mStars = [];
        public List<Level> mLevels = [];
    }

    public sealed class Level
    {
        public string mId = "";
        public bool mDone;
    }

    /// <summary>
    /// Reading Broken throws, so saving this record fails while its members are being read.
    /// </summary>
    public sealed class BrokenRecord
    {
        public int mCoin;
        public int Broken => throw new InvalidOperationException("broken getter");
    }

    readonly TempUserData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The folder does not exist until a save or the test itself creates it, so tests that plant a
    /// file call CreateDirectory first.
    /// </summary>
    string SaveFolder => Path.Combine(data.Folder, SaveStore.FolderName);

    [Fact]
    public void ARecordWithFieldsAndListsSurvivesASave()
    {
        Assert.False(SaveStore.Exists("slot-1"));
        Assert.Null(SaveStore.Load<Progress>("slot-1"));

        // 0.1f has no exact binary form and ë is not ASCII, so lost digits or a wrong encoding
        // would show up below.
        var saved = new Progress { mCoin = 120, mTime = 0.1f, mName = "Zoë", mStars = [3, 0, 2], mLevels = [new() { mId = "a", mDone = true }, new() { mId = "b" }] };
        Assert.True(SaveStore.Save("slot-1", saved));

        Assert.True(SaveStore.Exists("slot-1"));
        // Comparing the whole listing also rules out a temporary file left beside the save.
        Assert.Equal(["slot-1.json"], data.FilesIn(SaveFolder));
        var loaded = SaveStore.Load<Progress>("slot-1");
        Assert.NotNull(loaded);
        Assert.Equal(120, loaded.mCoin);
        Assert.Equal(0.1f, loaded.mTime);
        Assert.Equal("Zoë", loaded.mName);
        Assert.Equal([3, 0, 2], loaded.mStars);
        Assert.Equal([("a", true), ("b", false)], loaded.mLevels.Select(l => (l.mId, l.mDone)));
    }

    [Fact]
    public void ASaveThatFailsMidWayKeepsThePreviousSave()
    {
        SaveStore.Save("slot", new Progress { mCoin = 5 });

        // The getter's own exception must reach the caller, rather than turn into a false result.
        Assert.Throws<InvalidOperationException>(() => SaveStore.Save("slot", new BrokenRecord { mCoin = 9 }));

        Assert.Equal(5, SaveStore.Load<Progress>("slot")?.mCoin);
        Assert.Equal(["slot.json"], data.FilesIn(SaveFolder));
    }

    /// <summary>
    /// The cases run from text that cannot be parsed, through a wrong root or value type, to nulls,
    /// unknown or repeated names and a number too large for an int. The last one hides the unknown
    /// name inside a list element, so the check has to reach nested records.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"mCoin\": 1")]
    [InlineData("{\"mCoin\": \"many\"}")]
    [InlineData("[1, 2]")]
    // valid JSON that is not the record: read as defaults, it would be written back over the original
    [InlineData("""{"mCoim": 5}""")]
    [InlineData("""{"mCoin": 5, "mExtra": 1}""")]
    [InlineData("null")]
    [InlineData("""{"mStars": null}""")]
    [InlineData("""{"mStars": [1, null]}""")]
    [InlineData("""{"mName": null}""")]
    [InlineData("""{"mCoin": "5"}""")]
    [InlineData("""{"mCoin": 1e39}""")]
    [InlineData("""{"mCoin": 5, "mCoin": 6}""")]
    [InlineData("""{"mLevels": [{"mId": "a", "mDome": true}]}""")]
    public void AnUnreadableSaveIsMovedAsideAndLoadsAsNone(string content)
    {
        var path = Path.Combine(SaveFolder, "slot.json");
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(path, content);

        Assert.Null(SaveStore.Load<Progress>("slot"));

        Assert.False(SaveStore.Exists("slot"));
        // The bytes move to slot.json.corrupt unchanged, so the player's data can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
    }

    /// <summary>
    /// CONSOLE only begins like the Windows device name CON, so a prefix check for reserved names
    /// would wrongly refuse it.
    /// </summary>
    [Theory]
    [InlineData("slot-1")]
    [InlineData("Save_2.v1")]
    [InlineData("CONSOLE")]
    public void KeysOfLettersDigitsDotsDashesAndUnderscoresNameTheirFile(string key)
    {
        Assert.True(SaveStore.Save(key, new Progress { mCoin = 1 }));

        Assert.Equal([key + ".json"], data.FilesIn(SaveFolder));
        Assert.Equal(1, SaveStore.Load<Progress>(key)?.mCoin);
    }

    /// <summary>
    /// Windows reserves device names in any letter case and even with an extension, hence "con" and
    /// "NUL.backup". "a..b" stays within the folder but is refused too, as is the non-ASCII letter
    /// in "slöt".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a..b")]
    [InlineData("../escape")]
    [InlineData("sub/slot")]
    [InlineData("sub\\slot")]
    [InlineData("slot 1")]
    [InlineData("slot\0")]
    [InlineData("slöt")]
    [InlineData("~")]
    [InlineData("con")]
    [InlineData("NUL.backup")]
    public void KeysThatCouldChangeThePathAreRefused(string? key)
    {
        // ThrowsAny accepts subclasses, so a null key may raise ArgumentNullException. All three
        // entry points must check the key themselves.
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.Save(key!, new Progress()));
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.Load<Progress>(key!));
        Assert.ThrowsAny<ArgumentException>(() => SaveStore.Exists(key!));

        // "../escape" would land beside the save folder, so nothing may appear anywhere in the user data folder
        Assert.Empty(Directory.GetFileSystemEntries(data.Folder));
    }

    [Fact]
    public void KeyLengthIsBounded()
    {
        Assert.True(SaveStore.Save(new string('a', SaveStore.MaxKeyLength), new Progress()));
        Assert.Throws<ArgumentException>(() => SaveStore.Save(new string('a', SaveStore.MaxKeyLength + 1), new Progress()));
    }

    /// <summary>
    /// Absent fields are accepted while unknown ones are not, so a record can gain a field and
    /// still load older saves.
    /// </summary>
    [Fact]
    public void AMissingFieldTakesItsDefault()
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(Path.Combine(SaveFolder, "slot.json"), """{"mCoin": 7}""");

        var loaded = SaveStore.Load<Progress>("slot");

        Assert.NotNull(loaded);
        // A count of 0 also shows that the list is the initializer's empty one, not null.
        Assert.Equal((7, "", 0), (loaded.mCoin, loaded.mName, loaded.mStars.Count));
    }

    [Fact]
    public void ASaveThatCannotBeOpenedIsOutOfReachNotDamaged()
    {
        var path = Path.Combine(SaveFolder, "slot.json");
        SaveStore.Save("slot", new Progress { mCoin = 5 });

        // The open handle shares nothing, so the load cannot read the file. It must throw rather
        // than return null, because a caller that sees null would start afresh and overwrite a
        // good save.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Throws<IOException>(() => SaveStore.Load<Progress>("slot"));
        // A directory under the save's name is the second way to block reading. Assert.Throws
        // wants exactly IOException, so a subclass such as FileNotFoundException would fail here.
        Directory.CreateDirectory(Path.Combine(SaveFolder, "other.json"));
        Assert.Throws<IOException>(() => SaveStore.Load<Progress>("other"));

        Assert.Equal(["slot.json"], data.FilesIn(SaveFolder));
        Assert.Equal(5, SaveStore.Load<Progress>("slot")?.mCoin);
    }

    [Fact]
    public void ASaveFolderLinkedOutOfTheUserDataFolderIsRefused()
    {
        var outside = Directory.CreateTempSubdirectory("storage-outside-").FullName;
        // The outside folder is not under data.Folder, so Dispose does not remove it and the
        // finally block has to.
        try
        {
            File.WriteAllText(Path.Combine(outside, "slot.json"), """{"mCoin": 5}""");
            Directory.CreateSymbolicLink(SaveFolder, outside);

            // The two calls report the refusal differently: Save returns false, Load throws.
            Assert.False(SaveStore.Save("slot", new Progress { mCoin = 9 }));
            Assert.Throws<IOException>(() => SaveStore.Load<Progress>("slot"));

            Assert.Equal(["slot.json"], Directory.GetFiles(outside).Select(Path.GetFileName));
            Assert.Equal("""{"mCoin": 5}""", File.ReadAllText(Path.Combine(outside, "slot.json")));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// A link by itself is no reason to refuse; what counts is whether its target lies within the
    /// user data folder.
    /// </summary>
    [Fact]
    public void ASaveFolderLinkedWithinTheUserDataFolderWorks()
    {
        var inside = Path.Combine(data.Folder, "real-saves");
        Directory.CreateDirectory(inside);
        Directory.CreateSymbolicLink(SaveFolder, inside);

        Assert.True(SaveStore.Save("slot", new Progress { mCoin = 9 }));
        Assert.Equal(9, SaveStore.Load<Progress>("slot")?.mCoin);
        Assert.Equal(["slot.json"], data.FilesIn(inside));
    }
}
