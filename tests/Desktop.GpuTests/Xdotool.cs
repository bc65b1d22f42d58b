using System.Diagnostics;

namespace PaintShop.Desktop.GpuTests;

/// <summary>Plays mouse and keyboard steps on the test display, as a player's hands would.</summary>
static class Xdotool
{
    public static void Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        Assert.True(tool.WaitForExit(10_000), "xdotool did not finish");
        Assert.Equal(0, tool.ExitCode);
    }

    /// <summary>Moves the pointer to a place in the window, which fills the test display's screen.</summary>
    public static void MoveTo(int x, int y) =>
        Run("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
