using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using PaintShop.Game.Characters;
using PaintShop.Game.Painting;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Storage;

namespace PaintShop.Bench;

/// <summary>
/// The painter's costs on a 1024 x 1024 canvas: the hit test of a touch on a car-like body (goal under 2 µs),
/// the bake of a canvas with 750 strokes (software rasteriser), the part of a save that runs on the frame (the bake,
/// the car's texture and the copy handed on; goal under 30 ms median), and the part that runs off it: the PNG
/// encode, the file write and its flush to the disk.
/// </summary>
[MemoryDiagnoser, MedianColumn]
[Config(typeof(PaintBenchConfig))]
public class PaintBench
{
    PaintBenchScene scene = null!;

    Texture baked = null!;
    string savePath = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new PaintBenchScene();
        scene.LayStrokes(PaintBenchScene.MaxStrokes);
        baked = scene.Painter.canvasTexture.ReadToTexture("Baked", TextureFormat.RGB24);
        savePath = Path.Combine(scene.App.Folders.PersistentData, "OffFrame.png");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public bool HitTest() => scene.Painter.HitTestUVPosition(out _);

    /// <summary>Every bake and save starts from the car's own texture with 750 fresh strokes over it.</summary>
    [IterationSetup(Targets = [nameof(Bake), nameof(Save)])]
    public void FreshPaintJob()
    {
        scene.ResetCanvas();
        scene.LayStrokes(PaintBenchScene.MaxStrokes);
    }

    /// <summary>A save's file is written before the next one starts, so no iteration pays for an earlier one's.</summary>
    [IterationCleanup(Targets = [nameof(Bake), nameof(Save)])]
    public void FinishFrame()
    {
        scene.App.RunFrame(0.2f);
        scene.App.System<FileSaveQueue>().Finish();
    }

    [Benchmark]
    public void Bake() => scene.Painter.LoadTexture();

    [Benchmark]
    public void Save() => scene.Painter.SaveTexture();

    [Benchmark]
    public void SaveOffFrame() => AtomicFile.WriteAllBytes(savePath, Png.Encode(baked));
}

/// <summary>
/// One frame of painting mode with a finger over the car body, with no stroke objects alive and with the 750 that
/// live just before an automatic bake (goal: at most 1.1 times the time).
/// </summary>
[MemoryDiagnoser, MedianColumn]
[Config(typeof(PaintBenchConfig))]
public class PaintFrameBench
{
    PaintBenchScene scene = null!;

    [Params(0, PaintBenchScene.MaxStrokes)]
    public int LiveStrokes;

    [GlobalSetup]
    public void Setup()
    {
        scene = new PaintBenchScene();
        scene.LayStrokes(LiveStrokes);
        scene.Finger.Position = scene.ScreenPointOnBody;
        scene.Finger.Down = true;
        scene.App.RunFrame(PaintBenchScene.FrameTime);
        // The finger rests on the body with no press open: every frame runs the cursor's hit test and lays nothing.
        TexturePainter.isDoAction = false;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void Frame() => scene.App.RunFrame(PaintBenchScene.FrameTime);
}

/// <summary>
/// Automatic bakes as a held finger makes them: each cycle is 750 painted frames and the bake that follows. The set-up
/// reports the memory still in use after one cycle and after twenty (goal: no growth beyond 5 %).
/// </summary>
[MemoryDiagnoser, MedianColumn]
[Config(typeof(PaintBenchConfig))]
public class PaintBakeMemoryBench
{
    const int Cycles = 20;
    PaintBenchScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new PaintBenchScene();
        scene.Finger.Position = scene.ScreenPointOnBody;
        scene.Finger.Down = true;
        AutomaticBake();
        long afterOne = Retained();
        for (int i = 1; i < Cycles; i++) AutomaticBake();
        long afterTwenty = Retained();
        Console.WriteLine($"// Memory in use after 1 automatic bake: {afterOne / 1024} KB; after {Cycles}: {afterTwenty / 1024} KB ({100.0 * (afterTwenty - afterOne) / afterOne:+0.0;-0.0} %)");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void AutomaticBake()
    {
        RunUntil(() => scene.Painter.saving);
        RunUntil(() => !scene.Painter.saving);
    }

    void RunUntil(Func<bool> done)
    {
        const int MaxFrames = 2 * PaintBenchScene.MaxStrokes;
        for (int i = 0; !done(); i++)
        {
            if (i == MaxFrames) throw new InvalidOperationException("The held finger does not paint.");
            scene.App.RunFrame(PaintBenchScene.FrameTime);
        }
    }

    static long Retained()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

/// <summary>A short run inside this process (the bench project's file name differs from its assembly name).</summary>
sealed class PaintBenchConfig : ManualConfig
{
    public PaintBenchConfig() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
}

/// <summary>A finger held still or lifted, for the painter's frames.</summary>
sealed class BenchFinger : IInputSource
{
    readonly FingerTracker tracker = new();
    readonly (int Id, Vector2 Position)[] one = new (int, Vector2)[1];
    public Vector2 Position;
    public bool Down;

