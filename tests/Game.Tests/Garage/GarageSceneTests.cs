using System.Numerics;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

[Collection(ClassFieldsCollection.Name)]
public sealed class GarageSceneTests
{
    [Fact]
    public void Canvas_camera_is_orthographic_of_size_half_into_a_square_target_and_sees_only_the_canvas()
    {
        using var garage = new GarageGame();
        var camera = garage.Component<Camera>("CanvasCamera");
        Assert.Equal(Projection.Orthographic, camera.Projection);
        Assert.Equal(0.5f, camera.OrthographicSize);
        Assert.NotNull(camera.Target);
        Assert.Equal(camera.Target!.Width, camera.Target.Height);
        Assert.Equal(GarageLayers.CanvasMask, camera.CullingMask);
    }

    [Fact]
    public void Cursor_lies_outside_the_container_between_it_and_the_canvas_camera()
    {
        using var garage = new GarageGame();
        var container = garage.Object(CanvasRig.ContainerName);
        var cursor = garage.Object(CanvasRig.CursorName);
        for (var o = cursor; o != null; o = o.Parent) Assert.NotSame(container, o);
        var camera = garage.Object("CanvasCamera").Transform;
        float cursorDepth = Vector3.Dot(cursor.Transform.Position - camera.Position, camera.Forward);
        float containerDepth = Vector3.Dot(container.Transform.Position - camera.Position, camera.Forward);
        Assert.InRange(cursorDepth, 0f, containerDepth);
    }

    [Fact]
    public void Canvas_base_fills_the_render_target_with_the_base_material_and_its_texture_upright()
    {
        using var garage = new GarageGame();
        var baseRenderer = garage.Component<MeshRenderer>("CanvasBase");
        Assert.Equal(Shading.Unlit, baseRenderer.SharedMaterial!.Shading);
        // A picture dark at the bottom-left texel, light elsewhere, must come out the same way up and fill every pixel.
        var picture = new Texture("Picture", 4, 4);
        Array.Fill(picture.Pixels, new Color32(250, 250, 250));
        picture.SetPixel(0, 0, new Color32(10, 20, 30));
        picture.Apply();
        baseRenderer.SharedMaterial.MainTexture = picture;
        var target = garage.Component<Camera>("CanvasCamera").Target!;
        var read = target.ReadToTexture("read", TextureFormat.RGB24);
        Assert.True(read.GetPixel(2, 2).R < 40, "the lower-left corner of the picture is at the lower-left of the canvas");
        Assert.True(read.GetPixel(target.Width - 3, target.Height - 3).R > 200);
    }

    [Fact]
    public void Walking_camera_is_the_main_camera_pitched_down_30_degrees_and_blind_to_the_canvas()
    {
        using var garage = new GarageGame();
        var camera = Camera.Main(garage.App);
        Assert.NotNull(camera);
        Assert.Equal(0, camera!.CullingMask & GarageLayers.CanvasMask);
        Assert.Equal(GarageLayers.Canvas, garage.Object(CanvasRig.ContainerName).Layer);
        float pitch = MathF.Asin(-camera.Transform.Forward.Y) * 180f / MathF.PI;
        Assert.Equal(30f, pitch, 0.5f);
    }
}
