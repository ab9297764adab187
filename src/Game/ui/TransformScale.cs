using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Quorna.UI;

/// <summary>
/// A scale that moves towards a target at a fixed speed per axis, once (then <see cref="OnScaleFinish"/>) or back
/// and forth for ever. Arrival is judged by the lengths of the scale vectors, not by their components.
/// </summary>
public sealed class TransformScale : Behaviour
{
    public bool runOnStart;
    public bool isRunning;
    /// <summary>Scale units per second on each moving axis.</summary>
    public float speed = 4f;
    public bool scaleX;
    public bool scaleY;
    public bool scaleZ;
    public Vector3 targetScale;
    public bool loop;
    /// <summary>Seconds between being enabled and the start-up step.</summary>
    public float delay;
    /// <summary>Called when a one-way movement arrives.</summary>
    public UiEvent OnScaleFinish = new();

    /// <summary>The near end; taken from the object's scale at start-up while still zero.</summary>
    public Vector3 startScale;
    public Vector3 currentTarget;

    protected override void OnEnabled() => StartRoutine(StartUp());

    protected override void OnFrame()
    {
        if (!isRunning) return;
        var w = Transform.LocalScale;
        var step = speed * Time.DeltaTime;
        if (scaleX) w.X = MoveTowards(w.X, currentTarget.X, step); else currentTarget.X = w.X;
        if (scaleY) w.Y = MoveTowards(w.Y, currentTarget.Y, step); else currentTarget.Y = w.Y;
        if (scaleZ) w.Z = MoveTowards(w.Z, currentTarget.Z, step); else currentTarget.Z = w.Z;
        Transform.LocalScale = w;
        if (!Approximately(w.Length(), currentTarget.Length())) return;

        Transform.LocalScale = currentTarget;
        if (loop)
        {
            currentTarget = Transform.LocalScale.Length() == startScale.Length() ? targetScale : startScale;
            return;
        }
        isRunning = false;
        OnScaleFinish.Invoke();
    }

    public void Run() => isRunning = true;

    public void Stop()
    {
        isRunning = false;
        currentTarget = targetScale;
        Transform.LocalScale = startScale;
    }

    IEnumerator StartUp()
    {
        yield return Wait.Seconds(delay);
        if (startScale == Vector3.Zero) startScale = Transform.LocalScale;
        Stop();
        if (runOnStart) Run();
    }

    static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + MathF.Sign(to - from) * maxStep;

    // a relative tolerance of a millionth, with a floor near zero
    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
