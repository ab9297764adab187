using Engine.Core;
using Engine.UI;
using Quorna.Framework;

namespace Quorna.UI;

/// <summary>Chooses the interface scaling by device model: some devices fit the width, others the height.</summary>
public sealed class UpdateCanvasScaler : Behaviour
{
    [SceneField] CanvasScaler? _canvasScaler;

    protected override void OnFirstFrame()
    {
        if (!_canvasScaler.IsAlive()) return;
        var model = (Application.DeviceModel ?? "").Trim().ToLowerInvariant();
        if (model.Length < 3) return;
        var prefix = model[..3];
        if (prefix == GameTexts.FitWidthModelPrefix) _canvasScaler.MatchWidthOrHeight = 0f;
        else if (prefix == GameTexts.FitHeightModelPrefix) _canvasScaler.MatchWidthOrHeight = 1f;
    }
}
