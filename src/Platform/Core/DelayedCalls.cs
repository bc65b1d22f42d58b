namespace PaintShop.Platform.Core;

/// <summary>Delayed and repeating calls of components' operations by name, timed in game time.</summary>
public sealed class DelayedCalls
{
    sealed class Call
    {
        public required Component Owner;
        public required string Method;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly GameClock clock;
    readonly List<Call> calls = new();
    readonly List<Call> batch = new();

    internal DelayedCalls(GameClock clock) => this.clock = clock;

    internal void Schedule(Component owner, string method, float delay, float interval)
    {
        if (MethodCache.Find(owner.GetType(), method) == null)
        {
            owner.App.Log.Error($"{owner.GetType().Name} has no operation named '{method}' to call.");
            return;
        }
        calls.Add(new Call { Owner = owner, Method = method, Due = clock.Time + Math.Max(delay, 0f), Interval = interval });
    }

    internal void Cancel(Component owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    internal bool IsPending(Component owner, string method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    internal void RunDue()
    {
        batch.Clear();
        foreach (var c in calls)
            if (!c.Cancelled && clock.Time >= c.Due) batch.Add(c);
        foreach (var c in batch)
        {
            if (c.Cancelled || c.Owner.destroyPending) continue;
            if (c.Interval > 0) c.Due += c.Interval;
            else c.Cancelled = true;
            MethodCache.Find(c.Owner.GetType(), c.Method)!.Invoke(c.Owner, null);
        }
        if (batch.Count > 0) calls.RemoveAll(c => c.Cancelled);
    }

    internal void DropFor(Component owner) => Cancel(owner, null);
}
