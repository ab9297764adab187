using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The native window: every frame is drawn into a render texture of the design size and letterboxed into the
/// window, so the game sees a 1080 x 1920 screen whatever the window's size.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    const float MonitorFraction = 0.9f;
    const int FallbackHeight = 960;

    static readonly Raylib_cs.Color Bars = new(0, 0, 0, 255);

    readonly RenderTexture2D target;
    bool closed;

    DesktopWindow(string title, int targetFps)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(FallbackHeight * Screen.Width / Screen.Height, FallbackHeight, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no usable display or OpenGL driver)");
        FitToMonitor();
        Raylib.SetTargetFPS(targetFps);
        target = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Executor = new DrawListExecutor();
        PointerButtons = X11PointerButtons.Open();
        Application.UrlOpener = Application.OpenWithSystemBrowser;
    }

    /// <summary>Opens the window; fails with a message instead of a crash when there is no display.</summary>
    /// <param name="targetFps">Frames per second the window waits for; 0 runs as fast as it can (benchmarks).</param>
    public static DesktopWindow Open(string title, int targetFps = 60)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("no display to open a window on (DISPLAY is not set): run under X11 or xvfb-run, or with --headless");
        return new DesktopWindow(title, Math.Max(0, targetFps));
    }

    public DrawListExecutor Executor { get; }

    /// <summary>Every press and release of the open window's display, where the platform keeps them; else none.</summary>
    internal static X11PointerButtons? PointerButtons { get; private set; }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Real seconds that the last frame took, waits for the display included.</summary>
    public static float FrameTime => Raylib.GetFrameTime();

    /// <summary>Draws the list into the design-size frame and shows that frame letterboxed.</summary>
    public void Present(DrawList list)
    {
        Raylib.BeginTextureMode(target);
        Executor.Execute(list);
        Raylib.EndTextureMode();

        var dest = Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // the mouse then answers in design pixels wherever the frame sits in the window
        Raylib.SetMouseOffset(-(int)dest.X, -(int)dest.Y);
        Raylib.SetMouseScale(Screen.Width / dest.Width, Screen.Height / dest.Height);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        // translucent drawing leaves alpha below 255 in the texture: blending it would darken the frame
        Rlgl.DisableColorBlend();
        // render textures are stored upside down
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Screen.Width, -Screen.Height), dest, Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>Writes the last presented frame, at the design size, as a PNG file; creates the folder.</summary>
    public unsafe void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        byte* data = null;
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // opaque RGB: the texture's alpha is not what the player saw
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            fixed (byte* fileType = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data == null || size <= 0) throw new IOException($"the frame could not be encoded as PNG for {full}");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, new ReadOnlySpan<byte>(data, size));
        }
        finally
        {
            if (data != null) Raylib.MemFree(data);
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Executor.Dispose();
        PointerButtons?.Dispose();
        PointerButtons = null;
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
    }

    /// <summary>The centred rectangle of the design frame in a window of the given size; black bars fill the rest.</summary>
    public static Rectangle Letterbox(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)Screen.Width, windowHeight / (float)Screen.Height);
        var width = MathF.Max(1, MathF.Round(Screen.Width * scale));
        var height = MathF.Max(1, MathF.Round(Screen.Height * scale));
        return new Rectangle(MathF.Floor((windowWidth - width) * 0.5f), MathF.Floor((windowHeight - height) * 0.5f), width, height);
    }

    // a window of about nine tenths of the monitor's height, centred; the fallback size stays when the monitor is unknown
    static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorHeight <= 0 || monitorWidth <= 0) return;
        var height = (int)(monitorHeight * MonitorFraction);
        var width = height * Screen.Width / Screen.Height;
        if (width > monitorWidth * MonitorFraction)
        {
            width = (int)(monitorWidth * MonitorFraction);
            height = width * Screen.Height / Screen.Width;
        }
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        Raylib.SetWindowMinSize(Screen.Width / 8, Screen.Height / 8);
    }
}
