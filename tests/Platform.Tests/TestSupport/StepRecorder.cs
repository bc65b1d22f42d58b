using PaintShop.Platform.Core;

namespace PaintShop.Platform.Tests.TestSupport;

/// <summary>
/// A component that writes "{object name}.{step}" to a <see cref="StepLog"/> for each engine-called step:
/// Create, Activate, Start, Physics, Update, Late, Deactivate, Destroy, Loaded{build index}, and Call for
/// <see cref="Ping"/>. The During* hooks let a test act inside a step; they receive the frame number.
/// </summary>
public sealed class StepRecorder : Component
{
    public StepLog? Steps;
    public Action<StepRecorder, long>? DuringStart;
    public Action<StepRecorder, long>? DuringUpdate;
    public Action<StepRecorder, long>? DuringLateUpdate;

    public StepRecorder() { }
    public StepRecorder(StepLog steps) => Steps = steps;

    /// <summary>How often each step ran, whatever the log.</summary>
    [NotCloned] public int Created, Activated, Started, Updated, Deactivated, Destroyed, Called;

    void Write(string step) => Steps?.Add($"{Owner.Name}.{step}");

    protected internal override void OnCreate() { Created++; Write("Create"); }
    protected internal override void OnActivate() { Activated++; Write("Activate"); }
    protected internal override void OnStart() { Started++; Write("Start"); DuringStart?.Invoke(this, Clock.FrameCount); }
    protected internal override void OnPhysicsStep() => Write("Physics");
    protected internal override void OnUpdate() { Updated++; Write("Update"); DuringUpdate?.Invoke(this, Clock.FrameCount); }
    protected internal override void OnLateUpdate() { Write("Late"); DuringLateUpdate?.Invoke(this, Clock.FrameCount); }
    protected internal override void OnSceneLoaded(int buildIndex) => Write($"Loaded{buildIndex}");
    protected internal override void OnDeactivate() { Deactivated++; Write("Deactivate"); }
    protected internal override void OnDestroy() { Destroyed++; Write("Destroy"); }

    /// <summary>An operation for delayed calls and messages.</summary>
    public void Ping() { Called++; Write("Call"); }

    protected internal override void AddNamedOperations(NamedOperations operations) =>
        operations.Add<StepRecorder>(nameof(Ping), static r => r.Ping());
}
