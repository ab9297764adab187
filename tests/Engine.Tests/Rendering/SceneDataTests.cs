/*
 * Loads one level written wholly as JSON and checks that its rendering, camera, particle and
 * animation components work together. The asset files are written before the level that refers to
 * them is loaded. One step then settles the initial state, after which the test raises a camera's
 * priority, fires an animation trigger and steps on to see both take effect.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SceneDataTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ALevelSetsEveryRenderingAndCameraPartFromSceneData()
    {
        engine.WriteAsset("materials/die.json", """{"color": "#333333"}""");
        engine.WriteAsset("materials/laser.json", """{"texture": "textures/laser.png"}""");
        // The event sits at the very end of the clip, the same moment at which the Punch state
        // leaves for Idle, so it must fire before the exit swallows it.
        engine.WriteAsset("animations/punch.json", """{"length": 0.25, "events": [{"time": 0.25, "method": "Hit"}]}""");
        // The trigger leads from any state to Punch, and exitTime 1 returns to Idle after one full
        // pass of the clip, 0.25 s.
        engine.WriteAsset("animations/glove.json", """
            {"parameters": [{"name": "punch", "type": "Trigger"}],
             "states": [{"name": "Idle"}, {"name": "Punch", "clip": {"asset": "animations/punch.json"}, "transitions": [{"to": "Idle", "exitTime": 1}]}],
             "anyStateTransitions": [{"to": "Punch", "conditions": [{"parameter": "punch"}]}]}
            """);
        // Enemy and Limbs give no position, so Body stands at (3, -2) in the world. The references
        // spell out the path to it from the root.
        engine.Load("level", """
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera"}, {"type": "OutlineEffect"}]},
              {"name": "Normal", "position": [1, 1], "components": [{"type": "VirtualCamera", "priority": 10, "orthographicSize": 8}]},
              {"name": "Zoom", "components": [{"type": "VirtualCamera", "priority": 5, "orthographicSize": 4,
                 "follow": {"ref": "Enemy/Limbs/Body"}, "lookAt": {"ref": "Enemy/Limbs/Body"}}]},
              {"name": "Enemy", "components": [{"type": "Outline", "color": "#00FF00", "width": 0.05}],
               "children": [{"name": "Limbs", "children": [{"name": "Body", "position": [3, -2],
                 "components": [{"type": "SpriteRenderer", "sprite": {"shape": "Circle"}, "material": {"asset": "materials/die.json"}}]}]}]},
              {"name": "Laser", "components": [{"type": "LineRenderer", "positions": [[0, 0], [3, 0]], "startWidth": 0.2,
                 "material": {"asset": "materials/laser.json"}, "sortingOrder": 5}]},
              {"name": "Sparks", "components": [{"type": "ParticleSystem", "looping": false, "duration": 1, "rateOverTime": 0,
                 "bursts": [{"time": 0, "count": 5}], "startSpeed": [1, 2], "emitterShape": "Circle", "particleShape": "Triangle"}]},
              {"name": "Glove", "components": [{"type": "EventCounter"}, {"type": "Animator", "controller": {"asset": "animations/glove.json"}}]}
            ]}
            """);
        engine.Step();

        var main = TestEngine.Find("Main Camera").GetComponent<Camera>()!;
        // Normal wins with priority 10 over 5: the camera takes its x, y and size 8, but keeps its
        // own z of -10.
        Assert.Equal((new Vector3(1, 1, -10), 8f), (main.Transform.Position, main.OrthographicSize));
        Assert.Equal(5, TestEngine.Find("Sparks").GetComponent<ParticleSystem>()!.ParticleCount);
        var list = Drawing.Frame(engine.Runtime);
        // A green ring shows that the Outline on Enemy reaches the sprite two levels below it.
        Assert.Contains(list.Commands, c => c.Kind == DrawKind.ShapeRing && c.Color == Color.Green);
        // The circle must come out in the colour of materials/die.json, which shows that the asset
        // reference was resolved.
        Assert.Contains(list.Commands, c => c.Kind == DrawKind.Shape && c.Color == Color.FromHex("#333333"));

        // Priority 20 now beats Normal's 10, so the camera must move to Body and shrink to size 4.
        TestEngine.Find("Zoom").GetComponent<VirtualCamera>()!.Priority = 20;
        var glove = TestEngine.Find("Glove");
        glove.GetComponent<Animator>()!.SetTrigger("punch");
        // 40 steps are about 0.67 s, long enough for the camera to arrive and for the punch to
        // play through and return to Idle.
        engine.Step(40);
        Assert.Equal((new Vector3(3, -2, -10), 4f), (main.Transform.Position, main.OrthographicSize));
        Assert.Equal(1, glove.GetComponent<EventCounter>()!.hits);
        Assert.True(glove.GetComponent<Animator>()!.IsInState("Idle"));
    }
}
