/*
 * Checks material colours on rendered shapes: a quad filling the centre of the view for flat
 * results, and two spheres for reflection. Expected quad colours are worked out by hand and
 * compared with the middle pixel within a tolerance. The sphere test compares two materials under
 * the same settings instead, since the reflection has no simple expected value.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class MaterialTests(DisplayFixture display)
{
    public enum Kind { Unlit, Transparent, Emission, TextureTimesColour }

    /// <summary>
    /// The transparent case mixes halves: 0.5 × (1, 0.1, 0) + 0.5 × (0.1, 0.1, 0.6) = (0.55, 0.1,
    /// 0.3). The tinted case multiplies: 0.5 × (1, 0.5, 0) = (0.5, 0.25, 0). Changing the clear
    /// colour or a material below means working these out again.
    /// </summary>
    [Theory]
    [InlineData(Kind.Unlit, 1f, 0.5f, 0f)]
    [InlineData(Kind.Transparent, 0.55f, 0.1f, 0.3f)]
    [InlineData(Kind.Emission, 0.3f, 0.9f, 0.3f)]
    [InlineData(Kind.TextureTimesColour, 0.5f, 0.25f, 0f)]
    public void A_quad_facing_the_camera_shows_its_material(Kind kind, float r, float g, float b)
    {
        using var scene = new GpuScene(display, app =>
        {
            var camera = TestArt.AddCamera(app, new Vector3(0, 0, -2), Quaternion.Identity);
            camera.ClearColor = new Color(0.1f, 0.1f, 0.6f);
            app.System<RenderSettings>().Ambient = Color.Black;
            var material = kind switch
            {
                Kind.Unlit => new Material("Orange", Shading.Unlit) { Color = new Color(1f, 0.5f, 0f) },
                // Half of (1, 0.1, 0) over the clear colour.
                Kind.Transparent => new Material("Glass", Shading.Unlit) { Color = new Color(1f, 0.1f, 0f, 0.5f), Transparent = true },
                // No light and a black body: all that shows is the glow.
                Kind.Emission => new Material("Glow") { Color = Color.Black, Emission = new Color(0.3f, 0.9f, 0.3f) },
                _ => new Material("Tinted", Shading.Unlit) { Color = new Color(0.5f, 0.5f, 0.5f), MainTexture = TestArt.Solid(new Color(1f, 0.5f, 0f)) },
            };
            TestArt.AddMesh(app, Shapes.Quad(1f), material, Vector3.Zero);
        });
        Colours.AssertNear(new Color(r, g, b), scene.Frame().AtFraction(0.5f, 0.5f), kind.ToString(), tolerance: 8);
    }

    [Fact]
    public void Car_paint_mirrors_the_sky_near_its_outline_where_plain_lit_paint_does_not()
    {
        Camera camera = null!;
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, new Vector3(0, 0, -4), Quaternion.Identity);
            var settings = app.System<RenderSettings>();
            // Sky and ground share one colour, so a reflection is blue whichever way the surface
            // mirrors. The paint itself has almost no blue, which makes the blue channel the sign
            // of a reflection.
            settings.SkyColor = new Color(0.3f, 0.6f, 1f);
            settings.GroundColor = new Color(0.3f, 0.6f, 1f);
            settings.Ambient = new Color(0.1f, 0.1f, 0.1f);
            var red = new Color(0.6f, 0.02f, 0.02f);
            TestArt.AddMesh(app, Shapes.Sphere(1f), new Material("Paint", Shading.CarPaint) { Color = red, Glossiness = 0.9f }, new Vector3(-1.2f, 0, 0));
            TestArt.AddMesh(app, Shapes.Sphere(1f), new Material("Plain") { Color = red, Glossiness = 0.9f }, new Vector3(1.2f, 0, 0));
        });
        var picture = scene.Frame();
        // Near the top of each sphere's outline the surface is seen at a grazing angle.
        var paint = At(picture, camera, new Vector3(-1.2f, 0.93f, -0.2f));
        // The same offset from the sphere's centre as for the paint, and the spheres stand equally
        // far to either side of the camera, so both points are seen at the same angle.
        var plain = At(picture, camera, new Vector3(1.2f, 0.93f, -0.2f));
        Assert.True(paint.B > plain.B + 40, $"car paint {paint}, plain {plain}");
    }

    /// <summary>
    /// The position is cut down to whole pixels, and the world point must be in view because
    /// Picture.At does no bounds check.
    /// </summary>
    static Color32 At(Picture picture, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return picture.At((int)p.X, (int)p.Y);
    }
}
