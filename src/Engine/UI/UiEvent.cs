using Engine.Core;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A UI event: calls bound in scene data (kept by copies) and listeners added by code (not copied).
/// Scene calls run first, then listeners in the order they were added.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    public List<SceneCall> calls = new();

    readonly List<Action> listeners = new();
    Action[] snapshot = [];
    bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.RemoveAll(l => l == listener) > 0) changed = true;
    }

    /// <summary>Removes the listeners added by code; the scene-bound calls stay.</summary>
    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        for (var i = 0; i < calls.Count; i++)
        {
            try { calls[i].Invoke(); }
            catch (Exception e) { Log.Error($"a bound call {calls[i].method} failed: {e}"); }
        }
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        // a listener may add or remove listeners; this invocation keeps the list it started with
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception e) { Log.Error($"a click listener failed: {e}"); }
        }
    }
}
