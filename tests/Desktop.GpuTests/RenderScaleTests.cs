using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

/// <summary>Below the full render scale the 3D view is drawn smaller and stretched over the whole window, where it was.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class RenderScaleTests(DisplayFixture display)
{
    static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>Pixels between the red of the cube and the background: what a picture scaled up shows along an edge.</summary>
    static int Blended(Picture picture) => picture.Pixels.Count(p =>
        !Colours.Near(p, Red, 24) && !Colours.Near(p, TestArt.Background, 24));

    [Theory]
    [InlineData(85)]
    [InlineData(70)]
    public void A_scaled_view_fills_the_window_with_the_same_picture_softened_at_its_edges(int percent)
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 0, -4), Quaternion.Identity);
            var cube = TestArt.AddMesh(app, Shapes.Cube(1.5f), new Material("Red") { Color = Red, Shading = Shading.Unlit }, Vector3.Zero);
            cube.Transform.Rotation = MathUtil.FromEuler(0, 0, 20);
        });
        var settings = scene.App.System<GraphicsSettings>();
        var full = scene.Frame();
        settings.RenderScale = percent;
        var scaled = scene.Frame();

        Assert.Equal((full.Width, full.Height), (scaled.Width, scaled.Height));
        // The cube is where it was and the background reaches the window's corners.
        foreach (var (fx, fy) in new[] { (0.5f, 0.5f), (0.02f, 0.02f), (0.98f, 0.98f), (0.02f, 0.98f), (0.98f, 0.02f) })
            Assert.True(Colours.Near(scaled.AtFraction(fx, fy), fx == 0.5f ? Red : TestArt.Background, 24), $"at ({fx}, {fy}): {scaled.AtFraction(fx, fy)}");
        int redFull = full.Pixels.Count(p => Colours.Near(p, Red, 24)), redScaled = scaled.Pixels.Count(p => Colours.Near(p, Red, 24));
        Assert.InRange(redScaled, redFull * 0.95, redFull * 1.03);
        // Drawn at the window's size the unlit cube's edges are hard; stretched up they blend into the background.
        Assert.True(Blended(scaled) > Blended(full) + 100, $"blended pixels: {Blended(full)} at full size, {Blended(scaled)} at {percent} %");

        settings.RenderScale = GraphicsSettings.FullScale;
        var back = scene.Frame();
        Assert.Equal(full.Pixels, back.Pixels);
    }
}
