/*
 * Sets up a temporary tree, starts the server on it as a separate dotnet process and removes both
 * at the end. The constructor must create the files and links before the launch, then blocks until
 * the server prints its ready line, so tests can connect as soon as they hold the fixture. A
 * separate process also lets ResidentBytes read the server's memory from /proc without counting
 * the test's own.
 */
using System.Diagnostics;
using System.Net.Sockets;

namespace PaintShop.CatalogueServer.Tests;

/// <summary>
/// A catalogue folder with the sample catalogue and, beside it, what a hostile folder holds (links out of it, a
/// FIFO, a hidden file, a 1 GB file kept sparse), served by the real server in a process of its own.
/// </summary>
public sealed class ServedFolder : IDisposable
{
    public const long BigFileBytes = 1L << 30;
    /// <summary>
    /// The served folder and the one outside it both lie under this root, so one recursive delete
    /// clears them.
    /// </summary>
    public readonly string Root = Directory.CreateTempSubdirectory("paintshop-catalogue-").FullName;
    readonly Process server;

    public string Folder => Path.Combine(Root, "served");
    public string Outside => Path.Combine(Root, "outside");
    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    public int ProcessId => server.Id;

    public ServedFolder()
    {
        Directory.CreateDirectory(Path.Combine(Folder, "icons"));
        Directory.CreateDirectory(Path.Combine(Outside, "deep"));
        File.WriteAllText(Path.Combine(Folder, "icons", "a.png"), "icon");
        File.WriteAllText(Path.Combine(Outside, "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(Outside, "deep", "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(Folder, ".hidden"), "hidden");
        File.CreateSymbolicLink(Path.Combine(Folder, "etc-link"), "/etc");
        File.CreateSymbolicLink(Path.Combine(Folder, "out-link"), Outside);
        // A relative target is resolved from the folder that holds the link, so this leads to
        // outside/deep.
        File.CreateSymbolicLink(Path.Combine(Folder, "relative-out"), "../outside/deep");
        File.CreateSymbolicLink(Path.Combine(Folder, "file-out"), Path.Combine(Outside, "secret.txt"));
        File.CreateSymbolicLink(Path.Combine(Folder, "icons-link"), Path.Combine(Folder, "icons"));
        File.CreateSymbolicLink(Path.Combine(Folder, "loop"), Path.Combine(Folder, "loop"));
        using (var mkfifo = Process.Start("mkfifo", [Path.Combine(Folder, "fifo")])) mkfifo.WaitForExit();
        // Setting the length without writing data gives the file its full size while taking up
        // hardly any disk space.
        using (var big = File.Create(Path.Combine(Folder, "big.bin"))) big.SetLength(BigFileBytes);

        Port = FreePort();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "PaintShop.CatalogueServer.dll"), "--dir", Folder, "--port", $"{Port}", "--sample" })
            start.ArgumentList.Add(arg);
        server = Process.Start(start)!;
        // Blocks until the server prints a line; null means its output ended, as when it exits
        // early. The error output is then read for the failure message.
        var ready = server.StandardOutput.ReadLine();
        if (ready == null || !ready.StartsWith("Serving ", StringComparison.Ordinal)) Assert.Fail($"the server did not start: {ready} {server.StandardError.ReadToEnd()}");
        server.StandardOutput.ReadLine();
    }

    /// <summary>The server's resident memory now, from the kernel's count.</summary>
    public long ResidentBytes()
    {
        // The line reads like "VmRSS: 51200 kB": the second part is the number, and times 1024 it
        // gives 52,428,800 bytes.
        foreach (var line in File.ReadLines($"/proc/{server.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024;
        throw new InvalidOperationException("No VmRSS line.");
    }

    public bool Running => !server.HasExited;

    static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener is stopped before returning so
        // that the server can bind that number.
        var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Kill does not wait for the process to end, so WaitForExit comes before the folder is
    /// deleted. The recursive delete removes symbolic links themselves and does not follow them,
    /// which matters for the link to /etc.
    /// </summary>
    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
