namespace PaintShop.Platform.Core;

/// <summary>
/// Delayed and repeating calls of components' operations by name (see <see cref="NamedOperations"/>), timed in game time. They go on while their
/// component is disabled or its object inactive, and end when the component is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Call
    {
        public required Component Owner;
        public required string Method;
        public required Action<Component> Operation;
        public double Due;
        public long ScheduledInFrame;
        public float Interval;
        public bool Cancelled;
    }

    readonly GameClock clock;
    readonly GameApp app;
    readonly List<Call> calls = new();
    readonly List<Call> batch = new();

    internal DelayedCalls(GameClock clock, GameApp app)
    {
        this.clock = clock;
        this.app = app;
    }

    /// <summary>Calls waiting to run, for every component of the game.</summary>
    public int Count => calls.Count;

    internal void Schedule(Component owner, string method, float delay, float interval)
    {
        var operation = NamedOperations.Of(owner).Find(method);
        if (operation == null)
        {
            owner.App.Log.Error($"{owner.GetType().Name} has no operation named '{method}' to call.");
            return;
        }
        calls.Add(new Call { Owner = owner, Method = method, Operation = operation, Due = clock.Time + Math.Max(delay, 0f), ScheduledInFrame = clock.FrameCount, Interval = interval });
    }

    internal void Cancel(Component owner, string? method)
    {
        bool any = false;
        foreach (var c in calls)
        {
            if (c.Owner != owner || (method != null && c.Method != method)) continue;
            c.Cancelled = true;
            any = true;
        }
        if (any) calls.RemoveAll(static c => c.Cancelled);
    }

    internal bool IsPending(Component owner, string method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in the order they were scheduled. Like a timed wait, a call runs
    /// in a later frame than the one that scheduled it, and a repeating call runs at most once a frame.</summary>
    internal void RunDue()
    {
        batch.Clear();
        foreach (var c in calls)
            if (clock.FrameCount > c.ScheduledInFrame && clock.HasReached(c.Due)) batch.Add(c);
        if (batch.Count == 0) return;
        foreach (var c in batch)
        {
            if (c.Cancelled || c.Owner.destroyPending) continue;
            if (c.Interval > 0) c.Due += c.Interval;
            else c.Cancelled = true;
            app.Call(c.Owner, c.Operation);
        }
        calls.RemoveAll(static c => c.Cancelled);
    }

    internal void DropFor(Component owner) => Cancel(owner, null);
}
