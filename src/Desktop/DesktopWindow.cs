using Raylib_cs;

namespace PaintShop.Desktop;

/// <summary>The one raylib window of the process: resizable, with a minimum size, and (optionally) 4x MSAA and vsync.</summary>
public static class DesktopWindow
{
    public const int MinimumWidth = 800, MinimumHeight = 450;
    public const string Title = "Paint Shop";

    public static bool IsOpen { get; private set; }
    /// <summary>Whether the open window was asked for 4x multisampling.</summary>
    public static bool Multisampled { get; private set; }
    /// <summary>The graphics driver's name for its renderer, as it gave it when the window opened.</summary>
    public static string Renderer => RaylibLog.Renderer;

    public static void Open(int width, int height, bool vsync, bool multisample = true)
    {
        if (IsOpen) throw new InvalidOperationException("The window is already open.");
        // raylib names the renderer in an information line while the window opens: the log takes it, and
        // passes on only warnings and errors.
        RaylibLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Multisampled = multisample;
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape belongs to the game (back, close the top panel), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
    }

    /// <summary>Full screen as a borderless window over the whole monitor, and back.</summary>
    public static void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public static void Close()
    {
        if (!IsOpen) return;
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