    public void Sample(InputState input)
    {
        input.SetScreenSize(PaintBenchScene.ScreenWidth, PaintBenchScene.ScreenHeight);
        input.SetPointer(Position, Down);
        one[0] = (0, Position);
        tracker.Feed(input, Down ? one : ReadOnlySpan<(int, Vector2)>.Empty, input.SampleTime);
    }
}

/// <summary>
/// Painting mode as the garage sets it up: a camera in front of a car-like body (a rounded hull of some 16,000
/// triangles with its mesh collider), the 1024 x 1024 canvas rig with a painted-looking base texture, and the painter.
/// </summary>
sealed class PaintBenchScene : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;
    public const int CanvasSize = 1024;
    public const int MaxStrokes = 750;
    public const float FrameTime = 0.02f;
    const int HullSegments = 128;
    const int HullRings = 64;
    const int BrushPixels = 64;
    const float BrushWorldSize = 0.04f;
    static readonly Vector3 HullSize = new(2.2f, 0.7f, 1f);
    static readonly Vector3 CanvasOrigin = new(50f, 0f, 0f);

    readonly string dataRoot = Directory.CreateTempSubdirectory("paint-bench-").FullName;
    readonly Random random = new(7);
    readonly Camera sceneCamera;
    readonly Texture carTexture;
    readonly Color32[] pristineBody;
    readonly Material baseMaterial;

