using System.Diagnostics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The real game, started as a process of its own from this test run's copy of it.</summary>
sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly List<string> errors = new();

    public GameProcess(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PaintShop.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>What the game wrote to standard error.</summary>
    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToArray(); } }

    /// <summary>Waits for the game to end by itself and answers its exit code.</summary>
    public int WaitForExit(int seconds = 60)
    {
        Assert.True(process.WaitForExit(seconds * 1000), $"the game did not end within {seconds} s");
        process.WaitForExit();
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
