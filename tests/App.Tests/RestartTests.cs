/*
 * Runs the App twice on one data folder, editing the save file in between, to show that progress
 * carries over. The event log tells which level was started, and the save file read at the end
 * shows whether the second run kept the edited values.
 */
using System.Text.Json.Nodes;

namespace App.Tests;

public class RestartTests
{
    [Fact]
    public void TheNextRunPlaysTheStoredLevelAndKeepsTheStoredRecords()
    {
        using var data = new TempDir();
        var first = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", data.Path]);
        Assert.True(first.ExitCode == 0, first.Stderr);
        Assert.Contains("\"levelStart\",\"level\":\"1\"", File.ReadAllText(data["native-events.jsonl"]));

        // as a won level would leave it
        var save = data["save/GameData.json"];
        var record = JsonNode.Parse(File.ReadAllText(save))!;
        record["mUnlockedLevel"] = 3;
        record["mCoin"] = 140;
        File.WriteAllText(save, record.ToJsonString());
        // With the first run's log gone, the level found after the second run can only come from
        // that run.
        File.Delete(data["native-events.jsonl"]);

        var second = AppProcess.Run(["--headless", "--frames", "120", "--data-dir", data.Path]);

        Assert.True(second.ExitCode == 0, second.Stderr);
        Assert.Contains("\"levelStart\",\"level\":\"3\"", File.ReadAllText(data["native-events.jsonl"]));
        var kept = JsonNode.Parse(File.ReadAllText(save))!;
        Assert.Equal((3, 140), ((int)kept["mUnlockedLevel"]!, (int)kept["mCoin"]!));
    }
}
