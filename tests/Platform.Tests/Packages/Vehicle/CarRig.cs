using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Packages.Vehicle;

/// <summary>
/// A saloon of 1300 kg on a long flat test ground: a solid box body, four wheels on the real solver, its centre of
/// mass low between the axles. The pedals and steering are set by code (the car does not read the axes) unless
/// told otherwise; the ground is tarmac unless another surface is given; <see cref="Steps"/> counts its physics steps.
/// </summary>
sealed class CarRig : IDisposable
{
    public const float Wheelbase = FrontAxle - RearAxle;
    public const float FrontAxle = 1.32f, RearAxle = -1.3f, TrackHalf = 0.76f, WheelRadius = 0.32f;
    /// <summary>The car's solid body box in its own space.</summary>
    public static readonly Vector3 BoxSize = new(1.6f, 0.8f, 4.2f), BoxCenter = new(0f, 0.7f, 0f);
    /// <summary>The test ground runs 20 km along +z from z = -1 km, 400 m wide, its top at y = 0.</summary>
    const float GroundLength = 20000f, GroundWidth = 400f;

    /// <param name="slopeDegrees">How steeply the ground rises ahead of the car (along +z), which stands on it.</param>
    public CarRig(bool readAxes = false, SurfaceKind surface = SurfaceKind.Tarmac, float slopeDegrees = 0f)
    {
        Game.App.Scenes.Register("Test track", _ => { });
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
        var groundObject = Game.Object("Ground");
        groundObject.Transform.Rotation = tilt;
        var ground = groundObject.AddComponent<BoxCollider>();
        ground.Size = new Vector3(GroundWidth, 1f, GroundLength);
        ground.Surface = surface;
        ground.Center = new Vector3(0f, -0.5f, GroundLength / 2f - 1000f);

        var car = Game.Object("Car");
        car.Transform.Rotation = tilt;
        var box = car.AddComponent<BoxCollider>();
        box.Size = BoxSize;
        box.Center = BoxCenter;
        Body = car.AddComponent(new RigidBody { Mass = 1300f, CenterOfMass = new Vector3(0f, 0.45f, 0f), Interpolate = true, ContinuousCollision = true, AngularDrag = 0f });
        var wheels = new List<VehicleWheel>();
        foreach (var (name, z, side) in new[] { ("FL", FrontAxle, -1), ("FR", FrontAxle, 1), ("RL", RearAxle, -1), ("RR", RearAxle, 1) })
        {
            var obj = Game.Object("Wheel_" + name, car);
            var rest = new Vector3(side * TrackHalf, WheelRadius, z);
            obj.Transform.LocalPosition = rest;
            wheels.Add(obj.AddComponent(new VehicleWheel
            {
                RestPosition = rest, Radius = WheelRadius, Side = side, Steers = z > 0, Driven = true, Handbraked = z < 0,
            }));
        }
        Controller = car.AddComponent(new CarController { Wheels = wheels.ToArray(), CanControl = readAxes });
        Steps = car.AddComponent<StepCounter>();
    }

    public TestGame Game { get; } = new();
    public RigidBody Body { get; }
    public CarController Controller { get; }
    public StepCounter Steps { get; }
    public Vector3 Position => Body.Position;
    public float SpeedKmh => Controller.SpeedKmh;
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Body.Rotation);

    public void Pedals(float throttle = 0f, float brake = 0f, float steer = 0f, bool handbrake = false)
    {
        Controller.ThrottleInput = throttle;
        Controller.BrakeInput = brake;
        Controller.SteerInput = steer;
        Controller.HandbrakeInput = handbrake;
    }

    /// <summary>Runs physics steps (one frame each) until <paramref name="done"/> or <paramref name="maxSeconds"/>; the seconds taken.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        int start = Steps.Count;
        while (!done() && (Steps.Count - start) * GameClock.FixedDeltaTime < maxSeconds) Game.Frame();
        return (Steps.Count - start) * GameClock.FixedDeltaTime;
    }

    public void Run(float seconds) => RunUntil(() => false, seconds);

    /// <summary>Full throttle until <paramref name="kmh"/>, then pedals off.</summary>
    public float ReachSpeed(float kmh)
    {
        Pedals(throttle: 1f);
        float time = RunUntil(() => SpeedKmh >= kmh, 60f);
        Pedals();
        return time;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Counts the physics steps of its game.</summary>
    public sealed class StepCounter : Component
    {
        public int Count;
        protected internal override void OnPhysicsStep() => Count++;
    }
}
