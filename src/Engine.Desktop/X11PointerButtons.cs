using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Every press and release of the primary button, in order, as the X server saw them. Raylib only keeps the
/// button's state at each of its once-a-frame polls, so a click whose press and release both fall between two polls
/// (a quick click, a touchpad tap, a slow frame) leaves no trace there. The server's raw input events, read on a
/// connection of our own, keep each one. Raw events belong to the whole display, not to our window.
/// </summary>
internal sealed unsafe partial class X11PointerButtons : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int RawButtonPress = 15, RawButtonRelease = 16, RawTouchBegin = 22, RawTouchEnd = 24;
    const int PrimaryButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    // the head of XIRawEvent, as far as the detail (button number or touch id)
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    // an Xlib event is a union of 24 longs
    [InlineArray(24)]
    struct XEvent
    {
        nint element;
    }

    static bool requestFailed;

    readonly nint display;
    readonly int opcode;
    int? touch;
    bool disposed;

    X11PointerButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the reader; none where there is no X display or it lacks input extension 2.</summary>
    public static X11PointerButtons? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == 0) return null;
        try
        {
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
                if (XQueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0) return Close(display);
            // Xlib's default error handler ends the process: a refused request must only turn the reader off
            requestFailed = false;
            var previous = XSetErrorHandler(&RecordError);
            int major = 2, minor = 2;
            var selected = XIQueryVersion(display, &major, &minor) == 0 && major >= 2 && Select(display, touches: minor >= 2);
            XSync(display, 0);
            XSetErrorHandler(previous);
            return selected && !requestFailed ? new X11PointerButtons(display, opcode) : Close(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Close(display);
        }
    }

    /// <summary>Adds each press (true) and release (false) since the last call, in the order they happened.</summary>
    public void Drain(List<bool> transitions)
    {
        XEvent e = default;
        var cookie = (XGenericEventCookie*)&e;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &e);
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            var raw = (XIRawEventHead*)cookie->Data;
            switch (raw->EventType)
            {
                case RawButtonPress or RawButtonRelease when MappedButton(raw->Detail) == PrimaryButton:
                    transitions.Add(raw->EventType == RawButtonPress);
                    break;
                // the first finger on a touch screen acts as the primary button, as the server's pointer emulation does
                case RawTouchBegin when touch == null:
                    touch = raw->Detail;
                    transitions.Add(true);
                    break;
                case RawTouchEnd when touch == raw->Detail:
                    touch = null;
                    transitions.Add(false);
                    break;
            }
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        XCloseDisplay(display);
    }

    static bool Select(nint display, bool touches)
    {
        var bits = stackalloc byte[4];
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        SetBit(bits, RawButtonPress);
        SetBit(bits, RawButtonRelease);
        if (touches)
        {
            SetBit(bits, RawTouchBegin);
            SetBit(bits, RawTouchEnd);
        }
        return XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
    }

    static void SetBit(byte* bits, int bit) => bits[bit >> 3] |= (byte)(1 << (bit & 7));

    // raw events carry the physical button; a left-handed mapping makes another one the primary
    int MappedButton(int physical)
    {
        var map = stackalloc byte[32];
        var count = XGetPointerMapping(display, map, 32);
        return physical >= 1 && physical <= count ? map[physical - 1] : physical;
    }

    static X11PointerButtons? Close(nint display)
    {
        XCloseDisplay(display);
        return null;
    }

    [UnmanagedCallersOnly]
    static int RecordError(nint display, nint error)
    {
        requestFailed = true;
        return 0;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, XEvent* e);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial int XGetPointerMapping(nint display, byte* map, int count);
    [LibraryImport(X11)] private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, int* major, int* minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
