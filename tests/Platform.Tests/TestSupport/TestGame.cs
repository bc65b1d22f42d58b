using System.Numerics;
using System.Reflection;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>
/// A headless game run for a test: a <see cref="GameApp"/> on a temporary data folder, logging only to its
/// file and <see cref="GameLog.Lines"/>, with <see cref="ScriptedInput"/> as its input and a URL launcher that
/// records instead of opening. Frames step by <see cref="FrameTime"/> unless told otherwise.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>The fixed frame time tests step by: one physics step a frame.</summary>
    public const float FrameTime = GameClock.FixedDeltaTime;

    readonly bool ownsData;
    readonly List<string> openedUrls = new();
    readonly Assembly[] classFieldAssemblies;

    /// <param name="classFieldAssemblies">Assemblies whose static fields go back to their initial values for this run.</param>
    public TestGame(params Assembly[] classFieldAssemblies) : this(new TempFolder(), ownsData: true, classFieldAssemblies) { }

    /// <summary>A run that logs components' errors and goes on, as the shipped game does.</summary>
    public static TestGame KeepingRunningAfterErrors() => new(new TempFolder(), ownsData: true, [], keepRunningAfterErrors: true);

    TestGame(TempFolder data, bool ownsData, Assembly[] classFieldAssemblies, bool keepRunningAfterErrors = false)
    {
        Data = data;
        this.ownsData = ownsData;
        this.classFieldAssemblies = classFieldAssemblies;
        App = new GameApp(new GameOptions
        {
            DataRoot = data.Path,
            LogToConsole = false,
            UrlLauncher = openedUrls.Add,
            ClassFieldAssemblies = classFieldAssemblies,
            KeepRunningAfterErrors = keepRunningAfterErrors,
        });
        App.InputSource = Input;
    }

    public GameApp App { get; }
    public ScriptedInput Input { get; } = new();
    /// <summary>The data root; the persistent data folder is <c>App.Folders.PersistentData</c> inside it.</summary>
    public TempFolder Data { get; }
    /// <summary>Every address the game handed to the system, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    public GameLog Log => App.Log;
    /// <summary>The error lines logged so far.</summary>
    public IEnumerable<string> Errors => App.Log.Lines.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal));

    /// <summary>Adds a scene to the build list (the first one is the start scene).</summary>
    public TestGame Scene(string name, Action<GameApp> build, float timeScale = 1f)
    {
        App.Scenes.Register(name, build, timeScale);
        return this;
    }

    /// <summary>Loads build index 0 and runs the first frame.</summary>
    public TestGame Start()
    {
        App.Start();
        Frame();
        return this;
    }

    public void Frame(float deltaSeconds = FrameTime) => App.RunFrame(deltaSeconds);

    public void Frames(int count, float deltaSeconds = FrameTime)
    {
        for (int i = 0; i < count; i++) App.RunFrame(deltaSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float deltaSeconds = FrameTime) =>
        Frames((int)Math.Ceiling(seconds / deltaSeconds - GameClock.TimeTolerance), deltaSeconds);

    /// <summary>A new object in the running scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject Object(string name, SceneObject? parent = null) => new(App, name, parent);

    /// <summary>A new object named <paramref name="name"/> carrying a new <typeparamref name="T"/>.</summary>
    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new() => Object(name, parent).AddComponent<T>();

    /// <summary>Presses the pointer at <paramref name="position"/> for one frame, then releases it in the next.</summary>
    public void Tap(Vector2 position)
    {
        Input.Press(position);
        Frame();
        Input.Release();
        Frame();
    }

    /// <summary>A later launch of the game: a new run on the same data folder (which this run still owns).</summary>
    public TestGame NextRun() => new(Data, ownsData: false, classFieldAssemblies);

    public void Dispose()
    {
        if (ownsData) Data.Dispose();
    }
}
