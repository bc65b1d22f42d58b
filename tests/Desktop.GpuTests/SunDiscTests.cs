/*
 * Renders a sky holding one light with a disc and reads single pixels to see where the disc shows.
 * The same scene is drawn three times: open, with a black wall before the sun, and with the wall
 * gone but the disc set to zero degrees. The pixel position and disc brightness taken from the
 * first frame serve the later checks, so the order of the steps matters.
 */
using System.Numerics;
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class SunDiscTests(DisplayFixture display)
{
    static readonly Color Sky = new(0.2f, 0.35f, 0.8f);

    [Fact]
    public void A_sky_light_s_disc_shines_white_where_it_stands_behind_the_scene_and_only_there()
    {
        Camera camera = null!;
        LensFlare sun = null!;
        SceneObject wall = null!;
        var towardsSun = Vector3.Normalize(new Vector3(0.15f, 0.1f, 1f));
        using var scene = new GpuScene(display, app =>
        {
            // Sky and ground share one colour, so the height of a pixel in the picture does not
            // change its background.
            app.System<RenderSettings>().SkyColor = Sky;
            app.System<RenderSettings>().GroundColor = Sky;
            camera = TestArt.AddCamera(app, Vector3.Zero, Quaternion.Identity);
            camera.ClearMode = ClearMode.Sky;
            camera.Owner.Tag = Camera.MainCameraTag;
            var light = new SceneObject(app, "Sun");
            light.Transform.Position = towardsSun * 900f;
            // No glow over the view: only the sky's own disc can brighten the picture.
            sun = light.AddComponent(new LensFlare { Brightness = 0f, DiscDegrees = 3f, Color = new Color(1f, 0.9f, 0.7f) });
            // At depth 5 the line to the sun passes through (0.75, 0.5), inside the quad, so the
            // wall covers the disc once it is made active.
            wall = TestArt.AddMesh(app, Shapes.Quad(3f), new Material("Wall", Shading.Unlit) { Color = Color.Black }, new Vector3(0f, 0f, 5f)).Owner;
            wall.SetActive(false);
        });
        var seen = scene.Frame();
        var at = camera.WorldToScreenPoint(sun.Transform.Position);
        // Adding 0.12 sideways to the unit direction turns it by about 6.6 degrees, well outside a
        // disc of 3.
        var beside = camera.WorldToScreenPoint(Vector3.Normalize(towardsSun + new Vector3(0.12f, 0f, 0f)) * 900f);
        float disc = Colours.Luminance(seen.At((int)at.X, (int)at.Y));
        float sky = Colours.Luminance(seen.At((int)beside.X, (int)beside.Y));
        Assert.True(disc > 235f, $"the disc at {at} shines {disc:0}");
        Assert.True(sky < disc - 80f, $"the sky 7 degrees off the sun shines {sky:0}, the disc {disc:0}");

        wall.SetActive(true);
        var hidden = scene.Frame();
        Colours.AssertNear(Color.Black, hidden.At((int)at.X, (int)at.Y), "the wall in front of the sun");

        wall.SetActive(false);
        sun.DiscDegrees = 0f;
        var none = scene.Frame();
        Assert.True(Colours.Luminance(none.At((int)at.X, (int)at.Y)) < disc - 80f, "a light without a disc draws none");
    }
}
