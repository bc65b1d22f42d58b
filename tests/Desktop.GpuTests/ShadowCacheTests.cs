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
        TestArt.AddMesh(app, Shapes.Cube(1f), new Material("Mover") { Color = Color.White }, new Vector3(1.5f, 1.5f, 1f)).Owner.Name = "Mover";
        var sun = new SceneObject(app, "Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.5f, -1f, 0.2f));
        sun.AddComponent<Light>();
    }

    /// <summary>One frame drawn by the scene's renderer and, over it, by a renderer that has never drawn before.</summary>
    static (Picture Cached, Picture Fresh) FrameBeside(GpuScene scene, DisplayFixture display)
    {
        Picture? cached = null, fresh = null;
        scene.App.RunFrame(FrameTime, () =>
        {
            Raylib.BeginDrawing();
            scene.Renderer.Render();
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

    static int Differing(Picture a, Picture b) => a.Pixels.Zip(b.Pixels).Count(p => p.First != p.Second);

    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.High)]
    public void Still_casters_are_drawn_once_a_moving_one_over_them_each_frame_and_the_shadows_match_a_fresh_draw(GraphicsQuality quality)
    {
        using var scene = new GpuScene(display, Build);
        scene.App.System<GraphicsSettings>().Quality = quality;
        for (int i = 0; i < 3; i++) scene.Frame();
        Assert.Equal(1, scene.Renderer.ShadowStillRedraws);

        var mover = scene.App.Find("Mover")!.Transform;
        for (int i = 1; i <= 4; i++)
        {
            mover.Position += new Vector3(0.25f, 0, 0);
            var (cached, fresh) = FrameBeside(scene, display);
            Assert.Equal(1, scene.Renderer.ShadowMovingCasters);
            Assert.Equal(0, Differing(cached, fresh));
        }
        // The mover left the still casters once; it is drawn on its own while it moves.
        Assert.Equal(2, scene.Renderer.ShadowStillRedraws);

        for (int i = 0; i <= CasterMotion.StillFramesToSettle; i++) scene.Frame();
        Assert.Equal(0, scene.Renderer.ShadowMovingCasters);
        Assert.Equal(3, scene.Renderer.ShadowStillRedraws);
        var (settled, settledFresh) = FrameBeside(scene, display);
        Assert.Equal(0, Differing(settled, settledFresh));
    }

    /// <summary>Blocks along a long floor, every ten units down the z axis, lit from the left and above.</summary>
    static Camera BuildLongRoad(GameApp app)
    {
        TestArt.AddMesh(app, Shapes.Plane(200), new Material("Road") { Color = Color.Grey }, Vector3.Zero);
        for (int z = -40; z <= 40; z += 10)
            TestArt.AddMesh(app, Shapes.Cube(1f), new Material("Block") { Color = Color.White }, new Vector3(0, 1.5f, z));
        var sun = new SceneObject(app, "Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.5f, -1f, 0));
        sun.AddComponent<Light>();
        return TestArt.AddCamera(app, ChaseView(-30f), MathUtil.FromEuler(45, 0, 0));
    }

    /// <summary>Where the camera is to look down at the road at <paramref name="z"/>.</summary>
    static Vector3 ChaseView(float z) => new(0, 6, z - 6);

    [Fact]
    public void On_a_scene_wider_than_the_map_the_still_shadows_are_drawn_again_only_when_the_camera_has_gone_the_margin()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app => camera = BuildLongRoad(app));
        scene.App.System<GraphicsSettings>().Quality = GraphicsQuality.Low;
        scene.Frame();
        Assert.Equal(1, scene.Renderer.ShadowStillRedraws);

        // A camera that moves on a little each frame, as a chase camera does, keeps the still map up to the margin.
        const float Step = 0.5f;
        float z = -30f;
        Picture picture = null!;
        while (z + Step < -30f + ShadowMap.FollowMargin)
        {
            z += Step;
            camera.Transform.Position = ChaseView(z);
            picture = scene.Frame();
        }
        Assert.Equal(1, scene.Renderer.ShadowStillRedraws);
        // The block ahead of where the camera looks still casts its shadow from the map drawn where it started.
        AssertShadowBeside(picture, camera, blockZ: -20f);

        for (int i = 0; i < 4; i++)
        {
            z += Step;
            camera.Transform.Position = ChaseView(z);
            picture = scene.Frame();
        }
        Assert.Equal(2, scene.Renderer.ShadowStillRedraws);
        AssertShadowBeside(picture, camera, blockZ: -20f);
    }

    /// <summary>The sun comes from the left and above: a block's shadow lies 0.75 to the right of the point below it.</summary>
    static void AssertShadowBeside(Picture picture, Camera camera, float blockZ)
    {
        float Brightness(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return Colours.Luminance(picture.At((int)p.X, (int)p.Y));
        }
        float shade = Brightness(new Vector3(0.75f, 0, blockZ)), open = Brightness(new Vector3(-2.5f, 0, blockZ));
        Assert.True(open > shade + 40, $"open road {open:0}, in the block's shadow {shade:0}");
    }
}
