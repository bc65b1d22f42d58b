using BenchmarkDotNet.Attributes;
using PaintShop.Game.Driving;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Vehicle;
using PaintShop.Platform.Physics;

namespace PaintShop.Bench;

/// <summary>
/// The player car driving on the city track, headless: one physics step (the car controller's four wheel rays,
/// suspension and tyres, then the solver and the trigger pass), and one whole frame's update (input, UI, that
/// physics step, every component, the HUD and the draw lists; no rendering). The car drives round a steady
/// circle in the open start street and goes back to the start every few seconds, so that it never comes to rest.
/// Beside them, the same step on Jitter2 alone (<see cref="RawJitterCar"/>): a bare world with the same static
/// shapes and a box car on four rays, which is what our step's work around the solver is measured against.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class DrivingBench
{
    /// <summary>Steps between the car's trips back to the start.</summary>
    const int StepsPerLap = 200;

    GameApp app = null!;
    string dataRoot = null!;
    CarController car = null!;
    RawJitterCar raw = null!;
    int steps, rawSteps;

    [GlobalSetup]
    public void Setup()
    {
        app = HeadlessGame.Create(out dataRoot);
        app.Scenes.Load(DrivingScenes.All[0].Name);
        for (int i = 0; i < 50; i++) app.RunFrame(GameClock.FixedDeltaTime);
        car = app.FindWithTag(CarSpawn.PlayerCarTag)!.GetComponent<CarController>()!;
        app.Input.SetAxis(VehicleAxes.Throttle, 0.35f);
        app.Input.SetAxis(VehicleAxes.Steering, 0.25f);
        raw = new RawJitterCar(app.Physics, car.GetComponent<BoxCollider>()!, car.Body.Mass);
        Console.WriteLine($"// bare Jitter2 world: {raw.StaticShapes} static shapes; our colliders: {app.Physics.ColliderCounts}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        raw.Dispose();
        Directory.Delete(dataRoot, recursive: true);
    }

    [Benchmark]
    public void RawJitterStep()
    {
        raw.Step(GameClock.FixedDeltaTime);
        if (++rawSteps % StepsPerLap == 0) raw.Restart();
    }

    [Benchmark]
    public void PhysicsStep()
    {
        app.Clock.EnterPhysicsStep(true);
        car.OnPhysicsStep();
        app.Physics.Step(GameClock.FixedDeltaTime);
        app.Clock.EnterPhysicsStep(false);
        NextLapWhenDue();
    }

    [Benchmark]
    public void Frame()
    {
        app.RunFrame(GameClock.FixedDeltaTime);
        NextLapWhenDue();
    }

    void NextLapWhenDue()
    {
        if (++steps % StepsPerLap != 0) return;
        var body = car.Body;
        var start = app.Find(Options.CarSpawnName)!.Transform;
        body.Teleport(start.Position, start.Rotation);
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
    }
}
