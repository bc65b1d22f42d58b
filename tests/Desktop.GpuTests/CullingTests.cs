using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Color = PaintShop.Platform.Graphics.Color;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.GpuTests;

/// <summary>Meshes wholly outside a view are not sent to the GPU; whatever shows any part in the view is drawn, wherever it has moved.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class CullingTests(DisplayFixture display)
{
    static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Yellow = new(1f, 1f, 0f);

    static Material Flat(string name, Color colour) => new(name) { Color = colour, Shading = Shading.Unlit };

    /// <summary>A stretched cube at <paramref name="position"/> in its parent's space.</summary>
    static MeshRenderer Bar(GameApp app, string name, Color colour, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        var bar = TestArt.AddMesh(app, Shapes.Cube(1f), Flat(name, colour), Vector3.Zero, parent);
        bar.Owner.Name = name;
        bar.Transform.LocalPosition = position;
        bar.Transform.LocalScale = size;
        return bar;
    }

    [Fact]
    public void Only_what_reaches_into_the_view_is_drawn_and_a_mesh_moved_into_it_shows_where_it_now_is()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 0, -5), Quaternion.Identity);
            // A long bar whose middle lies far right of the view, its left end in it.
            Bar(app, "Reaching", Red, new Vector3(11f, 0f, 5f), new Vector3(20f, 0.5f, 0.5f));
            Bar(app, "Behind", Green, new Vector3(0f, 0f, -15f), Vector3.One);
            Bar(app, "Aside", Green, new Vector3(-40f, 0f, 5f), Vector3.One);
            // A bar carried by a turned parent behind the camera: along the parent's x, which the turn points
            // down the view, so that its middle is behind the camera and its far end in the view.
            var carrier = new SceneObject(app, "Carrier");
            carrier.Transform.Position = new Vector3(0f, -1.5f, -30f);
            carrier.Transform.Rotation = MathUtil.FromEuler(0f, -90f, 0f);
            Bar(app, "Carried", Yellow, new Vector3(20f, 0f, 0f), new Vector3(40f, 0.3f, 0.3f), carrier);
        });
        var picture = scene.Frame();
        var app = scene.App;

        Assert.True(camera.WorldToScreenPoint(new Vector3(11f, 0f, 5f)).X > picture.Width, "the long bar's middle lies out of the view");
        AssertShows(picture, camera, new Vector3(2f, 0f, 5f), Red);
        var carried = app.Find("Carrier")!.Transform;
        var along = carried.TransformPoint(new Vector3(35f, 0f, 0f));
        Assert.True(along.Z > 0f && carried.TransformPoint(new Vector3(20f, 0f, 0f)).Z < -5f, "the turned parent's bar runs from behind the camera into the view");
        AssertShows(picture, camera, along, Yellow);
        Assert.Equal(2, scene.Renderer.LastFrameDraws);

        // Moved in by its own pose, and by its parent's.
        app.Find("Aside")!.Transform.Position = new Vector3(-2f, 1f, 5f);
        carried.Position = new Vector3(-1f, 1.5f, -30f);
        picture = scene.Frame();
        AssertShows(picture, camera, new Vector3(-2f, 1f, 5f), Green);
        AssertShows(picture, camera, carried.TransformPoint(new Vector3(35f, 0f, 0f)), Yellow);
        Assert.Equal(3, scene.Renderer.LastFrameDraws);
    }

    static void AssertShows(Picture picture, Camera camera, Vector3 world, Color expected)
    {
        var p = camera.WorldToScreenPoint(world);
        var actual = picture.At((int)p.X, (int)p.Y);
        Assert.True(Colours.Near(actual, expected), $"at {world}: {actual}, expected {expected}");
    }
}
