using System.Diagnostics;
using System.Runtime.InteropServices;
using PaintShop.Desktop;
using PaintShop.Desktop.Rendering;

namespace PaintShop.Desktop.GpuTests;

/// <summary>
/// Opens the host's window once for all GPU tests. Without a display it starts a virtual one (Xvfb) for the
/// run and stops it at the end.
/// </summary>
public sealed partial class DisplayFixture : IDisposable
{
    public const int Width = 800, Height = 450;
    const string VirtualScreen = "1280x720x24";

    readonly Process? xvfb;

    public DisplayFixture()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            xvfb = StartVirtualDisplay();
        DesktopWindow.Open(Width, Height, vsync: false);
        Fonts = new FontLibrary();
        GlContext.Adopt();
    }

    public FontLibrary Fonts { get; }

    /// <summary>
    /// Starts Xvfb on a display number it picks itself and writes to its output (-displayfd): two test runs starting at
    /// once on one machine can never take the same number, as they could when each looked for a free one first, and
    /// one run's window then ended with the other run's server.
    /// </summary>
    static Process StartVirtualDisplay()
    {
        Process process;
        try
        {
            process = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {VirtualScreen} -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The GPU tests need a display: set DISPLAY or install Xvfb.", e);
        }
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
        {
            if (!process.HasExited) process.Kill();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        // The window system reads the native environment, which Environment.SetEnvironmentVariable does not change.
        SetEnv("DISPLAY", $":{number}", 1);
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        return process;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);

    const int TerminateSignal = 15;

    public void Dispose()
    {
        GlContext.Acquire();
        Fonts.Dispose();
        DesktopWindow.Close();
        if (xvfb == null) return;
        // Asked to stop, the server removes its lock and socket; killed outright, it would leave them behind.
        try
        {
            _ = SendSignal(xvfb.Id, TerminateSignal);
            if (!xvfb.WaitForExit(5000)) xvfb.Kill();
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
