namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>The engine steps that <see cref="StepRecorder"/>s (and a test's own hooks) saw, in order.</summary>
public sealed class StepLog
{
    readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;
    public void Add(string entry) => entries.Add(entry);
    public void Clear() => entries.Clear();

    /// <summary>The entries separated by spaces, e.g. "A.Create A.Activate A.Start".</summary>
    public override string ToString() => string.Join(" ", entries);
}
