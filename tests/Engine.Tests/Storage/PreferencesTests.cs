using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly TempUserData data = new();

    public void Dispose() => data.Dispose();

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
        Assert.Equal("", Preferences.GetString("empty", "absent"));
        Assert.False(Preferences.HasKey("never set"));
        Assert.Equal(7, Preferences.GetInt("never set", 7));
    }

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

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Preferences.GetFloat("f", 42f)));
    }

    [Fact]
    public void AKeyAnswersOnlyForItsOwnTypeAcrossAReload()
    {
        // a whole float is written as the number 2, so the type must not be guessed from the number
        Preferences.SetFloat("whole", 2f);
        Preferences.SetInt("count", 3);

        SaveAndReload();

        Assert.Equal(-1, Preferences.GetInt("whole", -1));
        Assert.Equal(2f, Preferences.GetFloat("whole"));
        Assert.Equal(5f, Preferences.GetFloat("count", 5f));
        Assert.Equal("none", Preferences.GetString("count", "none"));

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

        Preferences.DeleteKey("a");
        SaveAndReload();
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal(2, Preferences.GetInt("b"));

        Preferences.DeleteAll();
        SaveAndReload();
        Assert.False(Preferences.HasKey("b"));
    }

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

        Assert.False(Preferences.HasKey("count"));

        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        var line = Assert.Single(data.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);

        Preferences.SetInt("count", 4);
        SaveAndReload();
        Assert.Equal(4, Preferences.GetInt("count"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
    }

    [Fact]
    public void ConcurrentWritersLoseNothing()
    {
        const int count = 5000;
        Parallel.For(0, count, i =>
        {
            Preferences.SetInt($"k{i}", i);
            Preferences.GetInt($"k{i / 2}");
        });

        for (var i = 0; i < count; i++) Assert.Equal(i, Preferences.GetInt($"k{i}", -1));
    }
}
