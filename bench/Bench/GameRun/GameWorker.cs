using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PaintShop.Content.Room;
using PaintShop.Desktop;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Game.Painting;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Physics;
using PaintShop.Platform.UI;
using Raylib_cs;
using Camera = PaintShop.Platform.Graphics.Camera;

namespace PaintShop.Bench.GameRun;

/// <summary>
/// One run of the real game in this process, as the frame benchmark's child: the garage behind its menu,
/// the walking view, the paint view idle and under a held, moving finger, then bakes and a save. Prints one
/// line a measure on standard output for <see cref="GameFrameRun"/> to gather.
/// </summary>
static class GameWorker
{
    public const string Command = "game-worker";
    public const string BareCommand = "bare-window";
    const int Width = 1280, Height = 720;
    const int SettleFrames = 15;
    const int MaxWalkFrames = 400;
    const float DragRadius = 24f;
    const float PaintViewSettleSeconds = 1.5f;
    const float ShotFrameSeconds = 1f / 30f;
    public const int Bakes = 20;
    /// <summary>
    /// The folder for screenshots, or null for none. It also switches on the memory listings on
    /// standard error.
    /// </summary>
    static string? shots;

    /// <summary>
    /// Reads the frame count from args[1], which is required, then an optional preset and an
    /// optional screenshot folder.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        string preset = args.Length > 2 ? args[2] : "low";
        shots = args.Length > 3 ? args[3] : null;
        var data = Path.Combine(Path.GetTempPath(), "paintshop-framebench-" + Guid.NewGuid().ToString("N"));
        try { return Play(frames, preset, data); }
        finally
        {
            // Play has disposed the host by now. A folder that is missing or still in use is left
            // alone, so that it cannot hide the result of the run or an exception from Play.
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    static int Play(int frames, string preset, string data)
    {
        var phases = Stopwatch.StartNew();
        DesktopHost.PrepareProcess();
        _ = GameScenes.PreloadContent();
        var options = new HostOptions { Width = Width, Height = Height, DataRoot = data, VSync = false };
        options = BenchPresets.Apply(options, preset);
        // Screenshots are compared between builds: on fixed frames they show the same moment at any load.
        if (shots != null) options = options with { FixedFrameSeconds = ShotFrameSeconds };
        var app = new GameApp(new GameOptions
        {
            DataRoot = data,
            ClassFieldAssemblies = [typeof(GameScenes).Assembly],
            LogToConsole = false,
        });
        using var host = new DesktopHost(app, options);
        Report("startup-window", phases.Elapsed.TotalMilliseconds);
        GameScenes.Register(app);
        app.Start();
        Report("startup-scene", phases.Elapsed.TotalMilliseconds);
        var input = new BenchInput(Width, Height);
        app.InputSource = input;
        while (!BenchPresets.ShowsGame(host, app)) host.Frame();
        Report("startup-frame", phases.Elapsed.TotalMilliseconds);
        Report(ShownAgo, Stopwatch.GetElapsedTime(host.LastShownTimestamp).TotalMilliseconds);
        Report("startup", Rss());
        if (shots != null) Console.Error.WriteLine(Holdings(app) + "\n" + MemoryBreakdown.Describe());
        host.Frame();
        Report("settled", Rss());
        Report("startup-managed", ManagedMegabytes());
        Report("startup-live", LiveMegabytes());

        Measure("garage", host, frames);
        Report(PeakName, Rss(PeakLine));
        Shot(host, "garage");

        Tap(host, input, app, app.Find(GarageMenu.ObjectName)!.GetComponent<Menu>()!.Menu_Obj.Transform.Find("Buttons/Start")!.Owner);
        Repeat(host, SettleFrames);
        int walked = 0;
        Measure("walk", frames, host, () =>
        {
            var key = walked++ / 20 % 2 == 0 ? Key.W : Key.S;
            input.Let(Key.W);
            input.Let(Key.S);
            input.Hold(key);
            host.Frame();
        });
        Shot(host, "walk");
        input.Let(Key.W);
        input.Let(Key.S);

        var walker = app.FindIncludingInactive(WalkerRig.WalkerName)!;
        walker.Transform.Position = GarageLayout.BayPositions[0] with { Z = GarageLayout.WalkerStart.Z };
        // The walk may have ended against another car: let the walker leave it before walking into this one.
        Repeat(host, SettleFrames);
        input.Hold(Key.W);
        for (int i = 0; i < MaxWalkFrames && HumanController.carBody_Obj == null; i++) host.Frame();
        input.Let(Key.W);
        var body = HumanController.carBody_Obj ?? throw new InvalidOperationException("The walker never reached a car.");
        Tap(host, input, app, app.FindIncludingInactive(WalkerControls.PaintName)!);
        SettleIntoPaintView(host, options);

        Measure("paint-idle", host, frames);
        Shot(host, "paint");

        var painter = app.FindIncludingInactive(PaintScreen.RootName)!.GetComponent<TexturePainter>()!;
        var camera = app.FindIncludingInactive(CameraRigs.CarCameraName)!.GetComponent<Camera>()!;
        var centre = PointOnBody(app, camera, body);
        // Blue, which no car is, so that the strokes show in the screenshots.
        app.FindIncludingInactive("ColorPicker")!.GetComponent<ColorPicker>()!.SetHsva(2f / 3f, 1f, 1f, 1f);
        input.Press(centre);
        int dragged = 0;
        Measure("paint-drag", frames, host, () =>
        {
            float angle = dragged++ * 0.35f;
            input.Move(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * DragRadius);
            host.Frame();
        });
        Shot(host, "paint-drag");
        input.Release();
        host.Frame();
        if (painter.brushList.Count == 0) throw new InvalidOperationException("The drag laid no stroke.");
        Report("strokes", painter.brushList.Count);

        // The first bake on its own, for the memory after it: the others should hold no more.
        painter.LoadTexture();
        host.Frame();
        Report("first-bake", Rss());
        Report("first-bake-managed", ManagedMegabytes());
        Report("first-bake-live", LiveMegabytes());
        Measure("bake", Bakes - 1, host, () =>
        {
            painter.LoadTexture();
            host.Frame();
        });
        Report("after-bakes", Rss());
        if (shots != null) Console.Error.WriteLine(Holdings(app) + "\n" + MemoryBreakdown.Describe());
        Report("after-bakes-managed", ManagedMegabytes());
        Report("after-bakes-live", LiveMegabytes());

        Measure("save", 1, host, () =>
        {
            painter.SaveTexture();
            host.Frame();
        });

        foreach (var track in Tracks) Drive(host, input, app, track, frames);
        return 0;
    }

    /// <summary>The driving scenes, measured after the garage in this order.</summary>
    public static readonly string[] Tracks = [.. DrivingScenes.All.Select(scene => scene.Name)];
    /// <summary>Frames of the scripted line's steering pattern: straight, a touch right, straight, a touch left.</summary>
    const int SteerPeriod = 80, SteerFrames = 12;

    /// <summary>Opens a track and drives its car with the throttle held on a scripted line, measuring each frame.</summary>
    static void Drive(DesktopHost host, BenchInput input, GameApp app, string track, int frames)
    {
        app.Scenes.Load(track);
        host.Frame();
        while (app.Scenes.ActiveSceneName != track) host.Frame();
        Repeat(host, SettleFrames);
        input.Hold(Key.W);
        int driven = 0;
        Measure(track, frames, host, () =>
        {
            int phase = driven++ % SteerPeriod;
            input.Let(Key.A);
            input.Let(Key.D);
            if (phase >= SteerPeriod / 4 && phase < SteerPeriod / 4 + SteerFrames) input.Hold(Key.D);
            else if (phase >= SteerPeriod * 3 / 4 && phase < SteerPeriod * 3 / 4 + SteerFrames) input.Hold(Key.A);
            host.Frame();
        });
        Shot(host, track);
        foreach (var key in new[] { Key.W, Key.A, Key.D }) input.Let(key);
    }

    /// <summary>Lets the paint view's camera come round: for its seconds of real time, or of fixed frames.</summary>
    static void SettleIntoPaintView(DesktopHost host, HostOptions options)
    {
        if (options.FixedFrameSeconds is { } step)
        {
            Repeat(host, (int)MathF.Ceiling(PaintViewSettleSeconds / step));
            return;
        }
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < PaintViewSettleSeconds) host.Frame();
    }

