/*
 * Drives a car among walls and over a dune and judges the camera that follows it. Each test builds
 * a Drive, places its obstacles and calls Run with pedals held for a time; Run checks the camera
 * after each frame, and the tests add what should hold in their own situation. The car starts out
 * facing +z, so z tells ahead from behind. A first second without pedals lets car and camera
 * settle.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Packages.Vehicle;

/// <summary>The chase camera over a drive that squeezes it: backing into a wall, nosing into a corner, cresting a dune.
/// Every frame it must stay outside the car's bounds and above the ground.</summary>
public class CarCameraDriveTests(ITestOutputHelper output)
{
    /// <summary>The camera keeps at least this far off the car's box; the camera's own margin is larger.</summary>
    const float Clearance = 0.3f;
    /// <summary>
    /// Walls are centred at half this height, so they stand from y = 0 up to 8 m.
    /// </summary>
    const float WallHeight = 8f;

    sealed class Drive : IDisposable
    {
        public readonly CarRig Car = new();
        public readonly CarCamera Camera;
        public int Frames;

        public Drive()
        {
            var obj = Car.Game.Object("RCCCamera");
            obj.AddComponent<Camera>();
            Camera = obj.AddComponent<CarCamera>();
            Camera.SetTarget(Car.Body.Owner);
        }

        public void Wall(Vector3 centre, Vector3 size, float yawDegrees = 0f)
        {
            var wall = Car.Game.Object("Wall");
            wall.Transform.Position = centre;
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            wall.AddComponent<BoxCollider>().Size = size;
        }

        /// <summary>Runs <paramref name="seconds"/> of frames with the pedals given, checking the camera after each.</summary>
        public void Run(float seconds, float throttle = 0f, float brake = 0f, float steer = 0f)
        {
            // The pedals are set once and stay held for the whole run. One that the call leaves
            // out is let go, so Run(3f) just coasts.
            Car.Pedals(throttle, brake, steer);
            for (float t = 0f; t < seconds; t += GameClock.FixedDeltaTime)
            {
                Car.Game.Frame();
                Frames++;
                Check();
            }
        }

        void Check()
        {
            var eye = Camera.Transform.Position;
            var (min, max) = (CarRig.BoxCenter - CarRig.BoxSize / 2, CarRig.BoxCenter + CarRig.BoxSize / 2);
            // In the car's own space the bounds are an axis-aligned box however the car is turned
            // or tilted, so a clamp can test them.
            var local = Car.Body.Owner.Transform.InverseTransformPoint(eye);
            // What is left after the clamp is zero just when the eye lies within the grown box.
            // With a side at x = 1 the grown side is at 1.3: an eye at 1.5 leaves 0.2 and passes.
            var inner = local - Vector3.Clamp(local, min - new Vector3(Clearance), max + new Vector3(Clearance));
            Assert.True(inner != Vector3.Zero, $"frame {Frames}: the camera at {eye} is inside the car's bounds ({local} in the car)");
            // Looks down from y = 40 to y = -40 through the eye's place. A surface higher than the
            // eye means the eye is beneath it, which also catches an eye inside a wall. With no
            // hit there is nothing to compare and the check passes.
            bool ground = Car.Game.App.Physics.Raycast(new Ray(eye with { Y = 40f }, -Vector3.UnitY), 80f, out var hit, PhysicsWorld.AllLayers, Car.Body);
            Assert.True(!ground || hit.Point.Y < eye.Y, $"frame {Frames}: the camera at {eye} is under the ground at {hit.Point.Y:F2}");
        }

        public float HeightOverCar => Camera.Transform.Position.Y - Car.Position.Y;

        public void Dispose() => Car.Dispose();
    }

    [Fact]
    public void Backing_into_a_wall_lifts_it_over_the_car_looking_down_and_it_settles_back_within_a_second_of_driving_off()
    {
        using var drive = new Drive();
        // The wall is 0.5 m thick about z = -5, so its near face is at -4.75 and the car has to
        // stop short of that.
        drive.Wall(new Vector3(0f, WallHeight / 2, -5f), new Vector3(30f, WallHeight, 0.5f));
        drive.Run(1f);
        drive.Run(4f, brake: 1f);
        output.WriteLine($"against the wall at z {drive.Car.Position.Z:F2}, {drive.Car.SpeedKmh:F1} km/h: camera {drive.Camera.Transform.Position}, rise {drive.Camera.Rise:F2}");
        Assert.InRange(drive.Car.Position.Z, -4.2f, -2f);
        Assert.True(drive.HeightOverCar > drive.Camera.Height + 1f, $"the camera stays {drive.HeightOverCar:F2} m over the car");
        // A forward y of -0.4 is a view about 24 degrees below level.
        Assert.True(drive.Camera.Transform.Forward.Y < -0.4f, $"the camera looks along {drive.Camera.Transform.Forward}, not down on the car");

        drive.Run(1.2f, throttle: 1f);
        drive.Run(1f, throttle: 0.3f);
        output.WriteLine($"driven off: camera {drive.HeightOverCar:F2} m over the car, rise {drive.Camera.Rise:F3}");
        Assert.True(drive.Camera.Rise < 0.05f, $"still risen by {drive.Camera.Rise:F2}");
        Assert.InRange(drive.HeightOverCar, drive.Camera.Height - 0.4f, drive.Camera.Height + 0.4f);
    }

    [Fact]
    public void Held_reverse_turns_it_to_look_the_way_the_car_backs_and_only_after_a_while()
    {
        using var drive = new Drive();
        drive.Run(1f);
        drive.Run(0.8f, brake: 1f);
        Assert.True(drive.Camera.Transform.Position.Z < drive.Car.Position.Z, "a short reverse keeps the view from behind");
        drive.Run(4f, brake: 1f);
        var eye = drive.Camera.Transform.Position;
        output.WriteLine($"backing at {drive.Car.SpeedKmh:F1} km/h: camera {eye}, car {drive.Car.Position}");
        Assert.True(eye.Z > drive.Car.Position.Z + drive.Camera.Distance * 0.7f, "held reverse looks back from ahead of the car");
        Assert.True(drive.Camera.Transform.Forward.Z < -0.8f, "looking the way the car goes");

        // Placed 12 m behind wherever the car has got to, so it backs towards the wall with the
        // view already turned. Check alone judges these last two runs.
        drive.Wall(new Vector3(0f, WallHeight / 2, drive.Car.Position.Z - 12f), new Vector3(30f, WallHeight, 0.5f));
        drive.Run(4f, brake: 1f);
        drive.Run(2f, throttle: 1f, steer: 0.6f);
    }

    [Fact]
    public void Nosing_into_a_corner_and_backing_out_with_the_wheel_turned_keeps_it_out_of_the_walls_and_the_car()
    {
        using var drive = new Drive();
        // The near faces are at z = 13.75 and x = 3.75, ahead of the car and to its right. What
        // can fail here is the check after each frame.
        drive.Wall(new Vector3(0f, WallHeight / 2, 14f), new Vector3(30f, WallHeight, 0.5f));
        drive.Wall(new Vector3(4f, WallHeight / 2, 0f), new Vector3(0.5f, WallHeight, 30f));
        drive.Run(1f);
        drive.Run(3f, throttle: 0.6f, steer: 0.5f);
        drive.Run(2.5f, brake: 1f, steer: -1f);
        drive.Run(2.5f, brake: 1f, steer: 1f);
        drive.Run(2f, throttle: 1f, steer: -1f);
        output.WriteLine($"after {drive.Frames} frames the car is at {drive.Car.Position}, camera {drive.Camera.Transform.Position}");
    }

    [Fact]
    public void Over_a_dune_it_stays_above_the_sand()
    {
        using var drive = new Drive();
        var dune = drive.Car.Game.Object("Dune").AddComponent<MeshCollider>();
        dune.Mesh = Dune();
        drive.Run(1f);
        drive.Run(6f, throttle: 1f);
        drive.Run(3f);
        output.WriteLine($"over the dune to {drive.Car.Position} at {drive.Car.SpeedKmh:F0} km/h");
        Assert.True(drive.Car.Position.Z > DuneEnd, "the car went over the dune");
    }

    /// <summary>The dune runs across the way from z = 20 to <see cref="DuneEnd"/>, rising to 4 m, steeper in front.</summary>
    const float DuneStart = 20f, DuneEnd = 70f, DuneHeight = 4f, DuneCrest = 32f;

    /// <summary>
    /// Height of the sand at z, with 12 m of rise and 38 m of fall. z = 26 is half way up, where
    /// Smooth(0.5) = 0.5 gives 2 m; z = 51 is half way down and gives 2 m too.
    /// </summary>
    static float DuneAt(float z) =>
        z <= DuneStart || z >= DuneEnd ? 0f
        : z < DuneCrest ? DuneHeight * Smooth((z - DuneStart) / (DuneCrest - DuneStart))
        : DuneHeight * Smooth((DuneEnd - z) / (DuneEnd - DuneCrest));

    /// <summary>
    /// Expects x from 0 to 1. The slope is zero at both ends, so the sand meets the flat and the
    /// crest without a kink.
    /// </summary>
    static float Smooth(float x) => x * x * (3f - 2f * x);

    static Mesh Dune()
    {
        const int across = 8, along = 100;
        const float halfWidth = 40f;
        var positions = new List<Vector3>();
        for (int j = 0; j <= along; j++)
            for (int i = 0; i <= across; i++)
            {
                // The mesh reaches 1 m past the dune on both sides: j = 0 gives z = 19 and j = 100
                // gives 71, in rows 0.52 m apart.
                float z = DuneStart - 1f + (DuneEnd - DuneStart + 2f) * j / along;
                positions.Add(new Vector3(-halfWidth + 2f * halfWidth * i / across, DuneAt(z), z));
            }
        var triangles = new List<int>();
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                // A row has across + 1 = 9 vertices, so j = 1, i = 2 gives a = 11, b = 20, c = 21,
                // d = 12. Both triangles are wound the same way, with their right-handed normals
                // pointing up.
                int a = j * (across + 1) + i, b = a + across + 1, c = b + 1, d = a + 1;
                triangles.AddRange([a, b, c, a, c, d]);
            }
        return new Mesh("Dune") { Positions = positions.ToArray(), UVs = new Vector2[positions.Count], Triangles = triangles.ToArray() };
    }
}
