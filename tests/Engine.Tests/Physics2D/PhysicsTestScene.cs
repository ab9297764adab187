/*
 * Builds test objects in code and adds shorthands for reading them and stepping the engine. Box
 * and Ball name the object, place it at z = 0, add a body if one is asked for and then the
 * collider.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>Small builders for physics tests: objects with a body and a shape in one line.</summary>
public static class PhysicsTestScene
{
    /// <summary>
    /// With body left null the object gets a collider and no Rigidbody2D, which suits ground and
    /// walls. Ball differs: it is dynamic unless told otherwise.
    /// </summary>
    public static SceneObject Box(string name, Vector2 position, Vector2 size, BodyKind? body = null, bool trigger = false, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        if (body is { } kind) obj.AddComponent<Rigidbody2D>().BodyType = kind;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static SceneObject Ball(string name, Vector2 position, float radius = 0.25f, BodyKind? body = BodyKind.Dynamic, int layer = 0)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(position, 0f);
        if (body is { } kind) obj.AddComponent<Rigidbody2D>().BodyType = kind;
        obj.AddComponent<CircleCollider2D>().Radius = radius;
        return obj;
    }

    /// <summary>
    /// Only for objects built with a body; on others the result is null despite the non-null return
    /// type.
    /// </summary>
    public static Rigidbody2D Body(this SceneObject obj) => obj.GetComponent<Rigidbody2D>()!;

    public static Vector2 Position2D(this SceneObject obj) => new(obj.Transform.Position.X, obj.Transform.Position.Y);

    /// <summary>Runs whole physics steps: one frame of 0.02 s each.</summary>
    public static void Steps(this TestEngine engine, int steps) => engine.Step(steps, 0.02f);
}
