/*
 * Times one frame of four versions of the same scene, which differ only in how the body gets its
 * texture. Setup opens the window, then Start gives each version its own GameApp and GameRenderer,
 * wrapped in a Game; the four share the window and one FontLibrary. Build lays out the lit scene
 * and, when asked, calls Canvas to add the strokes and the camera that draws them into a render
 * target. The benchmark methods then only step their Game, two of them moving one stroke first.
 * Cleanup takes things down in the reverse order: renderers, fonts, window.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using PaintShop.Desktop;
using PaintShop.Desktop.Rendering;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;
using Mesh = PaintShop.Platform.Graphics.Mesh;
using Transform = PaintShop.Platform.Core.Transform;

namespace PaintShop.Bench;

/// <summary>
/// One desktop frame (game step, render, present) of a lit scene with a painted body, with and without a
/// 1024x1024 canvas render target holding 750 brush sprites that the body shows. The canvas does not change
/// between frames, so it is not drawn again: the goal is a ratio of at most 1.1. For scale, the same canvas
/// with one stroke moving every frame, which is drawn again each time, and that with every stroke kept to a part of
/// the body by a surface map, as the paint screen keeps strokes to a car's panels. Needs a display
/// (run under xvfb-run -a); the window's GL context lives on this thread, so the job runs in process.
/// </summary>
[Config(typeof(InProcessConfig))]
public class DesktopFrameBench
{
    public const int Strokes = 750;
    public const int CanvasSize = 1024;
    const int CanvasLayer = 8;
    const float FrameTime = 1f / 60f;

    sealed class InProcessConfig : ManualConfig
    {
        public InProcessConfig()
        {
            // Fixes the counts at five warm-up and twenty measured iterations, in place of the
            // adaptive ones BenchmarkDotNet picks by default.
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(5).WithIterationCount(20));
            AddColumn(StatisticColumn.Median);
        }
    }

    sealed class Game(GameApp app, GameRenderer renderer) : IDisposable
    {
        public GameApp App => app;

        /// <summary>
        /// The drawing runs as the app's render callback, so the game step, the scene and
        /// EndDrawing's buffer swap all fall inside the measured time.
        /// </summary>
        public void Frame() => app.RunFrame(FrameTime, () =>
        {
            Raylib.BeginDrawing();
            renderer.Render();
            Raylib.EndDrawing();
        });

        public int TargetRedraws => renderer.TargetRedraws;
        public void Dispose() => renderer.Dispose();
    }

    readonly List<string> roots = new();
    FontLibrary fonts = null!;
    Game plain = null!, painted = null!, painting = null!, paintingMasked = null!;
    Transform movingStroke = null!, movingMaskedStroke = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Vsync stays off: with it on, each frame would wait for the display, about 16.7 ms at 60
        // Hz, and the ratio between versions would vanish.
        DesktopWindow.Open(1280, 720, vsync: false);
        fonts = new FontLibrary();
        plain = Start(withCanvas: false);
        painted = Start(withCanvas: true);
        painting = Start(withCanvas: true);
        paintingMasked = Start(withCanvas: true, masked: true);
        // Gets one-off work, such as the first draw of each canvas, done before anything is
        // measured.
        for (int i = 0; i < 3; i++)
        {
            plain.Frame();
            painted.Frame();
            painting.Frame();
            paintingMasked.Frame();
        }
        // All 750 strokes bear this name and any of them will do. Finding it here keeps the search
        // out of the timed methods.
        movingStroke = painting.App.Find("BrushEntity")!.Transform;
        movingMaskedStroke = paintingMasked.App.Find("BrushEntity")!.Transform;
    }

    Game Start(bool withCanvas, bool masked = false)
    {
        var root = Path.Combine(Path.GetTempPath(), "paintshop-bench-" + Guid.NewGuid().ToString("N"));
        // Remembered so that Cleanup can delete the folder.
        roots.Add(root);
        var app = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false });
        app.Scenes.Register("Bench", a => Build(a, withCanvas, masked));
        app.Start();
        return new Game(app, new GameRenderer(app, fonts));
    }

    static void Build(GameApp app, bool withCanvas, bool masked)
    {
        var camera = new SceneObject(app, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.5f, -4);
        camera.Transform.LookAt(new Vector3(0, 0.6f, 0));
        camera.ClearMode = ClearMode.Sky;
        // Every layer but the canvas's, the complement of the canvas camera's mask: the strokes
        // reach the screen only through the body's texture.
        camera.CullingMask = ~(1 << CanvasLayer);
        var sun = new SceneObject(app, "Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(50, 30, 0);
        sun.AddComponent<Light>();
        new SceneObject(app, "Floor").AddComponent(new MeshRenderer { Mesh = Shapes.Plane(20, 10), SharedMaterial = new Material("Floor") { MainTexture = ShowcaseArt.Floor() } });

        var mesh = Shapes.Sphere(0.8f, 48, 96);
        // Masking counts only together with a canvas. Without one, the body shows a still texture
        // instead, so the baseline still draws a textured body.
        ITextureSource bodyTexture = withCanvas ? Canvas(app, masked ? Halves(mesh) : null) : ShowcaseArt.Marked(CanvasSize);
        var body = new SceneObject(app, "Body");
        body.Transform.Position = new Vector3(0, 0.8f, 0);
        body.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material("Paint", Shading.CarPaint) { MainTexture = bodyTexture, Glossiness = 0.8f } });
    }

    /// <summary>The sphere's map in two islands, the left and right halves of its texture.</summary>
    static SurfaceMap Halves(Mesh mesh)
    {
        var islands = new int[mesh.TriangleCount];
        // Adds the U of the triangle's three corners; a sum below 1.5 means their average is below
        // 0.5, the left half. Corners at 0.4, 0.5 and 0.5 add up to 1.4 and give island 0.
        for (int t = 0; t < islands.Length; t++)
            islands[t] = mesh.UVs[mesh.Triangles[3 * t]].X + mesh.UVs[mesh.Triangles[3 * t + 1]].X + mesh.UVs[mesh.Triangles[3 * t + 2]].X < 1.5f ? 0 : 1;
        var map = new SurfaceMap("Sphere", mesh, islands, CanvasSize);
        map.Ready();
        return map;
    }

    static RenderTarget Canvas(GameApp app, SurfaceMap? map)
    {
        var target = new RenderTarget("Canvas", CanvasSize, CanvasSize);
        var root = new SceneObject(app, "Canvas") { Layer = CanvasLayer };
        root.Transform.Position = new Vector3(0, -100, 0);
        var camera = new SceneObject(app, "CanvasCamera", root) { Layer = CanvasLayer }.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -1);
        camera.Projection = Projection.Orthographic;
        camera.OrthographicSize = 1f;
        camera.CullingMask = 1 << CanvasLayer;
        camera.Target = target;
        var dot = new Sprite("Brush", ShowcaseArt.Dot(), 256f);
        // The fixed seed gives each canvas the same strokes. The masked one matches too, since
        // masking draws no random numbers.
        var random = new Random(11);
        for (int i = 0; i < Strokes; i++)
        {
            var stroke = new SceneObject(app, "BrushEntity", root) { Layer = CanvasLayer };
            stroke.Transform.LocalPosition = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, 0);
            var renderer = stroke.AddComponent(new SpriteRenderer { Sprite = dot, Color = Color.FromHsv(random.NextSingle(), 0.8f, 0.9f) });
            // Takes the stroke's place from -1..1 on the canvas to 0..1 on the map: a local X of
            // -0.5 becomes 0.25.
            var centre = new Vector2(stroke.Transform.LocalPosition.X + 1, stroke.Transform.LocalPosition.Y + 1) / 2f;
            // A stroke whose centre the map finds no point for stays unmasked.
            if (map != null && map.TryPoint(centre, out _, out int island)) renderer.Mask = new SpriteMask(map, centre, island, 0.4f);
        }
        return target;
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutCanvas() => plain.Frame();

    [Benchmark]
    public void FrameWithUnchangedCanvas() => painted.Frame();

    [Benchmark]
    public void FrameWithCanvasRedrawn()
    {
        // Mirrors the stroke across the canvas's middle, so it swaps between two places, say X 0.3
        // and -0.3, and the canvas differs from the last frame each time.
        movingStroke.LocalPosition = new Vector3(-movingStroke.LocalPosition.X, movingStroke.LocalPosition.Y, 0);
        painting.Frame();
    }

    [Benchmark]
    public void FrameWithMaskedCanvasRedrawn()
    {
        movingMaskedStroke.LocalPosition = new Vector3(-movingMaskedStroke.LocalPosition.X, movingMaskedStroke.LocalPosition.Y, 0);
        paintingMasked.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Shows whether the unchanged canvas really was left alone; a count that grows with the
        // frames would mean FrameWithUnchangedCanvas timed redraws.
        Console.WriteLine($"// redraws of the unchanged canvas over the run: {painted.TargetRedraws}");
        plain.Dispose();
        painted.Dispose();
        painting.Dispose();
        paintingMasked.Dispose();
        fonts.Dispose();
        DesktopWindow.Close();
        foreach (var root in roots)
        {
            // A folder that is missing or still in use raises an IOException, which is passed over
            // so that the remaining folders are still deleted.
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }
}
