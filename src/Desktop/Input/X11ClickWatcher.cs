using System.Runtime.InteropServices;

namespace PaintShop.Desktop.Input;

/// <summary>
/// Counts the X11 pointer's left-button clicks from the window system's own button events, on a thread and a
/// display connection of its own. raylib reads the buttons once a frame, so a click whose press and release both
/// fall between two frames (a touchpad tap, a quick click at a low frame rate) is never shown as down; the X
/// input extension's raw button events are queued for every press and release however short, so none is missed.
/// A click counts when its press came while the pointer was inside the window.
/// </summary>
sealed partial class X11ClickWatcher : IDisposable
{
    const int LeftButton = 1;
    /// <summary>How long the thread waits for an event before it looks whether it should stop.</summary>
    const int WaitMilliseconds = 100;
    const int GenericEvent = 35;
    const int RawButtonPress = 15, RawButtonRelease = 16;
    const int AllDevices = 0;
    /// <summary>Room for every event kind of the input extension's versions in use.</summary>
    const int EventMaskBytes = 4;
    // Offsets in the generic event cookie and in the raw event it points to (64-bit Xlib).
    const int CookieExtensionOffset = 32, CookieEvtypeOffset = 36, CookieDataOffset = 48, RawDetailOffset = 56;
    const short PollIn = 1;

    readonly nint display;
    readonly nint root;
    readonly int inputOpcode;
    readonly Thread thread;
    volatile bool stopping;
    // The window's client area on the screen, in X pixels; written by the frame thread.
    volatile int windowX, windowY, windowWidth, windowHeight;
    int clicks;

    X11ClickWatcher(nint display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
        root = XDefaultRootWindow(display);
        SelectRawButtons();
        thread = new Thread(Watch) { IsBackground = true, Name = "Click watcher" };
        thread.Start();
    }

    /// <summary>A watcher on the X11 display, or null where there is none (another windowing system, no libX11 or
    /// libXi, no input extension 2).</summary>
    public static X11ClickWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            return new X11ClickWatcher(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Where the window's client area lies on the screen; presses outside it are not the game's.</summary>
    public void SetWindow(int x, int y, int width, int height) => (windowX, windowY, windowWidth, windowHeight) = (x, y, width, height);

    /// <summary>Whether a whole click (press inside the window, then release) was seen since the last call.</summary>
    public bool TakeClick() => Interlocked.Exchange(ref clicks, 0) > 0;

    /// <summary>Raw events go to the root window only, and to every client that asks, whatever else holds the pointer.</summary>
    unsafe void SelectRawButtons()
    {
        byte* bits = stackalloc byte[EventMaskBytes];
        new Span<byte>(bits, EventMaskBytes).Clear();
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllDevices, Length = EventMaskBytes, Bits = bits };
        XISelectEvents(display, root, ref mask, 1);
        _ = XFlush(display);
    }

    unsafe void Watch()
    {
        bool pressInside = false;
        var ev = stackalloc nint[EventSize];
        var wait = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        while (!stopping)
        {
            if (XPending(display) == 0)
            {
                Poll(ref wait, 1, WaitMilliseconds);
                continue;
            }
            _ = XNextEvent(display, ev);
            var bytes = (byte*)ev;
            if (*(int*)ev != GenericEvent || *(int*)(bytes + CookieExtensionOffset) != inputOpcode || !XGetEventData(display, ev)) continue;
            int kind = *(int*)(bytes + CookieEvtypeOffset);
            int button = *(int*)((byte*)*(nint*)(bytes + CookieDataOffset) + RawDetailOffset);
            XFreeEventData(display, ev);
            if (button != LeftButton) continue;
            if (kind == RawButtonPress) pressInside = PointerInside();
            else if (kind == RawButtonRelease && pressInside)
            {
                pressInside = false;
                Interlocked.Increment(ref clicks);
            }
        }
    }

    bool PointerInside() =>
        XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _) != 0
        && x >= windowX && y >= windowY && x < windowX + windowWidth && y < windowY + windowHeight;

    public void Dispose()
    {
        stopping = true;
        thread.Join();
        _ = XCloseDisplay(display);
    }

    /// <summary>An X event is a union of 24 longs.</summary>
    const int EventSize = 24;

    [StructLayout(LayoutKind.Sequential)]
    unsafe struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int Fd;
        public short Events;
        public short ReturnedEvents;
    }

    const string LibX11 = "libX11.so.6", LibXi = "libXi.so.6";

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport(LibX11)]
    private static unsafe partial int XNextEvent(nint display, nint* ev);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool XGetEventData(nint display, nint* cookie);

    [LibraryImport(LibX11)]
    private static unsafe partial void XFreeEventData(nint display, nint* cookie);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(nint display, nint window, out nint rootReturn, out nint childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nint window, ref EventMask masks, int count);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(ref PollFd fds, nuint count, int timeoutMilliseconds);
}
