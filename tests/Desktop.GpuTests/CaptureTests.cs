/*
 * Asks for a camera's view as a 400 by 100 PNG, runs one frame, then reads the file back to check
 * its size and row order. The same frame must also draw the camera on the screen as usual, so the
 * test looks at the picture and the file together.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class CaptureTests(DisplayFixture display)
{
    [Fact]
    public unsafe void A_capture_writes_the_camera_at_its_own_size_top_row_first_and_the_screen_is_drawn_as_usual()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity, Projection.Orthographic);
            camera.OrthographicSize = 1f;
            var quad = TestArt.AddMesh(app, Shapes.Quad(2f), new Material("Marked", Shading.Unlit) { MainTexture = ShowcaseArt.Marked() }, Vector3.Zero);
            // 8 units wide: it fills the capture's 4:1 view, so the marks sit in the file's corners.
            quad.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        });
        scene.Frame();
        var path = Path.Combine(scene.DataRoot, "shots", "capture.png");
        var captures = scene.App.System<ScreenCapture>();
        // Starts as text rather than null, so the null check below passes only if Completed was
        // raised and carried no error.
        string? reported = "not reported";
        captures.Completed += (_, error) => reported = error;
        captures.Request(camera, 400, 100, path);

        var screen = scene.Frame();

        Assert.Null(reported);
        Assert.Equal(0, captures.PendingCount);
        // A target left on the camera would send its later frames there instead of to the screen.
        Assert.Null(camera.Target);
        Assert.False(Colours.Near(screen.AtFraction(0.5f, 0.5f), TestArt.Background), "the screen shows the camera's view too");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(400, image.Width);
            Assert.Equal(100, image.Height);
            // The file's first row is the top of the picture: the red mark is near its top-left corner.
            var topLeft = Raylib.GetImageColor(image, 50, 5);
            // This pixel mirrors the first one, row 95 against row 5 of 100. A file written bottom
            // row first would have the red mark here and fail both checks.
            var bottomLeft = Raylib.GetImageColor(image, 50, 95);
            Assert.True(topLeft.R > 180 && topLeft.G < 80, $"top-left of the file: {topLeft}");
            Assert.False(bottomLeft.R > 180 && bottomLeft.G < 80, $"bottom-left of the file: {bottomLeft}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
