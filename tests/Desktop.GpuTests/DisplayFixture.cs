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

    static Process StartVirtualDisplay()
    {
        int number = Enumerable.Range(90, 60).First(DisplayIsFree);
        Process process;
        try
        {
            process = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {VirtualScreen} -nolisten tcp")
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
        process.BeginOutputReadLine();
        var socket = $"/tmp/.X11-unix/X{number}";
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(socket))
        {
            if (process.HasExited || DateTime.UtcNow > deadline) throw new InvalidOperationException($"Xvfb :{number} did not start.");
            Thread.Sleep(50);
        }
        // The window system reads the native environment, which Environment.SetEnvironmentVariable does not change.
        SetEnv("DISPLAY", $":{number}", 1);
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        return process;
    }

    /// <summary>A display is free when no live server holds its lock; a lock left by a killed server does not count.</summary>
    static bool DisplayIsFree(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{number}");
        try { return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && !ProcessIsAlive(pid); }
        catch (IOException) { return false; }
    }

    static bool ProcessIsAlive(int pid)
    {
        try { return !Process.GetProcessById(pid).HasExited; }
        catch (ArgumentException) { return false; }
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
            SendSignal(xvfb.Id, TerminateSignal);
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
