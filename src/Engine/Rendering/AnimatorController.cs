using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The states and parameters an <see cref="Animator"/> runs; loaded as a JSON asset:
/// <code>
/// { "parameters": [{ "name": "punch", "type": "Trigger" }, { "name": "fire", "type": "Bool" }],
///   "defaultState": "Idle",
///   "states": [
///     { "name": "Idle", "clip": { "asset": "animations/glove-idle.json" } },
///     { "name": "Punch", "clip": { "asset": "animations/glove-punch.json" },
///       "transitions": [{ "to": "Idle", "exitTime": 1 }] } ],
///   "anyStateTransitions": [{ "to": "Punch", "conditions": [{ "parameter": "punch" }] }] }
/// </code>
/// A transition fires when all its conditions hold (a bool equals <c>value</c>, a trigger is set) and, with an
/// exit time, once the state has played that many lengths of its clip; it needs one or the other. Triggers in
/// the conditions of a transition that fires are used up. Any-state transitions are tried first and never lead
/// to the state already playing. The switch is immediate.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    public Parameter[] parameters = [];
    /// <summary>The first state when empty.</summary>
    public string defaultState = "";
    public State[] states = [];
    public Transition[] anyStateTransitions = [];

    Compiled? compiled;

    public enum ParameterType { Bool, Trigger }

    [Serializable]
    public sealed class Parameter
    {
        public string name = "";
        public ParameterType type;
        public bool defaultValue;
    }

    [Serializable]
    public sealed class State
    {
        public string name = "";
        public AnimationClip? clip;
        public float speed = 1f;
        public Transition[] transitions = [];
    }

    [Serializable]
    public sealed class Transition
    {
        public string to = "";
        public Condition[] conditions = [];
        /// <summary>Lengths of the clip played before the transition may fire; none for a transition on conditions alone.</summary>
        public float? exitTime;
    }

    [Serializable]
    public sealed class Condition
    {
        public string parameter = "";
        /// <summary>The value a bool must have; ignored for a trigger.</summary>
        public bool value = true;
    }

    internal readonly record struct CompiledCondition(int Parameter, bool IsTrigger, bool Value);

    internal sealed record CompiledTransition(int Target, CompiledCondition[] Conditions, float? ExitTime);

    internal sealed record Compiled(
        Dictionary<int, int> ParameterByHash,
        Dictionary<string, int> StateByName,
        int DefaultState,
        CompiledTransition[][] StateTransitions,
        CompiledTransition[] AnyState);

    /// <summary>Names resolved to indices, once per controller; a name that points nowhere fails here.</summary>
    internal Compiled Compile()
    {
        if (compiled != null) return compiled;
        var byHash = new Dictionary<int, int>();
        for (var i = 0; i < parameters.Length; i++)
            if (!byHash.TryAdd(Animator.StringToHash(parameters[i].name), i)) throw Fail($"parameter '{parameters[i].name}' is declared twice");
        var byName = new Dictionary<string, int>();
        for (var i = 0; i < states.Length; i++)
            if (!byName.TryAdd(states[i].name, i)) throw Fail($"state '{states[i].name}' is declared twice");
        var first = 0;
        if (defaultState.Length > 0 && !byName.TryGetValue(defaultState, out first)) throw Fail($"the default state '{defaultState}' is not a state");
        var perState = new CompiledTransition[states.Length][];
        for (var i = 0; i < states.Length; i++) perState[i] = CompileAll(states[i].transitions, byHash, byName);
        return compiled = new Compiled(byHash, byName, states.Length == 0 ? -1 : first, perState, CompileAll(anyStateTransitions, byHash, byName));
    }

    CompiledTransition[] CompileAll(Transition[] transitions, Dictionary<int, int> byHash, Dictionary<string, int> byName)
    {
        var result = new CompiledTransition[transitions.Length];
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (!byName.TryGetValue(t.to, out var target)) throw Fail($"a transition leads to '{t.to}', which is not a state");
            var conditions = new CompiledCondition[t.conditions.Length];
            for (var c = 0; c < conditions.Length; c++)
            {
                var name = t.conditions[c].parameter;
                if (!byHash.TryGetValue(Animator.StringToHash(name), out var p)) throw Fail($"a transition to '{t.to}' tests '{name}', which is not a parameter");
                conditions[c] = new CompiledCondition(p, parameters[p].type == ParameterType.Trigger, t.conditions[c].value);
            }
            result[i] = new CompiledTransition(target, conditions, t.exitTime);
        }
        return result;
    }

    InvalidOperationException Fail(string what) => new($"animator controller '{Name}': {what}");
}
