using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A shadow reaches every mesh it falls on, however far across the ground the low sun throws it.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class ShadowReachTests(DisplayFixture display)
{
    /// <summary>
    /// A tall post lit from the side, with a small tile on the ground on each side of it, neither under the post: the
    /// sun throws the post's shadow across the one on the far side.
    /// </summary>
    static void Build(GameApp app)
    {
        TestArt.AddCamera(app, new Vector3(0, 7, -7), MathUtil.FromEuler(45, 0, 0));
        var post = TestArt.AddMesh(app, Shapes.Cube(1f), new Material("Post") { Color = Color.White }, new Vector3(0, 2f, 0));
        post.Owner.Name = "Post";
        post.Transform.LocalScale = new Vector3(0.4f, 4f, 0.4f);
        // The tiles, like a track's ground, cast nothing themselves.
        foreach (var (name, x) in new[] { ("Shadowed", 2.5f), ("Lit", -2.5f) })
            TestArt.AddMesh(app, Shapes.Plane(2f), new Material(name) { Color = Color.Grey }, new Vector3(x, 0.01f, 0)).CastShadows = false;
        var sun = new SceneObject(app, "Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        sun.AddComponent<Light>();
    }

    static float Brightness(Picture picture, Camera camera, Vector3 world)
    {
        var at = camera.WorldToScreenPoint(world);
        var pixel = picture.At((int)at.X, (int)at.Y);
        return (pixel.R + pixel.G + pixel.B) / 3f;
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Low, true)]
    [InlineData(GraphicsQuality.High, true)]
    public void The_shadow_falls_on_a_tile_beside_its_caster_whether_the_caster_stands_or_moves(GraphicsQuality quality, bool moving)
    {
        using var scene = new GpuScene(display, Build);
        scene.App.System<GraphicsSettings>().Quality = quality;
        Picture picture = scene.Frame();
        var post = scene.App.Find("Post")!.Transform;
        for (int i = 0; i < 3; i++)
        {
            if (moving) post.Position += new Vector3(0f, 0f, 0.01f);
            picture = scene.Frame();
        }
        Assert.Equal(moving ? 1 : 0, scene.Renderer.ShadowMovingCasters);
        var camera = scene.App.AllObjects().Select(o => o.GetComponent<Camera>()).OfType<Camera>().Single();
        // The post's shadow runs along the ground away from the sun, over the middle of the far tile.
        float shadowed = Brightness(picture, camera, new Vector3(2.5f, 0.01f, post.Position.Z));
        float lit = Brightness(picture, camera, new Vector3(-2.5f, 0.01f, post.Position.Z));
        float besideShadow = Brightness(picture, camera, new Vector3(2.5f, 0.01f, post.Position.Z + 0.8f));
        Assert.True(shadowed < lit * 0.75f, $"the shadowed tile reads {shadowed}, the lit one {lit}");
        Assert.Equal(lit, besideShadow, 2f);
    }
}
