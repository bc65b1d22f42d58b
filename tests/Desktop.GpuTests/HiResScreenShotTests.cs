/*
 * Draws an unlit quad through GpuScene, asks the HiResScreenShots component on the camera's object
 * for a picture, and checks what lands on disk. The request is made between two frames, and the
 * file is looked for after the second one has run. The file's name, its decoded size and the log
 * line must agree with each other.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Game.Flow;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class HiResScreenShotTests(DisplayFixture display)
{
    [Fact]
    public void A_requested_screenshot_is_written_at_1920x1080_whatever_the_windows_size_and_logged()
    {
        HiResScreenShots shots = null!;
        using var scene = new GpuScene(display, app =>
        {
            var camera = TestArt.AddCamera(app, new Vector3(0, 0, -3), Quaternion.Identity, Projection.Perspective);
            shots = camera.Owner.AddComponent<HiResScreenShots>();
            TestArt.AddMesh(app, Shapes.Quad(2f), new Material("Marked", Shading.Unlit) { MainTexture = ShowcaseArt.Marked() }, Vector3.Zero);
        });
        scene.Frame();
        shots.TakeHiResShot();
        scene.Frame();

        var folder = Path.Combine(scene.App.Folders.ApplicationData, HiResScreenShots.FolderName);
        var file = Assert.Single(Directory.GetFiles(folder, "screen_1920x1080_*.png"));
        Assert.Contains(scene.App.Log.Lines, line => line.EndsWith($"Took screenshot to: {file.Replace('\\', '/')}", StringComparison.Ordinal));
        // The window must have some other size, otherwise the size check below would also pass for
        // a plain copy of the window.
        Assert.NotEqual((1920, 1080), (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        var image = Raylib.LoadImage(file);
        try { Assert.Equal((1920, 1080), (image.Width, image.Height)); }
        finally { Raylib.UnloadImage(image); }
    }
}
