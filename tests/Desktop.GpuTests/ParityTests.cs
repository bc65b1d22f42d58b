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
