/*
 * Draws a small canvas into a render target and checks what reaches the screen or a read-back.
 * BuildCanvas puts a root object, an orthographic camera and one red sprite on layer 9, and the
 * tests keep the returned Canvas so they can change its camera and sprites between frames. The
 * target is then looked at either as the texture of a board in front of a second camera, or
 * through ReadToTexture. The renderer's TargetRedraws counter shows whether a change, or the lack
 * of one, led to a new drawing of the canvas.
 */
using System.Numerics;
using PaintShop.Desktop.Rendering;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A canvas: sprites on their own layer drawn by an orthographic camera into a render target.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class RenderTargetTests(DisplayFixture display)
{
    const int CanvasLayer = 9;
    const int Size = 128;
    static readonly Color Paper = new(0.9f, 0.9f, 0.85f);

    /// <summary>
    /// Handles a test needs after its scene is built. The target exists from construction, but the
    /// other members are null until BuildCanvas has filled them inside the scene's build callback.
    /// </summary>
    sealed class Canvas
    {
        public RenderTarget Target = new("Canvas", Size, Size);
        public Camera Camera = null!;
        public SpriteRenderer Stroke = null!;
        public SceneObject Root = null!;
    }

    /// <summary>A 128x128 canvas showing ±1 world unit, with a red 32x32-texel stroke in its top-left quarter.</summary>
    static Canvas BuildCanvas(GameApp app)
    {
        var canvas = new Canvas { Root = new SceneObject(app, "Canvas") { Layer = CanvasLayer } };
        // The canvas stands 50 units below the boards that the tests place at height 0, so its
        // sprites are out of the way of the camera looking at the board.
        canvas.Root.Transform.Position = new Vector3(0, -50, 0);
        canvas.Camera = TestArt.AddTargetCamera(app, canvas.Target, CanvasLayer, 1f, Paper);
        canvas.Camera.Transform.SetParent(canvas.Root.Transform, false);
        // AddTargetCamera placed the camera in world space, looking at the origin. Under the root
        // it needs this local position instead, which puts it at (0, -50, -5), facing the canvas.
        canvas.Camera.Transform.LocalPosition = new Vector3(0, 0, -5);
        // 32 texels at 64 texels a unit make a stroke 0.5 units wide. The target shows 2 units
        // across 128 pixels, also 64 a unit, so one sprite texel covers one target pixel.
        var stroke = new Sprite("Stroke", TestArt.Solid(Color.White, 32), 64f);
        canvas.Stroke = TestArt.AddSprite(app, stroke, new Vector3(-0.5f, 0.5f, 0), CanvasLayer, canvas.Root);
        canvas.Stroke.Color = Color.Red;
        return canvas;
    }

    [Fact]
    public void A_render_target_shows_on_a_mesh_the_right_way_up()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            var canvas = BuildCanvas(app);
            camera = TestArt.AddCamera(app, new Vector3(0, 0, -2.5f), Quaternion.Identity);
            TestArt.AddMesh(app, Shapes.Quad(2f), new Material("Board", Shading.Unlit) { MainTexture = canvas.Target }, Vector3.Zero);
        });
        var picture = scene.Frame();

        // Finds the screen pixel under a point of the board. The board is 2 units wide at the
        // origin and the canvas shows ±1 unit, so canvas coordinates serve as board coordinates:
        // (-0.5, 0.5) is the middle of the stroke.
        Color32 At(float x, float y)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
            return picture.At((int)p.X, (int)p.Y);
        }
        Colours.AssertNear(Color.Red, At(-0.5f, 0.5f), "the stroke, in the board's top-left quarter");
        Colours.AssertNear(Paper, At(0.5f, -0.5f), "the paper, bottom-right");
        // This corner tells an upside-down picture apart: flipped top to bottom, the stroke would
        // land here while the bottom-right corner stayed paper.
        Colours.AssertNear(Paper, At(-0.5f, -0.5f), "the paper, bottom-left");
    }

    /// <summary>Redrawn at once, or after frames at rest in which its mipmaps were made: either way the latest picture shows.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(GpuRenderTargets.RestFramesBeforeMipmaps + 1)]
    public void A_render_target_seen_small_shows_its_latest_picture_not_the_mipmaps_of_an_earlier_one(int framesAtRest)
    {
        Canvas canvas = null!;
        using var scene = new GpuScene(display, app =>
        {
            canvas = BuildCanvas(app);
            // With the stroke in the paper's colour the whole canvas is one colour, so its small
            // picture has one expected value whichever mipmap is sampled.
            canvas.Stroke.Color = Paper;
            TestArt.AddCamera(app, new Vector3(0, 0, -1), Quaternion.Identity);
            // The board is 31 units from the camera, small enough on the screen for mipmaps to
            // matter.
            TestArt.AddMesh(app, Shapes.Quad(2f), new Material("Board", Shading.Unlit) { MainTexture = canvas.Target }, new Vector3(0, 0, 30));
        });
        Colours.AssertNear(Paper, scene.Frame().AtFraction(0.5f, 0.5f), "the paper far away");
        // With 0 the canvas changes right after its first picture. With one frame more than
        // RestFramesBeforeMipmaps it changes when mipmaps of the paper picture exist and could be
        // shown by mistake.
        for (int i = 0; i < framesAtRest; i++) scene.Frame();

        // Both the clear colour and the stroke turn blue, so the canvas is uniform again and a
        // leftover of the old picture shows up as paper.
        canvas.Camera.ClearColor = Color.Blue;
        canvas.Stroke.Color = Color.Blue;
        Colours.AssertNear(Color.Blue, scene.Frame().AtFraction(0.5f, 0.5f), "the canvas redrawn blue, far away");
    }

    [Fact]
    public void An_unchanged_canvas_is_not_redrawn_and_a_read_back_sees_changes_made_in_the_same_frame()
    {
        Canvas canvas = null!;
        using var scene = new GpuScene(display, app => canvas = BuildCanvas(app));
        scene.Frame();
        // The first frame has to draw the target once; the two frames after it change nothing, so
        // the count must stay at 1.
        Assert.Equal(1, scene.Renderer.TargetRedraws);
        scene.Frame();
        scene.Frame();
        Assert.Equal(1, scene.Renderer.TargetRedraws);

        canvas.Stroke.Color = Color.Green;
        // No frame runs between the colour change and this call, so the read-back itself has to
        // bring the target up to date, which raises the count to 2.
        var read = Picture.Of(canvas.Target.ReadToTexture("Bake", TextureFormat.RGB24));
        Assert.Equal(2, scene.Renderer.TargetRedraws);
        // Fractions run from the bottom-left, so (0.25, 0.75) is canvas point (-0.5, 0.5), the
        // middle of the stroke.
        Colours.AssertNear(Color.Green, read.AtFraction(0.25f, 0.75f), "the stroke after its colour changed");
        Colours.AssertNear(Paper, read.AtFraction(0.75f, 0.25f), "the paper");
        scene.Frame();
        // The read-back already drew the green stroke, so this frame finds the canvas unchanged.
        Assert.Equal(2, scene.Renderer.TargetRedraws);

        canvas.Stroke.Transform.LocalPosition = new Vector3(0.5f, -0.5f, 0);
        scene.Frame();
        Assert.Equal(3, scene.Renderer.TargetRedraws);
        // A mask of 0 hides the sprites from the canvas camera. A change to the camera has to
        // cause a redraw just as a moved sprite does.
        canvas.Camera.CullingMask = 0;
        scene.Frame();
        Assert.Equal(4, scene.Renderer.TargetRedraws);
    }

    /// <summary>
    /// Each case names one change made while the scene is built and the corner check that goes with
    /// it, so a new case needs a branch in both switches of the test.
    /// </summary>
    public enum SpriteCase { HigherOrderOnTop, FlipX, FlipY, Tint, HiddenLayer }

    [Theory]
    [InlineData(SpriteCase.HigherOrderOnTop)]
    [InlineData(SpriteCase.FlipX)]
    [InlineData(SpriteCase.FlipY)]
    [InlineData(SpriteCase.Tint)]
    [InlineData(SpriteCase.HiddenLayer)]
    public void Sprites_are_drawn_by_order_flipped_and_tinted(SpriteCase kind)
    {
        Canvas canvas = null!;
        using var scene = new GpuScene(display, app =>
        {
            canvas = BuildCanvas(app);
            // The red stroke would otherwise lie in the same top-left quarter as the red mark and
            // confuse the check.
            canvas.Stroke.Owner.SetActive(false);
            // The marked picture (red mark top-left, green top-right) over the whole canvas.
            var marked = TestArt.AddSprite(app, new Sprite("Marked", ShowcaseArt.Marked(), Size / 2f), Vector3.Zero, CanvasLayer, canvas.Root);
            marked.SortingOrder = 1;
            // 16 texels at 8 a unit span 2 units, so the cover fills the canvas. With order 0 it
            // lies under the marked picture, of order 1, unless a case changes that.
            var cover = TestArt.AddSprite(app, new Sprite("Cover", TestArt.Solid(Color.White, 16), 8f), Vector3.Zero, CanvasLayer, canvas.Root);
            cover.Color = Color.Blue;
            cover.SortingOrder = 0;
            switch (kind)
            {
                case SpriteCase.HigherOrderOnTop: cover.SortingOrder = 2; break;
                case SpriteCase.FlipX: marked.FlipX = true; break;
                case SpriteCase.FlipY: marked.FlipY = true; break;
                case SpriteCase.Tint: marked.Color = new Color(1, 1, 1, 0.5f); break;
                // The canvas camera's mask holds just the bit of CanvasLayer, so a sprite one
                // layer higher drops out of its picture.
                case SpriteCase.HiddenLayer: marked.Owner.Layer = CanvasLayer + 1; break;
            }
        });
        scene.Frame();
        var read = Picture.Of(canvas.Target.ReadToTexture("Read", TextureFormat.RGBA32));
        // The samples lie a tenth of the way in from the corners, with y counted from the bottom,
        // so 0.9 is near the top.
        var topLeft = read.AtFraction(0.1f, 0.9f);
        var topRight = read.AtFraction(0.9f, 0.9f);
        var bottomLeft = read.AtFraction(0.1f, 0.1f);
        var red = new Color(220 / 255f, 40 / 255f, 40 / 255f);
        switch (kind)
        {
            case SpriteCase.HigherOrderOnTop:
                Colours.AssertNear(Color.Blue, topLeft, "the cover, drawn last");
                break;
            case SpriteCase.FlipX:
                Assert.True(Colours.Near(topRight, red), $"mirrored left to right, the red mark is top-right, got {topRight}");
                break;
            case SpriteCase.FlipY:
                Assert.True(Colours.Near(bottomLeft, red), $"mirrored top to bottom, the red mark is bottom-left, got {bottomLeft}");
                break;
            case SpriteCase.Tint:
                Colours.AssertNear(Color.Lerp(Color.Blue, red, 0.5f), topLeft, "half the red mark over the blue cover");
                break;
            case SpriteCase.HiddenLayer:
                Colours.AssertNear(Color.Blue, topLeft, "only the cover: the canvas camera does not see the other layer");
                break;
        }
    }
}
