using System.Reflection;

namespace PaintShop.Platform.Core;

/// <summary>How a game run is set up.</summary>
public sealed class GameOptions
{
    /// <summary>Root of the data folders; null uses the desktop's per-user folder.</summary>
    public string? DataRoot { get; init; }
    /// <summary>Assemblies whose static fields start every run at their initial values, which each records as it
    /// loads (see <see cref="ClassFields"/>).</summary>
    public IReadOnlyList<Assembly> ClassFieldAssemblies { get; init; } = [];
    /// <summary>Hands an address to the system; null uses the desktop's handler.</summary>
    public Action<string>? UrlLauncher { get; init; }
    /// <summary>Carries the game's downloads (tests give one of their own); null uses a new socket handler.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }
    /// <summary>Whether each log line is also printed on the console.</summary>
    public bool LogToConsole { get; init; } = true;
    /// <summary>Hold the persistent data folder for this run alone (see <c>DataFolderLock</c>): the constructor throws
    /// <c>DataFolderInUseException</c> when another game holds it, <c>DataFolderLockException</c> when the lock cannot be
    /// taken for any other reason (a read-only folder is used unlocked), and clears temporaries that crashed writes left.</summary>
    public bool LockDataFolder { get; init; }
    /// <summary>Log an error thrown by a component (any engine-called step, routine, delayed call, message, trigger,
    /// UI or IK callback) or by a scene's build, and go on with the frame, as a shipped game should; off by default
    /// so that tests fail loudly.</summary>
    public bool KeepRunningAfterErrors { get; init; }
}
