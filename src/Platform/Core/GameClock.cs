namespace PaintShop.Platform.Core;

/// <summary>Game time: real frame time clamped to <see cref="MaxDeltaTime"/>, times <see cref="TimeScale"/>.</summary>
public sealed class GameClock
{
    /// <summary>Game-time length of one physics step.</summary>
    public const float FixedDeltaTime = 0.02f;
    /// <summary>Longest real frame time that counts as game time; a longer hitch only advances the game by this.</summary>
    public const float MaxDeltaTime = 1f / 3f;
    /// <summary>Slack when comparing game time with a due time, so that waits made of whole frames of float length
    /// (five frames of 0.02 s for 0.1 s) end in the frame that reaches them rather than one frame later.</summary>
    public const double TimeTolerance = 1e-5;

    bool inPhysicsStep;
    bool afterSceneBuild;
    float frameDelta;
    float timeScale = 1f;

    /// <summary>Game-time duration of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => inPhysicsStep ? FixedDeltaTime : frameDelta;
    /// <summary>Real duration of the current frame, not clamped and not scaled; in the frame after a scene build,
    /// at most the length of the frame before it (see <see cref="Advance"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since the run started.</summary>
    public double Time { get; private set; }
    /// <summary>Real time since the run started, less the scene builds' share (see <see cref="UnscaledDeltaTime"/>).</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>The share of a physics step that game time has run past the last one, set each frame after the
    /// physics steps: interpolated bodies show the pose this far from the step before the last to the last.</summary>
    public float StepFraction { get; internal set; }
    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Speed of game time: 1 is real time, 0 stops game time, physics, timed waits and delayed calls.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(value, 0f) : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be a finite number.");
    }

    /// <summary>Holds game time still, whatever <see cref="TimeScale"/>, while an overlay covers the game (an
    /// advert): a scene load, which sets its own time scale, leaves it held. Real time runs on.</summary>
    public bool Paused { get; set; }

    /// <summary>Starts a frame that took <paramref name="realDelta"/> seconds of real time. The real time of the
    /// frame after a scene build is mostly the build's, which no one saw happen: it counts as long as the frame
    /// that began the build at most, so that physics does not catch up in a burst and fades do not jump.</summary>
    internal void Advance(float realDelta)
    {
        float real = float.IsFinite(realDelta) ? Math.Max(realDelta, 0f) : 0f;
        if (afterSceneBuild) real = Math.Min(real, UnscaledDeltaTime);
        afterSceneBuild = false;
        UnscaledDeltaTime = real;
        frameDelta = Paused ? 0f : Math.Min(UnscaledDeltaTime, MaxDeltaTime) * timeScale;
        Time += frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }

    /// <summary>Whether game time has reached <paramref name="due"/>.</summary>
    internal bool HasReached(double due) => Time >= due - TimeTolerance;

    /// <summary>Whether real time has reached <paramref name="due"/>.</summary>
    internal bool HasReachedUnscaled(double due) => UnscaledTime >= due - TimeTolerance;

    /// <summary>Marks that a scene was built in this frame, so the next frame's real time is not taken at face value.</summary>
    internal void NoteSceneBuilt() => afterSceneBuild = true;

    internal void EnterPhysicsStep(bool inside) => inPhysicsStep = inside;
}
