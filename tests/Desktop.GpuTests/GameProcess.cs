using System.Diagnostics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The real game, started as a process of its own from this test run's copy of it.</summary>
sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly List<string> errors = new();
    readonly List<string> output = new();

    public GameProcess(params string[] args) : this(new Dictionary<string, string?>(), args) { }

    /// <param name="environment">Variables to set for the game, or with a null value to take away.</param>
    /// <param name="args">The game's command line.</param>
    public GameProcess(IReadOnlyDictionary<string, string?> environment, params string[] args) : this(environment, false, args) { }

    /// <summary>The game started with the stop signals at their default handling, as from a terminal or a desktop. A
    /// test run started in the background by a script (or under nohup) ignores SIGINT (and SIGHUP), the game would
    /// inherit that, and the runtime keeps an ignored SIGINT ignored whatever the game registers.</summary>
    public static GameProcess WithStopSignals(params string[] args) => new(new Dictionary<string, string?>(), true, args);

    GameProcess(IReadOnlyDictionary<string, string?> environment, bool signalsAtDefault, string[] args)
    {
        var start = new ProcessStartInfo(signalsAtDefault ? "env" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // env starts the game in its own process (it executes it), so the process's id is the game's.
        if (signalsAtDefault) foreach (var arg in new[] { "--default-signal=INT,HUP,TERM", "dotnet" }) start.ArgumentList.Add(arg);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PaintShop.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the game wrote to standard error.</summary>
    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToArray(); } }
    /// <summary>What the game wrote to standard output (complete once it has exited).</summary>
    public IReadOnlyList<string> Output { get { lock (output) return output.ToArray(); } }

    /// <summary>Waits until the game has written a line holding <paramref name="fragment"/> to standard output.</summary>
    public void WaitForOutput(string fragment, int seconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            lock (output) if (output.Any(line => line.Contains(fragment, StringComparison.Ordinal))) return;
            Assert.False(process.HasExited, $"the game ended before it wrote \"{fragment}\"");
            Assert.True(DateTime.UtcNow < deadline, $"the game did not write \"{fragment}\" within {seconds} s");
            Thread.Sleep(50);
        }
    }

    /// <summary>Whether the game has ended.</summary>
    public bool HasExited => process.HasExited;

    /// <summary>Waits for the game to end by itself and answers its exit code.</summary>
    public int WaitForExit(int seconds = 60)
    {
        Assert.True(process.WaitForExit(seconds * 1000), $"the game did not end within {seconds} s");
        process.WaitForExit(); // and for the last of its output
        return process.ExitCode;
    }

    /// <summary>Sends the game a signal by name ("TERM", "INT", "HUP"), as the system or a terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Ends the game as a crash would, without letting it tidy up.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }
}
