using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>The paint canvas's camera as the scenes set it up: orthographic with size 0.5, one unit in front of the canvas,
/// clearing to black, so that the unit texture square fills its view.</summary>
static class TestCanvas
{
    public const float Size = 0.5f;

    public static Camera Camera(TestGame game, RenderTarget target, SceneObject? parent = null)
    {
        var camera = game.Object("CanvasCamera", parent);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        return camera.AddComponent(new Camera { Projection = Projection.Orthographic, OrthographicSize = Size, Target = target, ClearColor = Color.Black });
    }
}
