using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quorna.UI;

/// <summary>
/// The face of an on/off switch whose pill the settings screen colours: a knob at the end of the state and the state's
/// word in the other half, so that it reads at a glance, colour-blind or not.
/// </summary>
public sealed class SwitchLook : Behaviour
{
    [SceneField] RectTransform? knob;
    [SceneField] Text? word;
    [SceneField] string onWord = "ON";
    [SceneField] string offWord = "OFF";
    /// <summary>Design pixels from the switch's centre to the knob's centre; the word sits as far on the other side.</summary>
    [SceneField] float travel = 55f;

    public bool ShowsOn { get; private set; }

    public void Show(bool on)
    {
        ShowsOn = on;
        var side = on ? 1f : -1f;
        if (knob.IsAlive()) knob.AnchoredPosition = new Vector2(side * travel, knob.AnchoredPosition.Y);
        if (!word.IsAlive()) return;
        word.Value = on ? onWord : offWord;
        if (word.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(-side * travel * 0.6f, rect.AnchoredPosition.Y);
    }
}
