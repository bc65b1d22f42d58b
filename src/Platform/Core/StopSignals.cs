using System.Runtime.InteropServices;

namespace PaintShop.Platform.Core;

/// <summary>
/// Ends a game on SIGTERM, SIGINT and SIGHUP (on Windows: Ctrl+C, the console closing, the session ending) as the
/// player closing the window would: the first asks the run to stop (<see cref="GameApp.RequestStop"/>) and the
/// game ends after its frame, with its saves; a second while it ends ends the process at once.
/// Made on the frame thread once the game exists; the handlers run on a thread of the runtime's.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>The exit code of a process ended by a second signal: the shell's 128 + the signal's number.</summary>
    public static int ExitCodeOf(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "Not a signal that ends the game."),
    };

    static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    readonly GameApp app;
    readonly List<PosixSignalRegistration> registrations = new();

    /// <summary>Listens for the stop signals and asks <paramref name="app"/> to stop when one comes (as closing the
    /// window does, without the close guards).</summary>
    public StopSignals(GameApp app)
    {
        this.app = app;
        foreach (var signal in Handled) registrations.Add(PosixSignalRegistration.Create(signal, Handle));
        app.Log.Info($"{ReadyLine}: {string.Join(", ", Handled)}.");
    }

    /// <summary>The start of the log line written once every stop signal has its handler: from then on a signal ends
    /// the game as closing the window does, never the process at once.</summary>
    public const string ReadyLine = "Stop signals handled";

    void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        if (!app.RequestStop(context.Signal.ToString()))
        {
            app.Log.Error($"{context.Signal} again while the game ends: it ends now.");
            Environment.Exit(ExitCodeOf(context.Signal));
        }
        // Windows ends the process as soon as the handler of a closing console or session returns: it waits here.
        if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
            app.WaitUntilEnded(GameApp.SaveWaitLimit + TimeSpan.FromSeconds(1));
    }

    /// <summary>Stops listening for the signals.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
