using System.Diagnostics;
using System.Reflection;

namespace PaintShop.Bench;

/// <summary>Starting this benchmark program again as a child, as the runs that need a fresh process for each part do.</summary>
static class ThisProgram
{
    /// <summary>This program with <paramref name="args"/>: the built executable, or <c>dotnet</c> with its assembly.</summary>
    public static ProcessStartInfo With(params string[] args)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }
}
