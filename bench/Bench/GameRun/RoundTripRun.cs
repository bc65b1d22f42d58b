/*
 * Drives the game through repeated track-and-garage visits and prints memory figures after each
 * block of trips, so growth across blocks can be seen. Run reads the options, then either plays in
 * a desktop window, where Visit and Frames advance the host, or passes to Headless, which steps
 * the game directly. Both paths take the tracks in the same rotation and delete their temporary
 * data folder at the end, even after an exception.
 */
using System.Globalization;
using PaintShop.Desktop;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;

namespace PaintShop.Bench.GameRun;

/// <summary>
/// The real game in a window making garage-to-track round trips, the tracks in turn, and the process's resident
/// memory after each block of trips, with where it goes; the blocks after the first should level off:
///   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- roundtrips [--trips 50] [--block 10]
/// </summary>
static class RoundTripRun
{
    public const string Command = "roundtrips";
    const int Width = 1280, Height = 720, FramesInEach = 20;

    public static int Run(string[] args)
    {
        int trips = Option(args, "--trips", 50), block = Option(args, "--block", 10);
        // Leaves before the window's data folder is created, since the headless game brings its
        // own; --breakdown is not passed on and has no effect there.
        if (args.Contains("--headless")) return Headless(trips, block);
        var data = Directory.CreateTempSubdirectory("paintshop-roundtrips-").FullName;
        try
        {
            _ = GameScenes.PreloadContent();
            var app = new GameApp(new GameOptions { DataRoot = data, ClassFieldAssemblies = [typeof(GameScenes).Assembly], LogToConsole = false });
            // Being declared inside the try, the host is disposed before the finally block deletes
            // the folder it was given.
            using var host = new DesktopHost(app, new HostOptions { Width = Width, Height = Height, DataRoot = data, VSync = false });
            GameScenes.Register(app);
            app.Start();
            while (!BenchPresets.ShowsGame(host, app)) host.Frame();
            Frames(host, FramesInEach);
            Console.WriteLine($"garage: {GameWorker.Rss():0} MB resident, {GameWorker.ManagedMegabytes():0.0} MB managed");
            for (int trip = 1; trip <= trips; trip++)
            {
                // Trips count from 1, so trip 1 takes track 0 and the index wraps round after the
                // last track.
                Visit(host, app, GameWorker.Tracks[(trip - 1) % GameWorker.Tracks.Length]);
                Visit(host, app, GarageScene.Name);
                // With 50 trips in blocks of 10 this reports after 10, 20, 30, 40 and 50; trips
                // past the last full block go unreported. The block size is a divisor, so it must
                // not be zero.
                if (trip % block != 0) continue;
                Console.WriteLine($"after {trip} trips: {GameWorker.Rss():0} MB resident, {GameWorker.ManagedMegabytes():0.0} MB managed");
                if (args.Contains("--breakdown")) Console.WriteLine(MemoryBreakdown.Describe());
            }
            app.Dispose();
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The same trips without a window: what the game's own objects hold, apart from the renderer's.</summary>
    static int Headless(int trips, int block)
    {
        var app = HeadlessGame.Create(out var data);
        try
        {
            app.Start();
            for (int i = 0; i < FramesInEach; i++) app.RunFrame(GameClock.FixedDeltaTime);
            for (int trip = 1; trip <= trips; trip++)
            {
                foreach (var scene in new[] { GameWorker.Tracks[(trip - 1) % GameWorker.Tracks.Length], GarageScene.Name })
                {
                    app.Scenes.Load(scene);
                    // Runs a set number of fixed-length steps without checking which scene is
                    // active, unlike Visit.
                    for (int i = 0; i < FramesInEach; i++) app.RunFrame(GameClock.FixedDeltaTime);
                }
                if (trip % block == 0) Console.WriteLine($"headless, after {trip} trips: {GameWorker.ManagedMegabytes():0.0} MB managed, {app.AllObjects().Count()} objects");
            }
            app.Dispose();
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Requests the scene, draws frames until its name is the active one, then draws FramesInEach
    /// more. The wait has no limit, so the name must be one that becomes active.
    /// </summary>
    static void Visit(DesktopHost host, GameApp app, string scene)
    {
        app.Scenes.Load(scene);
        host.Frame();
        while (app.Scenes.ActiveSceneName != scene) host.Frame();
        Frames(host, FramesInEach);
    }

    static void Frames(DesktopHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Frame();
    }

    static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // A missing name, or a name given last with no value after it, yields the fallback; a
        // value that is not a whole number throws.
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
