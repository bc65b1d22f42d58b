using System.Runtime.InteropServices;

namespace PaintShop.Desktop.Input;

/// <summary>
/// Watches the X11 pointer's left button from a thread of its own, a few milliseconds apart. raylib reads the
/// buttons once a frame, so a click whose press and release both fall between two frames (a normal quick click
/// at a low frame rate) is never shown as down; this sees it, as long as it began inside the window.
/// </summary>
sealed partial class X11ClickWatcher : IDisposable
{
    const int PollMilliseconds = 3;
    const uint LeftButtonMask = 1u << 8;

    readonly nint display;
    readonly nint root;
    readonly Thread thread;
    volatile bool stopping;
    // The window's client area on the screen, in X pixels; written by the frame thread.
    volatile int windowX, windowY, windowWidth, windowHeight;
    int clicks;

    X11ClickWatcher(nint display)
    {
        this.display = display;
        root = XDefaultRootWindow(display);
        thread = new Thread(Watch) { IsBackground = true, Name = "Click watcher" };
        thread.Start();
    }

    /// <summary>A watcher on the X11 display, or null where there is none (another windowing system, no libX11).</summary>
    public static X11ClickWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            return display == 0 ? null : new X11ClickWatcher(display);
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

    void Watch()
    {
        bool held = false, pressInside = false;
        while (!stopping)
        {
            if (XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out uint mask) != 0)
            {
                bool now = (mask & LeftButtonMask) != 0;
                if (now && !held) pressInside = Inside(x, y);
                if (!now && held && pressInside) Interlocked.Increment(ref clicks);
                held = now;
            }
            Thread.Sleep(PollMilliseconds);
        }
    }

    bool Inside(int x, int y) => x >= windowX && y >= windowY && x < windowX + windowWidth && y < windowY + windowHeight;

    public void Dispose()
    {
        stopping = true;
        thread.Join();
        XCloseDisplay(display);
    }

    const string LibX11 = "libX11.so.6";

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(nint display, nint window, out nint rootReturn, out nint childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
}
