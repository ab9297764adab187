using System.Numerics;
using Engine.Core;
using Quorna.Game.Obstacle;

namespace Game.Tests.Game.Obstacles;

/// <summary>The hero's beam slides a key along its track, from where it starts to its far end.</summary>
public class KeyTests : IDisposable
{
    readonly TrapRig rig = new("""
        {"name": "KeySlot", "template": "templates/traps/key.json", "position": [1, 3]},
        {"name": "Mirrored", "template": "templates/traps/key.json", "position": [1, -1], "rotation": [0, 180, 0]},
        {"name": "Crate", "template": "templates/props/crate.json", "position": [0.8, 3.81]},
        {"name": "Upright", "template": "templates/traps/key.json", "position": [5, -2], "rotation": 90}
        """);

    public KeyTests() => rig.Start();

    public void Dispose() => rig.Dispose();

    static Transform KeyOf(string slot) => TrapRig.Find(slot + "/Key").Transform;

    [Fact]
    public void AKeyDraggedPastItsEndStopsThereAndComesBackAtOnce()
    {
        var key = KeyOf("KeySlot");
        var bow = new Vector2(2.15f, 3f);
        var past = bow + new Vector2(3f, 0.7f); // off the axis too: only the movement along the key counts
        rig.Press(bow);
        rig.MoveTo(bow, past, frames: 12);
        Assert.InRange(key.Position.X, 3f - 0.26f, 3.0001f); // at the far end, give or take rounding
        Assert.Equal(3f, key.Position.Y);
        var stopped = key.Position.X;

        rig.MoveTo(past, past - new Vector2(0.5f, 0f), frames: 1);
        Assert.Equal(stopped - 0.5f, key.Position.X, 3);
    }

    [Fact]
    public void PullingTheKeyOutDropsWhatRestsOnIt()
    {
        rig.StepSeconds(1f); // the crate has settled on the key and gone to sleep
        var crate = TrapRig.Find("Crate").Transform;
        var restY = crate.Position.Y;
        var bow = new Vector2(2.15f, 3f);
        rig.Press(bow);
        rig.MoveTo(bow, bow + new Vector2(2f, 0f), frames: 10);
        rig.Lift();
        rig.StepSeconds(0.5f);
        Assert.True(crate.Position.Y < restY - 0.5f);
    }

    [Fact]
    public void AMirroredKeySlidesTheOtherWay()
    {
        var key = KeyOf("Mirrored");
        var bow = new Vector2(1f - 1.15f, -1f);
        rig.Press(bow);
        rig.MoveTo(bow, bow + new Vector2(1f, 0f), frames: 4); // towards its start: blocked
        Assert.Equal(1f, key.Position.X, 4);
        rig.MoveTo(bow + new Vector2(1f, 0f), bow - new Vector2(0.5f, 0f), frames: 6);
        Assert.Equal(-0.5f, key.Position.X, 3);
    }

    [Theory]
    [InlineData(2.0f, 3.0f)] // exactly on the far end: the box is inclusive
    [InlineData(2.001f, 1.0f)]
    public void TheTrackBoxIsInclusive(float pull, float expectedX)
    {
        var key = KeyOf("KeySlot").SceneObject.GetComponent<Key>()!;
        key.Prepare(Color.White);
        key.Drag(new Vector3(2f, 3f, 0f));
        key.Drag(new Vector3(2f + pull, 3f, 0f));
        Assert.Equal(expectedX, key.Transform.Position.X);
    }

    [Fact]
    public void AKeyTurnedUprightSlidesUpAndDownWithTheFingerAndTakesTheWeaponsColour()
    {
        var key = KeyOf("Upright");
        var bow = new Vector2(5f, -2f + 1.15f);
        rig.Press(bow);
        Assert.Equal(Color.FromHex("#FF4040"), key.SceneObject.GetComponent<Engine.Rendering.Outline>()!.Color);
        // up and to the side: only the movement along the key counts
        rig.MoveTo(bow, bow + new Vector2(0.4f, 0.8f), frames: 4);
        Assert.Equal(5f, key.Position.X, 3);
        Assert.Equal(-1.4f, key.Position.Y, 2); // the first drag frame only records the finger
        rig.MoveTo(bow + new Vector2(0.4f, 0.8f), bow + new Vector2(0.4f, 0.5f), frames: 2);
        Assert.Equal(-1.7f, key.Position.Y, 2);
    }

    [Fact]
    public void AKeyPushedBackExactlyToItsStartGetsThereAndNoFurther()
    {
        var key = KeyOf("KeySlot").SceneObject.GetComponent<Key>()!;
        key.Prepare(Color.White);
        key.Drag(new Vector3(2f, 3f, 0f));
        key.Drag(new Vector3(2.5f, 3f, 0f));
        key.Drag(new Vector3(2f, 3f, 0f));
        Assert.Equal(1f, key.Transform.Position.X);
        key.Drag(new Vector3(1.999f, 3f, 0f));
        Assert.Equal(1f, key.Transform.Position.X);
    }
}
