using BenchmarkDotNet.Attributes;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>
/// What one log line costs the thread that logs it (the frame thread): the call returns once the line is handed on,
/// and the file and the terminal are written elsewhere. <see cref="InfoLine"/> is a plain line,
/// <see cref="LineToEscape"/> one with a newline in it (text from outside). Each invocation says a burst of
/// <see cref="Burst"/> lines, and the log is flushed between iterations (not measured), so every line is queued and
/// written rather than dropped from a full queue. The log writes its file in a temporary folder and echoes nothing.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class LogLineBench
{
    const int Burst = 1000;

    GameLog log = null!;
    string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("paintshop-logbench-").FullName;
        log = new GameLog(folder) { ToConsole = false };
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Burst)]
    public void InfoLine()
    {
        for (int i = 0; i < Burst; i++) log.Info("Scene 'Garage' loaded");
    }

    [Benchmark(OperationsPerInvoke = Burst)]
    public void LineToEscape()
    {
        for (int i = 0; i < Burst; i++) log.Info("A catalogue entry named 'two\nlines' was left out");
    }

    [IterationCleanup]
    public void WriteOut() => log.Flush();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// lines dropped: {log.Dropped}");
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
