/*
 * Checks photo mode and the screen capture by way of the PNG files they leave on disk. Each test
 * builds a small scene in the GpuScene callback, asks for a picture, then runs frames until the
 * work reports itself done, since a request is finished by later frames and not by the call. The
 * first test goes through PhotoMode and samples two pixels of the saved file; the second asks
 * ScreenCapture for one camera's view in two ways and compares the files pixel by pixel.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Game.Scenes;
using PaintShop.Game.Showroom;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

/// <summary>Photo mode's pictures, drawn by the real renderer and written by a worker.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class PhotoTests(DisplayFixture display)
{
    /// <summary>
    /// Upper bound on the frames run while waiting, so a picture that never arrives fails the
    /// assertion after the loop instead of hanging the test.
    /// </summary>
    const int MaxFrames = 300;

    [Fact]
    public void A_photo_is_written_at_twice_the_window_showing_the_car_and_none_of_the_UI()
    {
        PhotoMode photo = null!;
        var red = new Color(0.9f, 0.1f, 0.1f);
        using var scene = new GpuScene(display, app =>
        {
            var view = TestArt.AddCamera(app, new Vector3(0, 0.65f, -4f), Quaternion.Identity);
            view.ClearColor = TestArt.Background;
            var car = TestArt.AddMesh(app, Shapes.Sphere(1f), new Material("Body", Shading.Unlit) { Color = red }, Vector3.Zero).Owner;
            car.Transform.Position = Vector3.Zero;
            photo = PhotoScreen.Build(app);
            photo.subject = () => car;
        });
        scene.Frame();
        Assert.True(photo.Open());
        scene.Frame();
        photo.TakePhoto();
        // LastPhotoPath stays null until the photo is done, so it serves as the signal to stop;
        // after MaxFrames the null check below fails.
        for (int i = 0; i < MaxFrames && photo.LastPhotoPath == null; i++) scene.Frame();

        var path = photo.LastPhotoPath;
        Assert.NotNull(path);
        Assert.Equal(Path.Combine(scene.App.Folders.PersistentData, PhotoMode.FolderName), Path.GetDirectoryName(path));
        var (width, height) = PhotoMode.PhotoSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // Image rows count from the top here, unlike in Picture, so height - height / 20 below
            // is near the bottom: row 1368 of 1440.
            var middle = Raylib.GetImageColor(image, width / 2, height / 2);
            Assert.True(middle.R > 200 && middle.G < 60, $"the middle of the photo shows {middle}, not the car");
            // Where the photo controls lie on the screen, the photo shows the background.
            var strip = Raylib.GetImageColor(image, width / 2, height - height / 20);
            Assert.True(Colours.Near(new Color32(strip.R, strip.G, strip.B, 255), TestArt.Background), $"the photo's bottom shows {strip}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void A_picture_drawn_a_tile_a_frame_matches_the_same_picture_drawn_at_once()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0.3f, 0.4f, -3f), Quaternion.Identity);
            var quad = TestArt.AddMesh(app, Shapes.Quad(2f), new Material("Marked", Shading.Unlit) { MainTexture = ShowcaseArt.Marked() }, new Vector3(0, 0, 0.5f));
            quad.Transform.LocalScale = new Vector3(2f, 1.2f, 1f);
            TestArt.AddMesh(app, Shapes.Sphere(0.5f), new Material("Ball") { Color = new Color(0.2f, 0.8f, 0.3f) }, new Vector3(-0.6f, -0.2f, -0.3f));
            new SceneObject(app, "Sun").AddComponent<Light>().Transform.Forward = Vector3.Normalize(new Vector3(0.3f, -0.5f, 1f));
        });
        scene.Frame();
        // Not a whole number of tiles either way, so the last column and row are cut at the edge.
        const int width = 2100, height = 1300;
        var captures = scene.App.System<ScreenCapture>();
        int done = 0;
        // Both requests share this handler, so done reaches 2 only when each has completed, and
        // neither may carry an error.
        captures.Completed += (_, error) =>
        {
            Assert.Null(error);
            done++;
        };
        string once = Path.Combine(scene.DataRoot, "once.png"), tiled = Path.Combine(scene.DataRoot, "tiled.png");
        captures.Request(camera, width, height, once);
        captures.Request(camera, width, height, tiled, encodeAside: true);
        int frames = 0;
        for (; frames < MaxFrames && done < 2; frames++) scene.Frame();
        Assert.Equal(2, done);
        // The loop counts the frames run until both were done; more than two shows that the tiled
        // picture was spread out.
        Assert.True(frames > 2, $"the tiled picture was done in {frames} frames, not over several");

        var a = Png.Decode(File.ReadAllBytes(once))!;
        var b = Png.Decode(File.ReadAllBytes(tiled))!;
        // Zip stops at the shorter array, so the sizes must be equal before the pixels are
        // compared.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // The differences of red, green and blue are summed: 8 in each gives 24 and passes, 9, 8
        // and 8 give 25 and count. Of 2100 x 1300 = 2,730,000 pixels, fewer than 2,730 may differ.
        int differing = a.Pixels.Zip(b.Pixels).Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 24);
        Assert.True(differing < a.Pixels.Length / 1000, $"{differing} of {a.Pixels.Length} pixels differ");
    }
}
