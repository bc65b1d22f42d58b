/*
 * Checks the scenery of the driving scenes by what a running game shows. Each test builds a
 * DrivingRig for one track, finds objects by name and asserts on their components, stepping frames
 * where a value only comes from running. The sun test also turns the car, because the chase
 * camera's view depends on where the car points.
 */
using System.Numerics;
using PaintShop.Content.Decor;
using PaintShop.Content.Tracks;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Driving;

[Collection(ClassFieldsCollection.Name)]
public sealed class TrackDecorationTests
{
    [Fact]
    public void The_city_s_street_lamps_flare_for_the_chase_camera()
    {
        using var rig = new DrivingRig(TrackScenes.City);
        var lamps = rig.App.AllActiveObjects().Count(o => o.Name == "LampHead");
        var lens = rig.App.Find(CarSpawn.CameraName)!.GetComponent<_LensCamera>()!;
        Assert.True(lamps > 0);
        Assert.Equal(lamps, lens.lf.Length);
        // A frame must run before brightness is read. The lower bound just above zero makes a lamp
        // whose flare stays dark fail.
        rig.Game.Frame();
        Assert.All(lens.lf, flare => Assert.InRange(flare.Brightness, 0.0001f, 2f));
    }

    [Fact]
    public void The_highway_has_turning_wind_turbines_a_revolving_sign_and_a_flare_on_the_sun()
    {
        using var rig = new DrivingRig(TrackScenes.Highway);
        var rotors = rig.App.AllActiveObjects().Where(o => o.Name == WindTurbine.RotorName).ToArray();
        Assert.NotEmpty(rotors);
        Assert.All(rotors, r => Assert.True(r.GetComponent<RotateSceneObject>()!.local));
        Assert.NotNull(rig.App.Find(SpinningSign.BoardName)!.GetComponent<RotateSceneObject>());
        Assert.NotNull(rig.App.Find("SunFlare")!.GetComponent<LensFlare>());

        var blade = rotors[0].Transform;
        var before = blade.Rotation;
        // Having the component does not prove motion, so half a second must change a rotor's
        // rotation.
        rig.Game.RunFor(0.5f);
        Assert.NotEqual(before, blade.Rotation);
    }

    [Theory]
    [InlineData(TrackKind.Highway)]
    [InlineData(TrackKind.Desert)]
    public void Facing_the_sun_on_the_open_tracks_the_chase_camera_sees_its_disc_and_flare(TrackKind kind)
    {
        using var rig = new DrivingRig(TrackScenes.Of(kind));
        rig.Game.RunFor(0.5f);
        var sun = rig.App.Find("SunFlare")!.GetComponent<LensFlare>()!;
        Assert.True(sun.DiscDegrees > 0f, "the sun has no disc in the sky");
        var towardsSun = sun.Transform.Position - rig.Car.Transform.Position;
        // Dropping the height keeps the heading level, so the car turns about the vertical and is
        // not tipped up at the sun.
        var heading = Vector3.Normalize(towardsSun with { Y = 0f });
        rig.Controller.CanControl = false;
        rig.Body.Teleport(rig.Body.Position, MathUtil.LookRotation(heading, Vector3.UnitY));
        // Gives the chase camera time to swing round after the sudden turn before its view is
        // read.
        rig.Game.RunFor(2f);

        var camera = Camera.Main(rig.App)!;
        var (width, height) = camera.PixelSize;
        var onScreen = camera.WorldToScreenPoint(sun.Transform.Position);
        // Z must be positive because a point behind the camera can also project to coordinates
        // inside the picture.
        Assert.True(onScreen.Z > 0f && onScreen.X > 0f && onScreen.X < width && onScreen.Y > 0f && onScreen.Y < height,
            $"the sun stands at {onScreen} on a {width}x{height} picture");
        Assert.Equal(1f, sun.Visibility);
    }
}
