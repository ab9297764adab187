using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Color = Engine.Core.Color;

namespace Quorna.Game.Character;

/// <summary>
/// A physical object that the hero's laser beam can catch and move. While caught it floats without gravity and
/// is moved to the finger through the physics engine; when let go it falls again with a small fixed push, so
/// it is never thrown by the finger's speed.
/// </summary>
public class Draggable : Behaviour
{
    /// <summary>The push of every release, world units per second: small, so a let-go object drops rather than flies.</summary>
    public static readonly Vector2 ReleaseVelocity = new(1f, 1f);

    /// <summary>Degrees per second given at release.</summary>
    public const float ReleaseAngularVelocity = 0.5f;

    /// <summary>The object may be caught regardless of the hero's shield rules; holds for the first drag only.</summary>
    public bool ignoreShield;

    Color savedOutlineColor;
    Outline? ownOutline;
    protected Rigidbody2D? body;
    float savedGravityScale;

    public bool IgnoreShield => ignoreShield;

    /// <summary>Whether a touch on the object catches nothing because the shield protects it.</summary>
    public virtual bool IsUnderShield() => false;

    /// <summary>The finger has hardly moved since the last drag frame.</summary>
    public virtual void SkipDrag() { }

    /// <summary>The object has just been caught; <paramref name="outlineColor"/> is the weapon's colour.</summary>
    public virtual void Prepare(Color outlineColor)
    {
        if (body.IsAlive())
        {
            body.GravityScale = 0f;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.Constraints = BodyConstraints.None;
        }
        if (ownOutline.IsAlive()) ownOutline.Color = outlineColor;
    }

    /// <summary>The finger has lifted or the level has stopped.</summary>
    public virtual void Release()
    {
        if (body.IsAlive())
        {
            body.Constraints &= ~BodyConstraints.FreezeRotation;
            body.GravityScale = savedGravityScale;
            body.Velocity = ReleaseVelocity;
            body.AngularVelocity = ReleaseAngularVelocity;
        }
        if (ownOutline.IsAlive()) ownOutline.Color = savedOutlineColor;
        ignoreShield = false;
    }

    protected override void OnCreate()
    {
        ownOutline = GetComponent<Outline>();
        body = GetComponent<Rigidbody2D>();
        if (body.IsAlive()) savedGravityScale = body.GravityScale;
        if (ownOutline.IsAlive()) savedOutlineColor = ownOutline.Color;
    }

    /// <summary>Follows the finger for one frame; answers where the beam should reach, the position before the move.</summary>
    public virtual Vector3 Drag(Vector3 position)
    {
        var before = Transform.Position;
        if (body.IsAlive()) body.MovePosition(new Vector2(position.X, position.Y));
        return before;
    }
}
