/*
 * Draws two cameras from the same spot, each seeing only its own layer, and reads two pixels to
 * learn what the later camera cleared. The corner, which no mesh covers, tells whether colour was
 * cleared. The centre, where the wall hides the cube, tells whether depth was cleared.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>Screen cameras draw in depth order, each clearing as its clear mode says.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed class CameraStackTests(DisplayFixture display)
{
    const int OverlayLayer = 5;
    static readonly Color UnderColour = new(0.8f, 0.1f, 0.1f);
    static readonly Color OverColour = new(0.1f, 0.7f, 0.2f);

    [Theory]
    [InlineData(ClearMode.SolidColor)]
    [InlineData(ClearMode.Sky)]
    [InlineData(ClearMode.DepthOnly)]
    [InlineData(ClearMode.Nothing)]
    public void A_later_camera_clears_by_its_mode_and_draws_over_the_earlier_one(ClearMode mode)
    {
        using var scene = new GpuScene(display, app =>
        {
            // Sky and ground share one colour, so the expected corner does not depend on the
            // direction the pixel looks in.
            app.System<RenderSettings>().SkyColor = new Color(0.2f, 0.4f, 0.9f);
            app.System<RenderSettings>().GroundColor = new Color(0.2f, 0.4f, 0.9f);
            // This camera is created first but must draw last, so the picture comes out right only
            // if Depth, not creation order, decides.
            var over = TestArt.AddCamera(app, new Vector3(0, 0, -3), Quaternion.Identity);
            over.Depth = 1;
            over.ClearMode = mode;
            over.ClearColor = OverColour;
            over.CullingMask = 1 << OverlayLayer;
            var under = TestArt.AddCamera(app, new Vector3(0, 0, -3), Quaternion.Identity);
            under.ClearColor = UnderColour;
            // The masks are complements: the later camera sees only layer 5 (bit value 32) and
            // this one everything else, so the wall and the cube are never drawn by the same
            // camera.
            under.CullingMask = ~(1 << OverlayLayer);
            // The earlier camera's wall stands in front of the later camera's cube: only a depth clear lets the cube show.
            TestArt.AddMesh(app, Shapes.Quad(1f), new Material("Wall", Shading.Unlit) { Color = Color.Black }, new Vector3(0, 0, -1));
            TestArt.AddMesh(app, Shapes.Cube(0.5f), new Material("Cube", Shading.Unlit), Vector3.Zero).Owner.Layer = OverlayLayer;
        });
        var picture = scene.Frame();

        var corner = picture.AtFraction(0.05f, 0.05f);
        var centre = picture.AtFraction(0.5f, 0.5f);
        switch (mode)
        {
            case ClearMode.SolidColor: Colours.AssertNear(OverColour, corner, "the later camera's clear colour"); break;
            case ClearMode.Sky: Colours.AssertNear(new Color(0.2f, 0.4f, 0.9f), corner, "the sky", tolerance: 30); break;
            // DepthOnly and Nothing both land here, since neither touches colour; the centre pixel
            // below tells them apart.
            default: Colours.AssertNear(UnderColour, corner, "the earlier camera's picture, kept"); break;
        }
        if (mode == ClearMode.Nothing) Colours.AssertNear(Color.Black, centre, "the wall, whose depth was kept");
        else Colours.AssertNear(Color.White, centre, "the later camera's cube, drawn after a depth clear");
    }
}
