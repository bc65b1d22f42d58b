/*
 * Checks how the Visibility of a lens flare moves between 0 and 1 over LensFlare.FadeSeconds as
 * its lamp is hidden or comes into view. Both tests set up a camera tagged as the main one, put
 * the lamp on the z axis and let game time pass, first until the flare is gone and then until it
 * is back.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Graphics;

public class LensFlareTests
{
    [Fact]
    public void A_flare_fades_out_behind_a_wall_and_back_in_once_the_view_clears_but_its_own_lamp_never_hides_it()
    {
        using var game = new TestGame().Scene("Street", _ => { }).Start();
        var eye = game.Object("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        var lamp = game.Object("Lamp");
        lamp.Transform.Position = new Vector3(0f, 0f, 10f);
        // This collider lies on the line of sight too, its near side at z = 9.8, so the final
        // visibility of 1 shows that it does not count as a blocker.
        lamp.AddComponent<SphereCollider>().Radius = 0.2f;
        var flare = lamp.AddComponent<LensFlare>();
        var wall = game.Object("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 0.2f);

        game.Frames(2);
        Assert.True(flare.Visibility < 1f, "starts fading as soon as the wall stands in the way");
        game.RunFor(LensFlare.FadeSeconds);
        Assert.Equal(0f, flare.Visibility);

        wall.SetActive(false);
        game.RunFor(LensFlare.FadeSeconds / 2);
        // Half the fade time should bring the flare to about 0.5; the wide range allows for time
        // passing in whole frames.
        Assert.InRange(flare.Visibility, 0.3f, 0.7f);
        game.RunFor(LensFlare.FadeSeconds);
        Assert.Equal(1f, flare.Visibility);
    }

    [Fact]
    public void A_flare_behind_the_camera_fades_out_with_nothing_in_the_way()
    {
        using var game = new TestGame().Scene("Street", _ => { }).Start();
        var eye = game.Object("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        var lamp = game.Object("Lamp");
        lamp.Transform.Position = new Vector3(0f, 0f, -10f);
        var flare = lamp.AddComponent<LensFlare>();

        game.RunFor(LensFlare.FadeSeconds * 2);
        Assert.Equal(0f, flare.Visibility);
        // Half a turn about the y axis makes the camera look along -z, where the lamp stands.
        eye.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        game.RunFor(LensFlare.FadeSeconds * 2);
        Assert.Equal(1f, flare.Visibility);
    }
}
