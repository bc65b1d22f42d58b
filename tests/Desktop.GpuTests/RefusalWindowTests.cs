/*
 * Holds a data folder with a GameApp in the test's own process, then starts the real game on the
 * same folder and watches the display through xdotool for the window it opens. The second copy
 * must show a window, print one error and exit with the refusal code.
 */
using System.Diagnostics;
using PaintShop.Platform.Core;

namespace PaintShop.Desktop.GpuTests;

/// <summary>A second copy on a held data folder tells a player who never sees a terminal, in a window of its own.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RefusalWindowTests : IDisposable
{
    const int AlreadyRunning = 3;
    readonly string root = Directory.CreateTempSubdirectory("paintshop-refusal-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Returns xdotool's raw list of matching window ids, empty when none match; callers only
    /// compare two such lists.
    /// </summary>
    static string WindowsNamed(string name)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "search", "--name", name }) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start)!;
        // Read to the end before waiting, since a child blocked on a full pipe would never exit.
        string found = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return found.Trim();
    }

    [Fact]
    public void A_second_copy_shows_its_refusal_in_a_small_window_then_exits()
    {
        using var first = new GameApp(new GameOptions { DataRoot = root, LogToConsole = false, LockDataFolder = true });
        // Taken before the second copy starts, so windows already open under that title don't
        // count.
        var before = WindowsNamed(DesktopWindow.Title);
        using var second = new GameProcess("--data", root);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (WindowsNamed(DesktopWindow.Title) == before && !second.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.NotEqual(before, WindowsNamed(DesktopWindow.Title));
        Assert.Contains("already running", Assert.Single(second.Errors));
        // Nothing here closes the window, so the process has to end by itself.
        Assert.Equal(AlreadyRunning, second.WaitForExit(30));
    }
}
