namespace PaintShop.Platform.Core;

/// <summary>The build list of code-built scenes; index 0 is the start scene.</summary>
public sealed class SceneManager
{
    readonly GameApp app;
    readonly List<(string Name, Action<GameApp> Build, float TimeScale)> buildList = new();

    internal SceneManager(GameApp app) => this.app = app;

    /// <summary>Name of the scene loaded last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";
    /// <summary>The build index of the loaded scene, or -1 before the first load.</summary>
    public int ActiveBuildIndex { get; private set; } = -1;
    /// <summary>The number of registered scenes.</summary>
    public int Count => buildList.Count;
    internal int? PendingIndex { get; private set; }
    /// <summary>For the host: a scene load asked for in this frame is carried out at the start of the next (read on the
    /// frame thread, after the frame's update).</summary>
    public bool LoadPending => PendingIndex != null;

    /// <summary>Adds a scene to the build list under its exact, case-sensitive name. Each load of it starts at
    /// <paramref name="timeScale"/> (which its build may change), whatever the scene before it left.</summary>
    public void Register(string name, Action<GameApp> build, float timeScale = 1f)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already registered.", nameof(name));
        if (!float.IsFinite(timeScale) || timeScale < 0)
            throw new ArgumentOutOfRangeException(nameof(timeScale), $"Scene '{name}' needs a time scale of 0 or more.");
        buildList.Add((name, build, timeScale));
    }

    /// <summary>The build index of the scene called <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);
    /// <summary>The name of the scene at <paramref name="index"/>.</summary>
    public string NameAt(int index) => buildList[index].Name;

    /// <summary>Asks for a single-mode load at the start of the next frame. Unknown names log an error and change nothing.</summary>
    public bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            app.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return false;
        }
        PendingIndex = index;
        return true;
    }

    /// <summary>Asks for the scene at <paramref name="buildIndex"/>; it is loaded at the end of the current frame.
    /// False, with a line in the log, for an unknown index.</summary>
    public bool Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            app.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
            return false;
        }
        PendingIndex = buildIndex;
        return true;
    }

    internal (int Index, Action<GameApp> Build, float TimeScale) TakePending()
    {
        int index = PendingIndex!.Value;
        PendingIndex = null;
        ActiveSceneName = buildList[index].Name;
        ActiveBuildIndex = index;
        var (_, build, timeScale) = buildList[index];
        return (index, build, timeScale);
    }
}
