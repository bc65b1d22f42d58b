using BenchmarkDotNet.Attributes;
using PaintShop.Platform.Core;

namespace PaintShop.Bench;

/// <summary>
/// What one log line costs the thread that logs it (the frame thread): the call returns once the line is handed on,
/// and the file and the terminal are written elsewhere. <see cref="InfoLine"/> is a plain line,
/// <see cref="LineToEscape"/> one with a newline in it (text from outside). The log writes its file in a temporary
/// folder and echoes nothing, so the terminal does not slow the run.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessShortRun))]
public class LogLineBench
{
    GameLog log = null!;
    string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("paintshop-logbench-").FullName;
        log = new GameLog(folder) { ToConsole = false };
    }

    [Benchmark(Baseline = true)]
    public void InfoLine() => log.Info("Scene 'Garage' loaded");

    [Benchmark]
    public void LineToEscape() => log.Info("A catalogue entry named 'two\nlines' was left out");

    [GlobalCleanup]
    public void Cleanup()
    {
        log.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
