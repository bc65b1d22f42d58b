using PaintShop.Desktop.Showcase;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Storage;
using PaintShop.Platform.Gallery;
using PaintShop.Platform.UI;

namespace PaintShop.Desktop;

static class Program
{
    const int BadCommandLine = 2, AlreadyRunning = 3, BadFolder = 4, NoWindow = 5, ScreenshotFailed = 6;

    static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (args.Contains("--version"))
        {
            Console.WriteLine($"Paint Shop {Game.GameVersion.Text}");
            return 0;
        }
        HostOptions options;
        try { options = HostOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return BadCommandLine;
        }
        if ((DataFolderProblem(options.DataRoot) ?? ScreenshotProblem(options.ScreenshotPath)) is { } pathProblem)
        {
            Console.Error.WriteLine(pathProblem);
            return BadFolder;
        }

        // A stop signal during the start ends the game as one after it does; the game is attached once it exists.
        using var signals = new StopSignals();
        DesktopHost.PrepareProcess();
        var content = options.Scene == HostScene.Game ? GameScenes.PreloadContent() : Task.CompletedTask;
        try { return Run(options, signals); }
        finally { WaitForContent(content); }
    }

    /// <summary>How long the end of a run that stopped early waits for the content still being made.</summary>
    static readonly TimeSpan ContentWaitLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// A run stopped before its first frames (a signal during the start) leaves the cars, the room and the art still
    /// being drawn on workers, in native code; the process ends only after them, since native libraries torn down
    /// as the process exits under a thread still in them crash it. A failure there was the run's to report.
    /// </summary>
    static void WaitForContent(Task content)
    {
        try { _ = content.Wait(ContentWaitLimit); }
        catch (AggregateException) { }
    }

    static int Run(HostOptions options, StopSignals signals)
    {
        GameApp app;
        try
        {
            app = new GameApp(new GameOptions
            {
                DataRoot = options.DataRoot,
                ClassFieldAssemblies = [typeof(GameScenes).Assembly],
                KeepRunningAfterErrors = true,
                LockDataFolder = true,
            });
        }
        catch (DataFolderInUseException e)
        {
            string refusal = $"Paint Shop is already running with the data folder '{e.Folder}'. Close that game first, or give this one another folder with --data.";
            Console.Error.WriteLine(refusal);
            if (!options.Scripted) RefusalWindow.Show(refusal);
            return AlreadyRunning;
        }
        catch (DataFolderLockException e)
        {
            Console.Error.WriteLine($"Paint Shop cannot make sure it is the only game on the data folder '{e.Folder}': {e.Reason}. Fix or remove it, or give this game another folder with --data.");
            return AlreadyRunning;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = options.DataRoot != null && File.Exists(options.DataRoot) ? $"'{options.DataRoot}' is a file, not a folder" : e.Message;
            Console.Error.WriteLine($"Paint Shop cannot use its data folder{(options.DataRoot != null ? $" under '{options.DataRoot}'" : "")}: {why}");
            return BadFolder;
        }

        // Disposing the game waits for the paint jobs still being saved, so closing the window loses none; a signal
        // ends the game the same way, and a second one during that wait ends it at once.
        signals.Attach(app);
        using (app)
        {
            if (app.StopRequested) return 0;
            AdService.GetInstance(app).Settings = new AdNetworkSettings { Online = options.AdsOnline, FillRate = options.AdFillRate };
            if (options.Graphics == null && options.Scene == HostScene.Game)
                options = options with { Graphics = GraphicsPreference.Read(app.Prefs), RenderScale = options.RenderScale ?? GraphicsPreference.ReadRenderScale(app.Prefs) };
            // The window opens (with its loading picture) while the content is made on other threads.
            using var host = OpenHost(app, options);
            if (host == null) return NoWindow;
            switch (options.Scene)
            {
                case HostScene.Showcase: ShowcaseScene.Register(app); break;
                case HostScene.UiGallery: app.Scenes.Register(UiGallery.SceneName, UiGallery.Build); break;
                default:
                    FpsToggle.Shown = options.ShowFps;
                    app.System<CatalogueSettings>().ServerAddress = options.CatalogueServer;
                    GameScenes.Register(app);
                    break;
            }
            app.Start();
            host.Run();
            if (host.ScreenshotFailure is { } failure)
            {
                Console.Error.WriteLine(failure);
                return ScreenshotFailed;
            }
        }
        return 0;
    }

    /// <summary>The host with its window; null, with the one line that says what is missing, where no window can open.</summary>
    static DesktopHost? OpenHost(GameApp app, HostOptions options)
    {
        try { return new DesktopHost(app, options); }
        catch (WindowUnavailableException e)
        {
            app.Log.ToConsole = false;
            app.Log.Error(e.Message);
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>An empty --data names no folder (and would be taken for the working directory): it is refused.</summary>
    static string? DataFolderProblem(string? dataRoot) =>
        dataRoot != null && dataRoot.Trim().Length == 0 ? "Paint Shop cannot use its data folder '': an empty path names no folder." : null;

    /// <summary>Checks the --screenshot file and makes its folder now, so that a bad path is told at the start, not after the run.</summary>
    static string? ScreenshotProblem(string? screenshotPath)
    {
        if (screenshotPath == null) return null;
        if (screenshotPath.Trim().Length == 0) return "The screenshot path is empty: --screenshot takes a .png file.";
        if (!screenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"The screenshot '{screenshotPath}' is no .png file: --screenshot takes a path ending in .png.";
        if (Directory.Exists(screenshotPath)) return $"The screenshot '{screenshotPath}' is a folder, not a file.";
        if (File.Exists(screenshotPath) && FileKind.NotARegularFile(screenshotPath) is { } what) return $"The screenshot '{screenshotPath}' is {what}.";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(screenshotPath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The folder for the screenshot '{screenshotPath}' cannot be made: {e.Message}";
        }
    }
}
