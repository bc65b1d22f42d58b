using BenchmarkDotNet.Running;

namespace PaintShop.Bench;

static class Program
{
    /// <summary>Runs the suites picked by BenchmarkDotNet's command line, e.g. --filter '*Frame*'.</summary>
    static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
