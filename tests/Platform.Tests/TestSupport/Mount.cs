using System.Diagnostics;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>The system's mount and umount tools (root only). Where this machine does not let the tests mount
/// (no root, or a sandbox without the right), a test that needs a mount is skipped, not failed.</summary>
static class Mount
{
    public static void Run(params string[] args)
    {
        try { Tool("mount", args); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Assert.Skip($"This machine does not let the tests mount a file system: {e.Message}");
        }
    }

    public static void Unmount(string path) => Tool("umount", [path]);

    static void Tool(string name, string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{name} {string.Join(' ', args)} failed: {error}");
    }
}
