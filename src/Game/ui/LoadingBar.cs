using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Quorna.Game;

namespace Quorna.UI;

/// <summary>
/// The start-up scene's progress bar: fills smoothly toward the level load's progress and lets the level activate
/// once the bar is full. A load here takes a couple of frames, so the fill speed is what the player sees.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>Real seconds that an empty bar takes to fill: the least time the start-up screen stays.</summary>
    public const float FillSeconds = 1.0f;

    // a held load reports this until activation is allowed
    const float LoadedProgress = 0.9f;

    [SceneField] Image? fill;
    [SceneField] Init? init;

    SceneLoad? load;
    float shown;

    public float Shown => shown;

    protected override void OnFirstFrame() => Show(0f);

    protected override void OnFrame()
    {
        if (load == null)
        {
            load = init.IsAlive() ? init.LevelLoad : null;
            if (load == null) return;
            // set in the frame the load starts, before the engine can activate it
            load.AllowActivation = false;
        }
        // a frame after the bar is drawn full, so that the player sees it full
        if (shown >= 1f)
        {
            load.AllowActivation = true;
            return;
        }
        var target = Math.Clamp(load.Progress / LoadedProgress, 0f, 1f);
        Show(Math.Min(target, shown + Time.RealDeltaTime / FillSeconds));
    }

    void Show(float amount)
    {
        shown = amount;
        if (fill.IsAlive()) fill.FillAmount = amount;
    }
}
