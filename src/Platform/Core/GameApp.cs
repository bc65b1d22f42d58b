using PaintShop.Platform.Input;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Storage;
using PaintShop.Platform.Web;

namespace PaintShop.Platform.Core;

/// <summary>
/// One running game: its scene objects, services and the frame loop. Many can run side by side.
/// </summary>
public sealed partial class GameApp : IDisposable
{
    readonly List<SceneObject> roots = new();
    readonly List<Component> pendingStart = new();
    readonly List<Component> deferredLifecycle = new();
    readonly List<SceneObject> pendingDestroy = new();
    readonly List<(SystemHook Place, Action Run)>[] stageHooks = CreateStageHookLists();
    readonly Dictionary<Type, object> systems = new();
    readonly UrlOpener urlOpener;
    int building;
    readonly bool keepRunningAfterErrors;
    readonly DataFolderLock? folderLock;

    /// <summary>Makes a game with its services (clock, input, physics, preferences, scenes, log, downloads); the host
    /// then registers scenes and runs frames.</summary>
    public GameApp(GameOptions? options = null)
    {
        options ??= new GameOptions();
        foreach (var assembly in options.ClassFieldAssemblies) ClassFields.Reset(assembly);
        Folders = new AppFolders(options.DataRoot);
        Exception? unlocked = null;
        if (options.LockDataFolder)
        {
            try { folderLock = DataFolderLock.Acquire(Folders.PersistentData); }
            catch (DataFolderReadOnlyException e) { unlocked = e; }
        }
        Log = new GameLog(Folders.PersistentData) { ToConsole = options.LogToConsole };
        // A folder nobody else writes to may hold temporaries of writes a crash cut short; they are of no use.
        if (folderLock != null) AtomicFile.RemoveLeftovers(Folders.PersistentData, Log);
        if (unlocked != null) Log.Error($"The data folder '{Folders.PersistentData}' is read-only ({unlocked.InnerException?.Message}); it is not locked, since no game can write there.");
        Prefs = new PreferenceStore(Path.Combine(Folders.PersistentData, PreferenceStore.FileName), Log);
        Scenes = new SceneManager(this);
        keepRunningAfterErrors = options.KeepRunningAfterErrors;
        Routines = new RoutineRunner(Clock, this);
        Calls = new DelayedCalls(Clock, this);
        Physics = new PhysicsWorld(this);
        urlOpener = new UrlOpener(Log, options.UrlLauncher, (url, why) => Post(() => UrlOpenFailed?.Invoke(url, why)));
        Web = new WebRequests(this, options.HttpHandler);
        AddSystemHook(SystemHook.InputAxes, () => Input.Axes.Resolve(Input, Clock.UnscaledDeltaTime));
    }

    /// <summary>The game's clock, advanced by the host at the start of every frame.</summary>
    public GameClock Clock { get; } = new();
    /// <summary>The input of the current frame, filled from <see cref="InputSource"/> at the start of every
    /// frame.</summary>
    public InputState Input { get; } = new();
    /// <summary>Fills <see cref="Input"/> at the start of every frame: the desktop host or a test.</summary>
    public IInputSource? InputSource { get; set; }
    /// <summary>The physics world, stepped at a fixed rate inside each frame.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The stored preferences, saved in the game's data folder.</summary>
    public PreferenceStore Prefs { get; }
    /// <summary>The registered scenes; a load asked for in a frame happens at the end of that frame.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The game's log, in the data folder and on the console.</summary>
    public GameLog Log { get; }
    /// <summary>The folders the game writes into (data, saves, photos, exports).</summary>
    public AppFolders Folders { get; }
    /// <summary>Templates by resource path, registered by the content and cloned by the game.</summary>
    public Templates Templates { get; } = new();
    /// <summary>The routines (coroutines) of every component, resumed once per frame after the updates.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>The delayed and repeating calls of every component, run once per frame when due.</summary>
    public DelayedCalls Calls { get; }
    /// <summary>HTTP downloads, finished on the frame loop.</summary>
    public WebRequests Web { get; }
    /// <summary>Set once the game asked to quit; the host ends its frame loop after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>The root objects of the running game, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Ends the run: after a stop request raises <see cref="Stopping"/>; waits (at most <see cref="SaveWaitLimit"/>)
    /// for the files still being saved and reports them, cancels the downloads, then lets the data folder go.</summary>
    public void Dispose()
    {
        try
        {
            EndRun();
            Web.Dispose();
            folderLock?.Dispose();
            Log.Dispose();
        }
        finally { ended.Set(); }
    }

