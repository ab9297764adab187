namespace Game.Tests.Game;

/// <summary>The level and boss level scenes that ship, by scene name, for the tests that look at every one.</summary>
public static class ShippedLevels
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(LevelReplayTests.ScenesFolder, "*Level*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }
}
