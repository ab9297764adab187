using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Color = Engine.Core.Color;

namespace Game.Tests.Game.Obstacles;

/// <summary>The hero's beam turns a pivoted axe, which settles frozen two seconds after it is let go.</summary>
public class AxeTests : IDisposable
{
    static readonly Vector2 Pivot = new(2f, 3f);
    readonly TrapRig rig;

    public AxeTests() : this("") { }

    AxeTests(string extra) =>
        rig = new TrapRig("""{"name": "AxeTrap", "template": "templates/traps/axe.json", "position": [2, 3]}""" + extra);

    public void Dispose() => rig.Dispose();

    static Transform Axe => TrapRig.Find("AxeTrap/Axe").Transform;
    static Engine.Rendering.LineRenderer Beam =>
        TrapRig.Find("Hero").Transform.Find("Skin/WeaponHand")!.GetChild(0).Find("Muzzle")!.SceneObject.GetComponent<Engine.Rendering.LineRenderer>()!;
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
        // the block beside the axe turns with the finger at once; the beam reaches the axe's head
        AssertAngle(FingerAngle(swing) - FingerAngle(first), Angle(Block), 0.01f);
        Assert.True(Vector2.Distance(Top, Flat(Beam.GetPosition(1))) < 0.5f, $"the beam ends at {Beam.GetPosition(1)}, the head is at {Top}");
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
        rig.StepSeconds(1.9f);
        Assert.Equal(BodyConstraints.None, body.Constraints);
        rig.StepSeconds(0.2f); // two seconds after the release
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

    [Fact]
    public void ACaughtAxeTakesTheWeaponsColour()
    {
        rig.Start();
        rig.Press(Top);
        Assert.Equal(Color.FromHex("#FF4040"), Axe.SceneObject.GetComponent<Engine.Rendering.Outline>()!.Color);
    }

    /// <summary>Raises the axe level to the left of its pivot and lets it go; answers its angles over the next two seconds.</summary>
    static List<float> SwingFromTheLeft(TrapRig rig)
    {
        rig.Start();
        var press = Top;
        rig.Press(press);
        rig.MoveTo(press, Pivot + new Vector2(-2.3f, 0f), frames: 10);
        rig.Engine.Step(3);
        rig.Lift();
        var angles = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            rig.Engine.Step();
            angles.Add(Euler.DeltaAngle(0f, Angle(Axe)));
        }
        return angles;
    }

    static string Box(string tag, float x, float y, bool trigger) => $$"""
        , {"name": "Box", "tag": "{{tag}}", "position": [{{2f + x}}, {{3f + y}}], "components": [
            {"type": "BoxCollider2D", "size": [0.2, 0.2], "isTrigger": {{(trigger ? "true" : "false")}}, "bounciness": 1}]}
        """;

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Wall", true)]
    [InlineData("Untagged", false)]
    public void GroundOrWallStopsTheSwingingAxeDeadWhereAnythingElseBouncesIt(string tag, bool stops)
    {
        // a bouncy block beside the pivot, in the way of the handle as it swings up on the right
        using var test = new AxeTests(Box(tag, 0.45f, -1.55f, trigger: false));
        var angles = SwingFromTheLeft(test.rig);
        var hit = angles.FindIndex(a => a > 0f);
        Assert.InRange(angles.Max(), 3f, 15f);
        // stopped dead, it only falls back from where it stopped; bounced, it flies back far up on the left
        var lowestAfter = angles.Skip(hit).Min();
        if (stops) Assert.True(lowestAfter > -20f, $"it swung back to {lowestAfter}");
        else Assert.True(lowestAfter < -40f, $"it swung back only to {lowestAfter}");
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Enemy", false)]
    public void TheAxeSwingsOnThroughEnemiesAndStopsSpinningOnAnythingElseInItsBlade(string tag, bool stops)
    {
        using var test = new AxeTests(Box(tag, 1.4f, -2.0f, trigger: true));
        // its spin stopped, the blade's own swing still carries it on a little
        var highest = SwingFromTheLeft(test.rig).Max();
        if (stops) Assert.InRange(highest, 10f, 60f);
        else Assert.True(highest > 70f, $"it swung up to {highest} only");
    }
}
