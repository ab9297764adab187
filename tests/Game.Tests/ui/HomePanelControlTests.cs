/*
 * Drives the home screen and its settings window through real button clicks in a shipped level,
 * and checks what they start, show, store and apply. Open stores the player's level and loads the
 * scene; Press then clicks a button by its path. A switch is judged in three independent ways:
 * ShowsOn and Face read its look, Stored reads the saved setting, and Audible tries the output
 * itself. Settings, audio backend and haptics are static, so values that the screen reads while
 * opening must be set before Open, and Dispose puts the backend and haptics back.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Game;
using Quorna.Config;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.UI;

public class HomePanelControlTests : IDisposable
{
    const string Home = "HomeScreens/HomePanel";
    const string Settings = "HomeScreens/SettingPanel";
    static readonly Color OnFill = Color.FromHex("#49D17D");

    readonly LevelRun run = new();
    readonly SilentAudioBackend audio = new();

    public HomePanelControlTests() => AudioSystem.Backend = audio;

    public void Dispose()
    {
        AudioSystem.Backend = null;
        // A test may leave vibration off, and the flag is static; the test of the stored vibration
        // switch counts on it being on at the start.
        Haptics.Enabled = true;
        run.Dispose();
    }

    public enum Switch { Music, Sound, Vibration }

    /// <summary>
    /// The level must be stored before the load, since the home screen decides from it whether to
    /// start at once. The scene is Level2 whatever the number, so a label such as "Level 12" can
    /// only come from the stored level.
    /// </summary>
    void Open(int level)
    {
        GameData.Instance.UnlockedLevel = level;
        run.LoadShipped("Level2");
    }

    static void Press(string path) => SceneObject.Find(path)!.GetComponent<Button>()!.Click();

    /// <summary>
    /// The state is read from the sprite's fill colour, which must equal the on colour exactly;
    /// another fill counts as off.
    /// </summary>
    static bool ShowsOn(string button) => SceneObject.Find(Settings + "/Window/" + button)!.GetComponent<Image>()!.Sprite!.fill == OnFill;

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(12, false)]
    public void TheFirstFourLevelsStartAtOnceAndLaterOnesWaitForPlay(int level, bool startsAtOnce)
    {
        Open(level);
        run.Engine.Step(5);

        Assert.Equal(startsAtOnce, run.Manager.IsStart);
        Assert.Equal(!startsAtOnce, LevelRun.Shown(Home));
        // Levels 1 to 4 have already started with the home screen hidden, so there is no label to
        // read and no Play to press.
        if (startsAtOnce) return;
        Assert.Equal($"Level {level}", SceneObject.Find(Home + "/LevelText")!.GetComponent<Text>()!.Value);

        Press(Home + "/Play");

        Assert.True(run.Manager.IsStart);
        Assert.False(LevelRun.Shown(Home));
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(3, true)]
    public void TheStoredVibrationSwitchIsAppliedOnlyByAHomeScreenThatStaysShown(int level, bool hapticsAfter)
    {
        // Stored before the screen opens. At level 5 the screen stays and switches haptics off; at
        // level 3 the level starts at once and haptics keep the value true they had before.
        SettingConfig.Instance.IsVibrateOn = false;
        Open(level);
        run.Engine.Step(2);

        Assert.Equal(hapticsAfter, Haptics.Enabled);
    }

    [Fact]
    public void SettingsAndHomeTakeTurnsAndAFreshInstallShowsEverySwitchOn()
    {
        Open(5);
        Press(Home + "/SettingsButton");

        Assert.False(LevelRun.Shown(Home));
        Assert.True(LevelRun.Shown(Settings));
        Assert.True(ShowsOn("MusicButton") && ShowsOn("SoundButton") && ShowsOn("VibrationButton"));

        // Moves the manager off the origin, so that the zero position asserted after Back can only
        // come from the return to the home screen.
        run.Manager.Transform.Position = new Vector3(1f, 2f, 0f);
        Press(Settings + "/Window/BackButton");
        Assert.True(LevelRun.Shown(Home + "/FullScreen"));
        Assert.Equal(Vector3.Zero, run.Manager.Transform.Position);
        Assert.False(LevelRun.Shown(Settings));
        Assert.False(run.Manager.IsStart);

        // Recording starts again here, so the exact list proves that the info button makes this
        // one call and that opening the settings makes none.
        PublisherRecorder.Install();
        Press(Home + "/SettingsButton");
        Press(Settings + "/Window/InfoButton");
        Assert.Equal(["OpenPolicyPop()"], PublisherRecorder.Calls);
    }

    [Theory]
    [InlineData("OutfitButton", true)]
    [InlineData("WeaponButton", false)]
    public void TheOutfitButtonsChooseTheListAndOpenTheOutfitScene(string button, bool skins)
    {
        Open(5);
        var scenes = run.Engine.Runtime.Scenes;
                // An empty scene under the outfit name is enough for the button to have something
                // to load.
                scenes.AddInlineScene(GameTexts.OutfitSceneName, """{"objects": []}""");
        // Starts from the opposite value, so the assertion passes only if the press wrote the
        // flag.
        OutfitPanelControl.OpenOutfitList = !skins;

        Press(Home + "/" + button);
        run.Engine.Step();

        Assert.Equal(skins, OutfitPanelControl.OpenOutfitList);
        Assert.Equal(GameTexts.OutfitSceneName, scenes.ActiveScene.Name);
    }

    [Fact]
    public void WithoutAnOutfitSceneInTheBuildTheOutfitButtonKeepsTheHomeScreen()
    {
        Open(5);
        var scenes = run.Engine.Runtime.Scenes;
        // Takes the outfit scene out of the build list, so the press finds nothing to load. The
        // home screen must stay, with a warning that names the scene and no error.
        scenes.SetBuildList(scenes.BuildList.Where(n => n != GameTexts.OutfitSceneName).ToList());

        Press(Home + "/OutfitButton");
        run.Engine.Step();

        Assert.True(LevelRun.Shown(Home));
        Assert.Contains(run.Engine.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(GameTexts.OutfitSceneName, StringComparison.Ordinal));
        Assert.Empty(run.Engine.Errors);
    }

    [Theory]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Vibration)]
    public void ASwitchStoresItsInvertedValueAtOnceShowsItAndAppliesIt(Switch which)
    {
        Open(5);
        run.Engine.Step();
        Press(Home + "/SettingsButton");
        var button = which + "Button";

        Press(Settings + "/Window/" + button);

        Assert.False(ShowsOn(button));
        Assert.False(Audible(which));
        // Nothing is saved explicitly between the press and the restart, so the value read
        // afterwards shows that the press itself stored it.
        run.Engine.Restart();
        Assert.False(Stored(which));
        // Guards against a switch that writes a neighbour's setting.
        Assert.True(Stored(OtherThan(which)));
    }

    [Theory]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Vibration)]
    public void EachSwitchSaysItsStateInAWordAndByItsKnobAsItsColourDoes(Switch which)
    {
        // Exactly one of the three settings is off, the one under test, so a face wired to the
        // wrong setting shows up in either check below.
        SettingConfig.Instance.IsMusicOn = which != Switch.Music;
        SettingConfig.Instance.IsSoundOn = which != Switch.Sound;
        SettingConfig.Instance.IsVibrateOn = which != Switch.Vibration;
        Open(5);
        Press(Home + "/SettingsButton");
        var button = which + "Button";

        Assert.Equal(("OFF", false, false), Face(button));
        foreach (var on in Enum.GetValues<Switch>().Where(s => s != which))
            Assert.Equal(("ON", true, true), Face(on + "Button"));

        Press(Settings + "/Window/" + button);
        Assert.Equal(("ON", true, true), Face(button));
        Press(Settings + "/Window/" + button);
        Assert.Equal(("OFF", false, false), Face(button));
    }

    // the switch's word, whether its knob sits on the right, and whether its pill shows the on colour;
    // the knob sits 55 pixels from the middle on its state's side, the word 33 on the other
    static (string Word, bool KnobRight, bool Green) Face(string button)
    {
        // The placing of knob and word is asserted here as well as read, so each call also checks
        // the layout. With the knob at 55 the word must be at -0.6 x 55 = -33, and with the knob
        // at -55 at 33.
        var path = Settings + "/Window/" + button;
        var word = SceneObject.Find(path + "/Word")!;
        var knob = SceneObject.Find(path + "/Knob")!.GetComponent<RectTransform>()!.AnchoredPosition.X;
        var wordAt = word.GetComponent<RectTransform>()!.AnchoredPosition.X;
        Assert.Equal(55f, MathF.Abs(knob), 3);
        Assert.Equal(-0.6f * knob, wordAt, 3);
        return (word.GetComponent<Text>()!.Value, knob > 0, ShowsOn(button));
    }

    [Fact]
    public void ASwitchPressedTwiceIsOnAgainAndShowsOn()
    {
        Open(5);
        Press(Home + "/SettingsButton");

        Press(Settings + "/Window/MusicButton");
        Press(Settings + "/Window/MusicButton");

        Assert.True(ShowsOn("MusicButton"));
        Assert.True(SettingConfig.Instance.IsMusicOn);
        Assert.True(Audible(Switch.Music));
    }

    /// <summary>
    /// Sound and vibration are both paired with music, and music with sound, so the result always
    /// differs from the argument.
    /// </summary>
    static Switch OtherThan(Switch which) => which == Switch.Music ? Switch.Sound : Switch.Music;

    static bool Stored(Switch which)
    {
        var settings = SettingConfig.Instance;
        return which switch
        {
            Switch.Music => settings.IsMusicOn,
            Switch.Sound => settings.IsSoundOn,
            _ => settings.IsVibrateOn,
        };
    }

    /// <summary>
    /// Tries to produce the output and looks whether any came out, instead of reading a flag. It
    /// therefore has side effects: it may start the music, play a sound or clear the recorded
    /// haptics.
    /// </summary>
    bool Audible(Switch which)
    {
        switch (which)
        {
            case Switch.Music:
                // Asks for the music first, so that silence means the switch holds it back and not
                // that nobody started it.
                AudioManager.Instance.PlayBgm();
                return audio.Voices.Values.Any(v => v.Clip.Name == "music_main" && !v.Paused);
            case Switch.Sound:
                // Other voices may already exist, so only a rise in the count shows that this
                // sound was let through.
                var before = audio.Voices.Count;
                AudioManager.Instance.PlaySound(AudioClipType.Select, 1f);
                return audio.Voices.Count > before;
            default:
                // Clears earlier pulses, so that whatever is recorded next comes from this one
                // emphasis.
                Haptics.ClearRecent();
                Haptics.Emphasis(0.5f, 0f);
                return Haptics.Recent.Count > 0;
        }
    }
}
