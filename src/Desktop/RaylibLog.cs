using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PaintShop.Platform.Core;
using Raylib_cs;

namespace PaintShop.Desktop;

/// <summary>Sends raylib's warnings and errors to the game's log; its chatter below warnings is left out.</summary>
static unsafe class RaylibLog
{
    static GameLog? target;

    public static void RouteTo(GameLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log == null) return;
        var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (level >= (int)TraceLogLevel.Error) log.Error(message);
        else log.Info(message);
    }
}
