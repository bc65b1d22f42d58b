using System.Collections;

namespace PaintShop.Platform.Core;

/// <summary>A waiting routine: a C# iterator that the frame loop resumes when its wait is over.</summary>
public sealed class Routine : IWaitable
{
    internal readonly IEnumerator steps;
    internal long resumeFrame;
    internal double resumeTime = double.NegativeInfinity;
    internal double resumeRealTime = double.NegativeInfinity;
    internal Func<bool>? condition;
    internal bool atEndOfFrame;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    /// <summary>The component that started the routine; destroying it stops the routine.</summary>
    public Component Owner { get; }
    /// <summary>The routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it does not resume again.</summary>
    public void Stop() => IsDone = true;

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Step(GameClock clock)
    {
        if (IsDone) return;
        bool more;
        try { more = steps.MoveNext(); }
        catch { IsDone = true; throw; }
        if (!more) { IsDone = true; return; }
        condition = null;
        atEndOfFrame = false;
        resumeTime = double.NegativeInfinity;
        resumeRealTime = double.NegativeInfinity;
        resumeFrame = clock.FrameCount + 1;
        switch (steps.Current)
        {
            case Wait.SecondsWait s: resumeTime = clock.Time + s.Duration; break;
            case Wait.RealSecondsWait s: resumeRealTime = clock.UnscaledTime + s.Duration; break;
            case Wait.ConditionWait c: condition = c.Condition; break;
            case Wait.EndOfFrameWait: atEndOfFrame = true; resumeFrame = clock.FrameCount; break;
            case Routine inner: condition = () => inner.IsDone; break;
            case IWaitable w: condition = () => w.IsDone; break;
        }
    }

    /// <summary>Runs the next steps if the wait is over. Every wait but the end-of-frame one resumes in a later
    /// frame at the earliest; a condition that throws ends the routine, as a throwing step does.</summary>
    internal void ResumeIfDue(GameClock clock)
    {
        if (atEndOfFrame || clock.FrameCount < resumeFrame || !clock.HasReached(resumeTime) || !clock.HasReachedUnscaled(resumeRealTime)) return;
        if (condition != null)
        {
            bool over;
            try { over = condition(); }
            catch { IsDone = true; throw; }
            if (!over) return;
        }
        Step(clock);
    }
}
