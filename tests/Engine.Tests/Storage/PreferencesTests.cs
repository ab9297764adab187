/*
 * Exercises the key-value store behind Preferences: what it keeps across a reload, how it treats
 * damaged or locked files, and its use from several threads. The store is static, so the tests
 * share it and rely on TempUserData to give each one its own folder. Preferences.Reset forgets
 * what is in memory, after which the next access reads the file again; that is how a restart is
 * imitated. Tests of bad files must therefore write the file before they first touch the store.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly TempUserData data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Reset must come after a successful Save, or the asserts that follow would not be testing
    /// saved data.
    /// </summary>
    static void SaveAndReload()
    {
        Assert.True(Preferences.Save());
        Preferences.Reset();
    }

    [Fact]
    public void ValuesOfEachTypeSurviveAReload()
    {
        Preferences.SetInt("lowest", int.MinValue);
        Preferences.SetInt("highest", int.MaxValue);
        Preferences.SetFloat("volume", 0.8f);
        Preferences.SetString("name", "Zoë \"the\" ✓\n\\");
        Preferences.SetString("empty", "");

        SaveAndReload();

        Assert.Equal(int.MinValue, Preferences.GetInt("lowest"));
        Assert.Equal(int.MaxValue, Preferences.GetInt("highest"));
        Assert.Equal(0.8f, Preferences.GetFloat("volume"));
        Assert.Equal("Zoë \"the\" ✓\n\\", Preferences.GetString("name"));
        Assert.True(Preferences.HasKey("empty"));
        // The fallback differs from the stored text, so an empty string is told apart from a
        // missing key.
        Assert.Equal("", Preferences.GetString("empty", "absent"));
        Assert.False(Preferences.HasKey("never set"));
        Assert.Equal(7, Preferences.GetInt("never set", 7));
    }

    /// <summary>
    /// Includes values that JSON numbers cannot express, NaN and the infinities, and the extremes
    /// of the range.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void FloatsSurviveAReloadBitForBit(float value)
    {
        Preferences.SetFloat("f", value);

        SaveAndReload();

        // Bits are compared because -0 equals 0 as a number and would hide a lost sign. The
        // fallback 42 exposes a missing key.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Preferences.GetFloat("f", 42f)));
    }

    [Fact]
    public void AKeyAnswersOnlyForItsOwnTypeAcrossAReload()
    {
        // a whole float is written as the number 2, so the type must not be guessed from the number
        Preferences.SetFloat("whole", 2f);
        Preferences.SetInt("count", 3);

        SaveAndReload();

        // Asking for another type behaves as if the key were missing and gives the fallback,
        // without converting 2.0 to 2.
        Assert.Equal(-1, Preferences.GetInt("whole", -1));
        Assert.Equal(2f, Preferences.GetFloat("whole"));
        Assert.Equal(5f, Preferences.GetFloat("count", 5f));
        Assert.Equal("none", Preferences.GetString("count", "none"));

        // Setting a key with a new type replaces the old entry, so the int is gone and GetInt
        // falls back to 0.
        Preferences.SetString("count", "three");
        Assert.Equal(0, Preferences.GetInt("count"));
        Assert.Equal("three", Preferences.GetString("count"));
    }

    [Fact]
    public void DeletionsLastOnceSaved()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        SaveAndReload();

        // The key was already on disk, so the deletion itself has to reach the file.
        Preferences.DeleteKey("a");
        SaveAndReload();
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(2, Preferences.GetInt("b"));

        Preferences.DeleteAll();
        SaveAndReload();
        Assert.False(Preferences.HasKey("b"));
    }

    /// <summary>
    /// Valid JSON is not enough: the root must be an object, and each key must occur once and hold
    /// exactly one value under a known type name that fits it. One bad entry condemns the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"count": 1}""")]
    [InlineData("""{"count": {"int": 1.5}}""")]
    [InlineData("""{"count": {"double": 1}}""")]
    [InlineData("""{"count": {"int": 1, "string": "1"}}""")]
    [InlineData("""{"count": {"int": 1}, "count": {"int": 2}}""")]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        var path = Path.Combine(data.Folder, Preferences.FileName);
        File.WriteAllText(path, content);

        // This first access reads the file, finds the damage and moves it aside.
        Assert.False(Preferences.HasKey("count"));

        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);

        Preferences.SetInt("count", 4);
        SaveAndReload();
        Assert.Equal(4, Preferences.GetInt("count"));
        // Later saves write a new file at the old path and leave the damaged one as it was.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void ConcurrentWritersLoseNothing()
    {
        const int count = 5000;
        Parallel.For(0, count, i =>
        {
            Preferences.SetInt($"k{i}", i);
            // Reads are mixed in to collide with the writes. The result is ignored, since k{i / 2}
            // may not have been set yet.
            Preferences.GetInt($"k{i / 2}");
        });

        // The fallback is -1 because k0 holds 0, which the default fallback could not tell from a
        // lost key.
        for (var i = 0; i < count; i++) Assert.Equal(i, Preferences.GetInt($"k{i}", -1));
    }

    [Fact]
    public void EveryChangeIsOnDiskWithoutASave()
    {
        Preferences.SetInt("launches", 3);
        Preferences.SetString("name", "Ann");
        Preferences.DeleteKey("name");

        // what a crash leaves: the file as the last change wrote it
        Preferences.Reset();

        Assert.Equal(3, Preferences.GetInt("launches"));
        Assert.False(Preferences.HasKey("name"));
    }

    /// <summary>
    /// The first row breaks a key, as 0xC3 must be followed by a continuation byte and 0x28 is
    /// none; the second breaks a value, as 0xFF never occurs in UTF-8.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'{', (byte)'"', (byte)'i', (byte)'n', (byte)'t', (byte)'"', (byte)':', (byte)'1', (byte)'}', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'k', (byte)'"', (byte)':', (byte)'{', (byte)'"', (byte)'s', (byte)'t', (byte)'r', (byte)'i', (byte)'n', (byte)'g', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}', (byte)'}' })]
    public void InvalidUtf8IsDamageNotACrash(byte[] content)
    {
        var path = Path.Combine(data.Folder, Preferences.FileName);
        File.WriteAllBytes(path, content);

        Assert.Equal(0, Preferences.GetInt("k"));

        // Compared as bytes, since decoding to text would replace the invalid ones and hide a
        // change.
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
        Preferences.SetInt("k", 1);
        Preferences.Reset();
        Assert.Equal(1, Preferences.GetInt("k"));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsNeitherMovedNorReplaced()
    {
        var path = Path.Combine(data.Folder, Preferences.FileName);
        File.WriteAllText(path, """{"launches": {"int": 9}}""");
        // another holder's lock, as an editor or a second copy of the game would have it
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // A file that cannot be opened is not damaged. The store works from memory meanwhile,
            // and Save reports false.
            Assert.Equal(0, Preferences.GetInt("launches"));
            Preferences.SetInt("launches", 1);
            Assert.Equal(1, Preferences.GetInt("launches"));
            Assert.False(Preferences.Save());
        }

        // The 9 survives: values set without having read the file must not overwrite it.
        Assert.Equal("""{"launches": {"int": 9}}""", File.ReadAllText(path));
        Assert.Equal([Preferences.FileName], data.FilesIn(data.Folder));
        // The failed read, change and save together log a single error.
        var error = Assert.Single(data.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
    }
}
