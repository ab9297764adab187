using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace NativeLibrary.Desktop;

/// <summary>
/// What the desktop library shows over the game: the full-window advert with its caption, countdown and close
/// button, the banner, native advert cards and toasts. They live on one overlay canvas of sorting order
/// <see cref="Order"/>, kept across scene loads; the game's canvases stay below that order, so its screens never draw
/// over an advert and its buttons never take a press meant for one. Main thread only; it tells the library of closes
/// and clicks.
/// </summary>
public sealed class AdvertOverlay : Behaviour
{
    public const string HostName = "[NativeServicesOverlay]";

    /// <summary>The overlay canvas's sorting order; every game canvas must stay below it.</summary>
    public const int Order = 32000;

    public const float ToastSeconds = 2f;
    public const float BannerHeight = 160f;

    static readonly Color Shade = new(0.05f, 0.06f, 0.1f, 0.96f);
    static readonly Color Panel = new(0.16f, 0.2f, 0.32f);
    static readonly Color PanelDeep = new(0.11f, 0.14f, 0.23f);
    static readonly Color Accent = new(1f, 0.78f, 0.2f);
    static readonly Color Card = new(0.96f, 0.96f, 0.92f);
    static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    static readonly Color Earned = new(0.4f, 0.9f, 0.45f);

    /// <summary>The close button of the full-window advert, in design pixels.</summary>
    public static readonly (Vector2 Min, Vector2 Max) CloseButton = (new(900, 1740), new(1040, 1880));

    static readonly Vector2 TopLeft = new(0, 1);
    static readonly Vector2 ScreenCentre = new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    Advert? advert;
    bool? bannerAtTop;
    string? nativePlacement;
    string? toast;
    float toastLeft;
    int shownSeconds = -1;

    // the widgets, made once with the overlay
    SceneObject advertRoot = null!;
    Text kindText = null!;
    Text placementText = null!;
    Text countdownText = null!;
    Text hintText = null!;
    Text doneText = null!;
    Sprite closeShape = null!;
    SceneObject ring = null!;
    Image ringFill = null!;
    RectTransform banner = null!;
    RectTransform native = null!;
    Image nativeImage = null!;
    Image nativeBadge = null!;
    Text nativeTitle = null!;
    Text nativePlacementText = null!;
    RectTransform toastBox = null!;
    Text toastText = null!;

    sealed class Advert(AdvertKind kind, string placement, float seconds, Action<bool> closed, Action clicked)
    {
        public AdvertKind Kind { get; } = kind;
        public string Placement { get; } = placement;
        public float Seconds { get; } = seconds;
        public float Left { get; set; } = seconds;
        public Action<bool> Closed { get; } = closed;
        public Action Clicked { get; } = clicked;
    }

    public bool ShowsAdvert => advert is not null;

    public bool ShowsBanner => bannerAtTop is not null;

    public bool ShowsNativeAdvert => nativePlacement is not null;

    public string? Toast => toast;

    /// <summary>The overlay of the running engine, made on first use; none without an engine.</summary>
    public static AdvertOverlay? Find(bool create)
    {
        if (!Runtime.IsRunning) return null;
        var host = SceneObject.Find(HostName);
        var overlay = host?.GetComponent<AdvertOverlay>();
        if (overlay.IsAlive() || !create) return overlay;
        host = new SceneObject(HostName);
        var canvas = host.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = Order;
        overlay = host.AddComponent<AdvertOverlay>();
        host.KeepAcrossSceneLoads();
        return overlay;
    }

    protected override void OnCreate()
    {
        // children in drawing order: the card and banner sit in the game's layout, the advert covers them, the toast tops all
        BuildNativeCard();
        BuildBanner();
        BuildAdvert();
        BuildToast();
    }

    protected override void OnFrame()
    {
        // real time: the game may have stopped its clock behind the advert
        var delta = Runtime.Current.Clock.RealDeltaTime;
        if (toast is not null && (toastLeft -= delta) <= 0f) HideToast();
        if (advert is null) return;
        advert.Left = Math.Max(0f, advert.Left - delta);
        ShowCountdown(advert);
    }

    /// <summary>Covers the game with an advert; <paramref name="closed"/> learns whether its countdown had ended.</summary>
    public void ShowAdvert(AdvertKind kind, string placement, float seconds, Action<bool> closed, Action clicked)
    {
        advert = new Advert(kind, placement, seconds, closed, clicked);
        kindText.Value = kind switch { AdvertKind.Rewarded => "Rewarded advert", AdvertKind.Video => "Video advert", _ => "Advert" };
        placementText.Value = placement;
        doneText.Value = kind == AdvertKind.Rewarded ? "Reward earned" : "Thanks for watching";
        shownSeconds = -1;
        ShowCountdown(advert);
        advertRoot.SetActive(true);
    }

