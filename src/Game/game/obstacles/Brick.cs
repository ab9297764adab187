using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Timing;
using Quorna.Config;
using Quorna.Framework;

namespace Quorna.Game.Obstacle;

/// <summary>A brick wall that bursts into its pieces when struck hard or touched by a hazard.</summary>
public sealed class Brick : Behaviour
{
    /// <summary>Relative speed on either axis, world units per second, from which a blow bursts the wall.</summary>
    public const float BurstSpeed = 30f;

    /// <summary>The wall's children that hold the pieces.</summary>
    const int PieceGroups = 3;

    [SceneField] float force = 5f;
    [SceneField] float randomForce = 5f;

    Transform[] pieces = [];

    protected override void OnFirstFrame()
    {
        var total = 0;
        for (var g = 0; g < PieceGroups && g < Transform.ChildCount; g++) total += Transform.GetChild(g).ChildCount;
        pieces = new Transform[total];
        var n = 0;
        for (var g = 0; g < PieceGroups && g < Transform.ChildCount; g++)
        {
            var group = Transform.GetChild(g);
            for (var i = 0; i < group.ChildCount; i++) pieces[n++] = group.GetChild(i);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTexts.HazardTag)) Burst(new Vector2(Transform.Position.X, Transform.Position.Y));
    }

    protected override void OnContactBegin(Contact contact)
    {
        var v = contact.RelativeVelocity;
        if (MathF.Abs(v.X) < BurstSpeed && MathF.Abs(v.Y) < BurstSpeed) return;
        Burst(contact.Points.Count > 0 ? contact.Points[0] : new Vector2(Transform.Position.X, Transform.Position.Y));
    }

    void Burst(Vector2 origin)
    {
        var box = GetComponent<BoxCollider2D>();
        if (box.IsAlive()) box.Enabled = false;
        AudioManager.Instance.PlaySound(AudioClipType.BrickFall, 0.3f);
        foreach (var piece in pieces)
        {
            if (piece == null) continue;
            var pieceBody = piece.SceneObject.GetComponent<Rigidbody2D>();
            if (!pieceBody.IsAlive()) continue;
            pieceBody.IsKinematic = false;
            pieceBody.CollisionDetection = CollisionDetection.Continuous;
            var p = piece.Position;
            pieceBody.Velocity = PieceVelocity(origin, new Vector2(p.X, p.Y), Rand.InsideUnitSphere);
        }
    }

    /// <summary>The burst velocity of a piece at <paramref name="piece"/> for the random point <paramref name="r"/>.</summary>
    internal Vector2 PieceVelocity(Vector2 origin, Vector2 piece, Vector3 r)
    {
        var d = BurstDirection(origin, piece);
        return randomForce * new Vector2(force * d.X * r.X, force * d.Y * r.Y);
    }

    /// <summary>Which way a piece flies, each component +1 or -1, by where it lies from the burst point.</summary>
    internal static Vector2 BurstDirection(Vector2 origin, Vector2 piece)
    {
        var h = origin.X < 0f ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);
        var v = origin.Y < 0f ? new Vector2(0f, 1f) : new Vector2(0f, -1f);
        var offset = piece - origin;
        var length = offset.Length();
        // a piece on the burst point itself has no direction; it counts as lying along the x axis
        var angle = length < 1e-6f ? 0f : MathF.Acos(Math.Clamp(offset.X / length, -1f, 1f)) * 180f / MathF.PI;
        if (angle <= 45f) return v + new Vector2(1f, 0f);
        if (angle <= 135f) return h + new Vector2(0f, 1f);
        return h + new Vector2(0f, -1f);
    }
}
