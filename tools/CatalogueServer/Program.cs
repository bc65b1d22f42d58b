/*
 * Runs in three stages: read the options, prepare the folder, then start the web server and block
 * until it is told to stop. Each stage ends the run early by returning an exit code from one of
 * two helpers: Refuse adds the usage text, while RefuseFolder prints its message alone. Nothing
 * touches the disk until the whole command line has been accepted.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using PaintShop.Game.Promo;

namespace PaintShop.CatalogueServer;

/// <summary>
/// Serves a games catalogue folder ("Oyunlar.xml" and the icons it points to) on the loopback address, for the
/// game's --catalogue option. With --sample it first writes the game's own sample catalogue into the folder.
/// </summary>
static class Program
{
    const string Usage = """
        Usage: dotnet run --project tools/CatalogueServer -- --dir DIR --port N [--sample]
          --dir DIR    the folder to serve: Oyunlar.xml and the icons it points to
          --port N     the port on 127.0.0.1 to listen on (1 to 65535)
          --sample     first write the game's sample catalogue into DIR, with icon addresses on this server
        Then start the game with --catalogue http://127.0.0.1:N
        """;

    static int Main(string[] args)
    {
        string? folder = null;
        int? port = null;
        bool sample = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own i, so the loop does not read the value as an option. When
            // "--port" comes last, i has not moved yet and the message names "--port".
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            try
            {
                switch (args[i])
                {
                    case "--dir": folder = Value(); break;
                    case "--port": port = Port(Value()); break;
                    case "--sample": sample = true; break;
                    // Returns at once, so options after it are not checked, but a bad option
                    // before it is refused first.
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException($"Unknown option {args[i]}.");
                }
            }
            catch (ArgumentException e) { return Refuse(e.Message); }
        }
        if (folder == null || port == null) return Refuse("--dir and --port are both needed.");
        if (folder.Trim().Length == 0) return RefuseFolder("--dir needs a folder, not an empty path.");

        string baseUrl = $"http://127.0.0.1:{port}";
        try
        {
            // Creates missing parent folders too and accepts a folder that already exists. It must
            // come before the sample is written into it.
            Directory.CreateDirectory(folder);
            if (sample) SampleCatalogue.WriteTo(folder, baseUrl);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return RefuseFolder($"Cannot use the folder '{folder}': {e.Message}");
        }
        // Only a warning: the server still starts, and the document can be added later.
        if (!File.Exists(Path.Combine(folder, Catalogue.DocumentName)))
            Console.Error.WriteLine($"Note: '{folder}' has no {Catalogue.DocumentName}; the game will find no catalogue until you add one (or use --sample).");

        WebApplication server;
        try
        {
            server = CatalogueWebServer.Build(folder, port.Value);
            // Start returns once the server is listening, so a port already in use fails here,
            // before the lines below announce the address.
            server.Start();
        }
        catch (IOException e) { return Refuse($"Cannot listen on {baseUrl}: {e.Message}"); }
        // Ctrl+C (or SIGTERM) stops the server: the host's own lifetime handles it.
        Console.WriteLine($"Serving {Path.GetFullPath(folder)} at {baseUrl}/ (the catalogue is {baseUrl}/{Catalogue.DocumentName}).");
        Console.WriteLine($"Start the game with --catalogue {baseUrl}. Press Ctrl+C to stop.");
        server.WaitForShutdown();
        return 0;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+80", "-1" and " 80" fail to parse. "99999999999"
    /// overflows int and fails too, while "0" and "65536" parse but fall outside the range.
    /// </summary>
    static int Port(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port is > 0 and <= 65535
            ? port
            : throw new ArgumentException($"--port takes a port from 1 to 65535, not '{text}'.");

    /// <summary>
    /// Exit codes that let a calling script tell the two failures apart; 0 means help or a normal
    /// stop.
    /// </summary>
    const int BadCommandLine = 2, BadFolder = 4;

    /// <summary>A folder that cannot be served: one line, as the game says of its bad paths.</summary>
    static int RefuseFolder(string message)
    {
        Console.Error.WriteLine(message);
        return BadFolder;
    }

    static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine(Usage);
        return BadCommandLine;
    }
}
