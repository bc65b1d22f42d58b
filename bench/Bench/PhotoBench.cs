using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using PaintShop.Content.Cars;
using PaintShop.Desktop;
using PaintShop.Desktop.Rendering;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Bench;

/// <summary>
/// A photo of a painted car at Low quality in a 1280x720 window: the frame that takes it whole, drawn and encoded on the
/// frame thread (as the K screenshot is), and the frames of one taken as photo mode does (drawn a tile a frame, encoded
/// on a worker), beside a frame that takes none. What a player feels is the slowest of those frames, printed at the end.
/// Needs a display (run under xvfb-run -a); the job runs in process, on the GL thread.
/// </summary>
[Config(typeof(InProcessConfig))]
public class PhotoBench
{
    const float FrameTime = 1f / 60f;

    sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(2).WithIterationCount(8)
                .WithInvocationCount(1).WithUnrollFactor(1));
            AddColumn(StatisticColumn.Median);
            AddColumn(StatisticColumn.Max);
        }
    }

    /// <summary>A photo of a 1280 x 720 window, the largest photo, and a car's picture for "My cars" (drawn as photos are).</summary>
    [Params("2560x1440", "3840x2160", "640x360")]
    public string Size { get; set; } = "2560x1440";

    string root = null!;
    GameApp app = null!;
    GameRenderer renderer = null!;
    FontLibrary fonts = null!;
    Camera camera = null!;
    int width, height, shot;
    int written;

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        (width, height) = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        DesktopWindow.Open(1280, 720, vsync: false);
        fonts = new FontLibrary();
        root = Path.Combine(Path.GetTempPath(), "paintshop-photo-bench-" + Guid.NewGuid().ToString("N"));
        app = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false });
        app.Scenes.Register("Bench", Build);
        app.Start();
        app.System<GraphicsSettings>().Quality = GraphicsQuality.Low;
        renderer = new GameRenderer(app, fonts);
        app.System<ScreenCapture>().Completed += (_, _) => Interlocked.Increment(ref written);
        for (int i = 0; i < 3; i++) Frame();
    }

    void Build(GameApp game)
    {
        camera = new SceneObject(game, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3.5f, 1.6f, -4.5f);
        camera.Transform.LookAt(new Vector3(0, 0.6f, 0));
        camera.ClearMode = ClearMode.Sky;
        var sun = new SceneObject(game, "Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50, 30, 0);
        sun.AddComponent<Light>();
        new SceneObject(game, "Floor").AddComponent(new MeshRenderer { Mesh = Shapes.Plane(20, 10), SharedMaterial = new Material("Floor") { MainTexture = ShowcaseArt.Floor() } });
        game.Add(CarFactory.Build(CarModelKind.BmwM3E46));
    }

    void Frame() => app.RunFrame(FrameTime, () =>
    {
        Raylib.BeginDrawing();
        renderer.Render();
        Raylib.EndDrawing();
    });

    string NextPath() => Path.Combine(root, "photos", $"bench_{shot++}.png");

    [IterationSetup]
    public void CreateFolder() => Directory.CreateDirectory(Path.Combine(root, "photos"));

    [IterationCleanup]
    public void WaitForWrites()
    {
        // A picture handed to a worker is done before the next iteration starts, so the workers never pile up.
        int asked = shot;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref written) < asked && clock.Elapsed < TimeSpan.FromSeconds(30)) Frame();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutPhoto() => Frame();

    [Benchmark]
    public void FrameWithPhotoEncodedOnFrameThread()
    {
        app.System<ScreenCapture>().Request(camera, width, height, NextPath());
        Frame();
    }

    /// <summary>All the frames a photo taken aside spans: drawn a tile a frame, then encoded on a worker while frames go on.</summary>
    [Benchmark]
    public void FramesOfPhotoTakenAside()
    {
        int asked = Volatile.Read(ref written) + 1;
        app.System<ScreenCapture>().Request(camera, width, height, NextPath(), encodeAside: true);
        var clock = new System.Diagnostics.Stopwatch();
        while (Volatile.Read(ref written) < asked)
        {
            clock.Restart();
            Frame();
            slowestAside = Math.Max(slowestAside, clock.Elapsed.TotalMilliseconds);
            framesAside++;
        }
        photosAside++;
    }

    double slowestAside;
    int framesAside, photosAside;

    [GlobalCleanup]
    public void Cleanup()
    {
        if (photosAside > 0)
            Console.WriteLine($"// photo aside at {Size}: slowest frame {slowestAside:0.0} ms, {(double)framesAside / photosAside:0.0} frames a photo");
        renderer.Dispose();
        fonts.Dispose();
        DesktopWindow.Close();
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
