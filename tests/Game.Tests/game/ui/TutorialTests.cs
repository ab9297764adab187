using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Game.Tests.Game;
using Quorna.Framework;
using Quorna.Game.UI;

namespace Game.Tests.Game.UI;

public class TutorialTests : IDisposable
{
    const string Root = "Tutorial";
    const string Inner = "Tutorial/Canvas/Safe/Tutorial";

    readonly LevelRun run = new();
    readonly ScriptedPointer finger = new();

    public TutorialTests() => run.Engine.Runtime.PointerSource = finger;

    public void Dispose() => run.Dispose();

    static SceneObject? Find(string path) => SceneObject.Find(path);

    static Tutorial Component => SceneObject.FindFirst<Tutorial>(includeInactive: true)!;

    void Tap(Vector2 at)
    {
        finger.Press(at);
        run.Engine.Step(2);
        finger.Release();
        run.Engine.Step(2);
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level2")]
    public void TheFirstLevelsDemonstrateUntilTheFirstTouchThenTheTutorialIsGoneForGood(string level)
    {
        run.LoadShipped(level);
        run.StepGameSeconds(3f);
        Assert.True(Find(Inner) is { ActiveInHierarchy: true });
        Assert.Equal(Vector3.One, Find(Inner + "/Finger")!.Transform.LocalScale);

        // an empty spot of the sky: the touch catches nothing, and only starts the level's play
        Tap(new Vector2(540, 1700));
        var tutorial = Component;
        Assert.False(tutorial.SceneObject.ActiveSelf);
        Assert.False(tutorial.Transform.Find("Finger")!.SceneObject.ActiveSelf);
        Assert.False(tutorial.Transform.Find("Line")!.SceneObject.ActiveSelf);
        Assert.Equal(0, tutorial.Transform.Find("Line")!.SceneObject.GetComponent<LineRenderer>()!.PositionCount);

        run.StepGameSeconds(5f);
        Assert.False(tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATouchBeforeTheLevelStartsLeavesTheDemonstrationRunning()
    {
        // from level 5 the home screen waits for Play
        GameData.Instance.UnlockedLevel = 6;
        run.LoadShipped("Level1");
        Tap(new Vector2(540, 1500));
        Assert.True(Component.SceneObject.ActiveSelf);

        run.Manager.StartGame();
        SceneObject.Find("HomeScreens/HomePanel")!.SetActive(false);
        Tap(new Vector2(540, 1700));
        Assert.False(Component.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(61, false)]
    [InlineData(200, false)]
    public void PastLevelSixtyTheWholeTutorialIsTakenOut(int level, bool shown)
    {
        // a player who has gone far replays level 1
        GameData.Instance.UnlockedLevel = level;
        run.LoadShipped("Level1");
        run.StepGameSeconds(1.5f);
        Assert.Equal(shown, SceneObject.FindFirst<Tutorial>(includeInactive: true)!.Transform.Parent!.Parent!.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(shown, Find(Root) is { ActiveInHierarchy: true });
    }

    /// <summary>The shipped tutorial with a path of <paramref name="points"/> points on its own in a scene with a camera.</summary>
    void LoadFixture(int points, string start = "[0, 0]")
    {
        var paths = string.Join(", ", Enumerable.Range(0, points).Select(i => $$"""{"ref": "{{Inner}}/Path{{i}}"}"""));
        run.Engine.Load("TutorialFixture", $$$"""
            {"objects": [
              {"template": "templates/level/cameras.json"},
              {"name": "Tutorial", "template": "templates/hints/tutorial.json", "override": {
                "Canvas/Safe/Tutorial/Tutorial": {"movePaths": [{{{paths}}}]},
                "Canvas/Safe/Tutorial/Path0/RectTransform": {"anchoredPosition": {{{start}}}},
                "Canvas/Safe/Tutorial/Path1/RectTransform": {"anchoredPosition": [200, 0]},
                "Canvas/Safe/Tutorial/Path2/RectTransform": {"anchoredPosition": [200, -300]}
              }}
            ]}
            """);
        run.Engine.Step();
    }

    static Animator FingerAnimator => SceneObject.Find(Inner)!.GetComponent<Animator>()!;

    /// <summary>Steps until <paramref name="done"/> holds and answers the game time it took.</summary>
    float StepUntil(Func<bool> done, float limit = 10f)
    {
        var start = Time.Now;
        while (!done())
        {
            Assert.True(Time.Now - start < limit, "the demonstration stalled");
            run.Engine.Step();
        }
        return Time.Now - start;
    }

    [Fact]
    public void WithThreePointsTheReleaseComesBeforeTheFingersMovesHaveEndedAndTheTrailFollowsThem()
    {
        LoadFixture(3);
        StepUntil(() => Component.Step == 1);
        var waited = StepUntil(() => FingerAnimator.GetBool(GameTexts.TutorialReleaseFlag));

        // 0.75 x 3 - 1.0 + 0.1 seconds after the moves start, while the two moves and their delay take 1.75 s
        Assert.InRange(waited, 1.35f - 0.04f, 1.35f + 0.04f);
        var fingerAt = SceneObject.Find(Inner + "/Finger")!.GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.NotEqual(new Vector2(200, -300), fingerAt);
        var line = SceneObject.Find(Inner + "/Line")!.GetComponent<LineRenderer>()!;
        Assert.InRange(line.PositionCount, 3, 60);
        // the trail starts at the path's start: design pixel (540, 960) is the world's origin
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        // past the first two points a point is added only where the finger has moved
        for (var i = 2; i < line.PositionCount; i++) Assert.NotEqual(line.GetPosition(i - 1), line.GetPosition(i));

        // the cycle ends with the finger hidden back at the start, then shows it again
        StepUntil(() => Component.Step == 0);
        Assert.Equal(Vector2.Zero, SceneObject.Find(Inner + "/Finger")!.GetComponent<RectTransform>()!.AnchoredPosition);
        StepUntil(() => FingerAnimator.GetBool(GameTexts.TutorialPressFlag));
    }

    static Vector2 FingerAt => SceneObject.Find(Inner + "/Finger")!.GetComponent<RectTransform>()!.AnchoredPosition;

    [Fact]
    public void EveryMoveButTheLastWaitsAQuarterSecondAndTheMovesTakeThreeQuartersEach()
    {
        LoadFixture(3);
        StepUntil(() => Component.Step == 1);
        var start = Time.Now;
        void RunTo(float seconds) => StepUntil(() => Time.Now - start >= seconds);

        RunTo(0.2f);
        var waiting = FingerAt;
        RunTo(1.02f);
        var firstDone = FingerAt;
        StepUntil(() => FingerAnimator.GetBool(GameTexts.TutorialReleaseFlag));
        var atRelease = FingerAt;

        Assert.Equal(Vector2.Zero, waiting);
        Assert.InRange(firstDone.X, 199.5f, 200.5f);
        Assert.InRange(firstDone.Y, -40f, 0f);
        // 0.35 s into the last move's 0.75 s, eased out: about 70 % of the way down to -300
        Assert.Equal(200f, atRelease.X, 0.5f);
        Assert.InRange(atRelease.Y, -240f, -190f);
    }

    [Fact]
    public void TheTrailGoesAQuarterSecondAfterTheReleaseAndTheCycleEndsWithTheReleaseClipsEventAtThreeTenths()
    {
        LoadFixture(3);
        StepUntil(() => FingerAnimator.GetBool(GameTexts.TutorialReleaseFlag));
        var line = SceneObject.Find(Inner + "/Line")!.GetComponent<LineRenderer>()!;
        var drawn = line.PositionCount;
        var released = Time.Now;

        StepUntil(() => Time.Now - released >= 0.27f);
        var between = (Component.Step, line.PositionCount);
        StepUntil(() => Component.Step == 0);

        // cleared, though the last move's updates may have begun it again at the finger
        Assert.Equal(1, between.Step);
        Assert.InRange(between.PositionCount, 0, 2);
        Assert.True(drawn > 2);
        Assert.InRange(Time.Now - released, 0.28f, 0.36f);
    }

    [Fact]
    public void TheFingerWaitsForItsFirstPressAtThePathsStart()
    {
        LoadFixture(3, "[100, 50]");

        StepUntil(() => FingerAnimator.GetBool(GameTexts.TutorialPressFlag));
        var pressedAt = FingerAt;
        StepUntil(() => Component.Step == 1);

        Assert.Equal(new Vector2(100, 50), pressedAt);
        Assert.Equal(new Vector2(100, 50), FingerAt);
    }

    [Fact]
    public void WithOnePointTheCycleStillPressesAndReleasesAndRepeats()
    {
        LoadFixture(1);
        for (var cycle = 0; cycle < 2; cycle++)
        {
            StepUntil(() => FingerAnimator.GetBool(GameTexts.TutorialPressFlag));
            StepUntil(() => Component.Step == 1);
            // a wait of 0.75 - 0.9 s resumes at the next frame
            Assert.InRange(StepUntil(() => FingerAnimator.GetBool(GameTexts.TutorialReleaseFlag)), 0f, 0.05f);
            StepUntil(() => Component.Step == 0);
        }
        Assert.Equal(0, SceneObject.Find(Inner + "/Line")!.GetComponent<LineRenderer>()!.PositionCount);
    }
}
