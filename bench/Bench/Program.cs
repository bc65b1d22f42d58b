using BenchmarkDotNet.Running;
using PaintShop.Bench.GameRun;

namespace PaintShop.Bench;

static class Program
{
    /// <summary>
    /// Runs the suites picked by BenchmarkDotNet's command line, e.g. --filter '*Frame*'; or the real game's
    /// frame benchmark with <c>game-frames</c>, its looks per preset with <c>screenshots</c> (and
    /// <c>compare-screenshots</c> between two builds' folders), the release builds' start-up with <c>release-start</c>, or the save kill harness (<see cref="SaveKillHarness"/>) with
    /// <c>savekill</c>; both start this program again as their children.
    /// </summary>
    static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case GameFrameRun.Command: return GameFrameRun.Run(args);
            case GameWorker.Command: return GameWorker.Run(args);
            case GameWorker.BareCommand: return GameWorker.Bare();
            case PngLevels.Command: return PngLevels.Run();
            case ReleaseStartRun.Command: return ReleaseStartRun.Run(args);
            case SaveKillHarness.Command: return SaveKillHarness.Run(args);
            case RoundTripRun.Command: return RoundTripRun.Run(args);
            case ScreenshotRun.Command: return ScreenshotRun.Run(args);
            case ScreenshotRun.CompareCommand: return ScreenshotRun.Compare(args);
            case SaveKillHarness.ChildCommand:
                return SaveKillChild.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), args.Contains(SaveKillHarness.WindowOption));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
