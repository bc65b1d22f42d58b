/*
 * Measures a lens flare's brightness at its light's screen position, first with a clear line of
 * sight and then with a collider in the way. The wall has no mesh, so any darkening comes from the
 * flare reacting to the collider. It starts inactive and is switched on between the two
 * measurements.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class FlareTests(DisplayFixture display)
{
    [Fact]
    public void A_flare_glows_where_its_light_is_on_screen_and_not_once_a_wall_hides_it()
    {
        Camera camera = null!;
        SceneObject wall = null!;
        var lamp = new Vector3(0.8f, 0.4f, 6f);
        using var scene = new GpuScene(display, app =>
        {
            camera = TestArt.AddCamera(app, Vector3.Zero, Quaternion.Identity);
            camera.Owner.Tag = Camera.MainCameraTag;
            var light = new SceneObject(app, "Lamp");
            light.Transform.Position = lamp;
            light.AddComponent<LensFlare>();
            // An invisible wall: only the flare's fade can change the picture.
            wall = new SceneObject(app, "Wall");
            // Halfway to the lamp the line of sight passes x 0.4, y 0.2, well inside the box's
            // reach of 5 units each way.
            wall.Transform.Position = new Vector3(0f, 0f, 3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.2f);
            wall.SetActive(false);
        });
        var seen = scene.Frame();
        var at = camera.WorldToScreenPoint(lamp);
        float glow = Colours.Luminance(seen.At((int)at.X, (int)at.Y));
        float background = Colours.Luminance(seen.AtFraction(0.05f, 0.05f));
        Assert.True(glow > background + 80, $"glow {glow:0} against background {background:0}");

        wall.SetActive(true);
        // The flare fades out over time: these 20 frames and the measured one, at 0.02 s each,
        // give it 0.42 s.
        for (int i = 0; i < 20; i++) scene.Frame();
        var hidden = scene.Frame();
        Assert.True(Colours.Luminance(hidden.At((int)at.X, (int)at.Y)) < background + 5, "hidden behind the wall");
    }
}
