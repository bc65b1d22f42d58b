/*
 * Checks that keeping still shadow casters between frames saves drawing without changing the
 * picture. Build sets up a floor, a still cube, a cube that the test moves, and a sun. The
 * renderer's counters tell how often the still casters were redrawn and how many casters count as
 * moving. FrameBeside then compares the scene's long-lived renderer, pixel by pixel, with one
 * created for that frame, which has nothing kept from earlier frames.
 */
using System.Numerics;
using PaintShop.Desktop.Rendering;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The shadow map keeps the still casters between frames and draws only the moving ones again.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class ShadowCacheTests(DisplayFixture display)
{
    const float FrameTime = 0.02f;

    static void Build(GameApp app)
    {
        TestArt.AddCamera(app, new Vector3(0, 6, -6), MathUtil.FromEuler(45, 0, 0));
        TestArt.AddMesh(app, Shapes.Plane(12), new Material("Floor") { Color = Color.Grey }, Vector3.Zero);
        TestArt.AddMesh(app, Shapes.Cube(1f), new Material("Still") { Color = Color.White }, new Vector3(-2f, 1.5f, 0));
        // AddMesh names an object after its mesh, so both cubes would share a name. This one gets
        // its own, by which the test finds it.
        TestArt.AddMesh(app, Shapes.Cube(1f), new Material("Mover") { Color = Color.White }, new Vector3(1.5f, 1.5f, 1f)).Owner.Name = "Mover";
        var sun = new SceneObject(app, "Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.5f, -1f, 0.2f));
        sun.AddComponent<Light>();
    }

    /// <summary>One frame drawn by the scene's renderer and, over it, by a renderer that has never drawn before.</summary>
    static (Picture Cached, Picture Fresh) FrameBeside(GpuScene scene, DisplayFixture display)
    {
        Picture? cached = null, fresh = null;
        // Both renderers draw inside the same RunFrame, so they see the same state of the app and
        // any difference comes from what the first one kept.
        scene.App.RunFrame(FrameTime, () =>
        {
            Raylib.BeginDrawing();
            scene.Renderer.Render();
            // The picture must be read before the newcomer draws over the same screen.
            cached = Picture.ReadScreen();
            using (var newcomer = new GameRenderer(scene.App, display.Fonts))
            {
                newcomer.Render();
                fresh = Picture.ReadScreen();
            }
            Raylib.EndDrawing();
        });
        return (cached!, fresh!);
    }

    /// <summary>
    /// Pixels are paired by position, so 0 means that the pictures match exactly, with no
    /// tolerance. Zip stops at the shorter array, so both pictures must have the same size.
    /// </summary>
    static int Differing(Picture a, Picture b) => a.Pixels.Zip(b.Pixels).Count(p => p.First != p.Second);

    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.High)]
    public void Still_casters_are_drawn_once_a_moving_one_over_them_each_frame_and_the_shadows_match_a_fresh_draw(GraphicsQuality quality)
    {
        using var scene = new GpuScene(display, Build);
        scene.App.System<GraphicsSettings>().Quality = quality;
        // Three frames with nothing moving: the casters must be drawn in the first and kept in the
        // others.
        for (int i = 0; i < 3; i++) scene.Frame();
        Assert.Equal(1, scene.Renderer.ShadowStillRedraws);

        var mover = scene.App.Find("Mover")!.Transform;
        // Four steps of 0.25 take the mover from x 1.5 to 2.5, and the pictures are compared after
        // each step.
        for (int i = 1; i <= 4; i++)
        {
            mover.Position += new Vector3(0.25f, 0, 0);
            var (cached, fresh) = FrameBeside(scene, display);
            Assert.Equal(1, scene.Renderer.ShadowMovingCasters);
            Assert.Equal(0, Differing(cached, fresh));
        }
        // The mover left the still casters once; it is drawn on its own while it moves.
        Assert.Equal(2, scene.Renderer.ShadowStillRedraws);

        // The loop runs StillFramesToSettle + 1 frames. After them the mover counts as still and
        // joins the kept casters, which costs the third redraw.
        for (int i = 0; i <= CasterMotion.StillFramesToSettle; i++) scene.Frame();
        Assert.Equal(0, scene.Renderer.ShadowMovingCasters);
        Assert.Equal(3, scene.Renderer.ShadowStillRedraws);
        var (settled, settledFresh) = FrameBeside(scene, display);
        Assert.Equal(0, Differing(settled, settledFresh));
    }
}
