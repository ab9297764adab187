/*
 * Tests small interface components one at a time in tiny scenes written as JSON, without a shipped
 * level. Most tests load the shared scene, change a component's fields in code and step the engine
 * for a number of seconds; those that depend on start-up data load a scene of their own. The
 * largest group covers TransformScale: its timing, looping, delay, axes, and how Run and Stop use
 * startScale, targetScale and currentTarget. The rest cover rotation, camera size, canvas scaling
 * and the canvas camera.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Quorna.Framework;
using Quorna.UI;

namespace Game.Tests.UI;

public class InterfaceComponentTests : IDisposable
{
    /// <summary>
    /// Pulse goes from scale 1 to 2 on X and Y at speed 1, so a one-way run takes one second; the
    /// expected values in the tests rest on that. Its Z target equals its start.
    /// </summary>
    const string Scene = """
    {"objects": [
      {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera"}]},
      {"name": "Lens", "components": [{"type": "VirtualCamera", "orthographicSize": 9.6}]},
      {"name": "Pulse", "scale": [1, 1, 1], "components": [
        {"type": "TransformScale", "speed": 1, "scaleX": true, "scaleY": true, "targetScale": [2, 2, 1]}]},
      {"name": "Ui", "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "matchWidthOrHeight": 0.5}]}
    ]}
    """;

    readonly GameTestEngine engine = new();
    /// <summary>
    /// Read when the test object is built, before a test can change the static model, so that
    /// Dispose can put it back.
    /// </summary>
    readonly string previousModel = Application.DeviceModel;

    public void Dispose()
    {
        Application.DeviceModel = previousModel;
        engine.Dispose();
    }

    static SceneObject Named(string name) => SceneObject.Find(name)!;

    // the start-up step (after a delay of 0) stops the scale first, so a run starts after it
    void LoadStarted()
    {
        engine.Load("ui", Scene);
        engine.Step(2);
    }

    /// <summary>
    /// Looked up by name on each use, so it finds the object of the scene that is loaded at that
    /// moment.
    /// </summary>
    static TransformScale Pulse => Named("Pulse").GetComponent<TransformScale>()!;

    /// <summary>
    /// Rounds to the nearest frame: a plain cast would lose a frame whenever the division comes out
    /// just under a whole number.
    /// </summary>
    void StepSeconds(float seconds) => engine.Step((int)MathF.Round(seconds / GameTestEngine.Frame));

    [Fact]
    public void AOneWayScaleArrivesAtItsTargetByLengthAndCallsBackOnce()
    {
        LoadStarted();
        var finished = 0;
        Pulse.OnScaleFinish.AddListener(() => finished++);
        Pulse.Run();

        StepSeconds(0.5f);
        Assert.Equal(1.5f, Pulse.Transform.LocalScale.X, 2);
        // Runs half a second past the arrival, so a callback repeated after the end would be
        // counted too.
        StepSeconds(1f);

        Assert.Equal(new Vector3(2, 2, 1), Pulse.Transform.LocalScale);
        Assert.False(Pulse.isRunning);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ALoopingScaleAlternatesBetweenItsEndsForEverWithoutCallingBack()
    {
        LoadStarted();
        var finished = 0;
        Pulse.loop = true;
        Pulse.OnScaleFinish.AddListener(() => finished++);
        Pulse.Run();

        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // One second is exactly one leg, so the samples fall on the turning points. Rounding
            // to two decimals absorbs the error left by adding up frames.
            StepSeconds(1f);
            seen.Add(MathF.Round(Pulse.Transform.LocalScale.X, 2));
        }

        Assert.Equal([2f, 1f, 2f, 1f, 2f], seen);
        Assert.True(Pulse.isRunning);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void AnAxisThatDoesNotMoveKeepsAnOutsideChangeAndStopRestoresTheStartScale()
    {
        LoadStarted();
        Pulse.scaleY = false;
        Pulse.Run();
        engine.Step();
        // Y is changed from outside during the run. The component has to leave it at 3 and carry
        // that value into currentTarget, or Y would be pulled towards the target of 2.
        Pulse.Transform.LocalScale = Pulse.Transform.LocalScale with { Y = 3f };
        StepSeconds(0.5f);

        Assert.Equal(3f, Pulse.Transform.LocalScale.Y);
        Assert.Equal(3f, Pulse.currentTarget.Y);

        // Stop goes back to the scale from before the run on all axes, even the Y changed from
        // outside, and points currentTarget at targetScale again.
        Pulse.Stop();
        Assert.Equal(Vector3.One, Pulse.Transform.LocalScale);
        Assert.Equal(Pulse.targetScale, Pulse.currentTarget);
    }

    [Fact]
    public void AScaleStartsAfterItsDelayFromTheScaleItHadWhenRunOnStart()
    {
        engine.Load("ui", """
        {"objects": [{"name": "Pulse", "scale": [0.5, 0.5, 1], "components": [
          {"type": "TransformScale", "runOnStart": true, "delay": 1, "speed": 1, "scaleX": true, "targetScale": [1, 0.5, 1]}]}]}
        """);
        StepSeconds(0.9f);
        Assert.False(Pulse.isRunning);
        // Now 1.2 s in, past the delay of 1 s. The scale may already be moving, yet startScale
        // must still hold the 0.5 it began with.
        StepSeconds(0.3f);

        Assert.True(Pulse.isRunning);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), Pulse.startScale);
        // The distance is 0.5 at speed 1, so the run needs only half of this second.
        StepSeconds(1f);
        Assert.Equal(new Vector3(1, 0.5f, 1), Pulse.Transform.LocalScale);
    }

    [Fact]
    public void OnlyTheChosenAxesMove()
    {
        LoadStarted();
        Pulse.scaleX = false;
        Pulse.scaleY = false;
        Pulse.scaleZ = true;
        Pulse.targetScale = new Vector3(2, 2, 3);
        // Stop copies the new targetScale into currentTarget, which is where Run heads; without it
        // the run would still aim at the old target.
        Pulse.Stop();
        Pulse.Run();
        StepSeconds(1f);

        var scale = Pulse.Transform.LocalScale;
        Assert.Equal((1f, 1f), (scale.X, scale.Y));
        // Z has gone from 1 towards 3 for one second at speed 1, so it is halfway, while X and Y
        // stay at 1 despite their target of 2.
        Assert.Equal(2f, scale.Z, 3);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.3f)]
    public void AScaleWhoseStepsDoNotFitTheDistanceStillLandsOnItsTargetAndComesBack(float speed)
    {
        LoadStarted();
        var finished = 0;
        Pulse.speed = speed;
        Pulse.OnScaleFinish.AddListener(() => finished++);
        Pulse.Run();
        // The distance is 1, so the run takes 1 / speed: about 1.43 s at 0.7 and 0.77 s at 1.3.
        // The extra 0.2 s covers the last partial step, and the exact comparison below requires a
        // landing without overshoot.
        StepSeconds(1f / speed + 0.2f);

        Assert.Equal(new Vector3(2, 2, 1), Pulse.Transform.LocalScale);
        Assert.Equal(1, finished);

        // and down again to where it started
        Pulse.currentTarget = Pulse.startScale;
        // Run heads for currentTarget as it stands, here the start scale. A Stop in between would
        // set it back to targetScale.
        Pulse.Run();
        StepSeconds(1f / speed + 0.2f);
        Assert.Equal(Vector3.One, Pulse.Transform.LocalScale);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void AnAutoRotateAddedAtRunTimeTurnsByItsSpeedEachSecond()
    {
        engine.Load("ui", Scene);
        var spin = Named("Pulse").AddComponent<AutoRotate>();
        spin.mRotateSpeed = new Vector3(0, 0, -90);
        // One step lets the new component start before the reference angle is read.
        engine.Step();
        var before = spin.Transform.LocalEulerAngles.Z;
        StepSeconds(1f);

        // The signed difference is compared because an angle can wrap: a quarter turn back from 0
        // may read as 270.
        Assert.Equal(-90f, Euler.DeltaAngle(before, spin.Transform.LocalEulerAngles.Z), 1);
    }

    [Theory]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(1440, 1920, 9.6f)]
    [InlineData(1080, 2400, 5.6f * 2400 / 1080)]
    public void AutoResizeKeepsTheVisibleHalfWidthOnlyOnScreensNarrowerThanNineBySixteen(int width, int height, float size)
    {
        engine.Load("ui", Scene);
        // The aspect must be set before AutoResize is added, since the size is checked straight
        // after with no step between. For 1080 x 2400 the expected size is 5.6 x 2400 / 1080,
        // about 12.44, which keeps a half-width of 12.44 x 0.45 = 5.6; the two wider screens keep
        // the scene's 9.6.
        Camera.Main!.Aspect = width / (float)height;
        var lens = Named("Lens");
        lens.AddComponent<AutoResize>();

        Assert.Equal(size, lens.GetComponent<VirtualCamera>()!.OrthographicSize, 4);
    }

    [Theory]
    [InlineData("  " + GameTexts.FitWidthModelPrefix + "G991B ", 0f)]
    [InlineData("IPAD13,4", 1f)]
    [InlineData("Pixel 8", 0.5f)]
    [InlineData(GameTexts.FitWidthModelPrefix, 0f)]
    [InlineData("sm", 0.5f)]
    [InlineData("", 0.5f)]
    public void UpdateCanvasScalerFitsTheWidthOrTheHeightByTheDeviceModel(string model, float match)
    {
        // Set before the load, because the component picks the match from the model as it starts.
        // The first case shows that spaces around the model are ignored; a model that fits neither
        // rule keeps the 0.5 written in the scene.
        Application.DeviceModel = model;
        engine.Load("ui", """
        {"objects": [{"name": "Ui", "components": [{"type": "Canvas"}, {"type": "CanvasScaler", "matchWidthOrHeight": 0.5},
          {"type": "UpdateCanvasScaler", "_canvasScaler": {"ref": "Ui"}}]}]}
        """);
        engine.Step();

        Assert.Equal(match, Named("Ui").GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void SetCanvasCameraGivesACanvasWithoutACameraTheMainCamera()
    {
        engine.Load("ui", Scene);
        var canvas = Named("Ui").GetComponent<Canvas>()!;
        Named("Ui").AddComponent<SetCanvasCamera>();
        // the field is scene data; added at run time it has no canvas and changes nothing
        Assert.Null(canvas.WorldCamera);

        engine.Load("ui2", """
        {"objects": [
          {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera"}]},
          {"name": "Ui", "components": [{"type": "Canvas"}, {"type": "SetCanvasCamera", "_canvas": {"ref": "Ui"}}]}]}
        """);

        // Canvas and camera are looked up afresh, since the variable above belongs to the scene
        // loaded before. Here the canvas reference comes from scene data, so the main camera is
        // assigned.
        Assert.Same(Camera.Main, Named("Ui").GetComponent<Canvas>()!.WorldCamera);

        // a canvas that names its own camera keeps it
        engine.Load("ui3", """
        {"objects": [
          {"name": "Main Camera", "tag": "MainCamera", "components": [{"type": "Camera"}]},
          {"name": "Own Camera", "components": [{"type": "Camera"}]},
          {"name": "Ui", "components": [{"type": "Canvas", "worldCamera": {"ref": "Own Camera"}}, {"type": "SetCanvasCamera", "_canvas": {"ref": "Ui"}}]}]}
        """);
        Assert.Same(Named("Own Camera").GetComponent<Camera>(), Named("Ui").GetComponent<Canvas>()!.WorldCamera);
    }
}
