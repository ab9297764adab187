using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Gallery;

/// <summary>Bound to a button's click in scene data: punches the button's scale and shows how often it was clicked.</summary>
public sealed class ClickCounter : Behaviour
{
    [SceneField] Text? label;
    [SceneField] string format = "clicks: {0}";
    /// <summary>Scale added at the punch's peak.</summary>
    [SceneField] float punch = 0.18f;
    [SceneField] float duration = 0.35f;

    public int Count { get; private set; }

    protected override void OnCreate() => Show();

    public void Press()
    {
        Count++;
        // a click during a punch starts over from the rest size, so quick clicks never leave the button grown
        Tweens.Kill(Transform, complete: true);
        Transform.LocalScale = Vector3.One;
        Transform.PunchScale(new Vector3(punch, punch, 0f), duration);
        Show();
    }

    void Show()
    {
        if (label.IsAlive()) label.Value = string.Format(CultureInfo.InvariantCulture, format, Count);
    }
}
