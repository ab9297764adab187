/*
 * Checks how virtual cameras steer the one main camera: the live one is chosen by priority, and
 * the main camera takes over its position and orthographic size. Each step of the engine lets the
 * choice and the blend advance by a frame, so nothing is visible on the main camera before a step.
 * A change of live camera blends over half a second, or 30 frames, while movement of the camera
 * that is already live shows after one step.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Engine.Tests.Rendering;

namespace Engine.Tests.Cameras;

public class CameraBrainTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly Camera main = Drawing.MainCamera(size: 9.6f);

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The virtual camera lies at depth 0, while the main camera is expected to stay at -10: only
    /// X, Y and size are taken from here.
    /// </summary>
    static VirtualCamera Virtual(string name, int priority, Vector2 at, float size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.OrthographicSize = size;
        return camera;
    }

    Vector2 MainAt => new(main.Transform.Position.X, main.Transform.Position.Y);

    [Fact]
    public void TheHigherPriorityTakesOverWithABlendThatEndsExactlyThereAndBack()
    {
        var normal = Virtual("normal", 10, new Vector2(0, 0), 9.6f);
        var zoom = Virtual("zoom", 5, new Vector2(4, 2), 4f);
        // The first live camera is taken over without a blend, so a single step is enough for
        // exact equality.
        engine.Step();
        Assert.Equal((Vector2.Zero, 9.6f), (MainAt, main.OrthographicSize));
        Assert.True(normal.IsLive);

        (zoom.Priority, normal.Priority) = (normal.Priority, zoom.Priority);
        engine.Step(15); // a quarter second: half way, and eased
        Assert.True(zoom.IsLive);
        // Midway from 0 to 4 is 2, and from 9.6 to 4 is 6.8; the ranges leave room for the easing
        // curve and for a frame more or less.
        Assert.InRange(MainAt.X, 1.5f, 2.5f);
        Assert.InRange(main.OrthographicSize, 5.5f, 8.1f);
        // 15 + 16 = 31 frames is one more than the blend needs, after which the values must be
        // exact, not merely close.
        engine.Step(16);
        Assert.Equal((new Vector2(4, 2), 4f), (MainAt, main.OrthographicSize));
        Assert.Equal(-10f, main.Transform.Position.Z);

        (zoom.Priority, normal.Priority) = (normal.Priority, zoom.Priority);
        // Two frames into the way back the camera must have left 4 but hardly moved, which rules
        // out a jump.
        engine.Step(2);
        Assert.InRange(MainAt.X, 3.5f, 3.999f);
        engine.Step(30);
        Assert.Equal((Vector2.Zero, 9.6f), (MainAt, main.OrthographicSize));
    }

    [Fact]
    public void FollowAddsTheOffsetAndLookAtCentresOnTheTarget()
    {
        var target = new SceneObject("limb").Transform;
        target.Position = new Vector3(3, -1, 0);
        var camera = Virtual("zoom", 10, Vector2.Zero, 5f);
        camera.Follow = target;
        // Target (3, -1) plus offset (0, 2) gives (3, 1).
        camera.FollowOffset = new Vector3(0, 2, -10);
        engine.Step();
        Assert.Equal(new Vector2(3, 1), MainAt);

        target.Position = new Vector3(5, 0, 0);
        engine.Step();
        Assert.Equal(new Vector2(5, 2), MainAt);

        // With LookAt set the vertical offset no longer counts: the view moves from (5, 2) to the
        // target itself at (5, 0).
        camera.LookAt = target;
        engine.Step();
        Assert.Equal(new Vector2(5, 0), MainAt);
        Assert.Equal(-10f, main.Transform.Position.Z);
    }

    [Fact]
    public void OnEqualPrioritiesTheCameraEnabledLastIsLive()
    {
        var first = Virtual("first", 10, new Vector2(1, 0), 5f);
        var second = Virtual("second", 10, new Vector2(2, 0), 5f);
        engine.Step();
        Assert.True(second.IsLive);

        second.Enabled = false;
        // 40 frames outlast the blend, so the position can be compared exactly.
        engine.Step(40);
        Assert.True(first.IsLive);
        Assert.Equal(new Vector2(1, 0), MainAt);

        // Enabling it again makes it the latest once more, though it has been live before.
        second.Enabled = true;
        engine.Step(40);
        Assert.True(second.IsLive);
        Assert.Equal(new Vector2(2, 0), MainAt);
    }
}
