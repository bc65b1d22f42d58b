using BenchmarkDotNet.Running;
using PaintShop.Bench.GameRun;

namespace PaintShop.Bench;

static class Program
{
    /// <summary>
    /// Runs the suites picked by BenchmarkDotNet's command line, e.g. --filter '*Frame*'; or the real game's
    /// frame benchmark with <c>game-frames</c>, whose runs start this program again as their children.
    /// </summary>
    static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case GameFrameRun.Command: return GameFrameRun.Run(args);
            case GameWorker.Command: return GameWorker.Run(args);
            case GameWorker.BareCommand: return GameWorker.Bare();
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
