using Raylib_cs;

namespace PaintShop.Desktop;

/// <summary>The one raylib window of the process: resizable, with a minimum size, and (optionally) 4x MSAA and vsync.</summary>
public static class DesktopWindow
{
    public const int MinimumWidth = 800, MinimumHeight = 450;
    /// <summary>No window side is asked of the system larger than this: X refuses some sizes with an error that ends
    /// the process, and no display is this large. A window still larger than the display shrinks to it once open.</summary>
    public const int MaximumSide = 16384;
    public const string Title = "Paint Shop";
    /// <summary>Pixels square of the window's icon: the task bars scale it down, and up to twice for high density.</summary>
    const int IconSize = 64;

    public static bool IsOpen { get; private set; }
    /// <summary>Whether the open window was asked for 4x multisampling.</summary>
    public static bool Multisampled { get; private set; }
    /// <summary>The graphics driver's name for its renderer, as it gave it when the window opened.</summary>
    public static string Renderer => RaylibLog.Renderer;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> where there is no display, no
    /// OpenGL 3.3, or the window does not open.</summary>
    public static void Open(int width, int height, bool vsync, bool multisample = true)
    {
        if (IsOpen) throw new InvalidOperationException("The window is already open.");
        // Without a display raylib goes on past its failed start and crashes: asked first, the player is told why.
        if (WindowUnavailableException.BeforeOpening() is { } missing) throw missing;
        // raylib names the renderer in an information line while the window opens: the log takes it, and
        // passes on only warnings and errors.
        RaylibLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        var flags = ConfigFlags.ResizableWindow;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.WindowError = "";
        Raylib.InitWindow(Math.Clamp(width, 1, MaximumSide), Math.Clamp(height, 1, MaximumSide), Title);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Multisampled = multisample;
        if (!Raylib.IsWindowReady()) throw WindowUnavailableException.AfterFailing(RaylibLog.WindowError);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        ShowIcon();
        // Escape belongs to the game (back, close the top panel), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        IsOpen = true;
    }

    /// <summary>The game's icon in the window list and the task bar; on macOS the dock shows the app's own.</summary>
    static void ShowIcon()
    {
        if (OperatingSystem.IsMacOS()) return;
        var icon = Raylib.LoadImageFromMemory(".png", Content.Art.AppIcon.Png(IconSize));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Shrinks the window to the monitor when it was opened larger than the display can show; answers the
    /// size it took then, and null when it fits.</summary>
    public static (int Width, int Height)? FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int maxWidth = Raylib.GetMonitorWidth(monitor), maxHeight = Raylib.GetMonitorHeight(monitor);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (maxWidth <= 0 || maxHeight <= 0 || (width <= maxWidth && height <= maxHeight)) return null;
        width = Math.Min(width, maxWidth);
        height = Math.Min(height, maxHeight);
        Raylib.SetWindowSize(width, height);
        return (width, height);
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
