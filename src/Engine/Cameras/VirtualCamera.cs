using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// A place the main camera can be: where this object is, or following a target (at the target plus the offset),
/// or centred on a look-at target; with its own orthographic lens size. Of the enabled ones, the one of highest
/// priority drives the main camera (ties: the one enabled last), through the <see cref="CameraBrain"/>.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    [SceneField] int priority = 10;
    [SceneField] Transform? follow;
    [SceneField] Transform? lookAt;
    /// <summary>Half the visible height, in world units.</summary>
    [SceneField] float orthographicSize = 9.6f;
    /// <summary>Added to the follow target's position (x and y; the camera keeps its depth).</summary>
    [SceneField] Vector3 followOffset;
    /// <summary>Seconds in which the camera closes about two thirds of the gap to a moving target; 0 sticks to it.</summary>
    [SceneField] float damping;

    Vector2 position;

    public int Priority { get => priority; set => priority = value; }
    public Transform? Follow { get => follow; set => follow = value; }
    public Transform? LookAt { get => lookAt; set => lookAt = value; }
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = Math.Max(0.01f, value); }
    public Vector3 FollowOffset { get => followOffset; set => followOffset = value; }
    public float Damping { get => damping; set => damping = Math.Max(0f, value); }

    /// <summary>Where this camera puts the main camera's centre now (damping included).</summary>
    public Vector2 State => position;

    /// <summary>Where this camera wants to be, before damping.</summary>
    public Vector2 Desired
    {
        get
        {
            if (lookAt.IsAlive()) return Flat(lookAt.Position);
            if (follow.IsAlive()) return Flat(follow.Position + followOffset);
            return Flat(Transform.Position);
        }
    }

    public bool IsLive => CameraBrain.Current?.Live == this;

    internal long Activation { get; private set; }

    protected override void OnEnabled()
    {
        Activation = CameraBrain.Install().Register(this);
        position = Desired;
    }

    protected override void OnDisabled() => CameraBrain.Current?.Unregister(this);

    internal void Snap() => Place(Desired);

    internal void UpdateState(float deltaTime)
    {
        var target = Desired;
        Place(damping <= 0f ? target : Vector2.Lerp(position, target, 1f - MathF.Exp(-deltaTime / damping)));
    }

    void Place(Vector2 at)
    {
        position = at;
        // the camera's own object goes along when it tracks something, so that its position reads true
        if (follow.IsAlive() || lookAt.IsAlive()) Transform.Position = new Vector3(at, Transform.Position.Z);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
