using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Game.Tests.Game.Obstacles;

/// <summary>The hero's beam turns a pivoted axe, which settles frozen two seconds after it is let go.</summary>
public class AxeTests : IDisposable
{
    static readonly Vector2 Pivot = new(2f, 3f);
    readonly TrapRig rig = new("""{"name": "AxeTrap", "template": "templates/traps/axe.json", "position": [2, 3]}""");

    public void Dispose() => rig.Dispose();

    static Transform Axe => TrapRig.Find("AxeTrap/Axe").Transform;
    static Transform Block => TrapRig.Find("AxeTrap/EmptyBlock").Transform;
    static Vector2 Top => Flat(TrapRig.Find("AxeTrap/Axe/Top").Transform.Position);
    static float Angle(Transform t) => Euler.Wrap(t.EulerAngles.Z);
    static float FingerAngle(Vector2 f) => MathF.Atan2(f.Y - Pivot.Y, f.X - Pivot.X) * 180f / MathF.PI;
    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    static void AssertAngle(float expected, float actual, float tolerance = 1.5f) =>
        Assert.InRange(Euler.DeltaAngle(expected, actual), -tolerance, tolerance);

    const float DragLag = 3f;

    [Fact]
    public void TheFirstDragKeepsTheAxesAngleAndLaterDragsReuseItsOffset()
    {
        rig.Start();
        var press = Top;
        var first = press + new Vector2(0.4f, 0f);
        rig.Press(press);
        rig.MoveTo(press, first, frames: 1);
        rig.Engine.Step(3);
        AssertAngle(0f, Angle(Axe));

        var swing = Pivot + new Vector2(1.6f, -1.6f);
        rig.MoveTo(first, swing, frames: 8);
        rig.Engine.Step(1);
        AssertAngle(FingerAngle(swing) - FingerAngle(first), Angle(Axe), DragLag);

        rig.Lift();
        rig.StepSeconds(3f);
        // caught again and moved elsewhere: the axe follows the finger's angle plus the first offset, not a new one
        var again = Top;
        var elsewhere = Pivot + new Vector2(-1.5f, -1.5f);
        rig.Press(again);
        rig.MoveTo(again, elsewhere, frames: 8);
        rig.Engine.Step(1);
        AssertAngle(FingerAngle(elsewhere) - FingerAngle(first), Angle(Axe), DragLag);
    }

    [Fact]
    public void ACatchWithinTheSettleDelaySettlesAtOnceAndTheDelayedSettleNeverRuns()
    {
        rig.Start();
        var body = Axe.SceneObject.GetComponent<Rigidbody2D>()!;
        var press = Top;
        rig.Press(press);
        rig.MoveTo(press, Pivot + new Vector2(2f, -0.8f), frames: 10);
        rig.Lift();
        rig.StepSeconds(0.5f); // swinging back down

        rig.Press(Top);
        AssertAngle(Angle(Axe), Angle(Block), 0.01f);
        Assert.Equal(BodyConstraints.None, body.Constraints);
        rig.Engine.Step(); // the first held frame drags once, to where the finger rests
        var draggedTo = Angle(Block);

        rig.StepSeconds(2f); // past two seconds from the release, held still: it swings under its own weight
        Assert.Equal(BodyConstraints.None, body.Constraints);
        AssertAngle(draggedTo, Angle(Block), 0.01f);
        Assert.True(MathF.Abs(Euler.DeltaAngle(draggedTo, Angle(Axe))) > 5f);

        rig.Lift();
        rig.StepSeconds(Quorna.Game.Obstacle.Axe.SettleDelay + 0.1f);
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.Equal(BodyConstraints.FreezeAll, TrapRig.Find("AxeTrap/Axe/AxeImage").GetComponent<Rigidbody2D>()!.Constraints);
        AssertAngle(Angle(Axe), Angle(Block), 0.01f);
    }

    [Fact]
    public void AnEmptyBlockInactiveAtTheStartNeverTurns()
    {
        var block = rig.Scene.Roots.First(r => r.Name == "AxeTrap").Transform.Find("EmptyBlock")!;
        block.SceneObject.SetActive(false);
        rig.Start();
        block.SceneObject.SetActive(true);
        var press = Top;
        rig.Press(press);
        rig.MoveTo(press, Pivot + new Vector2(2f, -1f), frames: 8);
        rig.Lift();
        rig.StepSeconds(2.5f);
        Assert.True(MathF.Abs(Angle(Axe)) > 5f);
        Assert.Equal(0f, Angle(block));
    }
}
