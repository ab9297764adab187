using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Input;
using Quorna.Framework;
using Quorna.Game;
using Quorna.Game.Character;

namespace Game.Tests.Game;

/// <summary>
/// Every recorded playthrough beside the level scenes, replayed as the App replays it: a fresh runtime on the
/// recording's seed, the scene loaded at start-up, the pointer answered frame by frame from the file.
/// </summary>
public class LevelReplayTests
{
    /// <summary>Game seconds after the recording's last frame for the end sequence to show its screen.</summary>
    const float SettleSeconds = 4f;

    /// <summary>Frames from a rewarded advert's request to its reward: the headless library's 0.3 s, which it counts in the App's frames.</summary>
    const int RewardedAdvertFrames = 18;

    internal static string ScenesFolder => Path.Combine(GameTestEngine.ShippedAssets, "scenes");

    public static TheoryData<string> Recordings()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ScenesFolder, "*.rec").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Fact]
    public void EveryLevelHasAWinningRecordingAndALevelWithAGirlHasALosingOne()
    {
        var files = Directory.GetFiles(ScenesFolder, "*.rec").Select(Path.GetFileName).ToHashSet();
        foreach (var scene in Directory.GetFiles(ScenesFolder, "Level*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(scene);
            Assert.Contains(name + ".solution.rec", files);
            if (File.ReadAllText(scene).Contains("characters/girl.json", StringComparison.Ordinal))
                Assert.Contains(name + ".lose.rec", files);
        }
    }

    [Theory]
    [MemberData(nameof(Recordings))]
    public void AReplayedRecordingEndsTheLevelAsItsNameSays(string file)
    {
        var script = PointerScript.Load(Path.Combine(ScenesFolder, file));
        var expectWin = file.EndsWith(".solution.rec", StringComparison.Ordinal);
        Assert.True(expectWin || file.EndsWith(".lose.rec", StringComparison.Ordinal), $"{file}: a recording is named .solution.rec or .lose.rec");
        Assert.NotNull(script.Scene);

        using var engine = new GameTestEngine();
        Replay(engine, script);

        var won = LevelRun.Shown("WinPanel");
        var lost = LevelRun.Shown("LosePanel");
        Assert.True(expectWin ? won && !lost : lost && !won, $"{file}: won {won}, lost {lost}\n{Describe()}");
        Assert.Empty(engine.Errors);
    }

    /// <summary>Plays the recording as the App replays it, then the end sequence; <paramref name="afterFrame"/> looks at each frame.</summary>
    internal static void Replay(GameTestEngine engine, PointerScript script, Action? afterFrame = null)
    {
        var runtime = engine.Runtime;
        // the App makes its runtime on the recording's seed; nothing draws between that and the scene's load
        runtime.Random.Reseed(script.Seed);
        runtime.Scenes.LoadImmediately(script.Scene!);
        runtime.PointerSource = new PointerReplay(script, () => runtime.Clock.FrameCount);
        var frames = script.FrameCount + (int)(SettleSeconds / GameTestEngine.Frame);
        var shownAdverts = 0;
        var grantAtFrame = -1;
        for (var i = 0; i < frames; i++)
        {
            runtime.RunFrame(GameTestEngine.Frame);
            afterFrame?.Invoke();
            // rewarded adverts are watched to the end after a short delay, as the headless desktop library answers
            var shown = PublisherRecorder.Calls.Count(c => c.StartsWith("showRewardAd(", StringComparison.Ordinal));
            if (shown > shownAdverts) (shownAdverts, grantAtFrame) = (shown, i + RewardedAdvertFrames);
            if (i != grantAtFrame) continue;
            var granted = QRBSDKCallback.rewardCallback;
            QRBSDKCallback.rewardCallback = null;
            granted?.Invoke(true);
        }
    }

    // where the characters ended up, so that a recording that no longer solves its level says why
    static string Describe()
    {
        var text = new StringBuilder();
        foreach (var enemy in SceneObject.FindAll<Enemy>())
        {
            var torso = enemy.Transform.Find(GameTexts.LimbContainerName + "/Torso");
            var at = torso?.Position ?? enemy.Transform.Position;
            text.AppendLine(CultureInfo.InvariantCulture, $"{enemy.Name} ({enemy.EnemyType}) torso at {at.X:0.00}, {at.Y:0.00}");
        }
        return text.ToString();
    }
}
