using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop;

/// <summary>
/// Sends raylib's warnings and errors to the game's log at their own level (the window library's errors as errors);
/// its chatter below warnings is left out, except the
/// graphics driver's name for its renderer, which raylib reports as the window opens.
/// </summary>
static unsafe class RaylibLog
{
    const string RendererLine = "> Renderer:";
    const string WindowErrorLine = "GLFW: Error:";

    static GameLog? target;
    static bool installed;

    /// <summary>The renderer the driver named when the window last opened; empty before.</summary>
    public static string Renderer { get; private set; } = "";
    /// <summary>The window library's last error, which says why a window did not open; the window clears it before opening.</summary>
    public static string WindowError { get; internal set; } = "";

    public static void RouteTo(GameLog log)
    {
        target = log;
        Install();
    }

    /// <summary>Takes raylib's messages from now on, whether or not a log is set to receive them.</summary>
    public static void Install()
    {
        if (installed) return;
        Raylib.SetTraceLogCallback(&OnMessage);
        installed = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        int at = message.IndexOf(RendererLine, StringComparison.Ordinal);
        if (at >= 0) Renderer = message[(at + RendererLine.Length)..].Trim();
        if (message.Contains(WindowErrorLine, StringComparison.Ordinal)) WindowError = message;
        var log = target;
        if (log == null || level < (int)TraceLogLevel.Warning) return;
        // raylib passes the window library's errors on as warnings; they are errors all the same.
        if (level >= (int)TraceLogLevel.Error || message.Contains(WindowErrorLine, StringComparison.Ordinal)) log.Error("raylib: " + message);
        else log.Warn("raylib: " + message);
    }
}
