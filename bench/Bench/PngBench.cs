using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using SkiaSharp;
using StbImageWriteSharp;

namespace PaintShop.Bench;

/// <summary>
/// Saving a paint job: a 1024 x 1024 RGB24 bake of a canvas with 750 brush strokes, encoded as PNG by our own
/// parallel encoder (at its zlib level and at level 1), by SkiaSharp with the settings the game used before it (up filter, zlib level 1), with
/// SkiaSharp's defaults and with StbImageWriteSharp. The set-up checks that every file decodes to the very pixels
/// of the bake and prints its size. Each runs on all cores and on one (a job pinned to the first processor).
/// </summary>
[MemoryDiagnoser, MedianColumn, Config(typeof(OneAndAllCores))]
public class PngBench
{
    sealed class OneAndAllCores : ManualConfig
    {
        public OneAndAllCores()
        {
            // Their own processes are built in Release, whose runtime identifier the restore must see as well.
            var release = Job.Default.WithArguments([new MsBuildArgument("-p:Configuration=Release")]);
            AddJob(release.WithId("all cores"));
            AddJob(release.WithAffinity(1).WithId("one core"));
        }
    }

    const int CanvasSize = 1024;
    const int StrokeCount = 750;

    static readonly SKPngEncoderOptions SkiaUpLevel1 = new(SKPngEncoderFilterFlags.Up, 1);

    Texture bake = null!;
    readonly ImageWriter stbWriter = new();

    [GlobalSetup]
    public void Setup()
    {
        bake = PaintedCanvas.Bake(CanvasSize, StrokeCount);
        foreach (var (name, bytes) in new[]
        {
            ("ours", Ours()), ("ours at level 1", OursLevel1()), ("SkiaSharp up filter, level 1", SkiaSharpUpLevel1()),
            ("SkiaSharp defaults", SkiaSharpDefaults()), ("StbImageWriteSharp", StbImageWriteSharp()),
        })
        {
            var decoded = Png.Decode(bytes) ?? throw new InvalidOperationException($"{name}: the file does not decode.");
            if (!decoded.Pixels.AsSpan().SequenceEqual(bake.Pixels))
                throw new InvalidOperationException($"{name}: the decoded pixels differ from the bake.");
            Console.WriteLine($"// {name}: {bytes.Length / 1024} KB");
        }
    }

    [Benchmark(Baseline = true)]
    public byte[] Ours() => Png.Encode(bake);

    [Benchmark]
    public byte[] OursLevel1() => PngWriter.Encode(bake, 1);

    [Benchmark]
    public byte[] SkiaSharpUpLevel1() => Png.EncodeWithSkia(bake, SkiaUpLevel1);

    [Benchmark]
    public byte[] SkiaSharpDefaults() => Png.EncodeDefault(bake);

    /// <summary>Includes turning the texels into the top-row-first RGB bytes that the writer takes.</summary>
    [Benchmark]
    public byte[] StbImageWriteSharp()
    {
        int width = bake.Width, height = bake.Height;
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            var source = bake.Pixels.AsSpan((height - 1 - y) * width, width);
            var target = rgb.AsSpan(y * width * 3, width * 3);
            for (int x = 0; x < width; x++)
            {
                target[x * 3] = source[x].R;
                target[x * 3 + 1] = source[x].G;
                target[x * 3 + 2] = source[x].B;
            }
        }
        using var stream = new MemoryStream();
        stbWriter.WritePng(rgb, width, height, ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }
}

/// <summary>A paint canvas as the game sets it up, read back by the software rasteriser.</summary>
static class PaintedCanvas
{
    const int BrushSize = 64;
    const float StrokePixels = 40f;
    const int Seed = 2024;

    /// <summary>
    /// A shaded body texture under strokes laid along a few finger paths, each a soft round brush tinted with
    /// its path's colour, stretched and turned along the motion.
    /// </summary>
    public static Texture Bake(int size, int strokeCount)
    {
        var dataRoot = Directory.CreateTempSubdirectory("png-bench-").FullName;
        try
        {
            var app = new GameApp(new GameOptions { DataRoot = dataRoot, LogToConsole = false });
            var canvas = new RenderTarget("canvas", size, size);
            var cameraObject = new SceneObject(app, "Canvas Camera");
            cameraObject.Transform.Position = new Vector3(0f, 0f, -1f);
            var camera = cameraObject.AddComponent<Camera>();
            camera.Projection = Projection.Orthographic;
            camera.OrthographicSize = 0.5f;
            camera.Target = canvas;
            AddBase(app, BodyTexture(size));
            AddStrokes(app, strokeCount, size);
            return canvas.ReadToTexture("bake", TextureFormat.RGB24);
        }
        finally
        {
            Directory.Delete(dataRoot, recursive: true);
        }
    }

    static Texture BodyTexture(int size)
    {
        var texture = new Texture("body", size, size, TextureFormat.RGB24);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float shade = 0.55f + 0.35f * MathF.Sin(x * 0.006f) * MathF.Cos(y * 0.004f);
                bool panelLine = x % 256 < 2 || y % 192 < 2;
                texture.SetPixel(x, y, (panelLine ? new Color(0.1f, 0.1f, 0.1f) : new Color(0.8f * shade, 0.1f * shade, 0.12f)).ToColor32());
            }
        texture.Apply();
        return texture;
    }

    static void AddBase(GameApp app, Texture texture)
    {
        var obj = new SceneObject(app, "Canvas Base");
        obj.Transform.Position = new Vector3(-0.5f, -0.5f, 0.1f);
        var renderer = obj.AddComponent<MeshRenderer>();
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        renderer.Mesh = new Mesh("canvas quad")
        {
            Positions = corners.Select(c => new Vector3(c, 0f)).ToArray(),
            UVs = corners,
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        renderer.SharedMaterial = new Material("canvas base", Shading.Unlit) { MainTexture = texture };
    }

    static void AddStrokes(GameApp app, int count, int canvasSize)
    {
        var brush = new Texture("brush", BrushSize, BrushSize);
        for (int y = 0; y < BrushSize; y++)
            for (int x = 0; x < BrushSize; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(BrushSize / 2f)) / (BrushSize / 2f);
                brush.SetPixel(x, y, new Color(1f, 1f, 1f, MathUtil.Clamp01(1f - d * d)).ToColor32());
            }
        brush.Apply();
        var sprite = new Sprite("brush", brush, BrushSize * canvasSize / StrokePixels);
        var container = new SceneObject(app, "Brush Container");
        foreach (var (position, heading, color) in FingerPaths.Strokes(new Random(Seed), count))
        {
            var stroke = new SceneObject(app, "Stroke", container);
            stroke.Transform.LocalPosition = new Vector3(position, 0f);
            stroke.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);
            stroke.Transform.Rotation = MathUtil.AngleAxis(heading * MathUtil.Rad2Deg, Vector3.UnitZ);
            var renderer = stroke.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Color = color;
        }
    }
}
