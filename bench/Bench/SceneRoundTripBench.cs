using BenchmarkDotNet.Attributes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>
/// One trip from the garage to a driving scene and back, headless, a few frames in each: its time and what it
/// allocates. Before the measured runs it makes ten trips and prints the process's managed memory after each, after
/// a full collection; the figures should level off rather than climb, since a scene change leaves nothing behind.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class SceneRoundTripBench
{
    const int FramesInEach = 10;
    const int PrintedTrips = 10;

    GameApp app = null!;
    string dataRoot = null!;

    [GlobalSetup]
    public void Setup()
    {
        app = HeadlessGame.Create(out dataRoot);
        app.Start();
        Frames();
        Console.WriteLine($"// Managed memory in the garage: {Megabytes():0.0} MB");
        for (int trip = 1; trip <= PrintedTrips; trip++)
        {
            RoundTrip();
            Console.WriteLine($"// Managed memory after round trip {trip}: {Megabytes():0.0} MB");
        }
    }

    [Benchmark]
    public void RoundTrip()
    {
        app.Scenes.Load(DrivingScenes.All[0].Name);
        Frames();
        app.Scenes.Load(GarageScene.Name);
        Frames();
    }

    void Frames()
    {
        for (int i = 0; i < FramesInEach; i++) app.RunFrame(GameClock.FixedDeltaTime);
    }

    static double Megabytes() => GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataRoot, recursive: true);
}
