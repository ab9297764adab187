/*
 * Holds a component's enabled state and turns changes of it into registration with the player
 * loop. LiveChanged and the Enabled setter both lead to Enable or Disable, the two places that
 * flip EnabledState and add or remove the component in the runtime's steps. The Invoke methods let
 * the loop and the physics world reach the protected steps, while routines and delayed calls go to
 * the runtime's scheduler with this component as their owner.
 */
using Engine.Timing;

using System.Collections;

namespace Engine.Core;

/// <summary>
/// A component with an enabled flag and the steps that the player loop calls. The loop calls a step
/// only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// The wanted state, kept even while the object is inactive; EnabledState tells whether the
    /// component has in fact been enabled.
    /// </summary>
    [SceneField] bool enabled = true;

    internal bool EnabledState { get; private set; }
    internal bool Started { get; set; }
    internal int Registration { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            // Before creation or under an inactive object only the flag changes; LiveChanged reads
            // it when the component goes live.
            if (IsDestroyed || !Created || !SceneObject.ActiveInHierarchy) return;
            if (value) Enable();
            else Disable();
        }
    }

    /// <summary>
    /// Already true inside OnEnabled and already false inside OnDisabled, because EnabledState is
    /// set before either step runs.
    /// </summary>
    public bool IsActiveAndEnabled => EnabledState && !IsDestroyed;

    protected virtual void OnEnabled() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnDisabled() { }

    protected virtual void OnContactBegin(Physics2D.Contact contact) { }
    protected virtual void OnContactEnd(Physics2D.Contact contact) { }
    protected virtual void OnTriggerEnter(Physics2D.Collider other) { }
    protected virtual void OnTriggerStay(Physics2D.Collider other) { }
    protected virtual void OnTriggerExit(Physics2D.Collider other) { }

    // the loop and the physics world call the steps through these
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeFrame() => OnFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeAfterFrame() => OnAfterFrame();
    internal void InvokeContactBegin(Physics2D.Contact contact) => OnContactBegin(contact);
    internal void InvokeContactEnd(Physics2D.Contact contact) => OnContactEnd(contact);
    internal void InvokeTriggerEnter(Physics2D.Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Physics2D.Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Physics2D.Collider other) => OnTriggerExit(other);

    /// <summary>Starts an iterator routine owned by this component; it runs its first part at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Scheduler.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.Current.Scheduler.StopAll(this);

    /// <summary>Calls this component's own parameterless operation <paramref name="method"/> after a delay in game seconds.</summary>
    public void CallLater(string method, float delay) => Runtime.Current.Scheduler.Schedule(this, method, delay, 0f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> and then every <paramref name="interval"/> game seconds.</summary>
    public void CallRepeating(string method, float delay, float interval)
    {
        // Zero is refused because CallLater passes an interval of 0 for a call that happens once.
        if (interval <= 0f) throw new ArgumentOutOfRangeException(nameof(interval), "a repeating call needs an interval above zero");
        Runtime.Current.Scheduler.Schedule(this, method, delay, interval);
    }

    public void CancelCall(string method) => Runtime.Current.Scheduler.Cancel(this, method);

    public void CancelAllCalls() => Runtime.Current.Scheduler.Cancel(this, null);

    public bool IsCallPending(string method) => Runtime.Current.Scheduler.IsPending(this, method);

    public bool IsAnyCallPending() => Runtime.Current.Scheduler.IsPending(this, null);

    internal override void LiveChanged(bool live)
    {
        if (live)
        {
            if (!Created) RunCreate();
            // These conditions are read after RunCreate, so changes made during creation count;
            // the EnabledState test keeps a component from being enabled twice.
            if (enabled && !EnabledState && !IsDestroyed && SceneObject.ActiveInHierarchy) Enable();
        }
        else if (EnabledState) Disable();
    }

    void Enable()
    {
        EnabledState = true;
        Steps.Guard(this, "enabled", OnEnabled);
        // OnEnabled may have disabled this component again; registering it now would leave a
        // disabled component in the loop.
        if (!EnabledState) return;
        var runtime = Runtime.Current;
        runtime.Steps.Register(this);
        // Enabling again queues another first frame only while Started is still false.
        if (!Started) runtime.Steps.QueueFirstFrame(this);
    }

    void Disable()
    {
        EnabledState = false;
        var runtime = Runtime.Current;
        // Unregistering and stopping the scheduler's work come before OnDisabled, so that step
        // runs with the component already out of the loop.
        runtime.Steps.Unregister(this);
        runtime.Scheduler.StopAll(this);
        Steps.Guard(this, "disabled", OnDisabled);
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        base.DestroyNow();
        // Comes after the base teardown, so named calls scheduled during it are cancelled too;
        // null stands for every method name.
        Runtime.Current.Scheduler.Cancel(this, null);
    }
}
