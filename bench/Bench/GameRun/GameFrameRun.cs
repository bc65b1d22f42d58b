using System.Diagnostics;
using System.Globalization;

namespace PaintShop.Bench.GameRun;

/// <summary>
/// The frame benchmark of the real desktop game: each graphics preset (and a floor run with shadows and
/// multisampling off) plays the garage, the walking view, the paint view idle and with a held moving finger,
/// and then each track with the throttle held, in a child process of its own, since a window's settings are
/// fixed when it opens. Beside each view, the meshes and triangles it draws per frame. Beside them, a bare
/// raylib window gives the start-up time and resident memory to compare with. Beside each median, the
/// processor time of the whole process (game and the driver's threads) per frame: the work, which other
/// programs on a busy machine do not inflate the way they do the wall-clock times. Run under a display
/// (xvfb-run -a -s "-screen 0 1280x720x24"): <c>dotnet run -c Release --project bench/Bench -- game-frames [frames [preset...]]</c>.
/// </summary>
static class GameFrameRun
{
    public const string Command = "game-frames";
    public const string LinePrefix = "bench: ";
    const int DefaultFrames = 120;
    const int BareRuns = 3;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultFrames;
        var bare = Enumerable.Range(0, BareRuns).Select(_ => Child([GameWorker.BareCommand])).ToList();
        double bareStart = Median(bare.Select(b => b.StartMs));
        double bareRss = Median(bare.Select(b => b.Values["startup"][0]));
        double barePeak = Median(bare.Select(b => b.Values[GameWorker.PeakName][0]));
        Console.WriteLine($"load average at the start: {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors");
        Console.WriteLine($"bare raylib window: start {bareStart:0} ms, resident {bareRss:0} MB, peak {barePeak:0} MB (median of {BareRuns})");
        Console.WriteLine();
        Console.WriteLine($"{"preset",-8} {"view",-11} {"median ms",10} {"p95 ms",8} {"max ms",8} {"x floor",8} {"cpu ms",8} {"draws",7} {"k tris",7} {"still %",8}");

        var results = new List<(string Preset, ChildResult Result)>();
        var presets = args.Length > 2 ? args[2..] : BenchPresets.Names;
        foreach (var preset in presets.Append(BenchPresets.Floor).Distinct())
            results.Add((preset, Child([GameWorker.Command, frames.ToString(CultureInfo.InvariantCulture), preset])));
        var floor = results.Single(r => r.Preset == BenchPresets.Floor).Result;

        foreach (var (preset, result) in results)
        {
            foreach (var view in new[] { "garage", "walk", "paint-idle", "paint-drag", "bake", "save" }.Concat(GameWorker.Tracks))
            {
                var times = result.Values[view];
                double median = Median(times);
                string ratio = floor.Values.TryGetValue(view, out var f) ? (median / Median(f)).ToString("0.00", CultureInfo.InvariantCulture) : "";
                double cpu = result.Values[view + GameWorker.CpuSuffix][0];
                string Per(string suffix, double scale, string format) => (result.Values[view + suffix][0] * scale).ToString(format, CultureInfo.InvariantCulture);
                Console.WriteLine($"{preset,-8} {view,-11} {median,10:0.0} {Percentile(times, 0.95),8:0.0} {times.Max(),8:0.0} {ratio,8} {cpu,8:0.0} " +
                    $"{Per(GameWorker.DrawsSuffix, 1, "0"),7} {Per(GameWorker.TrianglesSuffix, 0.001, "0"),7} {Per(GameWorker.StillShadowSuffix, 100, "0"),8}");
            }
            double drag = Median(result.Values["paint-drag"]) / Median(result.Values["paint-idle"]);
            Console.WriteLine($"{preset,-8} held finger / idle paint view: {drag:0.00}x ({result.Values["strokes"][0]:0} strokes)");
            Console.WriteLine($"{preset,-8} start to the first garage frame on screen: {result.StartMs:0} ms = {result.StartMs / bareStart:0.00}x the bare window");
            double Value(string name) => result.Values[name][0];
            Console.WriteLine($"{preset,-8} resident at the first frame: {Value("startup"):0} MB = {Value("startup") / bareRss:0.00}x; " +
                $"after the garage's frames, at their peak: {Value("garage-peak"):0} MB = {Value("garage-peak") / barePeak:0.00}x the bare window's peak; " +
                $"after 1 bake: {Value("first-bake"):0} MB; after {GameWorker.Bakes} bakes: {Value("after-bakes"):0} MB = {Value("after-bakes") / bareRss:0.00}x");
            Console.WriteLine($"{preset,-8} managed heap after a full collection (reachable objects): at the first frame {Value("startup-managed"):0.0} MB ({Value("startup-live"):0.0}), " +
                $"after 1 bake {Value("first-bake-managed"):0.0} MB ({Value("first-bake-live"):0.0}), after {GameWorker.Bakes} bakes {Value("after-bakes-managed"):0.0} MB ({Value("after-bakes-live"):0.0})");
            Console.WriteLine();
        }
        return 0;
    }

    sealed record ChildResult(double StartMs, Dictionary<string, List<double>> Values);

    /// <summary>
    /// Starts this program again with <paramref name="args"/>; the start time runs to the moment its first frame
    /// went to the screen: its "startup" line, less how long before that line the frame was shown.
    /// </summary>
    static ChildResult Child(string[] args)
    {
        var start = ThisProgram.With(args);
        start.RedirectStandardOutput = true;

        var values = new Dictionary<string, List<double>>();
        double startMs = double.NaN;
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        for (string? line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
        {
            if (!line.StartsWith(LinePrefix, StringComparison.Ordinal)) continue;
            var parts = line[LinePrefix.Length..].Split(' ');
            if (parts[0] == "startup" && double.IsNaN(startMs)) startMs = watch.Elapsed.TotalMilliseconds;
            values[parts[0]] = parts[1].Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToList();
        }
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"The run '{string.Join(' ', args)}' failed with exit code {process.ExitCode}.");
        startMs -= values[GameWorker.ShownAgo][0];
        return new ChildResult(startMs, values);
    }

    static double Median(IEnumerable<double> values) => Percentile(values.ToList(), 0.5);

    static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        double rank = share * (sorted.Count - 1);
        int low = (int)Math.Floor(rank), high = (int)Math.Ceiling(rank);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
