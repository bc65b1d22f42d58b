using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The GPU and the software rasteriser draw the same canvas alike, so headless tests see what players see.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class ParityTests(DisplayFixture display)
{
    const int Size = 256;
    const int CanvasLayer = 12;
    /// <summary>Largest difference allowed in any channel of a pixel inside the shapes.</summary>
    const int Tolerance = 6;
    /// <summary>Share of pixels allowed beyond it: those on a shape's very edge, whose coverage another GPU may round
    /// the other way (with Mesa's llvmpipe there are none, and the worst difference is 4).</summary>
    const double EdgeShare = 0.005;

    [Fact]
    public void A_canvas_of_sprites_on_the_gpu_matches_the_software_rasteriser()
    {
        Camera camera = null!;
        var target = new RenderTarget("Canvas", Size, Size);
        using var scene = new GpuScene(display, app => camera = BuildCanvas(app, target));
        scene.Frame();

        var gpu = target.ReadToTexture("Gpu", TextureFormat.RGBA32).Pixels;
        var software = new Color32[Size * Size];
        new SoftwareRasterizer().Render(camera, software, Size, Size);

        int worst = 0, outside = 0;
        for (int i = 0; i < gpu.Length; i++)
        {
            int d = Difference(gpu[i], software[i]);
            worst = Math.Max(worst, d);
            if (d > Tolerance) outside++;
        }
        Assert.True(outside <= EdgeShare * gpu.Length, $"{outside} of {gpu.Length} pixels differ by more than {Tolerance} (worst {worst}).");
        Assert.True(new HashSet<Color32>(gpu).Count > 200, "the canvas holds a real picture");
    }

    [Fact]
    public void Sprites_kept_to_a_surface_are_masked_alike_on_the_gpu_and_in_the_software_rasteriser()
    {
        Camera camera = null!;
        var target = new RenderTarget("Canvas", Size, Size);
        using var scene = new GpuScene(display, app => camera = BuildMaskedCanvas(app, target));
        scene.Frame();

        var gpu = target.ReadToTexture("Gpu", TextureFormat.RGBA32).Pixels;
        var software = new Color32[Size * Size];
        new SoftwareRasterizer().Render(camera, software, Size, Size);
        int outside = 0, worst = 0;
        for (int i = 0; i < gpu.Length; i++)
        {
            int d = Difference(gpu[i], software[i]);
            worst = Math.Max(worst, d);
            if (d > Tolerance) outside++;
        }
        Assert.True(outside <= EdgeShare * gpu.Length, $"{outside} of {gpu.Length} pixels differ by more than {Tolerance} (worst {worst}).");

        // The dots on the left island never reach the right one, which lies next to it in the picture but far off on the surface;
        // those carried over to it stay on it, off the empty margin below it.
        var clear = new Color(0.92f, 0.9f, 0.86f).ToColor32();
        Assert.True(Enumerable.Range(Size * 11 / 100, Size * 7 / 100).Any(y => Difference(gpu[y * Size + Size * 3 / 4], clear) > 20),
            "the paint carried over shows on the right island");
        for (int y = Size * 25 / 100; y < Size * 90 / 100; y++)
            for (int x = Size * 58 / 100; x < Size * 95 / 100; x++)
                Assert.True(Difference(gpu[y * Size + x], clear) <= 1, $"pixel ({x}, {y}) of the right island took paint");
        Assert.True(gpu.Count(p => Difference(p, clear) > 20) > Size * Size / 20, "the left island holds paint");
    }

    /// <summary>
    /// A surface of two islands, side by side in the picture and metres apart in space, and big dots laid on the left
    /// one, near its right edge, each kept to it and to a reach of its own.
    /// </summary>
    static Camera BuildMaskedCanvas(GameApp app, RenderTarget target)
    {
        var root = new SceneObject(app, "Canvas") { Layer = CanvasLayer };
        var camera = TestArt.AddTargetCamera(app, target, CanvasLayer, 0.5f, new Color(0.92f, 0.9f, 0.86f));
        var mesh = new Mesh("TwoIslands")
        {
            Positions = [new(0, 0, 0), new(0.8f, 0, 0), new(0.8f, 1.6f, 0), new(0, 1.6f, 0), new(0, 0, 5), new(0.8f, 0, 5), new(0.8f, 1.6f, 5), new(0, 1.6f, 5)],
            UVs = [new(0.05f, 0.1f), new(0.55f, 0.1f), new(0.55f, 0.9f), new(0.05f, 0.9f), new(0.58f, 0.1f), new(0.95f, 0.1f), new(0.95f, 0.9f), new(0.58f, 0.9f)],
            Triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
        };
        var map = new SurfaceMap("TwoIslands", mesh, [0, 0, 1, 1], Size / 2);
        var dot = new Sprite("Dot", ShowcaseArt.Dot(64), 100f);
        var random = new Random(7);
        for (int i = 0; i < 30; i++)
        {
            var uv = new System.Numerics.Vector2(0.3f + 0.24f * random.NextSingle(), 0.15f + 0.7f * random.NextSingle());
            var sprite = TestArt.AddSprite(app, dot, new Vector3(uv.X - 0.5f, uv.Y - 0.5f, 0), CanvasLayer, root);
            sprite.Transform.LocalScale = Vector3.One * (0.5f + random.NextSingle());
            sprite.Color = Color.FromHsv(random.NextSingle(), 0.8f, 0.9f, 1f);
            sprite.Mask = new SpriteMask(map, uv, 0, 0.1f + 0.4f * random.NextSingle());
        }
        // Paint carried over to the right island from a centre on the left one, near the right island's lower edge.
        for (int i = 0; i < 4; i++)
        {
            var sprite = TestArt.AddSprite(app, dot, new Vector3(0.15f + 0.07f * i, 0.13f - 0.5f, 0), CanvasLayer, root);
            sprite.Transform.LocalScale = Vector3.One * 0.3f;
            sprite.Color = Color.FromHsv(0.1f * i, 0.8f, 0.9f, 1f);
            sprite.Mask = new SpriteMask(map, new System.Numerics.Vector2(0.4f, 0.5f), 1, 6f);
        }
        return camera;
    }

    static int Difference(Color32 a, Color32 b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A)));

    /// <summary>A base picture on a quad, then strokes: soft dots, marked pictures turned, scaled, flipped and tinted.</summary>
    static Camera BuildCanvas(GameApp app, RenderTarget target)
    {
        var root = new SceneObject(app, "Canvas") { Layer = CanvasLayer };
        root.Transform.Position = new Vector3(10, 20, 30);
        var camera = TestArt.AddTargetCamera(app, target, CanvasLayer, 1f, new Color(0.92f, 0.9f, 0.86f));
        camera.Transform.SetParent(root.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0, 0, -2);

        var basePicture = TestArt.AddMesh(app, Shapes.Quad(1.4f), new Material("Base", Shading.Unlit) { MainTexture = ShowcaseArt.Marked(64) }, Vector3.Zero, root);
        basePicture.Owner.Layer = CanvasLayer;
        basePicture.Transform.LocalPosition = new Vector3(-0.2f, 0.1f, 0);

        var dot = new Sprite("Dot", ShowcaseArt.Dot(64), 100f);
        var marked = new Sprite("Marked", ShowcaseArt.Marked(32), 64f);
        var random = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            var sprite = TestArt.AddSprite(app, i % 3 == 0 ? marked : dot, new Vector3(random.NextSingle() * 1.8f - 0.9f, random.NextSingle() * 1.8f - 0.9f, 0), CanvasLayer, root);
            sprite.Transform.LocalRotation = MathUtil.FromEuler(0, 0, random.NextSingle() * 360f);
            sprite.Transform.LocalScale = Vector3.One * (0.5f + random.NextSingle() * 1.5f);
            sprite.Color = Color.FromHsv(random.NextSingle(), 0.7f, 1f, 0.4f + 0.6f * random.NextSingle());
            sprite.FlipX = random.Next(2) == 0;
            sprite.FlipY = random.Next(3) == 0;
            sprite.SortingOrder = random.Next(5);
        }
        return camera;
    }
}