    /// <summary>Closes the advert as the close button does.</summary>
    public void CloseAdvert()
    {
        if (advert is not { } closing) return;
        advert = null;
        advertRoot.SetActive(false);
        closing.Closed(closing.Left <= 0f);
    }

    public void ShowBanner(bool top)
    {
        bannerAtTop = top;
        var edge = top ? 1f : 0f;
        banner.AnchorMin = new Vector2(0, edge);
        banner.AnchorMax = new Vector2(1, edge);
        banner.Pivot = new Vector2(0.5f, edge);
        banner.SceneObject.SetActive(true);
    }

    public void HideBanner()
    {
        bannerAtTop = null;
        banner.SceneObject.SetActive(false);
    }

    /// <summary>A card in the rectangle the game gave: x and width from the left, top and height from the top edge, in pixels.</summary>
    public void ShowNativeAdvert(string placement, float x, float top, float width, float height)
    {
        nativePlacement = placement;
        native.AnchoredPosition = new Vector2(x, -top);
        native.SizeDelta = new Vector2(width, height);
        if (nativeImage.Sprite is { } card) card.size = new Vector2(width, height);
        var size = Math.Clamp(height * 0.16f, 18f, 48f);
        nativeTitle.FontSize = size;
        nativePlacementText.FontSize = size * 0.8f;
        nativePlacementText.Value = placement;
        var badge = nativeBadge.RectTransform;
        badge.SizeDelta = new Vector2(size * 1.6f, size * 0.9f);
        badge.AnchoredPosition = new Vector2(size * 0.4f, -size * 0.4f);
        if (nativeBadge.Sprite is { } pill)
        {
            pill.size = badge.SizeDelta;
            pill.cornerRadius = badge.SizeDelta.Y * 0.5f;
        }
        nativeBadge.GetComponent<Text>()!.FontSize = size * 0.55f;
        native.SceneObject.SetActive(true);
    }

    public void HideNativeAdvert()
    {
        nativePlacement = null;
        native.SceneObject.SetActive(false);
    }

    public void ShowToast(string text)
    {
        toast = text;
        toastLeft = ToastSeconds;
        toastText.Value = text;
        var width = Math.Min(1000f, TextMetrics.Measure(text, toastText.FontSize) + 96f);
        toastBox.SizeDelta = new Vector2(width, toastBox.SizeDelta.Y);
        if (toastBox.GetComponent<Image>()?.Sprite is { } pill) pill.size = toastBox.SizeDelta;
        toastBox.SceneObject.SetActive(true);
    }

    void HideToast()
    {
        toast = null;
        toastBox.SceneObject.SetActive(false);
    }

    void ShowCountdown(Advert shown)
    {
        var seconds = (int)MathF.Ceiling(shown.Left);
        ringFill.FillAmount = shown.Seconds > 0f ? shown.Left / shown.Seconds : 0f;
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var running = seconds > 0;
        countdownText.Value = seconds.ToString(CultureInfo.InvariantCulture);
        ring.SetActive(running);
        doneText.SceneObject.SetActive(!running);
        var rewarded = shown.Kind == AdvertKind.Rewarded;
        hintText.Value = (running, rewarded) switch
        {
            (true, true) => "Watch to the end for your reward",
            (true, false) => "Tap the advert to visit it",
            (false, true) => "Close the advert to collect it",
            _ => "You may close the advert now",
        };
        // once the countdown is over the close button is the way on
        closeShape.fill = running ? Color.White.WithAlpha(0.92f) : Accent;
    }

