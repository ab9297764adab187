using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Quorna.Framework;

namespace Quorna.Game.Character;

/// <summary>How the hazard looks darken a part: a copy of its sprite drawn over it that fades in.</summary>
internal static class HazardOverlay
{
    /// <summary>Game seconds of every fade-in of a look.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Tints the part, transparent, and fades it back in; then draws its overlay child, if any.</summary>
    public static void TintAndOverlay(SceneObject part, Color tint, float minOpacity, float maxOpacity)
    {
        if (part.GetComponent<SpriteRenderer>() is not { } renderer) return;
        renderer.Color = tint with { A = 0f };
        renderer.TweenFade(1f, FadeSeconds);
        var overlay = part.Transform.Find(GameTexts.LimbOverlayName)?.SceneObject;
        if (overlay != null) Show(overlay, renderer, Rand.Range(minOpacity, maxOpacity));
    }

    /// <summary>Switches the overlay on over <paramref name="part"/> and fades it from clear black to <paramref name="opacity"/>.</summary>
    public static void Show(SceneObject overlay, SpriteRenderer part, float opacity)
    {
        if (overlay.GetComponent<SpriteRenderer>() is not { } renderer) return;
        if (!overlay.ActiveSelf) overlay.SetActive(true);
        renderer.Sprite = part.Sprite;
        renderer.SortingOrder = part.SortingOrder + 1;
        renderer.Color = new Color(0f, 0f, 0f, 0f);
        renderer.TweenFade(opacity, FadeSeconds);
    }
}