    /// <summary>Saves the next frame when the run was asked for screenshots.</summary>
    static void Shot(DesktopHost host, string name)
    {
        if (shots == null) return;
        // The host takes the picture in its next frame, which is run here so that its cost falls
        // outside the measured times.
        host.NextScreenshot = Path.Combine(shots, name + ".png");
        host.Frame();
    }

    /// <summary>A window and nothing else: clear, present, report.</summary>
    public static int Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        long shown = Stopwatch.GetTimestamp();
        Report(ShownAgo, Stopwatch.GetElapsedTime(shown).TotalMilliseconds);
        Report("startup", Rss());
        Report(PeakName, Rss(PeakLine));
        Raylib.CloseWindow();
        return 0;
    }

    static void Measure(string name, DesktopHost host, int frames) => Measure(name, frames, host, () => host.Frame());

    /// <summary>
    /// Times each of <paramref name="frames"/> frames, and the processor time of the whole process over them; also
    /// the meshes and triangles the host drew per frame and the share of frames that drew the shadows of the still
    /// casters again.
    /// </summary>
    static void Measure(string name, int frames, DesktopHost host, Action frame)
    {
        var times = new List<double>(frames);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long draws = 0, triangles = 0;
        int stillBefore = host.Renderer.ShadowStillRedraws;
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            draws += host.Renderer.LastFrameDraws;
            triangles += host.Renderer.LastFrameTriangles;
        }
        process.Refresh();
        Report(name, times);
        Report(name + CpuSuffix, (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames);
        Report(name + DrawsSuffix, (double)draws / frames);
        Report(name + TrianglesSuffix, (double)triangles / frames);
        Report(name + StillShadowSuffix, (double)(host.Renderer.ShadowStillRedraws - stillBefore) / frames);
    }

    public const string CpuSuffix = "-cpu", DrawsSuffix = "-draws", TrianglesSuffix = "-triangles", StillShadowSuffix = "-still-shadow";

    /// <summary>How long before the "startup" line the first frame went to the screen: the start time ends there.</summary>
    public const string ShownAgo = "startup-shown-ago";

    static void Repeat(DesktopHost host, int frames)
    {
        for (int i = 0; i < frames; i++) host.Frame();
    }

    /// <summary>
    /// Press and release each get a frame of their own, because input is sampled once a frame and a
    /// press released at once would go unnoticed. The control needs a UiRect.
    /// </summary>
    static void Tap(DesktopHost host, BenchInput input, GameApp app, SceneObject control)
    {
        var centre = control.GetComponent<UiRect>()!.ScreenBounds.Center;
        input.Press(centre);
        host.Frame();
        input.Release();
        host.Frame();
    }

    /// <summary>A screen point right of the orbit strip where the car camera sees the body.</summary>
    static Vector2 PointOnBody(GameApp app, Camera camera, SceneObject body)
    {
        // Tries every eighth pixel, x from 640 to below 1066 and y from 240 to below 480, and
        // returns the first match in that order.
        for (int y = Height / 3; y < Height * 2 / 3; y += 8)
            for (int x = Width / 2; x < Width * 5 / 6; x += 8)
            {
                var ray = camera.ScreenPointToRay(new Vector3(x, y, 0f));
                // The ray must hit the body itself, and through its mesh collider; a hit on
                // another object or another kind of collider rejects the point.
                if (app.Physics.Raycast(ray, 200f, out var hit) && hit.Object == body && hit.Collider is MeshCollider) return new Vector2(x, y);
            }
        throw new InvalidOperationException("The car camera sees no part of the body.");
    }

    /// <summary>The most resident memory so far (the start's generation peak counts), reported under this name.</summary>
    public const string PeakName = "garage-peak";
    const string PeakLine = "VmHWM:";

    /// <summary>Resident memory in megabytes, from the kernel's own count (or its high-water mark, with "VmHWM:").</summary>
    public static double Rss(string which = "VmRSS:")
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(which, StringComparison.Ordinal))
                return MemoryBreakdown.Kilobytes(line) / 1024.0;
        return double.NaN;
    }

    /// <summary>What the scene's textures and sounds hold in managed memory, biggest first (a picture on the GPU only holds none).</summary>
    static string Holdings(GameApp app)
    {
        // Compared by reference, so a texture shared by many renderers is counted once, while two
        // equal but separate ones both count.
        var textures = new HashSet<PaintShop.Platform.Graphics.Texture>(ReferenceEqualityComparer.Instance);
        var clips = new HashSet<PaintShop.Platform.Audio.AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var obj in app.AllObjects())
            foreach (var component in obj.Components)
                switch (component)
                {
                    case PaintShop.Platform.Graphics.MeshRenderer { SharedMaterial.MainTexture: PaintShop.Platform.Graphics.Texture t }: textures.Add(t); break;
                    case PaintShop.Platform.Graphics.SpriteRenderer { Sprite: { } sprite }: textures.Add(sprite.Texture); break;
                    case PaintShop.Platform.UI.UiImage { Sprite: { } sprite }: textures.Add(sprite.Texture); break;
                    case PaintShop.Platform.Audio.AudioSource { Clip: { } clip }: clips.Add(clip); break;
                }
        // Four bytes a pixel, so a 1024x1024 texture holds 4 MB; the long factor keeps the product
        // from overflowing an int.
        static long Held(PaintShop.Platform.Graphics.Texture t) => t.PixelsOnGpu ? 0 : t.Pixels.Length * 4L;
        var lines = textures.OrderByDescending(Held).Take(12).Select(t => $"  {t.Name} {t.Width}x{t.Height} {Held(t) / 1048576.0:0.0} MB");
        return $"textures {textures.Count} ({textures.Count(t => t.PixelsOnGpu)} on the GPU only): {textures.Sum(Held) / 1048576.0:0.0} MB; " +
            $"sounds {clips.Count}: {clips.Sum(c => c.SizeInBytes) / 1048576.0:0.0} MB\n" + string.Join("\n", lines);
    }

    /// <summary>The managed objects still reachable after a full collection, in megabytes (the heap less its free space).</summary>
    static double LiveMegabytes() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);

    /// <summary>The managed heap after a full collection, in megabytes.</summary>
    public static double ManagedMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
    }

    /// <summary>
    /// The parent splits the line at spaces, so a name must not contain one.
    /// </summary>
    static void Report(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameFrameRun.LinePrefix}{name} {value:0.###}"));

    /// <summary>
    /// Commas separate the values, so each is formatted with the invariant culture: a decimal comma
    /// would make the parent read one number as two.
    /// </summary>
    static void Report(string name, List<double> values) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameFrameRun.LinePrefix}{name} {string.Join(',', values.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)))}"));
}
