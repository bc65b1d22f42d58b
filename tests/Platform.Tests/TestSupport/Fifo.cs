using System.Diagnostics;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>Special files for tests of reads that must not block.</summary>
public static class Fifo
{
    /// <summary>Makes a named pipe at <paramref name="path"/>; opening it for reading waits for a writer.</summary>
    public static void Make(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed.");
    }
}
