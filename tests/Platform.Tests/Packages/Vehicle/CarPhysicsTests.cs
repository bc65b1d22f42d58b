/*
 * Puts a CarRig through manoeuvres and compares what it measures with the ranges a road car would
 * fall in. A test sets the pedals, which stay as they are until the next call to Pedals, and then
 * advances the game with Run, RunUntil or single frames. A short run first lets the car settle, so
 * that the drop onto its wheels does not count in the result.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Packages.Vehicle;

/// <summary>The car on the real solver: it stands still, goes, stops and turns as a road car does.</summary>
public class CarPhysicsTests(ITestOutputHelper output)
{
    [Fact]
    public void At_rest_it_settles_on_its_wheels_and_stays_within_a_centimetre_for_ten_seconds()
    {
        using var car = new CarRig();
        car.Run(3f);
        var settled = car.Position;
        var heading = car.Forward;
        output.WriteLine($"settled at {settled}");
        car.Run(10f);
        Assert.True(Vector3.Distance(settled, car.Position) < 0.01f, $"crept from {settled} to {car.Position}");
        // A dot product above 0.99999 keeps the heading within about 0.26 degrees.
        Assert.True(Vector3.Dot(heading, car.Forward) > 0.99999f);
        Assert.InRange(settled.Y, -0.03f, 0.03f); // the wheels stand at their modelled place
    }

    [Fact]
    public void Full_throttle_reaches_100_in_a_road_car_s_time_and_holds_a_top_speed()
    {
        using var car = new CarRig();
        car.Run(1f);
        car.Pedals(throttle: 1f);
        float time = car.RunUntil(() => car.SpeedKmh >= 100f, 30f);
        output.WriteLine($"0-100 km/h in {time:F2} s");
        Assert.InRange(time, 5f, 12f);

        // This brings the car to about a minute at full throttle; five readings a second apart
        // then show whether its speed has levelled off.
        car.Run(55f);
        var speeds = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            car.Run(1f);
            speeds.Add(car.SpeedKmh);
        }
        output.WriteLine($"top speed {string.Join(", ", speeds.Select(s => s.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))} km/h in gear {car.Controller.Gear}");
        Assert.InRange(speeds.Min(), 150f, car.Controller.MaxSpeedKmh + 2f);
        Assert.True(speeds.Max() - speeds.Min() < 1.5f, "the top speed should hold");
        Assert.InRange(car.Position.X, -1f, 1f); // straight on
    }

    [Fact]
    public void Full_braking_from_100_stops_in_a_road_car_s_distance_and_stays_stopped()
    {
        using var car = new CarRig();
        car.Run(1f);
        car.ReachSpeed(100f);
        var start = car.Position;
        car.Pedals(brake: 1f);
        // Ends at 0.5 km/h and lets go of the pedal there, because a brake held at a standstill
        // would set the car reversing.
        car.RunUntil(() => car.SpeedKmh <= 0.5f, 20f);
        car.Pedals();
        float distance = car.Position.Z - start.Z;
        output.WriteLine($"100-0 km/h in {distance:F1} m");
        // 100 km/h is 27.8 m/s, so by v squared over 2d these limits stand for a mean braking of
        // about 11 down to 6.4 metres per second squared.
        Assert.InRange(distance, 35f, 60f);
        var stopped = car.Position;
        car.Run(2f);
        Assert.True(Vector3.Distance(stopped, car.Position) < 0.05f, $"rolled from {stopped} to {car.Position}");
    }

    [Fact]
    public void A_steady_full_lock_turn_right_at_low_speed_gives_a_turning_circle_near_the_car_s_geometry()
    {
        using var car = new CarRig();
        car.Run(1f);
        var points = new List<Vector3>();
        for (int i = 0; i < 1000; i++)
        {
            // About 12 km/h, full right lock.
            car.Pedals(throttle: car.SpeedKmh < 12f ? 0.4f : 0f, steer: 1f);
            car.Game.Frame();
            // The first 401 frames are left out, as the car is still gaining speed and winding
            // into the turn, and its path is not yet the circle.
            if (i > 400) points.Add(OuterFrontWheel(car));
        }
        // The widest gap between two points on a circle is its diameter, so no centre has to be
        // found. Using x and z alone leaves height out of it.
        float diameter = 0f;
        foreach (var a in points)
            foreach (var b in points)
                diameter = MathF.Max(diameter, Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)));
        output.WriteLine($"turning circle {diameter:F2} m at {car.SpeedKmh:F1} km/h");
        Assert.InRange(diameter, 9f, 14f);
        // Steering right turns the heading clockwise seen from above, from +z towards +x: about +y.
        Assert.True(car.Body.AngularVelocity.Y > 0.3f, $"turning at {car.Body.AngularVelocity}");
        Assert.True(car.Position.Y > -0.1f && car.Forward.Y < 0.2f, "upright and on the ground");
    }

    /// <summary>
    /// In a right turn the left wheel runs on the outside, hence the negative x. The offset is in
    /// the car's own axes, so the body's rotation is applied before it is added.
    /// </summary>
    static Vector3 OuterFrontWheel(CarRig car) =>
        car.Position + Vector3.Transform(new Vector3(-CarRig.TrackHalf, 0f, CarRig.FrontAxle), car.Body.Rotation);

    [Fact]
    public void Brake_held_at_a_standstill_backs_the_car_and_throttle_then_stops_it()
    {
        using var car = new CarRig();
        car.Run(1f);
        car.Pedals(brake: 1f);
        car.Run(3f);
        Assert.True(car.SpeedKmh < -10f, $"reversing at {car.SpeedKmh} km/h");
        Assert.Equal(-1, car.Controller.Gear);
        // Speed is negative in reverse, so the throttle first brings it up towards 0 and then,
        // still held, drives the car off in gear 1.
        car.Pedals(throttle: 1f);
        car.RunUntil(() => car.SpeedKmh > -0.5f, 5f);
        Assert.True(car.SpeedKmh > -0.5f, "the throttle brakes a reversing car");
        car.Run(2f);
        Assert.True(car.SpeedKmh > 5f && car.Controller.Gear == 1, "then drives it forward");
    }

    [Fact]
    public void The_handbrake_locks_the_rear_wheels_and_swings_the_tail_out_in_a_bend()
    {
        // Each call uses a fresh rig, so the two runs differ in the handbrake alone.
        float YawAfter(bool handbrake)
        {
            using var car = new CarRig();
            car.Run(1f);
            car.ReachSpeed(60f);
            car.Pedals(steer: 0.5f, handbrake: handbrake);
            car.Run(0.6f);
            if (handbrake)
            {
                Assert.All(car.Controller.Wheels.Where(w => w.Handbraked), w => Assert.Equal(0f, w.RollSpeed));
                Assert.Contains(car.Controller.Wheels, w => w.IsSliding);
            }
            return MathF.Abs(car.Body.AngularVelocity.Y);
        }
        float held = YawAfter(handbrake: true), free = YawAfter(handbrake: false);
        output.WriteLine($"yaw rate {held:F2} rad/s with the handbrake, {free:F2} without");
        Assert.True(held > free * 1.2f, $"the tail should step out: {held} against {free}");
    }

    [Fact]
    public void The_wheels_are_drawn_steered_spinning_and_on_their_suspension()
    {
        using var car = new CarRig();
        car.Run(1f);
        car.Pedals(throttle: 1f, steer: 1f);
        car.Run(1f);
        var front = car.Controller.Wheels[1];
        var rear = car.Controller.Wheels[3];
        // Steered right, the front wheel's axle swings its outer end back (-z); the rear one stays straight on.
        Assert.True(front.SteerAngle > 20f && rear.SteerAngle == 0f);
        // Steering by an angle gives the axle's x direction a z of minus its sine; at the 20
        // degrees asked for above that is -0.34, already past the limit of -0.3.
        Assert.True(Vector3.Transform(Vector3.UnitX, front.Transform.LocalRotation).Z < -0.3f, "drawn steered");
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, rear.Transform.LocalRotation).Z) < 1e-4f);
        // Steering about y leaves the up vector alone, so a z part in it shows spin about the
        // axle.
        Assert.True(Vector3.Transform(Vector3.UnitY, front.Transform.LocalRotation).Z != 0f, "spun about its axle");
        Assert.True(front.SpinAngle != 0f && front.RollSpeed > 1f, "rolling forward");
        Assert.InRange(front.Transform.LocalPosition.Y - front.RestPosition.Y, -0.12f, 0.12f);
    }

    [Fact]
    public void At_top_speed_it_never_passes_through_a_wall()
    {
        using var car = new CarRig();
        car.Run(1f);
        car.ReachSpeed(car.Controller.MaxSpeedKmh - 5f);
        float wallZ = car.Position.Z + 60f;
        var wall = car.Game.Object("Wall").AddComponent<BoxCollider>();
        wall.Size = new Vector3(40f, 6f, 0.6f);
        // Half the 0.6 m depth is added so that the face towards the car lies at wallZ, and a
        // height of 6 centred at 3 stands on y = 0.
        wall.Center = new Vector3(0f, 3f, wallZ + 0.3f);
        car.Pedals(throttle: 1f);
        for (int i = 0; i < 200; i++)
        {
            car.Game.Frame();
            // Checked after each frame, so a car that went through and was pushed back later would
            // be caught too.
            Assert.True(car.Position.Z < wallZ, $"through the wall at z = {car.Position.Z} (wall at {wallZ})");
        }
    }

    [Fact]
    public void The_drive_does_not_depend_on_the_frame_rate()
    {
        // Counts physics steps and not frames: at either rate the drive goes on until 300 steps
        // are done, with the steering chosen from the step count, so the two end positions can be
        // compared.
        Vector3 Drive(float fps)
        {
            using var car = new CarRig();
            car.Game.Frame();
            int start = car.Steps.Count;
            while (car.Steps.Count - start < 300)
            {
                int step = car.Steps.Count - start;
                car.Pedals(throttle: 1f, steer: step > 150 ? 0.5f : 0f);
                car.Game.Frame(1f / fps);
            }
            return car.Position;
        }
        var slow = Drive(30f);
        var fast = Drive(144f);
        output.WriteLine($"30 fps {slow}, 144 fps {fast}");
        Assert.True(Vector3.Distance(slow, fast) < 0.05f, $"30 fps ended at {slow}, 144 fps at {fast}");
    }
}
