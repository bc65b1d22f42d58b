namespace PaintShop.Platform.Core;

/// <summary>Something a waiting routine can wait for, such as a download.</summary>
public interface IWaitable
{
    /// <summary>The operation has ended; a routine waiting on it resumes in the next frame that sees this.</summary>
    bool IsDone { get; }
}

/// <summary>The values a waiting routine yields.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new NextFrameWait();
    /// <summary>Resume at the end of this frame, after rendering.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);
    /// <summary>Resume once <paramref name="seconds"/> of real time have passed, whatever the time scale: for
    /// overlays shown while game time is stopped.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);
    /// <summary>A wait that ends when <paramref name="operation"/> is done.</summary>
    public static Wait For(IWaitable operation) => new ConditionWait(() => operation.IsDone);
    /// <summary>A wait that ends in the first frame in which <paramref name="condition"/> is true.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    internal sealed class NextFrameWait : Wait { }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class SecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class ConditionWait(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
}
