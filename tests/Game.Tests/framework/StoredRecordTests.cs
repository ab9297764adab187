/*
 * Checks the stored records over full cycles of change, restart and reload. A test changes a
 * record through Instance, calls engine.Restart and fetches Instance again, because the old
 * reference belongs to the run before. SavedFields and SavedList parse the file directly where its
 * form or the moment of writing matters. The flags of the once-only steps live in the preferences,
 * apart from the record files, so one can be lost without the other.
 */
using System.Text.Json;
using Engine.Storage;
using Quorna.Framework;

namespace Game.Tests.Framework;

public class StoredRecordTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void AFreshInstallStartsFromTheDefaultsAndWritesRecordAndFlags()
    {
        // Reading Instance is enough to create both files; no setter is called in this test.
        var data = GameData.Instance;
        var settings = SettingConfig.Instance;

        Assert.Equal((1, 1, false, 100), (data.UnlockedLevel, data.UnlockedBossLevel, data.IsFinishAllBossLevel, data.Coin));
        Assert.Equal((1, 1), (data.CurSkinId, data.CurWeaponId));
        Assert.True(data.HasSkin(1) && data.HasWeapon(1));
        Assert.False(data.HasSkin(2) || data.HasWeapon(2));
        Assert.False(data.IsShowSkinRedDot || data.IsShowWeaponRedDot);
        Assert.True(settings.IsMusicOn && settings.IsSoundOn && settings.IsVibrateOn);

        // Names and order are compared exactly. A renamed field matters to players: a save that
        // holds an unknown name counts as damaged.
        Assert.Equal(["mUnlockedLevel", "mUnlockedBossLevel", "mFinishAllBossLevel", "mCoin", "ownedSkinIDs", "curSkinID",
            "ownedWeaponIDs", "curWeaponID", "mIsShowSkinRedDot", "mIsShowWeaponRedDot"], SavedFields("GameData"));
        Assert.Equal(["mIsMusicOn", "mIsSoundOn", "mIsVibrateOn"], SavedFields("SettingConfig"));
        // The flags are looked up after a restart, so they must have been stored and not just held
        // in memory.
        engine.Restart();
        foreach (var key in new[] { "GameData", "SettingConfig" })
        {
            // Each record has two flags: one for the device, and one whose key ends in the build's
            // id, so that a new build finds none.
            Assert.Equal(1, Preferences.GetInt(GameTexts.FirstCreatePrefix + key));
            Assert.Equal(1, Preferences.GetInt(GameTexts.BuildPrefix + key + GameBuild.Id));
        }
    }

    [Fact]
    public void TheOnceOnlyStepsRunOncePerDeviceAndOncePerBuild()
    {
        // The build is chosen before Instance is read, since loading the record is what runs the
        // steps.
        GameBuild.Simulate("A");
        Assert.Equal(["first", "build A"], ProbeRecord.Instance.steps);

        // Same build again: the list comes back from the file and nothing is appended.
        engine.Restart();
        Assert.Equal(["first", "build A"], ProbeRecord.Instance.steps);

        // a new build reads the record from the file and still runs its step, once
        GameBuild.Simulate("B");
        engine.Restart();
        Assert.Equal(["first", "build A", "build B"], ProbeRecord.Instance.steps);
        engine.Restart();
        Assert.Equal(["first", "build A", "build B"], ProbeRecord.Instance.steps);

        // the save file lost while the preferences stayed: defaults, but this device is not new
        File.Delete(engine.SavePath("ProbeRecord"));
        engine.Restart();
        // The flags for the first start and for build B are both still set, so neither step runs
        // on the new record and its list stays empty.
        Assert.Empty(ProbeRecord.Instance.steps);
        Assert.True(File.Exists(engine.SavePath("ProbeRecord")));
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        var data = GameData.Instance;
        data.UnlockedLevel = 7;
        data.Coin = 35;
        data.AddSkin(3);
        data.UseSkin(3);
        data.AddWeapon(5);
        data.AddWeapon(2);
        data.UseWeapon(2);
        data.IsShowWeaponRedDot = true;

        engine.Restart();
        data = GameData.Instance;
        Assert.Equal((7, 35, 3, 2), (data.UnlockedLevel, data.Coin, data.CurSkinId, data.CurWeaponId));
        Assert.True(data.HasSkin(1) && data.HasSkin(3) && data.HasWeapon(5) && data.HasWeapon(2));
        Assert.Equal((false, true), (data.IsShowSkinRedDot, data.IsShowWeaponRedDot));
        // Items keep the order in which they were gained: 1 from the start, then 5, then 2. The
        // list isn't sorted.
        Assert.Equal([1, 5, 2], SavedList("GameData", "ownedWeaponIDs"));
    }

    [Theory]
    [InlineData("level")]
    [InlineData("boss level")]
    [InlineData("coins")]
    [InlineData("skin in use")]
    [InlineData("weapon in use")]
    [InlineData("skin dot")]
    [InlineData("weapon dot")]
    public void EverySetterReachesTheDiskAtOnce(string value)
    {
        // The skin and the weapon are added and saved in an earlier run. After that restart, the
        // setter under test is the only change, so no other write can carry its value to disk.
        var data = GameData.Instance;
        data.AddSkin(3);
        data.AddWeapon(2);
        engine.Restart();
        data = GameData.Instance;

        switch (value)
        {
            case "level": data.UnlockedLevel = 7; break;
            // six boss levels ship: the next one past the last finishes them all
            case "boss level": data.UnlockedBossLevel = 7; break;
            case "coins": data.Coin = 35; break;
            case "skin in use": data.UseSkin(3); break;
            case "weapon in use": data.UseWeapon(2); break;
            case "skin dot": data.IsShowSkinRedDot = true; break;
            default: data.IsShowWeaponRedDot = true; break;
        }

        // Follows the setter directly, with no frame and no save call between them.
        engine.Restart();
        data = GameData.Instance;
        // Every case checks all the values, so a setter that also disturbs another field fails
        // here.
        Assert.Equal(value == "level" ? 7 : 1, data.UnlockedLevel);
        // Setting boss level 7 is stored as 6 together with the finished flag; in the other cases
        // the pair stays at 1 and false.
        Assert.Equal((value == "boss level" ? 6 : 1, value == "boss level"), (data.UnlockedBossLevel, data.IsFinishAllBossLevel));
        Assert.Equal(value == "coins" ? 35 : 100, data.Coin);
        Assert.Equal((value == "skin in use" ? 3 : 1, value == "weapon in use" ? 2 : 1), (data.CurSkinId, data.CurWeaponId));
        Assert.Equal((value == "skin dot", value == "weapon dot"), (data.IsShowSkinRedDot, data.IsShowWeaponRedDot));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddingAnOwnedItemNeitherDuplicatesItNorWrites(bool skin)
    {
        var data = GameData.Instance;
        var list = skin ? "ownedSkinIDs" : "ownedWeaponIDs";
        Add(4);
        // With the file gone, any write shows up as the file coming back.
        File.Delete(engine.SavePath("GameData"));

        Add(4);
        // Id 1 is owned from the start, so it is refused just like the 4 added above.
        Add(1);
        Assert.False(File.Exists(engine.SavePath("GameData")));

        // A new item writes the whole record from memory, which is why the 4 is in the file again
        // although the file was deleted after it was added.
        Add(6);
        Assert.Equal([1, 4, 6], SavedList("GameData", list));

        void Add(int id)
        {
            if (skin) data.AddSkin(id);
            else data.AddWeapon(id);
        }
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    [InlineData("vibrate")]
    public void EachSettingsSwitchSurvivesARestartAlone(string name)
    {
        // All switches are on by default, so after the restart exactly the named one may be off.
        Switch(SettingConfig.Instance, name, false);

        engine.Restart();
        var settings = SettingConfig.Instance;
        Assert.Equal((name != "music", name != "sound", name != "vibrate"), (settings.IsMusicOn, settings.IsSoundOn, settings.IsVibrateOn));

        Switch(settings, name, true);
        engine.Restart();
        Assert.True(SettingConfig.Instance.IsMusicOn && SettingConfig.Instance.IsSoundOn && SettingConfig.Instance.IsVibrateOn);
    }

    [Fact]
    public void AnUnreadableSaveStartsFromDefaultsAndKeepsPlaying()
    {
        GameData.Instance.Coin = 500;
        // Written behind the back of the loaded record, which still holds 500 until the restart
        // makes it read the file.
        File.WriteAllText(engine.SavePath("GameData"), "{ not json");
        engine.Restart();

        Assert.Equal(100, GameData.Instance.Coin);
        // Play must be able to save again after the bad file, not only start from the defaults.
        GameData.Instance.Coin = 120;
        engine.Restart();
        Assert.Equal(120, GameData.Instance.Coin);
    }

    [Fact]
    public void ASaveThatCanNeitherBeReadNorMovedAsideIsLeftAloneWhileTheGameGoesOn()
    {
        // a folder where the file should be: reading fails, and so does moving it aside
        Directory.CreateDirectory(Path.Combine(engine.SavePath("GameData"), "keep"));

        // This is the first use of Instance here, so the failed load happens inside this line, and
        // neither it nor the setter may throw.
        GameData.Instance.Coin = 40;
        Assert.Equal(40, GameData.Instance.Coin);
        // The inner folder shows that the obstacle was neither deleted nor replaced.
        Assert.True(Directory.Exists(Path.Combine(engine.SavePath("GameData"), "keep")));
        Assert.Contains(engine.Errors, e => e.Contains("GameData", StringComparison.Ordinal));
    }

    /// <summary>
    /// A name other than "music" or "sound" ends up at vibrate, so a mistyped case would silently
    /// test that switch.
    /// </summary>
    static void Switch(SettingConfig settings, string name, bool on)
    {
        switch (name)
        {
            case "music": settings.IsMusicOn = on; break;
            case "sound": settings.IsSoundOn = on; break;
            default: settings.IsVibrateOn = on; break;
        }
    }

    /// <summary>
    /// Returns the names in the order in which they stand in the file.
    /// </summary>
    string[] SavedFields(string key)
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(engine.SavePath(key)));
        return saved.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    /// <summary>
    /// Keeps the order of the file. A missing field or an entry that isn't a whole number throws
    /// and fails the test.
    /// </summary>
    int[] SavedList(string key, string field)
    {
        using var saved = JsonDocument.Parse(File.ReadAllText(engine.SavePath(key)));
        return saved.RootElement.GetProperty(field).EnumerateArray().Select(e => e.GetInt32()).ToArray();
    }
}
