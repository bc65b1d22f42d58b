using System.Diagnostics;
using System.Globalization;
using PaintShop.Bench.GameRun;

namespace PaintShop.Bench;

/// <summary>
/// Start-up of published builds of the game against <c>dotnet run</c> and against a bare Raylib-cs window, in one
/// run and on one display: milliseconds from starting each to the end of its first frame on the screen (the
/// game's first frame is the garage's), the median of interleaved rounds. Each game start gets a fresh data folder.
/// <code>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Bench -- release-start BINARY...</code>
/// where each BINARY is an unpacked release's launcher (such as artifacts/…/paintshop) or another published build.
/// </summary>
static class ReleaseStartRun
{
    public const string Command = "release-start";
    const int Rounds = 5;
    const string GameFirstFrameLine = "Host stopped after 1 frames.";
    const string BareFirstFrameLine = "startup";

    sealed record Contender(string Name, Func<string, ProcessStartInfo> Start, string FirstFrameLine);

    public static int Run(string[] args)
    {
        var binaries = args.Skip(1).ToList();
        if (binaries.Count == 0 || binaries.Any(b => !File.Exists(b)))
        {
            Console.Error.WriteLine($"Usage: {Command} BINARY...   (each an existing published game, such as an unpacked release's launcher)");
            return 2;
        }
        var repository = RepositoryRoot();
        var contenders = binaries.Select(b => new Contender(b, data => Game(b, data), GameFirstFrameLine)).ToList();
        contenders.Add(new Contender("dotnet run -c Release", data => DotnetRun(repository, data), GameFirstFrameLine));
        contenders.Add(new Contender("bare Raylib-cs window", _ => ThisProgram.With(GameWorker.BareCommand), BareFirstFrameLine));

        string load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
        // The first `dotnet run` also builds; its start is measured from the second round on, like every other.
        foreach (var c in contenders) Time(c);
        var times = contenders.ToDictionary(c => c, _ => new List<double>());
        for (int round = 0; round < Rounds; round++)
            foreach (var c in contenders) times[c].Add(Time(c));

        Console.WriteLine($"load average at the start: {load}, at the end: {File.ReadAllText("/proc/loadavg").Split(' ')[0]}, on {Environment.ProcessorCount} processors");
        double bare = Median(times[contenders[^1]]);
        foreach (var c in contenders)
        {
            double median = Median(times[c]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{c.Name}: first frame after {median:0} ms (median of {Rounds}; {string.Join(", ", times[c].Select(t => t.ToString("0", CultureInfo.InvariantCulture)))}), {median / bare:0.0}x the bare window"));
        }
        return 0;
    }

    /// <summary>Starts <paramref name="contender"/> with a fresh data folder and answers the milliseconds to its first frame.</summary>
    static double Time(Contender contender)
    {
        var data = Directory.CreateTempSubdirectory("paintshop-start-").FullName;
        try
        {
            var start = contender.Start(data);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.UseShellExecute = false;
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            double firstFrame = double.NaN;
            for (string? line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
                if (double.IsNaN(firstFrame) && line.Contains(contender.FirstFrameLine, StringComparison.Ordinal)) firstFrame = watch.Elapsed.TotalMilliseconds;
            process.WaitForExit();
            if (process.ExitCode != 0 || double.IsNaN(firstFrame))
                throw new InvalidOperationException($"{contender.Name} ended with exit code {process.ExitCode} before a first frame was seen.");
            return firstFrame;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static ProcessStartInfo Game(string binary, string data) => WithArgs(new ProcessStartInfo(binary), "--data", data, "--frames", "1");

    static ProcessStartInfo DotnetRun(string repository, string data) => WithArgs(new ProcessStartInfo("dotnet") { WorkingDirectory = repository },
        "run", "-c", "Release", "--project", "src/Desktop", "--", "--data", data, "--frames", "1");

    static ProcessStartInfo WithArgs(ProcessStartInfo start, params string[] args)
    {
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PaintShop.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository was not found above " + AppContext.BaseDirectory);
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return (sorted[(sorted.Count - 1) / 2] + sorted[sorted.Count / 2]) / 2;
    }
}
