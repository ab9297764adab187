/*
 * Loads a small scene and turns finger actions given in world units into screen touches, so tests
 * can play the hero through its pointer input. Press, Move and Lift each change the scripted
 * finger and then run one frame, so the outcome can be read right after the call. Scene parts are
 * looked up by name on each access, so reading the crate once it is destroyed throws.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Quorna.Game.Character;

namespace Game.Tests.Game.Characters;

/// <summary>
/// A level with the shipped hero at (-3, -4), a crate to catch at the origin and a camera of 100 pixels per
/// unit centred on the origin, driven by a scripted finger in world units.
/// </summary>
public sealed class HeroRig : IDisposable
{
    public const float PixelsPerUnit = 100f;

    public readonly GameTestEngine Engine;
    readonly ScriptedPointer finger = new();

    /// <summary>
    /// The extra objects are pasted right after the crate's closing brace, so a non-empty value
    /// must begin with a comma.
    /// </summary>
    public HeroRig(string extraObjects = "", bool withLevelController = false, float heroYaw = 0f)
    {
        Engine = new GameTestEngine();
        GameLayers.Define();
        Engine.Runtime.PointerSource = finger;
        var controller = withLevelController ? """, "components": [{"type": "GameManager"}]""" : "";
        Engine.Load("hero-rig", $$"""
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{"type": "Camera", "orthographicSize": 9.6}]},
              {"name": "Level"{{controller}}, "children": [
                {"name": "Obstacles"},
                {"name": "Characters", "children": [{"name": "Hero", "template": "templates/characters/hero.json", "position": [-3, -4], "rotation": [0, {{heroYaw}}, 0]}]}]},
              {"name": "Crate", "layer": "Prop", "components": [{"type": "ProbeDraggable"}, {"type": "Rigidbody2D", "gravityScale": 0},
                {"type": "BoxCollider2D", "size": [1, 1]}]}{{extraObjects}}
            ]}
            """);
        Engine.Step();
    }

    public Player Hero => SceneObject.Find("Hero")!.GetComponent<Player>()!;

    public ProbeDraggable Crate => SceneObject.Find("Crate")!.GetComponent<ProbeDraggable>()!;

    public Transform Hand => SceneObject.Find("Hero")!.Transform.Find("Skin/WeaponHand")!;

    public Transform Weapon => SceneObject.Find("Hero")!.Transform.Find("Skin/WeaponHand")!.GetChild(0);

    public LineRenderer Beam => Weapon.Find("Muzzle")!.SceneObject.GetComponent<LineRenderer>()!;

    public void Press(float x, float y) { finger.Press(ToScreen(x, y)); Engine.Step(); }

    public void Move(float x, float y) { finger.Move(ToScreen(x, y)); Engine.Step(); }

    public void Lift() { finger.Release(); Engine.Step(); }

    /// <summary>
    /// An orthographic size of 9.6 is half the view height, so the origin lies at 9.6 * 100 = 960
    /// pixels up; (-3, -4) becomes (240, 560).
    /// </summary>
    public static Vector2 ToScreen(float x, float y) => new(540f + x * PixelsPerUnit, 960f + y * PixelsPerUnit);

    public void Dispose() => Engine.Dispose();
}
