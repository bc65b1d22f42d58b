/*
 * Checks the chase camera on a car simulated by CarRig: where it sits, how it follows a turn and
 * what it does when a wall blocks the view. Both tests attach the camera through Follow, then run
 * a second of physics before reading its position, so that it has time to reach its place.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Packages.Vehicle;

public class CarCameraTests
{
    static CarCamera Follow(CarRig car)
    {
        var obj = car.Game.Object("RCCCamera");
        obj.AddComponent<Camera>();
        var camera = obj.AddComponent<CarCamera>();
        camera.SetTarget(car.Body.Owner);
        return camera;
    }

    [Fact]
    public void It_sits_behind_and_above_the_car_and_swings_round_when_the_car_turns()
    {
        using var car = new CarRig();
        var camera = Follow(car);
        car.Run(1f);
        var offset = camera.Transform.Position - car.Position;
        Assert.Equal(-camera.Distance, offset.Z, 1);
        Assert.Equal(camera.Height, offset.Y, 1);
        Assert.True(camera.Transform.Forward.Z > 0.9f, "looking the car's way");

        car.Body.Teleport(car.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)); // now facing +x
        // A camera that jumped would now sit at the car's x minus Distance; the half metre of
        // margin requires it to be still on its way after one frame.
        car.Game.Frame();
        Assert.True(camera.Transform.Position.X > car.Position.X - camera.Distance + 0.5f, "it eases round rather than jumping");
        car.Run(3f);
        offset = camera.Transform.Position - car.Position;
        Assert.Equal(-camera.Distance, offset.X, 1);
        Assert.True(camera.Transform.Forward.X > 0.9f);
    }

    [Fact]
    public void A_wall_between_car_and_camera_pulls_the_camera_in_front_of_it()
    {
        using var car = new CarRig();
        var wall = car.Game.Object("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(20f, 8f, 0.4f);
        // With a depth of 0.4 around z = -3.5 the near face is at z = -3.3, the limit asserted
        // below.
        wall.Center = new Vector3(0f, 4f, -3.5f);
        var camera = Follow(car);
        car.Run(1f);

        var position = camera.Transform.Position;
        Assert.True(position.Z > -3.3f, $"the camera at {position} is behind the wall");
        var pivot = car.Position + Vector3.UnitY * camera.LookHeight;
        // The car's own body is left out, as the ray towards the pivot could otherwise hit the car
        // itself.
        Assert.False(car.Game.App.Physics.Raycast(new Ray(position, pivot - position), Vector3.Distance(position, pivot), out var hit, PhysicsWorld.AllLayers, car.Body),
            "nothing stands between the camera and the car");
    }
}
