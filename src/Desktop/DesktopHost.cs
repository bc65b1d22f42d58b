using System.Diagnostics;
using PaintShop.Desktop.Audio;
using PaintShop.Desktop.Input;
using PaintShop.Desktop.Rendering;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Storage;
using Raylib_cs;

namespace PaintShop.Desktop;

/// <summary>
/// Runs one game in the desktop window: every frame samples input, runs the game's frame with the renderer
/// as its drawing step (the sound is mixed on the audio thread); it stops when the window closes, the game asks to
/// quit, or the process is asked to stop (<see cref="GameApp.StopRequested"/>: a signal).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    readonly GameApp app;
    readonly HostOptions options;
    readonly FontLibrary fonts;
    readonly GameRenderer renderer;
    readonly AudioOutput audio;
    readonly bool ownsWindow, ownsFonts;

    /// <summary>Opens the window unless it is open already; <paramref name="fonts"/> are the window's fonts when it is.</summary>
    public DesktopHost(GameApp app, HostOptions options, FontLibrary? fonts = null)
    {
        this.app = app;
        this.options = options;
        RaylibLog.RouteTo(app.Log);
        // The glyphs are rasterised on workers while the window opens (started first thing by PrepareProcess, or now).
        var preparedFonts = fonts == null ? FontLibrary.TakePrepared() : null;
        if (!DesktopWindow.IsOpen)
        {
            OpenWindow(options);
            ownsWindow = true;
            if (DesktopWindow.FitToMonitor() is var (width, height))
                app.Log.Info($"The window asked for, {options.Width}x{options.Height}, is larger than the display; it opens at {width}x{height}.");
        }
        var graphics = app.System<GraphicsSettings>();
        graphics.Renderer = DesktopWindow.Renderer;
        graphics.Recommended = GraphicsChoice.Recommended(DesktopWindow.Renderer);
        graphics.Quality = options.Graphics ?? graphics.Recommended;
        graphics.RenderScale = options.RenderScale ?? GraphicsSettings.FullScale;
        graphics.WindowMultisampled = DesktopWindow.Multisampled;
        app.Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open on '{graphics.Renderer}', graphics {graphics.Quality} at {graphics.RenderScale} %.");
        ownsFonts = fonts == null;
        this.fonts = fonts ?? new FontLibrary(preparedFonts!, app.Log.Info);
        if (ownsWindow) LoadingPicture.Show(this.fonts, DesktopWindow.Title);
        renderer = new GameRenderer(app, this.fonts) { QualityOverride = options.RenderOverride };
        audio = new AudioOutput(app);
        app.InputSource = new RaylibInputSource();
    }

    /// <summary>
    /// Call it first thing in the process, before the game's content is started: sets how the C heap keeps large blocks
    /// (<see cref="NativeHeap.MapLargeBlocksApart"/>), and starts, on worker threads, what the window's opening waits for:
    /// the check that a window can be had and the UI's glyphs, which the host takes.
    /// </summary>
    public static void PrepareProcess()
    {
        NativeHeap.MapLargeBlocksApart();
        WindowUnavailableException.CheckEarly();
        FontLibrary.PrepareEarly();
    }

    /// <summary>
    /// Opens the window multisampled as the chosen quality wants. With no choice the driver decides, and it
    /// names itself only once a window is open: the window opens plain, and again multisampled on hardware.
    /// </summary>
    static void OpenWindow(HostOptions options)
    {
        bool multisample = options.Graphics is { } chosen && GraphicsSettings.Multisamples(chosen);
        DesktopWindow.Open(options.Width, options.Height, options.VSync, multisample);
        if (options.Graphics != null || !GraphicsSettings.Multisamples(GraphicsChoice.Recommended(DesktopWindow.Renderer))) return;
        DesktopWindow.Close();
        DesktopWindow.Open(options.Width, options.Height, options.VSync, multisample: true);
    }

    public GameRenderer Renderer => renderer;
    public int FramesRun { get; private set; }

    /// <summary>When the last frame was handed to the screen, in <see cref="Stopwatch"/> ticks (work after it, such as a collection, comes later).</summary>
    public long LastShownTimestamp { get; private set; }

    bool LastFrame => options.Frames is int frames && FramesRun + 1 >= frames;

    public void Run()
    {
        // Every close of the window is put to the game's guards: raylib tells of a close in the frame after it came and
        // then forgets it, so one the player cancelled ("Save your paint job?", Cancel) does not come back by itself,
        // and the next press on the close button asks again.
        while (!app.QuitRequested && !app.StopRequested)
        {
            if (Raylib.WindowShouldClose() && app.ConfirmClose()) break;
            bool last = LastFrame;
            Frame();
            if (last) break;
        }
        app.Log.Info($"Host stopped after {FramesRun} frames.");
    }

    public void Frame()
    {
        float delta = options.FixedFrameSeconds ?? Raylib.GetFrameTime();
        bool last = LastFrame;
        bool loadsScene = app.Scenes.LoadPending;
        app.RunFrame(delta, () =>
        {
            // What building the new scene left behind goes back before its first frame puts its meshes and pictures on
            // the graphics card, so that the two are never resident at once.
            if (loadsScene) WorkingMemory.HandBack();
            Draw(last || app.QuitRequested || app.StopRequested);
        });
        // The new scene's first frame is on the screen: what the uploads left behind goes back to the system too.
        if (loadsScene)
        {
            WorkingMemory.HandBack();
            NativeHeap.Trim();
        }
        // Read from the frame's input, which keeps a tap that came and went between two polls.
        if (app.Input.WasKeyPressed(Key.F11))
        {
            DesktopWindow.ToggleFullScreen();
            app.Log.Info(DesktopWindow.IsFullScreen ? "Full screen on." : "Full screen off.");
        }
        FramesRun++;
    }

    /// <summary>A PNG file to save the next frame into, as drawn on the screen.</summary>
    public string? NextScreenshot { get; set; }

    void Draw(bool last)
    {
        Raylib.BeginDrawing();
        renderer.Render();
        if (last && options.ScreenshotPath != null) SaveScreen(options.ScreenshotPath, lastFrame: true);
        if (NextScreenshot != null) SaveScreen(NextScreenshot, lastFrame: false);
        NextScreenshot = null;
        Raylib.EndDrawing();
        LastShownTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Why the --screenshot file of the last frame could not be written, or null when it was (or none was asked for).</summary>
    public string? ScreenshotFailure { get; private set; }

    void SaveScreen(string path, bool lastFrame)
    {
        if (WriteScreen(path) is not { } problem) app.Log.Info($"Screen saved to {path}.");
        else
        {
            app.Log.Error($"Could not save the screen to {path}: {problem}.");
            if (lastFrame) ScreenshotFailure = $"The screenshot '{path}' could not be saved: {problem}.";
        }
    }

    /// <summary>Encodes the screen as a PNG and writes it to <paramref name="path"/>; answers why not, or null. The
    /// write is the game's own, so that a full disk or a device in the way is told rather than taken for done.</summary>
    static unsafe string? WriteScreen(string path)
    {
        if (FileKind.NotARegularFile(path) is { } what && (Directory.Exists(path) || File.Exists(path))) return $"it is {what}";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            try
            {
                int size;
                byte* png;
                fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png == null || size <= 0) return "the picture could not be encoded";
                try
                {
                    using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
                    stream.Write(new ReadOnlySpan<byte>(png, size));
                }
                finally { Raylib.MemFree(png); }
            }
            finally { Raylib.UnloadImage(image); }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StorageErrors.Describe(e);
        }
    }

    public void Dispose()
    {
        audio.Dispose();
        renderer.Dispose();
        if (ownsFonts) fonts.Dispose();
        if (app.InputSource is RaylibInputSource input)
        {
            input.Dispose();
            app.InputSource = null;
        }
        if (ownsWindow) DesktopWindow.Close();
    }
}
