using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PaintShop.Desktop;

/// <summary>
/// Asks the X server, before raylib opens its window, whether the window can be had: a display to open, and an
/// OpenGL 3.3 core context on it (made and thrown away, never shown). raylib does not survive the lack of
/// either (its window start goes on and crashes), so the game asks first and can tell the player what is missing.
/// </summary>
static unsafe partial class GlxProbe
{
    const string X11 = "libX11.so.6", Gl = "libGL.so.1";
    const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxDoubleBuffer = 5;
    const int GlxWindowBit = 1, GlxRgbaBit = 1;
    const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092, GlxContextProfileMask = 0x9126, GlxCoreProfileBit = 1;
    const int RequiredMajor = 3, RequiredMinor = 3;

    static volatile bool xError;

    /// <summary>Set once a probe found the window can be had: a later window (a reopened one) asks no more.</summary>
    static bool passed;

    /// <summary>A probe started ahead of the window's opening, not yet asked for its answer.</summary>
    static Task<string?>? early;

    /// <summary>
    /// Starts the probe on a worker thread now, so that the window's opening finds its answer ready: making the
    /// throwaway context loads the driver, which takes as long as opening the window itself. Nothing else may speak
    /// to the X server until <see cref="Problem"/> has taken the answer (raylib's window start comes after it).
    /// </summary>
    public static void StartEarly()
    {
        if (passed || Volatile.Read(ref early) != null) return;
        var probe = new Task<string?>(Probe);
        if (Interlocked.CompareExchange(ref early, probe, null) == null) probe.Start();
    }

    /// <summary>What is missing for the game's window, or null where a display and OpenGL 3.3 are there; the early
    /// probe's answer when one was started.</summary>
    public static string? Problem()
    {
        if (passed) return null;
        var problem = Interlocked.Exchange(ref early, null) is { } started ? started.GetAwaiter().GetResult() : Probe();
        passed = problem == null;
        return problem;
    }

    static string? Probe()
    {
        nint display;
        try { display = XOpenDisplay(0); }
        catch (DllNotFoundException)
        {
            return "The X11 library (libX11.so.6) is missing: install libx11-6, and run the game on an X11 or XWayland desktop.";
        }
        if (display == 0) return WindowUnavailableException.NoDisplay;
        // The connection stays open for the rest of the run: Mesa keeps state tied to the connection its context was
        // made on, and with the connection closed the process now and then crashes as it exits.
        try { return ContextProblem(display); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "OpenGL (libGL.so.1) is not installed: install the graphics driver (on Linux, libgl1 and libgl1-mesa-dri).";
        }
    }

    static string? ContextProblem(nint display)
    {
        int[] frame = [GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0];
        int[] context = [GlxContextMajorVersion, RequiredMajor, GlxContextMinorVersion, RequiredMinor, GlxContextProfileMask, GlxCoreProfileBit, 0];
        nint configs = glXChooseFBConfig(display, XDefaultScreen(display), frame, out int count);
        if (configs == 0 || count == 0) return WindowUnavailableException.NoOpenGl;
        try
        {
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create == null) return WindowUnavailableException.NoOpenGl;
            // A context the driver cannot make comes back as an X error, whose default handler ends the process.
            xError = false;
            var previous = XSetErrorHandler(&OnXError);
            nint made;
            fixed (int* attributes = context) made = create(display, *(nint*)configs, 0, 1, attributes);
            _ = XSync(display, 0);
            XSetErrorHandler(previous);
            if (made != 0) glXDestroyContext(display, made);
            return made == 0 || xError ? WindowUnavailableException.NoOpenGl : null;
        }
        finally { _ = XFree(configs); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnXError(nint display, nint error)
    {
        xError = true;
        return 0;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
    [LibraryImport(X11, EntryPoint = "XSetErrorHandler")] private static partial void XSetErrorHandler(nint handler);
    [LibraryImport(Gl)] private static partial nint glXChooseFBConfig(nint display, int screen, int[] attributes, out int count);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial nint glXGetProcAddressARB(string name);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(nint display, nint context);
}
