using BenchmarkDotNet.Running;

namespace PaintShop.Bench;

static class Program
{
    /// <summary>Runs the suites picked by BenchmarkDotNet's command line, e.g. --filter '*Frame*'; or the save kill
    /// harness (<see cref="SaveKillHarness"/>) with "savekill".</summary>
    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SaveKillHarness.Command) return SaveKillHarness.Run(args);
        if (args.Length == 3 && args[0] == SaveKillHarness.ChildCommand) return SaveKillChild.Run(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
