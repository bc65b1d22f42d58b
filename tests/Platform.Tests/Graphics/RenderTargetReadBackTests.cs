/*
 * Reads render targets back through cameras and checks which cameras draw, in what order, and
 * which backend does the reading. A CanvasScene supplies the app and a first camera; the tests
 * point cameras at a RenderTarget and call ReadToTexture without rendering first, so the read
 * itself has to bring the drawing about. The CameraRegistry, taken from the app, holds the camera
 * order and the default backend.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using static PaintShop.Platform.Tests.Graphics.CanvasScene;

namespace PaintShop.Platform.Tests.Graphics;

public class RenderTargetReadBackTests
{
    static readonly Color32 Red = new(255, 0, 0);

    [Fact]
    public void Bake_of_a_canvas_gives_its_pixels_headless()
    {
        using var scene = new CanvasScene();
        var canvas = new RenderTarget("canvas", Size, Size);
        scene.Camera.Target = canvas;
        // The clear colour has alpha 0, yet the RGB24 copy is expected to be opaque black where
        // nothing was drawn.
        scene.Camera.ClearColor = new Color(0f, 0f, 0f, 0f);
        scene.AddSprite(TestPictures.Filled(3, 2, Red), new Vector2(1, 2));

        var baked = canvas.ReadToTexture("baked", TextureFormat.RGB24);

        Assert.IsType<SoftwareRenderBackend>(canvas.Backend);
        Assert.Equal((Size, Size, TextureFormat.RGB24), (baked.Width, baked.Height, baked.Format));
        Assert.Equal(Red, baked.GetPixel(1, 2));
        // The sprite is 3 pixels wide from x = 1 and so ends at x = 3, which makes x = 4 the first
        // background pixel beside it.
        Assert.Equal(new Color32(0, 0, 0, 255), baked.GetPixel(4, 2));
    }

    [Fact]
    public void Cameras_of_one_target_draw_in_depth_order()
    {
        using var scene = new CanvasScene();
        var canvas = new RenderTarget("canvas", Size, Size);
        scene.Camera.Target = canvas;
        scene.Camera.Depth = 1;
        // This camera must not clear, or it would wipe what the lower camera has drawn.
        scene.Camera.ClearMode = ClearMode.Nothing;
        var underObject = new SceneObject(scene.App, "Under");
        underObject.Transform.Position = new Vector3(100, 100, -10);
        var under = underObject.AddComponent<Camera>();
        under.Projection = Projection.Orthographic;
        under.Target = canvas;
        // The lower camera's clear doubles as its picture. Were the order reversed, this blue
        // would cover the red sprite at (0, 0).
        under.ClearColor = Color.Blue;
        scene.AddSprite(TestPictures.Filled(2, 2, Red), new Vector2(0, 0));

        var pixels = canvas.ReadToTexture("read", TextureFormat.RGBA32);

        Assert.Equal(Red, pixels.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255), pixels.GetPixel(10, 10));
        Assert.Equal([under, scene.Camera], scene.App.System<CameraRegistry>().CamerasDrawing(canvas));
    }

    [Fact]
    public void Registry_lists_target_cameras_first_then_by_depth()
    {
        using var scene = new CanvasScene();
        var registry = scene.App.System<CameraRegistry>();
        Camera AddCamera(string name, float depth, RenderTarget? target)
        {
            var camera = new SceneObject(scene.App, name).AddComponent<Camera>();
            camera.Depth = depth;
            camera.Target = target;
            return camera;
        }
        // The lowest depth of all the cameras here, yet the scene camera is expected behind both
        // target cameras: having a target counts before depth does.
        scene.Camera.Depth = -1;
        var screenTop = AddCamera("screen top", 5, null);
        var canvas = AddCamera("canvas", 2, new RenderTarget("canvas", 8, 8));
        var mirror = AddCamera("mirror", 0, new RenderTarget("mirror", 8, 8));
        // Deactivating the owner takes the camera out of the list, so depth 5 does not appear in
        // the expected order.
        screenTop.Owner.SetActive(false);
        var screenMiddle = AddCamera("screen middle", 3, null);

        Assert.Equal([mirror, canvas, scene.Camera, screenMiddle], registry.Cameras);
    }

    [Fact]
    public void Host_backend_replaces_the_default_on_targets_that_had_it()
    {
        using var scene = new CanvasScene();
        var registry = scene.App.System<CameraRegistry>();
        var canvas = new RenderTarget("canvas", Size, Size);
        var own = new RenderTarget("own", Size, Size) { Backend = new RecordingBackend() };
        // Both targets must belong to a camera before the default changes, as the test is about
        // targets already in use.
        scene.Camera.Target = canvas;
        var other = new SceneObject(scene.App, "Other").AddComponent<Camera>();
        other.Target = own;
        var gpu = new RecordingBackend();

        registry.DefaultBackend = gpu;
        var later = new RenderTarget("later", Size, Size);
        // A target made and attached after the change has to end up with the new default as well.
        other.Target = later;

        Assert.Same(gpu, canvas.Backend);
        Assert.Same(gpu, later.Backend);
        Assert.IsType<RecordingBackend>(own.Backend);
        Assert.NotSame(gpu, own.Backend);
    }

    sealed class RecordingBackend : IRenderTargetBackend
    {
        /// <summary>
        /// Left empty because the test compares only which backend object a target holds and never
        /// reads a pixel.
        /// </summary>
        public void ReadPixels(RenderTarget target, Color32[] into) { }
    }
}
