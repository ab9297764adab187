using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;
using Quorna.Config;
using Quorna.Framework;
using Quorna.Game.Character;
using Color = Engine.Core.Color;

namespace Quorna.Game.Obstacle;

/// <summary>
/// An axe on a pivot: the beam turns it about its pivot instead of carrying it. It keeps its weight while
/// caught, swings free when let go and settles, frozen, two seconds later.
/// </summary>
public sealed class Axe : Draggable
{
    /// <summary>Game seconds from the release until the axe settles and freezes where it hangs.</summary>
    public const float SettleDelay = 2f;

    const float RadToDeg = 57.29578f;

    public Transform? top;
    public Outline? outline;
    public SceneObject? axeImage;

    Transform? emptyBlock;
    bool firstDrag = true;
    float grabAngleOffset;
    Rigidbody2D? axeBody;
    Rigidbody2D? axeImageBody;

    protected override void OnFirstFrame()
    {
        axeBody = GetComponent<Rigidbody2D>();
        axeImageBody = axeImage.IsAlive() ? axeImage.GetComponent<Rigidbody2D>() : null;
        var block = Transform.Parent?.Find(GameTexts.AxeEmptyBlockName);
        emptyBlock = block != null && block.SceneObject.ActiveSelf ? block : null;
    }

    public override void Prepare(Color outlineColor)
    {
        // a catch within the settle delay settles at once, so the axe is aligned before it is freed again
        CancelCall(nameof(SyncEmptyBlockRotation));
        CancelCall(nameof(FreezeRigidbody));
        SyncEmptyBlockRotation();
        FreezeRigidbody();
        if (outline.IsAlive()) outline.Color = outlineColor;
        if (axeBody.IsAlive())
        {
            axeBody.IsKinematic = false;
            axeBody.Velocity = Vector2.Zero;
            axeBody.AngularVelocity = 0f;
            axeBody.Constraints = BodyConstraints.None;
        }
        if (axeImageBody.IsAlive()) axeImageBody.Constraints = BodyConstraints.None;
    }

    public override Vector3 Drag(Vector3 mouseWorldPos)
    {
        var pivot = Transform.Position;
        var a = MathF.Atan2(mouseWorldPos.Y - pivot.Y, mouseWorldPos.X - pivot.X) * RadToDeg;
        if (firstDrag)
        {
            grabAngleOffset = Transform.EulerAngles.Z - a;
            firstDrag = false;
        }
        var target = Euler.ToQuaternion(new Vector3(Transform.LocalEulerAngles.X, 0f, a + grabAngleOffset));
        if (axeBody.IsAlive())
        {
            // the body's angle is not wrapped: turn the short way so the swing never spins a whole turn
            var z = a + grabAngleOffset;
            axeBody.MoveRotation(axeBody.Rotation + Euler.DeltaAngle(axeBody.Rotation, z));
        }
        if (emptyBlock.IsAlive()) emptyBlock.Rotation = target;
        return TopPosition;
    }

    public override void Release()
    {
        base.Release();
        CallLater(nameof(SyncEmptyBlockRotation), SettleDelay);
        CallLater(nameof(FreezeRigidbody), SettleDelay);
    }

    public void SyncEmptyBlockRotation()
    {
        if (emptyBlock.IsAlive()) emptyBlock.Rotation = Transform.Rotation;
    }

    public void FreezeRigidbody()
    {
        if (axeBody.IsAlive()) axeBody.Constraints = BodyConstraints.FreezeAll;
        if (axeImageBody.IsAlive()) axeImageBody.Constraints = BodyConstraints.FreezeAll;
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.Other;
        if (!other.CompareTag(Constant.Tag.GroundTag) && !other.CompareTag(Constant.Tag.WallTag)) return;
        if (!axeBody.IsAlive()) return;
        axeBody.AngularVelocity = 0f;
        axeBody.Velocity = Vector2.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // the axe swings on through enemies and stops spinning on anything else
        if (other.CompareTag(Constant.Tag.EnemyTag) || !axeBody.IsAlive()) return;
        axeBody.AngularVelocity = 0f;
    }

    Vector3 TopPosition => top.IsAlive() ? top.Position : Transform.Position;
}
