using System.Numerics;
using Engine.Core;

namespace Engine.Physics2D;

/// <summary>
/// The 2D physics of the running engine: gravity, the collision matrix and queries. Queries see every change
/// made so far this frame (new colliders, moved transforms). Results are ordered: for points, nearest the camera
/// (lowest z) first, then the oldest collider; for rays, nearest along the ray first.
/// </summary>
public static class Physics2DQueries
{
    static PhysicsWorld2D World => PhysicsWorld2D.Install();

    /// <summary>World units per second squared (default 0, -9.81).</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static CollisionMatrix Matrix => World.Matrix;

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.Matrix.SetCollides(layerA, layerB, !ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !World.Matrix.Collides(layerA, layerB);

    /// <summary>The first collider on <paramref name="mask"/> that contains <paramref name="point"/>, or none.</summary>
    public static Collider? OverlapPoint(Vector2 point, LayerMask mask) => World.FirstAtPoint(point, mask.Value);

    public static Collider? OverlapPoint(Vector2 point) => OverlapPoint(point, LayerMask.Everything);

    /// <summary>Every collider on <paramref name="mask"/> that contains <paramref name="point"/>, added to <paramref name="results"/>; answers how many.</summary>
    public static int OverlapPointAll(Vector2 point, LayerMask mask, List<Collider> results) => World.OverlapPoint(point, mask.Value, results);

    public static Collider[] OverlapPointAll(Vector2 point, LayerMask mask)
    {
        var results = new List<Collider>();
        World.OverlapPoint(point, mask.Value, results);
        return results.ToArray();
    }

    /// <summary>The nearest collider on <paramref name="mask"/> along the ray; a zero direction asks what lies at <paramref name="origin"/>.</summary>
    public static RayHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        World.Raycast(origin, direction, distance, mask.Value, false, null, out var first);
        return first;
    }

    public static RayHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity) => Raycast(origin, direction, distance, LayerMask.Everything);

    /// <summary>Every collider on <paramref name="mask"/> along the ray, nearest first, added to <paramref name="results"/>; answers how many.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask, List<RayHit> results) =>
        World.Raycast(origin, direction, distance, mask.Value, true, results, out _);

    public static RayHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        var results = new List<RayHit>();
        World.Raycast(origin, direction, distance, mask.Value, true, results, out _);
        return results.ToArray();
    }

    /// <summary>Whether the two colliders touch now (see <see cref="Collider.IsTouching"/>).</summary>
    public static bool IsTouching(Collider a, Collider b) => a.IsTouching(b);
}
