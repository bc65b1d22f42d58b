/*
 * Places a marked quad and a white cube relative to a turned camera, then looks for their colours
 * where the camera says those points are drawn. The cases vary projection, yaw and whether the
 * picture goes to the window or a render target. Sampling goes through WorldToScreenPoint, so the
 * test also requires that method to agree with the drawn picture.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>
/// The world is left-handed and a camera looks along its +z: what lies to the camera's right is drawn on the
/// right, up is up, and a texture on a front face reads as it does in the file, on the screen and in render targets.
/// </summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class OrientationTests(DisplayFixture display)
{
    const float QuadDistance = 3f;
    /// <summary>
    /// Red and Green have to match the marks that ShowcaseArt.Marked draws in the top corners.
    /// </summary>
    static readonly Color Red = new(220 / 255f, 40 / 255f, 40 / 255f);
    static readonly Color Green = new(40 / 255f, 190 / 255f, 60 / 255f);

    [Theory]
    [InlineData(Projection.Perspective, 0f, false)]
    [InlineData(Projection.Perspective, 90f, false)]
    [InlineData(Projection.Perspective, -135f, false)]
    [InlineData(Projection.Orthographic, 0f, false)]
    [InlineData(Projection.Orthographic, 90f, false)]
    [InlineData(Projection.Perspective, 0f, true)]
    [InlineData(Projection.Perspective, 90f, true)]
    [InlineData(Projection.Orthographic, -135f, true)]
    public void Right_is_right_and_textures_are_not_mirrored(Projection projection, float yaw, bool intoTarget)
    {
        Camera camera = null!;
        // A null target leaves the camera drawing to the window.
        var target = intoTarget ? new RenderTarget("View", 320, 180) : null;
        using var scene = new GpuScene(display, app =>
        {
            var rotation = MathUtil.FromEuler(0, yaw, 0);
            camera = TestArt.AddCamera(app, new Vector3(1, 2, 3), rotation, projection);
            camera.OrthographicSize = 2f;
            camera.Target = target;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            // The quad takes the camera's rotation, so it is seen squarely at any yaw and the
            // offsets used in OnQuad fit it.
            var quad = TestArt.AddMesh(app, Shapes.Quad(2f), new Material("Marked", Shading.Unlit) { MainTexture = ShowcaseArt.Marked() }, camera.Transform.Position + forward * QuadDistance);
            quad.Transform.Rotation = rotation;
            TestArt.AddMesh(app, Shapes.Cube(0.4f), new Material("White", Shading.Unlit), camera.Transform.Position + forward * 4 + right * 1.6f);
        });
        var screen = scene.Frame();
        // The target can be read once the frame has been drawn into it; without one, the window's
        // picture is used.
        var picture = target != null ? Picture.Of(target.ReadToTexture("Read", TextureFormat.RGBA32)) : screen;

        var t = camera.Transform;
        Vector3 OnQuad(float x, float y) => t.Position + t.Forward * QuadDistance + t.Right * x + t.Up * y;
        // The range checks catch a point outside the picture, which Picture.At could otherwise
        // answer with a pixel from another row.
        Color32 Sample(Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            Assert.InRange(p.X, 0, picture.Width - 1);
            Assert.InRange(p.Y, 0, picture.Height - 1);
            return picture.At((int)p.X, (int)p.Y);
        }

        Colours.AssertNear(Red, Sample(OnQuad(-0.75f, 0.75f)), "the texture's top-left mark");
        Colours.AssertNear(Green, Sample(OnQuad(0.75f, 0.75f)), "the texture's top-right mark");
        // A texture drawn upside down would put the red mark here.
        Assert.False(Colours.Near(Sample(OnQuad(-0.75f, -0.75f)), Red), "the bottom-left is not marked");
        var cube = t.Position + t.Forward * 4 + t.Right * 1.6f;
        Colours.AssertNear(Color.White, Sample(cube), "the cube to the camera's right");
        // A picture flipped left to right would show the cube here. At 1.6 to the side and 4 away,
        // the place is clear of the quad, which reaches 1 to the side at distance 3, so background
        // is expected.
        var mirrored = t.Position + t.Forward * 4 - t.Right * 1.6f;
        Colours.AssertNear(TestArt.Background, Sample(mirrored), "the mirror image of the cube's place");
    }
}
