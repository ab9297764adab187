/*
 * Checks that an animator plays clips, moves between states and fires events as its JSON
 * controller says. Build writes the clips and the controller as assets, makes a hand with a Finger
 * and a Spark below it, and returns the hand's running animator. Tests then set parameters, step
 * the engine and read the current state and the animated objects. A step lasts a sixtieth of a
 * second, so step counts stand for exact clip times, and a parameter set between steps takes
 * effect in the next one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Rendering;

/// <summary>Receives animation events.</summary>
public sealed class EventCounter : Behaviour
{
    public int hits;

    /// <summary>
    /// Clip events find this method through the string "Hit" in their JSON, so renaming it here
    /// alone breaks the event test.
    /// </summary>
    public void Hit() => hits++;
}

public class AnimatorTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A clip without curves or events, there only to give the Idle state something to play.
    /// </summary>
    const string Idle = """{"length": 1, "loop": true}""";

    // the finger moves up while pressed; the glove punches on a trigger and returns at the end of the punch
    const string Controller = """
        {
          "parameters": [{"name": "press", "type": "Bool"}, {"name": "punch", "type": "Trigger"}],
          "defaultState": "Idle",
          "states": [
            {"name": "Idle", "clip": {"asset": "animations/idle.json"},
             "transitions": [{"to": "Press", "conditions": [{"parameter": "press", "value": true}]}]},
            {"name": "Press", "clip": {"asset": "animations/press.json"},
             "transitions": [{"to": "Idle", "conditions": [{"parameter": "press", "value": false}]}]},
            {"name": "Punch", "clip": {"length": 0.25},
             "transitions": [{"to": "Idle", "exitTime": 1}]}
          ],
          "anyStateTransitions": [{"to": "Punch", "conditions": [{"parameter": "punch"}]}]
        }
        """;

    /// <summary>
    /// The keys are chosen so that a quarter second lies halfway for the position, angle, scale and
    /// colour curves, and exactly on the second key of the two that switch, Active and Sprite.
    /// Paths start below the animator's object, so "Finger/Spark" reaches a grandchild.
    /// </summary>
    const string Press = """
        {"length": 0.5, "loop": false,
         "curves": [
           {"path": "Finger", "property": "LocalPosition", "keys": [{"time": 0, "vector": [0, 0]}, {"time": 0.5, "vector": [0, 2]}]},
           {"path": "Finger", "property": "RotationZ", "keys": [{"time": 0, "angle": 0}, {"time": 0.5, "angle": 90}]},
           {"path": "Finger", "property": "LocalScale", "keys": [{"time": 0, "vector": [1, 1]}, {"time": 0.5, "vector": [3, 2]}]},
           {"path": "Finger", "property": "Color", "keys": [{"time": 0, "color": "#000000"}, {"time": 0.5, "color": "#FFFFFF"}]},
           {"path": "Finger/Spark", "property": "Active", "keys": [{"time": 0, "active": false}, {"time": 0.25, "active": true}]},
           {"path": "Finger", "property": "Sprite", "keys": [{"time": 0, "sprite": {"shape": "Circle"}}, {"time": 0.25, "sprite": {"shape": "Rectangle"}}]}
         ]}
        """;

    Animator Build(string controller = Controller)
    {
        // The controller refers to both clips by path, so all three assets are written before it
        // is loaded.
        engine.WriteAsset("animations/idle.json", Idle);
        engine.WriteAsset("animations/press.json", Press);
        engine.WriteAsset("animations/hand.json", controller);
        var hand = new SceneObject("hand");
        // The hand stays inactive until its children, the sprite renderer and the controller are
        // in place, so the animator starts on a complete hierarchy that its clip paths can be
        // found in.
        hand.SetActive(false);
        var finger = new SceneObject("Finger");
        finger.Transform.SetParent(hand.Transform);
        finger.AddComponent<SpriteRenderer>();
        new SceneObject("Spark").Transform.SetParent(finger.Transform);
        var animator = hand.AddComponent<Animator>();
        animator.Controller = Assets.Load<AnimatorController>("animations/hand.json");
        hand.SetActive(true);
        return animator;
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void AnEventCallsItsOperationOncePerPassOfTheClip(bool loop, int calls)
    {
        // The bool is spelled out by hand because C# would print it as "True", which JSON does not
        // accept. The doubled braces mark the inserted value, leaving single ones to the JSON.
        engine.WriteAsset("animations/blink.json", $$"""{"length": 1, "loop": {{(loop ? "true" : "false")}}, "events": [{"time": 0.5, "method": "Hit"}]}""");
        engine.WriteAsset("animations/eyes.json", """{"states": [{"name": "Blink", "clip": {"asset": "animations/blink.json"}}]}""");
        var eyes = new SceneObject("eyes");
        var counter = eyes.AddComponent<EventCounter>();
        eyes.AddComponent<Animator>().Controller = Assets.Load<AnimatorController>("animations/eyes.json");

        engine.Step(180); // three seconds: three passes of the clip
        // Looping, the event at 0.5 comes due at 0.5, 1.5 and 2.5 seconds. Without the loop the
        // clip passes it once and then stays at its end.
        Assert.Equal(calls, counter.hits);
    }

    [Fact]
    public void ABoolMovesBetweenStatesAndTheClipMovesTheChildLinearly()
    {
        var animator = Build();
        var finger = animator.Transform.Find("Finger")!;
        engine.Step(5);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("press", true);
        // This step only takes the transition and leaves the new clip at time zero.
        engine.Step();
        Assert.Equal("Press", animator.CurrentStateName);
        engine.Step(15); // a quarter second into the half-second clip
        // Fifteen steps make 0.25 seconds, and the curve climbs 2 units in 0.5 seconds, so y is 1.
        // Had the transition step also advanced the clip, y would be about 1.07 and outside the
        // tolerance.
        Assert.Equal(new Vector3(0, 1, 0), finger.LocalPosition, new Vector3Comparer(1e-3f));
        Assert.Equal(45f, finger.LocalEulerAngles.Z, 2);
        Assert.Equal(new Vector3(2, 1.5f, 1), finger.LocalScale, new Vector3Comparer(1e-3f));
        Assert.Equal(0.5f, finger.SceneObject.GetComponent<SpriteRenderer>()!.Color.R, 2);
        Assert.True(finger.Find("Spark")!.SceneObject.ActiveSelf);
        Assert.Equal(SpriteShape.Rectangle, finger.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.shape);

        engine.Step(30); // the clip holds its last key
        Assert.Equal(new Vector3(0, 2, 0), finger.LocalPosition, new Vector3Comparer(1e-3f));

        animator.SetBool("press", false);
        engine.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("press"));
    }

    [Fact]
    public void ATriggerIsUsedUpByTheOneTransitionItFires()
    {
        var animator = Build();
        engine.Step();
        animator.SetTrigger("punch");
        // GetBool reads triggers too, which lets the test see the trigger pending here and used up
        // after the transition.
        Assert.True(animator.GetBool("punch"));
        engine.Step();
        Assert.Equal("Punch", animator.CurrentStateName);
        Assert.False(animator.GetBool("punch"));

        // Twenty steps are a third of a second, enough for the 0.25 second punch to reach its exit
        // time of 1, the clip's end. A trigger left set would start another punch from any state.
        engine.Step(20); // the quarter-second punch ends and returns to idle, and stays there
        Assert.Equal("Idle", animator.CurrentStateName);
        engine.Step(30);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("punch");
        // A trigger withdrawn before the next step must leave no trace.
        animator.ResetTrigger("punch");
        engine.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void ADisabledAnimatorIsFrozenAndGoesOnWhenEnabled()
    {
        var animator = Build();
        var finger = animator.Transform.Find("Finger")!;
        animator.SetBool("press", true);
        // Ten steps are at most a sixth of a second into the clip, so the finger is still short of
        // its last key and has way left to go once the animator is enabled again.
        engine.Step(10);
        var held = finger.LocalPosition;

        animator.Enabled = false;
        engine.Step(10);
        // Compared without a tolerance: a disabled animator must not write the position at all.
        Assert.Equal(held, finger.LocalPosition);
        Assert.Equal("Press", animator.CurrentStateName);

        animator.Enabled = true;
        engine.Step(10);
        Assert.True(finger.LocalPosition.Y > held.Y);
    }

    [Theory]
    [InlineData("""{"states": [{"name": "A", "transitions": [{"to": "B", "exitTime": 1}]}]}""", "'B', which is not a state")]
    [InlineData("""{"states": [{"name": "A", "transitions": [{"to": "A", "conditions": [{"parameter": "go"}]}]}]}""", "'go', which is not a parameter")]
    public void AControllerThatNamesNothingFailsWithTheName(string json, string message)
    {
        engine.WriteAsset("animations/broken.json", json);
        // Loading is kept outside the assertion: the names are checked when the controller is
        // given to an animator, and the message carries the asset's name without folder or
        // extension.
        var controller = Assets.Load<AnimatorController>("animations/broken.json");
        var e = Assert.Throws<InvalidOperationException>(() => new SceneObject("x").AddComponent<Animator>().Controller = controller);
        Assert.Contains("'broken'", e.Message);
        Assert.Contains(message, e.Message);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance may differ in their bits, so only a
        /// constant hash keeps equal values from hashing differently.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
