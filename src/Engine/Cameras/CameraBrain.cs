using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>
/// Moves the main camera to the live virtual camera each frame (position x and y, orthographic size), after the
/// tweens. When the live camera changes it blends there from where the main camera was, easing in and out, and
/// ends exactly on the new camera. Installed in the runtime's camera slot by the first virtual camera.
/// </summary>
public sealed class CameraBrain : IFrameSystem
{
    readonly List<VirtualCamera> cameras = new();
    long activations;
    VirtualCamera? live;
    bool blending;
    float blendElapsed;
    Vector2 fromPosition;
    float fromSize;

    /// <summary>Seconds of a blend between two live cameras; 0 cuts.</summary>
    public float BlendTime { get; set; } = 0.5f;

    /// <summary>Blend and damp in real time instead of game time (slow motion then does not slow the camera).</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? Live => live;

    public bool IsBlending => blending;

    public static CameraBrain? Current => Runtime.IsRunning ? Runtime.Current.Cameras as CameraBrain : null;

    /// <summary>The running engine's brain, put in its camera slot if the slot is empty.</summary>
    public static CameraBrain Install()
    {
        var runtime = Runtime.Current;
        if (runtime.Cameras is CameraBrain brain) return brain;
        if (runtime.Cameras != null) throw new InvalidOperationException("the runtime's camera slot holds another system");
        brain = new CameraBrain();
        runtime.Cameras = brain;
        return brain;
    }

    internal long Register(VirtualCamera camera)
    {
        if (!cameras.Contains(camera)) cameras.Add(camera);
        return ++activations;
    }

    internal void Unregister(VirtualCamera camera) => cameras.Remove(camera);

    public void Update()
    {
        var next = PickLive();
        if (next == null)
        {
            live = null;
            blending = false;
            return;
        }
        var main = Camera.Main;
        var clock = Runtime.Current.Clock;
        var delta = IgnoreTimeScale ? clock.RealDeltaTime : clock.FrameDelta;
        if (next != live)
        {
            // a camera that takes over starts where it wants to be; a first one (or after a scene change) cuts
            next.Snap();
            blending = live.IsAlive() && main != null && BlendTime > 0f;
            blendElapsed = 0f;
            if (blending)
            {
                fromPosition = new Vector2(main!.Transform.Position.X, main.Transform.Position.Y);
                fromSize = main.OrthographicSize;
            }
            live = next;
        }
        else live.UpdateState(delta);
        if (main == null) return;

        var position = live.State;
        var size = live.OrthographicSize;
        if (blending)
        {
            blendElapsed += delta;
            var t = blendElapsed / BlendTime;
            if (t >= 1f) blending = false;
            else
            {
                var w = EaseInOut(t);
                position = Vector2.Lerp(fromPosition, position, w);
                size = float.Lerp(fromSize, size, w);
            }
        }
        var z = main.Transform.Position.Z;
        main.Transform.Position = new Vector3(position, z);
        main.OrthographicSize = size;
    }

    VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (best == null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.Activation > best.Activation)) best = camera;
        }
        return best;
    }

    static float EaseInOut(float t) => t * t * (3f - 2f * t);
}
