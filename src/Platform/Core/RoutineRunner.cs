using System.Collections;

namespace PaintShop.Platform.Core;

/// <summary>Keeps the waiting routines of one game and resumes those that are due.</summary>
public sealed class RoutineRunner
{
    readonly GameClock clock;
    readonly GameApp app;
    readonly List<Routine> routines = new();
    readonly List<Routine> batch = new();

    internal RoutineRunner(GameClock clock, GameApp app)
    {
        this.clock = clock;
        this.app = app;
    }

    /// <summary>Routines still running.</summary>
    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        if (!owner.ShouldRun)
            throw new InvalidOperationException($"A routine cannot start on '{owner}', which is disabled, inactive or being destroyed.");
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        routine.Step(clock);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes every routine that is due in this frame. Routines of a component that is being
    /// destroyed stay still, as its other steps do, until the destruction ends them at the end of the frame.</summary>
    internal void RunDue(bool endOfFrame)
    {
        batch.Clear();
        batch.AddRange(routines);
        foreach (var r in batch)
        {
            if (r.IsDone || r.Owner.destroyPending) continue;
            if (!endOfFrame) app.Call(r.Owner, (r, clock), static (_, run) => run.r.ResumeIfDue(run.clock));
            else if (r.atEndOfFrame) app.Call(r.Owner, (r, clock), static (_, run) => run.r.Step(run.clock));
        }
        routines.RemoveAll(static r => r.IsDone);
    }
}
