using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace NativeLibrary.Desktop;

/// <summary>
/// What the desktop library shows over the game: the full-window advert with its caption, countdown and close
/// button, the banner, native advert cards and toasts. Main thread only; it tells the library of closes and clicks.
/// </summary>
public sealed class AdvertOverlay : Renderer
{
    public const string HostName = "[NativeServicesOverlay]";
    public const int Order = int.MaxValue - 16;
    public const float ToastSeconds = 2f;
    public const float BannerHeight = 160f;

    static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.96f);
    static readonly Color Panel = new(0.16f, 0.2f, 0.32f);
    static readonly Color Accent = new(1f, 0.78f, 0.2f);
    static readonly Color Card = new(0.96f, 0.96f, 0.92f);
    static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    static readonly Color Earned = new(0.4f, 0.9f, 0.45f);

    /// <summary>The close button of the full-window advert, in design pixels.</summary>
    public static readonly (Vector2 Min, Vector2 Max) CloseButton = (new(900, 1740), new(1040, 1880));

    Advert? advert;
    bool? bannerAtTop;
    (string Placement, float X, float Top, float Width, float Height)? nativeCard;
    string? toast;
    float toastLeft;

    sealed class Advert(AdvertKind kind, string placement, float seconds, Action<bool> closed, Action clicked)
    {
        public AdvertKind Kind { get; } = kind;
        public string Placement { get; } = placement;
        public float Left { get; set; } = seconds;
        public Action<bool> Closed { get; } = closed;
        public Action Clicked { get; } = clicked;
    }

    public bool ShowsAdvert => advert is not null;

    public bool ShowsBanner => bannerAtTop is not null;

    public bool ShowsNativeAdvert => nativeCard is not null;

    public string? Toast => toast;

    /// <summary>The overlay of the running engine, made on first use; none without an engine.</summary>
    public static AdvertOverlay? Find(bool create)
    {
        if (!Runtime.IsRunning) return null;
        var host = SceneObject.Find(HostName);
        var overlay = host?.GetComponent<AdvertOverlay>();
        if (overlay.IsAlive() || !create) return overlay;
        host = new SceneObject(HostName);
        overlay = host.AddComponent<AdvertOverlay>();
        overlay.SortingOrder = Order;
        host.KeepAcrossSceneLoads();
        return overlay;
    }

    /// <summary>Covers the game with an advert; <paramref name="closed"/> learns whether its countdown had ended.</summary>
    public void ShowAdvert(AdvertKind kind, string placement, float seconds, Action<bool> closed, Action clicked) =>
        advert = new Advert(kind, placement, seconds, closed, clicked);

    public void ShowBanner(bool top) => bannerAtTop = top;

    public void HideBanner() => bannerAtTop = null;

    /// <summary>A card in the rectangle the game gave: x and width from the left, top and height from the top edge, in pixels.</summary>
    public void ShowNativeAdvert(string placement, float x, float top, float width, float height) => nativeCard = (placement, x, top, width, height);

    public void HideNativeAdvert() => nativeCard = null;

    public void ShowToast(string text)
    {
        toast = text;
        toastLeft = ToastSeconds;
    }

    /// <summary>Closes the advert as the close button does.</summary>
    public void CloseAdvert()
    {
        if (advert is not { } closing) return;
        advert = null;
        closing.Closed(closing.Left <= 0f);
    }

    protected override void OnFrame()
    {
        // real time: the game may have stopped its clock behind the advert
        var delta = Runtime.Current.Clock.RealDeltaTime;
        if (toast is not null && (toastLeft -= delta) <= 0f) toast = null;
        if (advert is null) return;
        advert.Left = Math.Max(0f, advert.Left - delta);
        if (!Pointer.WentDown) return;
        var at = Pointer.ScreenPosition;
        if (Inside(at, CloseButton.Min, CloseButton.Max)) CloseAdvert();
        else advert.Clicked();
    }

    protected override void Draw(DrawList list, Camera camera)
    {
        if (nativeCard is { } card) DrawNativeCard(list, card.Placement, card.X, Screen.Height - card.Top - card.Height, card.Width, card.Height);
        if (bannerAtTop is { } top) DrawBanner(list, top);
        if (advert is not null) DrawAdvert(list, advert);
        if (toast is not null) DrawToast(list, toast);
    }

    static void DrawNativeCard(DrawList list, string placement, float x, float y, float width, float height)
    {
        Box(list, new(x, y), new(x + width, y + height), Card, Ink, 4f);
        var size = Math.Clamp(height * 0.16f, 18f, 48f);
        list.AddText("Sponsored", new(x + width * 0.5f, y + height * 0.72f), size, Ink, TextAlign.Center);
        list.AddText(placement, new(x + width * 0.5f, y + height * 0.38f), size * 0.8f, Ink.WithAlpha(0.7f), TextAlign.Center);
    }

    static void DrawBanner(DrawList list, bool top)
    {
        var y = top ? Screen.Height - BannerHeight : 0f;
        Box(list, new(0, y), new(Screen.Width, y + BannerHeight), Card, Ink, 3f);
        list.AddText("Sponsored · desktop banner", new(Screen.Width * 0.5f, y + BannerHeight * 0.5f), 44f, Ink, TextAlign.Center);
    }

    static void DrawAdvert(DrawList list, Advert shown)
    {
        Box(list, Vector2.Zero, new(Screen.Width, Screen.Height), Shade, default, 0f);
        Box(list, new(90, 520), new(990, 1400), Panel, Accent, 6f);
        var title = shown.Kind switch { AdvertKind.Rewarded => "Rewarded advert", AdvertKind.Video => "Video advert", _ => "Advert" };
        list.AddText(title, new(540, 1560), 56f, Color.White, TextAlign.Center);
        list.AddText(shown.Placement, new(540, 1300), 64f, Accent, TextAlign.Center);
        var seconds = (int)MathF.Ceiling(shown.Left);
        if (seconds > 0)
        {
            list.AddText(seconds.ToString(CultureInfo.InvariantCulture), new(540, 960), 160f, Color.White, TextAlign.Center);
            var hint = shown.Kind == AdvertKind.Rewarded ? "Watch to the end for your reward" : "Tap the advert to visit it";
            list.AddText(hint, new(540, 700), 40f, Color.White.WithAlpha(0.8f), TextAlign.Center);
        }
        else
        {
            var done = shown.Kind == AdvertKind.Rewarded ? "Reward earned" : "Thanks for watching";
            list.AddText(done, new(540, 960), 72f, Earned, TextAlign.Center);
        }
        Box(list, CloseButton.Min, CloseButton.Max, Color.White.WithAlpha(0.9f), Ink, 3f);
        list.AddText("X", (CloseButton.Min + CloseButton.Max) * 0.5f, 72f, Ink, TextAlign.Center);
    }

    static void DrawToast(DrawList list, string text)
    {
        var halfWidth = Math.Min(520f, 40f + text.Length * 13f);
        Box(list, new(540 - halfWidth, 260), new(540 + halfWidth, 360), Ink.WithAlpha(0.85f), default, 0f);
        list.AddText(text, new(540, 310), 40f, Color.White, TextAlign.Center);
    }

    static void Box(DrawList list, Vector2 min, Vector2 max, Color fill, Color line, float lineWidth)
    {
        Span<Vector2> corners = [min, new(min.X, max.Y), max, new(max.X, min.Y)];
        list.AddPolygon(corners, fill, line, lineWidth);
    }

    static bool Inside(Vector2 point, Vector2 min, Vector2 max) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
}
