using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace PaintShop.Desktop.GpuTests;

/// <summary>Asks the game's window to close as a window manager's close button (or Alt+F4) does: a WM_DELETE_WINDOW
/// message sent to it over a connection of its own.</summary>
static unsafe partial class WindowCloser
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33, LongFormat = 32;
    const int EventLongs = 24;

    /// <summary>Sends the close to every window of this process (the test's own window).</summary>
    public static void Close()
    {
        var windows = OwnWindows();
        Assert.NotEmpty(windows);
        nint display = XOpenDisplay(0);
        Assert.True(display != 0, "no X display to send the close to");
        try
        {
            var message = stackalloc nint[EventLongs];
            foreach (var window in windows)
            {
                // An XClientMessageEvent, laid out as on a 64-bit system: type, serial, send_event, display, window,
                // message_type, format, then five longs of data (the protocol and a time).
                new Span<nint>(message, EventLongs).Clear();
                message[0] = ClientMessage;
                message[4] = (nint)window;
                message[5] = (nint)XInternAtom(display, "WM_PROTOCOLS", 0);
                message[6] = LongFormat;
                message[7] = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
                Assert.NotEqual(0, XSendEvent(display, window, 0, 0, message));
            }
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>The X windows that name this process as theirs, found by xdotool.</summary>
    static List<nuint> OwnWindows()
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "search", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        string found = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(10_000), "xdotool did not finish");
        return [.. found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(id => nuint.Parse(id, CultureInfo.InvariantCulture))];
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XSendEvent(nint display, nuint window, int propagate, nint mask, nint* message);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
}
