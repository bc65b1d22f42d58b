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
    float frameDelta;
    float timeScale = 1f;

    /// <summary>Game-time duration of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => inPhysicsStep ? FixedDeltaTime : frameDelta;
    /// <summary>Real duration of the current frame, not clamped and not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since the run started.</summary>
    public double Time { get; private set; }
    /// <summary>Real time since the run started.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Speed of game time: 1 is real time, 0 stops game time, physics, timed waits and delayed calls.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(value, 0f) : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must be a finite number.");
    }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = float.IsFinite(realDelta) ? Math.Max(realDelta, 0f) : 0f;
        frameDelta = Math.Min(UnscaledDeltaTime, MaxDeltaTime) * timeScale;
        Time += frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }

    /// <summary>Whether game time has reached <paramref name="due"/>.</summary>
    internal bool HasReached(double due) => Time >= due - TimeTolerance;

    internal void EnterPhysicsStep(bool inside) => inPhysicsStep = inside;
}
