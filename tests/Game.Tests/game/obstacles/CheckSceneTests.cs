using System.Numerics;
using Engine.Core;
using Engine.Input;
using Quorna.Game.Character;

namespace Game.Tests.Game.Obstacles;

/// <summary>The obstacles' own check scene, played through the hero: the traps work together with the characters.</summary>
public class CheckSceneTests : IDisposable
{
    readonly GameTestEngine engine = new();
    readonly ScriptedPointer finger = new();

    public CheckSceneTests()
    {
        engine.Runtime.PointerSource = finger;
        var file = Path.Combine(GameTestEngine.ShippedAssets, "scenes", "obstacles-check.json");
        engine.Load("obstacles-check", File.ReadAllText(file));
        engine.Step();
        Tap(new Vector2(540f, 710f)); // the home panel's play control
    }

    public void Dispose() => engine.Dispose();

    void Tap(Vector2 pixel)
    {
        finger.Press(pixel);
        engine.Step(3);
        finger.Release();
        engine.Step(3);
    }

    // the level camera sits at the origin with 100 pixels per world unit
    static Vector2 Pixel(float x, float y) => new(540f + 100f * x, 960f + 100f * y);

    [Fact]
    public void PullingTheKeyDropsTheCrateOnTheButtonAndTheCannonKillsItsTarget()
    {
        var died = false;
        var target = SceneObject.Find("CannonTarget")!.GetComponent<Enemy>()!;
        target.EnemyDieAction += () => died = true;

        finger.Press(Pixel(-2.05f, 5.2f)); // the key's bow
        engine.Step();
        for (var i = 1; i <= 20; i++)
        {
            finger.Move(Pixel(-2.05f + 0.11f * i, 5.2f));
            engine.Step();
        }
        finger.Release();
        for (var i = 0; i < 6 * 60 && !died; i++) engine.Step();
        Assert.True(died);
    }
}
