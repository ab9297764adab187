using System.Text.Json;
using Engine.Core;

namespace App.Tests;

/// <summary>
/// Every recording beside the level scenes, replayed by the built App headless through the desktop services library,
/// whose answers count the run's frames: as fast as the machine goes, and the same in every run.
/// </summary>
public class ReplayTests
{
    static string ScenesFolder => Path.Combine(Application.DataPath, "scenes");

    public static TheoryData<string> Recordings()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ScenesFolder, "*.rec").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    // the boss level starts only after a rewarded advert: an answer that came at another frame lost its recording
    [Theory]
    [MemberData(nameof(Recordings))]
    public void AHeadlessReplayEndsItsLevelAsItsNameSays(string file)
    {
        var expectWin = file.EndsWith(".solution.rec", StringComparison.Ordinal);
        using var data = new TempDir();

        var result = AppProcess.Run(["--headless", "--replay", Path.Combine(ScenesFolder, file), "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var events = File.ReadAllLines(data["native-events.jsonl"]).Select(line => JsonDocument.Parse(line).RootElement).ToArray();
        var won = events.Any(e => IsLevelEnd(e, 0) || IsBossWin(e));
        var lost = events.Any(e => IsLevelEnd(e, 1));
        Assert.True(expectWin ? won && !lost : lost && !won, $"{file}: won {won}, lost {lost}\n{result.Stderr}");
    }

    [Fact]
    public void TwoReplaysOfTheBossLevelGoTheSameWayLineForLine()
    {
        string[] Replay()
        {
            using var data = new TempDir();
            var result = AppProcess.Run(["--headless", "--replay", Path.Combine(ScenesFolder, "BossLevel1.solution.rec"), "--data-dir", data.Path]);
            Assert.True(result.ExitCode == 0, result.Stderr);
            return result.Stderr.Split('\n');
        }

        var first = Replay();

        Assert.Contains(first, line => line.Contains("reward ad loaded", StringComparison.Ordinal));
        Assert.Equal(first, Replay());
    }

    static bool IsLevelEnd(JsonElement e, int result) =>
        e.GetProperty("kind").GetString() == "levelEnd" && e.GetProperty("result").GetInt32() == result;

    static bool IsBossWin(JsonElement e) =>
        e.GetProperty("kind").GetString() == "event" && e.TryGetProperty("parameters", out var parameters)
        && parameters.TryGetProperty("boss_level_win", out _);
}
