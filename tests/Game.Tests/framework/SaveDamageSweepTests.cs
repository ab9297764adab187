using System.Text.Json;
using Engine.Storage;
using Quorna.Framework;
using Xunit.Abstractions;

namespace Game.Tests.Framework;

/// <summary>
/// Each stored file cut at every byte and given random single-bit flips: the game starts every time, and each case is
/// either read as the record it still is or kept aside whole; none is written back with other values while the
/// original is lost.
/// </summary>
public sealed class SaveDamageSweepTests(ITestOutputHelper output) : IDisposable
{
    const int Flips = 1000;

    static readonly JsonElement FlagSet = JsonDocument.Parse("""{"int": 1}""").RootElement.Clone();

    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("GameData")]
    [InlineData("SettingConfig")]
    [InlineData("preferences")]
    public void EveryCutAndFlipIsReadWholeOrKeptAside(string kind)
    {
        PlayALittle();
        var path = kind == "preferences" ? Path.Combine(engine.UserData, Preferences.FileName) : engine.SavePath(kind);
        var original = File.ReadAllBytes(path);
        var random = new Random(kind.Length);
        var cases = Enumerable.Range(0, original.Length).Select(cut => original[..cut])
            .Concat(Enumerable.Range(0, Flips).Select(_ =>
            {
                var flipped = (byte[])original.Clone();
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
            }))
            .ToList();

        int read = 0, keptAside = 0;
        var problems = new List<string>();
        foreach (var damaged in cases)
        {
            foreach (var file in Directory.GetFiles(Path.GetDirectoryName(path)!)) if (file != path) File.Delete(file);
            File.WriteAllBytes(path, damaged);
            engine.Restart();
            StartLikeTheGame();

            if (File.Exists(path + ".corrupt"))
            {
                keptAside++;
                if (!File.ReadAllBytes(path + ".corrupt").AsSpan().SequenceEqual(damaged)) problems.Add($"{Show(damaged)}: kept aside, but not as it was");
            }
            else
            {
                read++;
                if (LostValue(damaged, File.ReadAllBytes(path), kind) is { } lost) problems.Add($"{Show(damaged)}: read, but {lost}");
            }
        }

        output.WriteLine($"{kind}: {cases.Count} cases ({original.Length} cuts, {Flips} flips): {read} read, {keptAside} kept aside, {problems.Count} failures");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
    }

    // a record with values away from every default, so that a damaged field cannot pass for a default
    void PlayALittle()
    {
        var data = GameData.Instance;
        data.UnlockedLevel = 17;
        data.UnlockedBossLevel = 3;
        data.Coin = 1234;
        data.AddSkin(3);
        data.AddSkin(4);
        data.UseSkin(3);
        data.AddWeapon(2);
        data.UseWeapon(2);
        data.IsShowWeaponRedDot = true;
        var settings = SettingConfig.Instance;
        settings.IsMusicOn = false;
        settings.IsVibrateOn = false;
        Preferences.SetInt("QRBLaunchCount", 12);
        Preferences.SetFloat("volume", 0.75f);
        Preferences.SetString("channel", "desktop");
        engine.Restart();
    }

    static void StartLikeTheGame()
    {
        _ = Preferences.GetInt("QRBLaunchCount");
        _ = GameData.Instance.GetNextLevelSceneName();
        _ = SettingConfig.Instance.IsMusicOn;
    }

    // what of the damaged file's values the file written back no longer holds; corrections of impossible values excepted
    static string? LostValue(byte[] damaged, byte[] now, string kind)
    {
        using var before = JsonDocument.Parse(damaged);
        using var after = JsonDocument.Parse(now);
        foreach (var field in before.RootElement.EnumerateObject())
        {
            if (!after.RootElement.TryGetProperty(field.Name, out var value)) return $"{field.Name} is gone";
            if (JsonElement.DeepEquals(field.Value, value) || IsCorrection(kind, field.Name, before.RootElement, value)) continue;
            return $"{field.Name} {field.Value.GetRawText()} became {value.GetRawText()}";
        }
        return null;
    }

    // an item in use that is not owned reads as the first one owned; coins below 0 as 0; levels below 1 as 1;
    // a record's once-only flag that no longer says 1 makes its step run again, and then says 1
    static bool IsCorrection(string kind, string name, JsonElement before, JsonElement now) => kind switch
    {
        "GameData" => name switch
        {
            "curSkinID" => now.GetInt32() == before.GetProperty("ownedSkinIDs")[0].GetInt32(),
            "curWeaponID" => now.GetInt32() == before.GetProperty("ownedWeaponIDs")[0].GetInt32(),
            "mCoin" => now.GetInt32() == 0,
            "mUnlockedLevel" or "mUnlockedBossLevel" => now.GetInt32() == 1,
            _ => false,
        },
        "preferences" => (name.StartsWith(GameTexts.FirstCreatePrefix, StringComparison.Ordinal) || name.StartsWith(GameTexts.BuildPrefix, StringComparison.Ordinal))
            && JsonElement.DeepEquals(now, FlagSet),
        _ => false,
    };

    static string Show(byte[] bytes) => JsonSerializer.Serialize(System.Text.Encoding.UTF8.GetString(bytes));
}
