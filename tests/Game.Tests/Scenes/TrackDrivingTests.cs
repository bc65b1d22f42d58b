using System.Numerics;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Tests.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Scenes;

/// <summary>The player's car on the generated tracks, driven by its own physics.</summary>
[Collection(ClassFieldsCollection.Name)]
public class TrackDrivingTests
{
    [Fact]
    public void A_car_taking_a_desert_jump_at_speed_flies_and_lands_on_its_wheels_on_the_road()
    {
        using var rig = new DrivingRig(TrackScenes.Desert);
        var ramp = rig.App.Find("Ramp")!.Transform;
        var forward = ramp.Forward;
        DriveAt(rig, ramp.Position - forward * 25f, forward, speed: 24f);

        bool flew = false;
        for (int step = 0; step < 200; step++)
        {
            rig.Game.Frame();
            flew |= rig.Controller.Wheels.All(w => !w.IsGrounded) && Vector3.Dot(rig.Car.Transform.Position - ramp.Position, forward) > 0f;
        }
        Assert.True(flew, "the car never left the ground over the jump");
        Assert.True(rig.Controller.Wheels.Count(w => w.IsGrounded) >= 3, "the car did not come down on its wheels");
        Assert.True(Vector3.Transform(Vector3.UnitY, rig.Car.Transform.Rotation).Y > 0.9f, "the car came down on its side or roof");
        Assert.True(Vector3.Dot(rig.Car.Transform.Position - ramp.Position, forward) > 30f, "the car stopped at the jump");
    }

    [Fact]
    public void A_car_driven_into_the_highway_barrier_at_full_speed_stays_on_the_road()
    {
        using var rig = new DrivingRig(TrackScenes.Highway);
        var start = rig.Spawner.Transform.Position;
        // A quarter turn off the road's line, towards the barrier on the right.
        var heading = Vector3.Normalize(new Vector3(0.4f, 0f, 1f));
        DriveAt(rig, start, heading, speed: 55f);
        // The car starts 1.75 m right of the road's middle; beyond the verge the barrier's face is 12.15 m right of it.
        float barrierX = start.X + 10.4f;
        for (int step = 0; step < 150; step++)
        {
            rig.Game.Frame();
            Assert.True(rig.Car.Transform.Position.X < barrierX, $"the car went through the barrier to {rig.Car.Transform.Position}");
        }
        Assert.True(rig.Car.Transform.Position.Y > start.Y - 0.5f, "the car left the road");
    }

    /// <summary>Puts the car at <paramref name="place"/> moving along <paramref name="heading"/> at full throttle.</summary>
    static void DriveAt(DrivingRig rig, Vector3 place, Vector3 heading, float speed)
    {
        rig.Game.RunFor(0.5f);
        rig.Controller.CanControl = false;
        rig.Controller.ThrottleInput = 1f;
        rig.Body.Teleport(place + Vector3.UnitY * 0.4f, MathUtil.LookRotation(heading, Vector3.UnitY));
        rig.Body.Velocity = heading * speed;
        rig.Body.AngularVelocity = Vector3.Zero;
    }
}
