using System.Runtime.InteropServices;

namespace PaintShop.Platform.Core;

/// <summary>
/// Ends a game on SIGTERM, SIGINT and SIGHUP (on Windows: Ctrl+C, the console closing, the session ending) as the
/// player closing the window would: the first asks the run to stop (<see cref="GameApp.RequestStop"/>) and the
/// game ends after its frame, with its saves; a second while it ends ends the process at once.
/// Made first thing in the process, so that a signal during the start is not the system's default end; one that
/// comes before the game exists is handed to it as it is attached (<see cref="Attach"/>), which then ends before
/// its first frame. The handlers run on a thread of the runtime's.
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
    readonly List<PosixSignalRegistration> registrations = new();
    readonly Lock gate = new();
    GameApp? app;
    /// <summary>The signal that came before the game was attached, if one did.</summary>
    PosixSignal? early;

    /// <summary>Listens for the stop signals now; the game they stop is attached when it exists.</summary>
    public StopSignals()
    {
        foreach (var signal in Handled) registrations.Add(PosixSignalRegistration.Create(signal, Handle));
    }

    /// <summary>Listens for the stop signals and asks <paramref name="app"/> to stop when one comes (as closing the
    /// window does, without the close guards).</summary>
    public StopSignals(GameApp app) : this() => Attach(app);

    /// <summary>The game the signals stop from now on; a signal that came before asks it to stop now.</summary>
    public void Attach(GameApp app)
    {
        PosixSignal? came;
        lock (gate)
        {
            this.app = app;
            came = early;
        }
        app.Log.Info($"{ReadyLine}: {string.Join(", ", Handled)}.");
        if (came is { } signal) app.RequestStop(signal.ToString());
    }

    /// <summary>The start of the log line written once every stop signal has its handler: from then on a signal ends
    /// the game as closing the window does, never the process at once.</summary>
    public const string ReadyLine = "Stop signals handled";

    void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        GameApp? target;
        lock (gate)
        {
            target = app;
            if (target == null)
            {
                // Before the game exists there is nothing to save: the first is kept for it, a second ends the start.
                if (early == null)
                {
                    early = context.Signal;
                    return;
                }
            }
        }
        if (target == null) Environment.Exit(ExitCodeOf(context.Signal));
        else if (!target.RequestStop(context.Signal.ToString()))
        {
            target.Log.Error($"{context.Signal} again while the game ends: it ends now.");
            Environment.Exit(ExitCodeOf(context.Signal));
        }
        // Windows ends the process as soon as the handler of a closing console or session returns: it waits here.
        if (target != null && OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
            target.WaitUntilEnded(GameApp.SaveWaitLimit + TimeSpan.FromSeconds(1));
    }

    /// <summary>Stops listening for the signals.</summary>
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