    // the advert's frames all share the screen's centre, so its widgets are placed in design pixels
    void BuildAdvert()
    {
        // the shade takes every press over the window, so none reaches the world or a game button below
        var shade = Anchored(Transform, "Advert", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        advertRoot = shade.SceneObject;
        Paint(shade, Shade, raycast: true);
        var body = advertRoot.AddComponent<Button>();

        var panel = Centred(shade.Transform, "Panel", ScreenCentre, new(900, 880));
        body.TargetGraphic = Paint(panel, Panel, raycast: true, Rounded(new(900, 880), 40f, Accent, 6f));
        body.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        body.onClick.AddListener(OnBodyClicked);

        Badge(Centred(shade.Transform, "Badge", new(540, 1660), new(120, 52)), 32f);
        kindText = Label(Centred(shade.Transform, "Kind", new(540, 1560), new(900, 80)), "", 56f, Color.White);
        placementText = Label(Centred(panel.Transform, "Placement", new(540, 1300), new(820, 90)), "", 60f, Accent);
        Paint(Centred(panel.Transform, "Rule", new(540, 1220), new(640, 4)), Accent.WithAlpha(0.35f), raycast: false);

        var ringRect = Centred(panel.Transform, "Ring", ScreenCentre, new(340, 340));
        ring = ringRect.SceneObject;
        Paint(ringRect, PanelDeep, raycast: false, Disc(340));
        ringFill = Paint(Centred(ringRect.Transform, "Progress", ScreenCentre, new(340, 340)), Accent, raycast: false, Disc(340));
        ringFill.Type = ImageType.Filled;
        ringFill.FillMethod = FillMethod.Radial360;
        ringFill.FillOrigin = 2;
        ringFill.FillClockwise = true;
        var hole = Centred(ringRect.Transform, "Hole", ScreenCentre, new(290, 290));
        Paint(hole, PanelDeep, raycast: false, Disc(290));
        countdownText = Label(hole, "", 150f, Color.White);

        doneText = Label(Centred(panel.Transform, "Done", ScreenCentre, new(820, 120)), "", 72f, Earned);
        hintText = Label(Centred(panel.Transform, "Hint", new(540, 680), new(820, 120)), "", 40f, Color.White.WithAlpha(0.8f));

        var size = CloseButton.Max - CloseButton.Min;
        var close = Centred(shade.Transform, "Close", (CloseButton.Min + CloseButton.Max) * 0.5f, size);
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeShape = Rounded(size, size.X * 0.5f, Ink, 3f);
        closeButton.TargetGraphic = Paint(close, Color.White.WithAlpha(0.92f), raycast: true, closeShape);
        closeButton.onClick.AddListener(CloseAdvert);
        Label(close, "X", 72f, Ink);

        advertRoot.SetActive(false);
    }

    void BuildBanner()
    {
        banner = Anchored(Transform, "Banner", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, BannerHeight));
        Paint(banner, Card, raycast: true, Outlined(new(Screen.Width, BannerHeight), Ink, 3f));
        Badge(Anchored(banner.Transform, "Badge", new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(90, 0), new(96, 52)), 32f);
        Label(Anchored(banner.Transform, "Caption", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-320, 0)), "Sponsored · desktop banner", 44f, Ink);
        banner.SceneObject.SetActive(false);
    }

    void BuildNativeCard()
    {
        native = Anchored(Transform, "Native", TopLeft, TopLeft, TopLeft, Vector2.Zero, new(100, 100));
        nativeImage = Paint(native, Card, raycast: true, Rounded(new(100, 100), 18f, Ink, 4f));
        nativeBadge = Badge(Anchored(native.Transform, "Badge", TopLeft, TopLeft, TopLeft, Vector2.Zero, new(60, 34)), 20f);
        nativeTitle = Label(Anchored(native.Transform, "Title", new(0.05f, 0.55f), new(0.95f, 0.9f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "Sponsored", 36f, Ink);
        nativePlacementText = Label(Anchored(native.Transform, "Placement", new(0.05f, 0.2f), new(0.95f, 0.55f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "", 28f, Ink.WithAlpha(0.7f));
        native.SceneObject.SetActive(false);
    }

    void BuildToast()
    {
        toastBox = Anchored(Transform, "Toast", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(540, 310), new(400, 100));
        Paint(toastBox, Ink.WithAlpha(0.9f), raycast: false, Rounded(new(400, 100), 50f, Color.Clear, 0f));
        toastText = Label(toastBox, "", 40f, Color.White);
        toastText.Wrap = false;
        toastBox.SceneObject.SetActive(false);
    }

    static Image Badge(RectTransform rect, float fontSize)
    {
        var image = Paint(rect, Accent, raycast: false, Rounded(rect.SizeDelta, rect.SizeDelta.Y * 0.5f, Color.Clear, 0f));
        Label(rect, "AD", fontSize, Ink);
        return image;
    }

    void OnBodyClicked() => advert?.Clicked();

    /// <summary>A widget centred on <paramref name="at"/> in design pixels, under a parent centred on the screen.</summary>
    static RectTransform Centred(Transform parent, string name, Vector2 at, Vector2 size) =>
        Anchored(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), at - ScreenCentre, size);

    static RectTransform Anchored(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    static Image Paint(RectTransform rect, Color color, bool raycast, Sprite? sprite = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        // the image's colour tints the outline too, so a shape carries its fill itself
        if (sprite is not null) sprite.fill = color;
        image.Color = sprite is null ? color : Color.White;
        image.RaycastTarget = raycast;
        image.Sprite = sprite;
        return image;
    }

    static Text Label(RectTransform rect, string value, float size, Color color)
    {
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = value;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    // sprites sized as their widgets, so that corner radii and outline widths are design pixels
    static Sprite Rounded(Vector2 size, float radius, Color outline, float outlineWidth) =>
        new() { shape = SpriteShape.RoundedRectangle, size = size, cornerRadius = radius, outline = outline, outlineWidth = outlineWidth };

    static Sprite Outlined(Vector2 size, Color outline, float outlineWidth) =>
        new() { shape = SpriteShape.Rectangle, size = size, outline = outline, outlineWidth = outlineWidth };

    static Sprite Disc(float diameter) => new() { shape = SpriteShape.Circle, size = new Vector2(diameter) };
}
