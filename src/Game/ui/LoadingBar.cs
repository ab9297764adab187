using Engine.Core;
using Engine.UI;
using Quorna.Game;

namespace Quorna.UI;

/// <summary>
/// The start-up scene's progress bar: shows the level load's own progress. It never holds the load back, so the level
/// activates, and takes input, as soon as it has loaded.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    [SceneField] Image? fill;
    [SceneField] Init? init;

    protected override void OnFirstFrame() => Show(0f);

    protected override void OnFrame()
    {
        var load = init.IsAlive() ? init.LevelLoad : null;
        if (load != null) Show(load.Progress);
    }

    void Show(float amount)
    {
        if (fill.IsAlive()) fill.FillAmount = amount;
    }
}
