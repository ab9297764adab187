/*
 * Runs an animation state machine on a scene object: each frame it advances the playing state's
 * clock, writes the clip's pose to the object and its children, calls the clip's events, then
 * takes at most one transition. Rebuild prepares all of this by compiling the controller into
 * indices, dropping the caches and entering the default state. Setters only store parameter
 * values; transitions read them at the end of the next step. Child lookups and event receivers are
 * found on first use and kept until the next Rebuild, so changes to the hierarchy or components
 * after that are not picked up.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on this object and its children, one per-frame step at a
/// time in game time. A disabled animator is frozen where it is; its parameters can still be set.
/// </summary>
public sealed class Animator : Behaviour
{
    [SceneField] AnimatorController? controller;
    [SceneField] float speed = 1f;

    /// <summary>
    /// Shared by every animator, so reflection runs once per component type and method name; a null
    /// result is stored too, which spares repeated searches for methods that do not exist.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    AnimatorController.Compiled? compiled;
    /// <summary>
    /// One slot per controller parameter, in the controller's order; a set trigger is simply true.
    /// </summary>
    bool[] values = [];
    int state = -1;
    /// <summary>
    /// Seconds since the state was entered, scaled by both speeds. It is not wrapped for looping
    /// clips, because exit times and events count whole passes from it.
    /// </summary>
    double stateTime;
    bool freshEntry;
    readonly Dictionary<AnimationClip, Target[]> targets = new();
    readonly Dictionary<string, Action[]> receivers = new();

    readonly record struct Target(Transform? Transform, SpriteRenderer? Renderer);

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // Before creation only the field changes and OnCreate does the rebuild. Afterwards the
            // rebuild is immediate, resets the parameters, and lets a broken controller's
            // exception reach the caller.
            compiled = null;
            if (Created) Rebuild();
        }
    }

    /// <summary>
    /// Negative speeds become 0, which holds the pose while transitions on conditions can still
    /// fire.
    /// </summary>
    public float Speed { get => speed; set => speed = Math.Max(0f, value); }

    /// <summary>The playing state's name; empty without a controller.</summary>
    public string CurrentStateName => compiled != null && state >= 0 ? controller!.states[state].name : "";

    /// <summary>Lengths of the clip played in the current state (1.5 = one and a half passes).</summary>
    public float NormalizedTime => compiled != null && state >= 0 ? (float)(stateTime / ClipLength(state)) : 0f;

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>A stable hash of a parameter name (FNV-1a over its characters), for the id overloads.</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap at 32 bits. AnimatorController.Compile keys its
        // parameters with this same method, so ids and names meet in one table.
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name) hash = (hash ^ c) * 16777619u;
            return (int)hash;
        }
    }

    protected override void OnCreate()
    {
        try { Rebuild(keepValues: true); }
        catch (InvalidOperationException e)
        {
            // a broken controller in scene data leaves this animator idle rather than failing the scene's load
            Log.Error($"animator on '{Name}': {e.Message}");
            // With no controller the second Rebuild takes its empty path and has nothing left to
            // compile, so it cannot fail the same way.
            controller = null;
            Rebuild();
        }
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value);

    public void SetBool(int id, bool value) => Set(id, null, value);

    public bool GetBool(string name) => Get(StringToHash(name), name);

    public bool GetBool(int id) => Get(id, null);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, true);

    public void SetTrigger(int id) => Set(id, null, true);

    public void ResetTrigger(string name) => Set(StringToHash(name), name, false);

    public void ResetTrigger(int id) => Set(id, null, false);

    /// <summary>Jumps to a state and plays it from its start.</summary>
    public void Play(string stateName)
    {
        if (compiled == null) Rebuild();
        if (compiled == null) return;
        if (!compiled.StateByName.TryGetValue(stateName, out var s))
        {
            Log.Warning($"animator on '{Name}' has no state '{stateName}'");
            return;
        }
        // Naming the state already playing restarts it, and set triggers stay set, unlike with a
        // transition.
        Enter(s);
    }

    /// <summary>Advances the animation by <paramref name="deltaTime"/> game seconds (the per-frame step does this).</summary>
    public void Step(float deltaTime)
    {
        if (compiled == null || state < 0) return;
        // FireEvents takes events strictly after the start of the step. Starting just below zero
        // on the first step after entry lets an event at time 0 fire, even when deltaTime is 0.
        var from = freshEntry ? -1e-9 : stateTime;
        freshEntry = false;
        stateTime += Math.Max(0f, deltaTime) * speed * controller!.states[state].speed;
        var playing = state;
        Sample(playing, stateTime);
        // Events run after the pose is written, so the methods they call see the object as it
        // stands at this time.
        FireEvents(playing, from, stateTime);
        if (state != playing || !IsActiveAndEnabled) return; // an event jumped or stopped the animator
        TryTransition();
    }

    void Rebuild(bool keepValues = false)
    {
        compiled = controller?.Compile();
        targets.Clear();
        receivers.Clear();
        if (compiled == null)
        {
            values = [];
            state = -1;
            return;
        }
        var count = controller!.parameters.Length;
        // Values set before creation survive when the caller asks for it and the count matches;
        // otherwise bools start at their defaults and triggers unset.
        if (!keepValues || values.Length != count)
        {
            values = new bool[count];
            for (var i = 0; i < count; i++) values[i] = controller.parameters[i].type == AnimatorController.ParameterType.Bool && controller.parameters[i].defaultValue;
        }
        state = -1;
        // the first pose waits for the first step: children built after the animator are there by then
        if (compiled.DefaultState >= 0) Enter(compiled.DefaultState, sample: false);
    }

    void Enter(int next, bool sample = true)
    {
        state = next;
        stateTime = 0;
        freshEntry = true;
        // Posing at once means the frame that switches states already shows the new state's first
        // pose, not the old state's last.
        if (sample) Sample(next, 0);
    }

    void TryTransition()
    {
        // Array order is priority: the first transition that holds wins. Time played past the exit
        // point is not carried over, since Enter restarts the clock at 0.
        foreach (var t in compiled!.AnyState)
        {
            if (t.Target == state || !Holds(t)) continue;
            Take(t);
            return;
        }
        foreach (var t in compiled.StateTransitions[state])
        {
            if (!Holds(t)) continue;
            Take(t);
            return;
        }
    }

    bool Holds(AnimatorController.CompiledTransition t)
    {
        if (t.Conditions.Length == 0 && t.ExitTime == null) return false;
        // Exit time is in clip lengths: with a 0.5 s clip and an exit time of 1, this holds once
        // stateTime reaches 0.5. A state without a clip counts as 1 second long.
        if (t.ExitTime is { } exit && stateTime / ClipLength(state) < exit) return false;
        foreach (var c in t.Conditions)
            if (c.IsTrigger ? !values[c.Parameter] : values[c.Parameter] != c.Value) return false;
        return true;
    }

    void Take(AnimatorController.CompiledTransition t)
    {
        // Only the triggers this transition tests are used up; others stay set for later
        // transitions.
        foreach (var c in t.Conditions)
            if (c.IsTrigger) values[c.Parameter] = false;
        Enter(t.Target);
    }

    void Set(int id, string? name, bool value)
    {
        var p = Parameter(id, name);
        if (p >= 0) values[p] = value;
    }

    bool Get(int id, string? name)
    {
        var p = Parameter(id, name);
        return p >= 0 && values[p];
    }

    int Parameter(int id, string? name)
    {
        // Compiles on demand so parameters can be set before creation. The state stays -1, so
        // nothing plays until Rebuild enters one.
        if (compiled == null && controller != null) compiled = controller.Compile();
        if (compiled == null) return -1;
        if (compiled.ParameterByHash.TryGetValue(id, out var p))
        {
            // set before the animator's creation step: the values exist already
            if (values.Length != controller!.parameters.Length) values = new bool[controller.parameters.Length];
            return p;
        }
        Log.Warning($"animator on '{Name}' has no parameter {(name != null ? $"'{name}'" : $"with hash {id}")}");
        return -1;
    }

    double ClipLength(int s) => controller!.states[s].clip?.Length ?? 1.0;

    void Sample(int s, double time)
    {
        var clip = controller!.states[s].clip;
        if (clip == null) return;
        var length = clip.Length;
        // A looping clip wraps, so 1.2 s into a 0.5 s clip samples at 0.2; any other clip holds
        // its end pose.
        var t = (float)(clip.loop ? time % length : Math.Min(time, length));
        var bound = Bind(clip);
        for (var i = 0; i < clip.curves.Length; i++)
        {
            var curve = clip.curves[i];
            var target = bound[i];
            // Passes over curves with no keys, since Segment reads the first key unconditionally,
            // and curves without a live child to write to.
            if (!target.Transform.IsAlive() || curve.keys.Length == 0) continue;
            Apply(curve, target, t);
        }
    }

    static void Apply(AnimationClip.Curve curve, Target target, float t)
    {
        var keys = curve.keys;
        var (a, b, w) = Segment(keys, t);
        var transform = target.Transform!;
        switch (curve.property)
        {
            case AnimationClip.Property.LocalPosition:
                var v = Vector2.Lerp(keys[a].vector, keys[b].vector, w);
                transform.LocalPosition = new Vector3(v, transform.LocalPosition.Z);
                break;
            case AnimationClip.Property.LocalScale:
                var s = Vector2.Lerp(keys[a].vector, keys[b].vector, w);
                transform.LocalScale = new Vector3(s, transform.LocalScale.Z);
                break;
            case AnimationClip.Property.RotationZ:
                var e = transform.LocalEulerAngles;
                transform.LocalEulerAngles = new Vector3(e.X, e.Y, float.Lerp(keys[a].angle, keys[b].angle, w));
                break;
            case AnimationClip.Property.Color:
                if (target.Renderer.IsAlive()) target.Renderer.Color = Color.LerpUnclamped(keys[a].color, keys[b].color, w);
                break;
            case AnimationClip.Property.Active:
                // Switched values do not blend. At exactly a key's time Segment returns that key
                // as b with weight 1, so b must be chosen there; before that, a still holds.
                transform.SceneObject.SetActive(keys[w >= 1f ? b : a].active);
                break;
            case AnimationClip.Property.Sprite:
                if (target.Renderer.IsAlive()) target.Renderer.Sprite = keys[w >= 1f ? b : a].sprite;
                break;
        }
    }

    // the keys around t and the weight of the later one; outside the keys the nearest key holds
    static (int A, int B, float W) Segment(AnimationClip.Key[] keys, float t)
    {
        if (t <= keys[0].time) return (0, 0, 0f);
        for (var i = 1; i < keys.Length; i++)
        {
            // Relies on keys in time order: reaching key i means t is past key i - 1. With keys at
            // 0 and 0.5, t = 0.125 gives (0, 1, 0.25).
            if (t > keys[i].time) continue;
            var span = keys[i].time - keys[i - 1].time;
            return (i - 1, i, span <= 0f ? 1f : (t - keys[i - 1].time) / span);
        }
        return (keys.Length - 1, keys.Length - 1, 1f);
    }

    Target[] Bind(AnimationClip clip)
    {
        if (targets.TryGetValue(clip, out var bound)) return bound;
        // Entry i belongs to curve i, which Sample relies on. Missing children are stored as well,
        // so the warning appears once per rebuild instead of every frame.
        bound = new Target[clip.curves.Length];
        for (var i = 0; i < bound.Length; i++)
        {
            var path = clip.curves[i].path;
            var transform = path.Length == 0 ? Transform : Transform.Find(path);
            if (transform == null) Log.Warning($"animation '{clip.Name}' on '{Name}': no child '{path}'");
            bound[i] = new Target(transform, transform?.SceneObject.GetComponent<SpriteRenderer>());
        }
        targets[clip] = bound;
        return bound;
    }

    void FireEvents(int s, double from, double to)
    {
        var clip = controller!.states[s].clip;
        if (clip == null || clip.events.Length == 0 || to <= from) return;
        double length = clip.Length;
        foreach (var e in clip.events)
        {
            // An event placed beyond the end of the clip is pulled back to the end, so it still
            // fires.
            double at = Math.Min(e.time, clip.Length);
            // One long step can cover several passes: with length 0.5 and an event at 0, going
            // from 0.4 to 1.1 gives 3 - 1 = 2 calls.
            var times = clip.loop ? Passes(to, at, length) - Passes(from, at, length) : (from < at && at <= to ? 1 : 0);
            for (var k = 0; k < times; k++)
            {
                Call(e.method);
                // A called method may switch state or disable the animator; the remaining events
                // of the old state are then dropped.
                if (state != s || !IsActiveAndEnabled) return;
            }
        }
    }

    // how many of the times at, at + length, at + 2 length ... have been reached by t
    static long Passes(double t, double at, double length) => t < at ? 0 : (long)Math.Floor((t - at) / length) + 1;

    void Call(string method)
    {
        if (!receivers.TryGetValue(method, out var calls))
        {
            var found = new List<Action>();
            foreach (var component in SceneObject.Components)
            {
                if (component.IsDestroyed) continue;
                var info = MethodCache.GetOrAdd((component.GetType(), method), static key =>
                    key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
                // An Action delegate needs a void method. Binding it to the component once avoids
                // a reflective invoke on each event.
                if (info != null && info.ReturnType == typeof(void)) found.Add((Action)Delegate.CreateDelegate(typeof(Action), component, info));
            }
            if (found.Count == 0) Log.Warning($"animation event '{method}' on '{Name}' has no component that takes it");
            receivers[method] = calls = found.ToArray();
        }
        foreach (var call in calls)
        {
            // The cached list can outlive its components. Each call is also guarded on its own, so
            // one that throws is logged and the others still run.
            if (call.Target is Component { IsDestroyed: true }) continue;
            try { call(); }
            catch (Exception e) { Log.Error($"animation event '{method}' on '{Name}' failed: {e}"); }
        }
    }
}
