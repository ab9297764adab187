using System.Numerics;
using Engine.Core;
using Quorna.Game.Character;
using Color = Engine.Core.Color;

namespace Quorna.Game.Obstacle;

/// <summary>
/// A key in a slot: the beam slides it along its own axis, between where it starts and <see cref="moveEnd"/>,
/// instead of carrying it. It moves by the finger's movement, so moving back frees it at once from a track end.
/// </summary>
public sealed class Key : Draggable
{
    const float DegToRad = 0.017453292f;

    // a turned key's position comes back through its parent's rotation with rounding in the last bits; a track
    // of no width on one axis (an upright key's x) would refuse every move after the first without this slack
    const float TrackSlack = 1e-4f;

    public Transform? top;
    public Transform? moveEnd;

    Vector3 trackMin;
    Vector3 trackMax;
    Vector3 lastDragPoint;

    protected override void OnFirstFrame()
    {
        var end = moveEnd.IsAlive() ? moveEnd.Position : Transform.Position;
        // a mirrored key slides the other way: its far end is the low corner of the box
        if (Transform.Rotation.Y != 0f)
        {
            trackMax = Transform.Position;
            trackMin = end;
        }
        else
        {
            trackMin = Transform.Position;
            trackMax = end;
        }
    }

    public override void Prepare(Color outlineColor)
    {
        base.Prepare(outlineColor);
        lastDragPoint = Vector3.Zero;
    }

    public override Vector3 Drag(Vector3 mouseWorldPos)
    {
        if (lastDragPoint == Vector3.Zero)
        {
            lastDragPoint = mouseWorldPos;
            return TopPosition;
        }
        var theta = Transform.EulerAngles.Z * DegToRad;
        var c = MathF.Cos(theta);
        var s = MathF.Sin(theta);
        var d = c * (mouseWorldPos.X - lastDragPoint.X) + s * (mouseWorldPos.Y - lastDragPoint.Y);
        lastDragPoint = mouseWorldPos;
        var p = Transform.Position;
        var x = p.X + c * d;
        var y = p.Y + s * d;
        if (x <= trackMax.X + TrackSlack && y <= trackMax.Y + TrackSlack && x >= trackMin.X - TrackSlack && y >= trackMin.Y - TrackSlack)
            Transform.Position = p + new Vector3(c * d, s * d, 0f);
        return TopPosition;
    }

    Vector3 TopPosition => top.IsAlive() ? top.Position : Transform.Position;
}
