/*
 * Follows one loose prop through being caught, dragged and dropped, with and without an outline
 * component. Prepare takes away its gravity and constraints, Drag sets a target that the following
 * physics steps reach, and Release gives back the gravity with a fixed small push. The assertions
 * run in that order because each stage builds on the state the last one left.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Quorna.Game.Character;
using Color = Engine.Core.Color;

namespace Game.Tests.Game.Characters;

public class DraggableTests : IDisposable
{
    readonly GameTestEngine engine = new();

    public void Dispose() => engine.Dispose();

    Draggable Prop(bool outline)
    {
        // The leading comma belongs to the optional fragment, so the component list stays valid
        // JSON when the outline is left out.
        var outlined = outline ? """, {"type": "Outline", "color": "#FFFFFF"}""" : "";
        engine.Load("props", $$"""
            {"objects": [{"name": "Prop", "position": [0, 5], "components": [
              {"type": "Rigidbody2D", "gravityScale": 2, "constraints": "FreezeRotation"},
              {"type": "BoxCollider2D", "size": [1, 1]}, {"type": "Draggable", "ignoreShield": true}{{outlined}}]}]}
            """);
        engine.Step();
        return SceneObject.Find("Prop")!.GetComponent<Draggable>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACaughtPropFloatsToTheFingerAndDropsWithTheSamePushHoweverFastTheFingerWas(bool outline)
    {
        var prop = Prop(outline);
        var body = prop.GetComponent<Rigidbody2D>()!;
        // Null in the case without an outline; catching and releasing must work all the same.
        var ring = prop.GetComponent<Outline>();
        Assert.False(prop.IsUnderShield());

        prop.Prepare(Color.Green);
        Assert.Equal((0f, BodyConstraints.None), (body.GravityScale, body.Constraints));
        if (ring != null) Assert.Equal(Color.Green, ring.Color);
        var before = prop.Transform.Position;
        // the beam aims where the prop is now; the move lands in the next physics step
        Assert.Equal(before, prop.Drag(new Vector3(3f, 2f, 0f)));
        engine.Step(3);
        Assert.Equal(new Vector2(3f, 2f), body.Position);
        // From (3, 2) this is a jump of about eight units within two frames, so any speed
        // inherited from the drag would swamp the push of (1, 1).
        prop.Drag(new Vector3(-4f, 6f, 0f)); // a fling of the finger
        engine.Step(2);

        // The second release must give the same numbers: the push is set, not added, or the
        // velocity would read (2, 2). The constraints stay None although the prop was authored
        // with FreezeRotation.
        for (var release = 0; release < 2; release++)
        {
            prop.Release();
            Assert.Equal((2f, new Vector2(1f, 1f), BodyConstraints.None), (body.GravityScale, body.Velocity, body.Constraints));
            Assert.Equal(0.5f, body.AngularVelocity, 0.001f); // half a degree a second
            // The scene sets this flag to true, so it is the release that clears it.
            Assert.False(prop.IgnoreShield);
            if (ring != null) Assert.Equal(Color.White, ring.Color);
        }
    }
}
