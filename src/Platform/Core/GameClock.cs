namespace PaintShop.Platform.Core;

/// <summary>Game time: real frame time clamped to <see cref="MaxDeltaTime"/>, times <see cref="TimeScale"/>.</summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaxDeltaTime = 1f / 3f;

    bool inPhysicsStep;
    float frameDelta;

    /// <summary>Game-time duration of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => inPhysicsStep ? FixedDeltaTime * (TimeScale > 0 ? 1 : 0) : frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game time since the run started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        frameDelta = UnscaledDeltaTime * Math.Max(TimeScale, 0f);
        Time += frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }

    internal void EnterPhysicsStep(bool inside) => inPhysicsStep = inside;
}
