using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Game.Tests.Game.Obstacles;

/// <summary>
/// The shipped hero at (-3, -4) beside the objects a test places, under a camera of 100 pixels per unit centred on
/// the origin, driven by a scripted finger in world units. Nothing has had its first frame until <see cref="Start"/>.
/// </summary>
public sealed class TrapRig : IDisposable
{
    public readonly GameTestEngine Engine = new();
    readonly ScriptedPointer finger = new();

    public TrapRig(string objects)
    {
        Engine.Runtime.PointerSource = finger;
        Scene = Engine.Load("trap-rig", $$"""
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera", "orthographicSize": 9.6}]},
              {"name": "Hero", "template": "templates/characters/hero.json", "position": [-3, -4]},
              {{objects}}
            ]}
            """);
    }

    public Engine.Scenes.Scene Scene { get; }

    public void Start() => Engine.Step();

    public static SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public void Press(Vector2 p) { finger.Press(ToScreen(p)); Engine.Step(); }

    /// <summary>Moves the held finger to <paramref name="p"/> in a few frames, each far enough to count as a drag.</summary>
    public void MoveTo(Vector2 from, Vector2 p, int frames = 4)
    {
        for (var i = 1; i <= frames; i++)
        {
            finger.Move(ToScreen(Vector2.Lerp(from, p, i / (float)frames)));
            Engine.Step();
        }
    }

    public void Lift() { finger.Release(); Engine.Step(); }

    public void StepSeconds(float seconds) => Engine.Step((int)MathF.Ceiling(seconds / GameTestEngine.Frame));

    static Vector2 ToScreen(Vector2 p) => new(540f + p.X * 100f, 960f + p.Y * 100f);

    public void Dispose() => Engine.Dispose();
}