    public PaintBenchScene()
    {
        App = new GameApp(new GameOptions { DataRoot = dataRoot, LogToConsole = false, UrlLauncher = static _ => { }, ClassFieldAssemblies = [typeof(TexturePainter).Assembly] });
        App.InputSource = Finger;

        var cameraObject = new SceneObject(App, "SceneCamera");
        cameraObject.Transform.Position = new Vector3(0f, 1.5f, -4f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        sceneCamera = cameraObject.AddComponent(new Camera { FieldOfView = 50f });

        var canvas = new RenderTarget("CanvasTexture", CanvasSize, CanvasSize);
        carTexture = BodyTexture();
        pristineBody = carTexture.Pixels.ToArray();
        var bodyMaterial = new Material("Body", Shading.CarPaint) { MainTexture = canvas };
        var body = new SceneObject(App, "Body", new SceneObject(App, "Mitsubishi-Lancer"));
        var hull = Hull();
        body.AddComponent(new MeshRenderer { Mesh = hull, SharedMaterial = bodyMaterial });
        body.AddComponent(new MeshCollider { Mesh = hull });

        var rig = new SceneObject(App, "PaintCanvas");
        rig.Transform.Position = CanvasOrigin;
        var canvasCamObject = new SceneObject(App, "CanvasCamera", rig);
        canvasCamObject.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var canvasCam = canvasCamObject.AddComponent(new Camera { Projection = Projection.Orthographic, OrthographicSize = 0.5f, Target = canvas });
        baseMaterial = new Material("CanvasBase", Shading.Unlit) { MainTexture = carTexture };
        var canvasBase = new SceneObject(App, "CanvasBase", rig);
        canvasBase.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        canvasBase.AddComponent(new MeshRenderer { Mesh = Quad(), SharedMaterial = baseMaterial });
        Container = new SceneObject(App, "BrushContainer", rig);
        var cursor = new SceneObject(App, "BrushCursor", rig);
        var brush = new Sprite("Brush", SoftBrush(), BrushPixels / BrushWorldSize);
        cursor.AddComponent(new SpriteRenderer { Sprite = brush, SortingOrder = 1 });

        var brushTemplate = App.Templates.Register(GameFiles.BrushEntityTemplate, StrokeTemplate("BrushEntity", brush));
        var decalTemplate = App.Templates.Register(GameFiles.DecalEntityTemplate, StrokeTemplate("DecalEntity", brush));
        var picker = new SceneObject(App, "ColorPicker").AddComponent(new ColorPicker { H = 0.02f, S = 0.9f, V = 1f, A = 0.9f });

        var painterObject = new SceneObject("TexturePainter");
        Painter = painterObject.AddComponent(new TexturePainter
        {
            brushCursor = cursor,
            brushContainer = Container,
            sceneCamera = sceneCamera,
            canvasCam = canvasCam,
            cursorPaint = brush,
            cursorDecal = brush,
            canvasTexture = canvas,
            baseMaterial = baseMaterial,
            maxOneClickTime = PaintScreenDefaults.MaxOneClickTime,
            brushEntity = brushTemplate,
            decalEntity = decalTemplate,
            colorPicker = picker,
        });
        App.Add(painterObject);

        HumanController.carBody_Obj = body;
        HumanController.bodyMaterial = bodyMaterial;
        PaintCar.originalTex = carTexture;
        TexturePainter.isPainting = true;
        App.RunFrame(FrameTime);

        ScreenPointOnBody = ScreenPoint(new Vector3(0f, 0.2f, -HullSize.Z * 0.95f));
        Finger.Position = ScreenPointOnBody;
        App.Input.SetScreenSize(ScreenWidth, ScreenHeight);
        App.Input.SetPointer(ScreenPointOnBody, false);
        if (!Painter.HitTestUVPosition(out _)) throw new InvalidOperationException("The bench touch misses the body.");
    }

    public GameApp App { get; }
    public BenchFinger Finger { get; } = new();
    public TexturePainter Painter { get; }
    public SceneObject Container { get; }
    public Vector2 ScreenPointOnBody { get; }

    /// <summary>The canvas as painting mode starts it: the car's unpainted texture under no strokes.</summary>
    public void ResetCanvas()
    {
        carTexture.Replace(CanvasSize, CanvasSize, TextureFormat.RGB24, pristineBody.ToArray());
        baseMaterial.MainTexture = carTexture;
    }

    /// <summary>Lays strokes along a few finger paths straight into the container, as a held finger leaves them.</summary>
    public void LayStrokes(int count)
    {
        var template = App.Templates.Load(GameFiles.BrushEntityTemplate)!;
        foreach (var (position, heading, color) in FingerPaths.Strokes(random, count))
        {
            var stroke = App.Clone(template, Container);
            stroke.Transform.LocalPosition = new Vector3(position, 0f);
            stroke.Transform.Rotation = MathUtil.FromEuler(0f, 0f, heading * MathUtil.Rad2Deg);
            stroke.GetComponent<SpriteRenderer>()!.Color = color;
        }
    }

    Vector2 ScreenPoint(Vector3 world)
    {
        App.Input.SetScreenSize(ScreenWidth, ScreenHeight);
        var p = sceneCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static SceneObject StrokeTemplate(string name, Sprite sprite)
    {
        var template = new SceneObject(name);
        template.AddComponent(new SpriteRenderer { Sprite = sprite });
        return template;
    }

    /// <summary>A rounded box (a superellipsoid) shaped like a car body, its texture wrapped around it.</summary>
    static Mesh Hull()
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int ring = 0; ring <= HullRings; ring++)
        {
            float phi = MathF.PI * ring / HullRings - MathF.PI / 2f;
            for (int segment = 0; segment <= HullSegments; segment++)
            {
                float theta = 2f * MathF.PI * segment / HullSegments;
                float cp = Rounded(MathF.Cos(phi)), sp = Rounded(MathF.Sin(phi));
                positions.Add(new Vector3(cp * Rounded(MathF.Cos(theta)), sp, cp * Rounded(MathF.Sin(theta))) * HullSize);
                uvs.Add(new Vector2((float)segment / HullSegments, (float)ring / HullRings));
            }
        }
        var triangles = new List<int>();
        int stride = HullSegments + 1;
        for (int ring = 0; ring < HullRings; ring++)
            for (int segment = 0; segment < HullSegments; segment++)
            {
                int a = ring * stride + segment, b = a + stride;
                triangles.AddRange([a, a + 1, b + 1, a, b + 1, b]);
            }
        var mesh = new Mesh("Hull") { Positions = [.. positions], UVs = [.. uvs], Triangles = [.. triangles] };
        mesh.RecalculateNormals();
        return mesh;
    }

    static float Rounded(float value) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), 0.4f);

    static Mesh Quad()
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        return new Mesh("CanvasQuad")
        {
            Positions = [.. corners.Select(c => new Vector3(c.X - 0.5f, c.Y - 0.5f, 0f))],
            UVs = corners,
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    static Texture BodyTexture()
    {
        var texture = new Texture(PrefKeys.LancerEvo, CanvasSize, CanvasSize, TextureFormat.RGB24);
        for (int y = 0; y < CanvasSize; y++)
            for (int x = 0; x < CanvasSize; x++)
            {
                float shade = 0.55f + 0.35f * MathF.Sin(x * 0.006f) * MathF.Cos(y * 0.004f);
                texture.SetPixel(x, y, new Color(0.8f * shade, 0.1f * shade, 0.12f).ToColor32());
            }
        texture.Apply();
        return texture;
    }

    static Texture SoftBrush()
    {
        var brush = new Texture("Brush", BrushPixels, BrushPixels);
        for (int y = 0; y < BrushPixels; y++)
            for (int x = 0; x < BrushPixels; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(BrushPixels / 2f)) / (BrushPixels / 2f);
                brush.SetPixel(x, y, new Color(1f, 1f, 1f, MathUtil.Clamp01(1f - d * d)).ToColor32());
            }
        brush.Apply();
        return brush;
    }

    public void Dispose()
    {
        try { Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
    }
}