    readonly List<Func<bool>> closeGuards = new();

    /// <summary>
    /// Adds a check that the window's close button goes through, on the frame thread: a guard that answers false keeps
    /// the game running (to ask the player about unsaved work, say, and end it by <see cref="Quit"/> once answered).
    /// Guards are not asked when the run is stopped from outside (<see cref="RequestStop"/>).
    /// </summary>
    public void AddCloseGuard(Func<bool> guard) => closeGuards.Add(guard);

    /// <summary>Removes a guard added with <see cref="AddCloseGuard"/>.</summary>
    public void RemoveCloseGuard(Func<bool> guard) => closeGuards.Remove(guard);

    /// <summary>The player closed the window: asks every guard, on the frame thread; true when all let the game end.</summary>
    public bool ConfirmClose()
    {
        bool close = true;
        foreach (var guard in closeGuards.ToArray()) close &= guard();
        if (close) Log.Info("The window was closed.");
        return close;
    }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void Quit()
    {
        Log.Info("Quit requested.");
        QuitRequested = true;
    }

    /// <summary>Hands an absolute http or https address to the system's handler; anything else is refused. An address
    /// that cannot be opened, then or once the handler gives up, raises <see cref="UrlOpenFailed"/>.</summary>
    public bool OpenUrl(string url) => urlOpener.Open(url);

    /// <summary>Shows an existing local folder in the desktop's file manager (the same opener as <see cref="OpenUrl"/>); anything else is refused.</summary>
    public bool OpenFolder(string path) => urlOpener.OpenFolder(path);

    /// <summary>An address could not be opened: the address and why, in words for the player. Raised on the frame loop,
    /// with the posted work of the frame after the attempt (or later, when the system's handler gives up).</summary>
    public event Action<string, string>? UrlOpenFailed;

    /// <summary>A per-game system of a platform subsystem (renderer registry, UI, ...), made on first use.</summary>
    public T System<T>() where T : class, new()
    {
        if (!systems.TryGetValue(typeof(T), out var system))
        {
            system = new T();
            systems[typeof(T)] = system;
            if (system is IGameSystem gameSystem) gameSystem.Attach(this);
        }
        return (T)system;
    }

    /// <summary>Whether a per-game system of type <typeparamref name="T"/> has been made.</summary>
    public bool HasSystem<T>() where T : class => systems.ContainsKey(typeof(T));

    /// <summary>Runs <paramref name="run"/> every frame at <paramref name="place"/>: in its stage, after the hooks of
    /// the places declared before it in <see cref="SystemHook"/> and before those declared after it, whenever each
    /// was added; hooks of the same place run in the order added.</summary>
    public void AddSystemHook(SystemHook place, Action run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var hooks = stageHooks[(int)SystemHooks.StageOf(place)];
        int at = hooks.Count;
        while (at > 0 && hooks[at - 1].Place > place) at--;
        hooks.Insert(at, (place, run));
    }

    void RunStage(FrameStage stage)
    {
        var hooks = stageHooks[(int)stage];
        for (int i = 0; i < hooks.Count; i++) hooks[i].Run();
    }

    static List<(SystemHook, Action)>[] CreateStageHookLists()
    {
        var lists = new List<(SystemHook, Action)>[Enum.GetValues<FrameStage>().Length];
        for (int i = 0; i < lists.Length; i++) lists[i] = new();
        return lists;
    }
}

/// <summary>A per-game system that wants to know its game (see <see cref="GameApp.System{T}"/>).</summary>
public interface IGameSystem
{
    /// <summary>Called once when the system is made for <paramref name="app"/>, on the frame thread.</summary>
    void Attach(GameApp app);
}
