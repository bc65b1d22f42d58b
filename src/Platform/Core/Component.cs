using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace PaintShop.Platform.Core;

/// <summary>
/// Base class of every behaviour attached to a scene object. The frame loop of <see cref="GameApp"/>
/// calls the virtual steps below; a component reaches the game's services through its own properties.
/// A trimmed build keeps every component type's constructors and fields, which the cloner copies, and its methods,
/// by which the frame loop sees the steps a type overrides.
/// </summary>
[DynamicallyAccessedMembers(Component.KeptMembers)]
public abstract class Component
{
    /// <summary>The members of every component type that a trimmed build keeps for the cloner and the frame loop.</summary>
    internal const DynamicallyAccessedMemberTypes KeptMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicEvents | DynamicallyAccessedMemberTypes.NonPublicEvents
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    bool enabled = true;
    internal bool created, activated, started, destroyPending, destroyed;
    /// <summary>Its position in each of the game's component lists it belongs to.</summary>
    internal GameApp.ListPositions listIndex;
    internal readonly FrameSteps frameSteps;

    protected Component() => frameSteps = FrameStepCache.Of(GetType());

    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;

    /// <summary>The running game, or null for a component of a detached template.</summary>
    public GameApp App => Owner.App ?? throw new InvalidOperationException($"'{GetType().Name}' on '{Owner.Name}' is not part of a running game.");
    public GameClock Clock => App.Clock;
    public Input.InputState Input => App.Input;
    public Physics.PhysicsWorld Physics => App.Physics;
    public Storage.PreferenceStore Prefs => App.Prefs;
    public SceneManager Scenes => App.Scenes;
    public GameLog Log => App.Log;
    public Templates Templates => App.Templates;

    /// <summary>Enabling or disabling runs activation or deactivation while the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.App?.SyncLifecycle(this);
        }
    }

    public bool IsActiveAndEnabled => activated;
    /// <summary>Enabled, on an object active in the hierarchy, and not being destroyed: the state in which activation holds.</summary>
    internal bool ShouldRun => enabled && !destroyPending && Owner.App != null && Owner.ActiveInHierarchy;
    /// <summary>False once destroyed (at the end of the frame of the destroy call).</summary>
    public bool Exists => !destroyed;

    // Engine-called steps; the order of one frame is written down once, in GameApp.RunFrame.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerLeave(Physics.Collider other) { }
    protected internal virtual void OnIkPass(int layer) { }
    protected internal virtual void OnSceneLoaded(int buildIndex) { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a waiting routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps) => App.Routines.Start(this, steps);
    public void StopRoutine(Routine routine) => routine.Stop();
    /// <summary>Starts an HTTP GET owned by this component (see <see cref="Web.WebRequests.Get"/>); wait for it with <see cref="Wait.For"/>.</summary>
    public Web.Download StartDownload(string url, Web.DownloadLimits? limits = null) => App.Web.Get(this, url, limits);
    public void StopAllRoutines() => App.Routines.StopAll(this);

    /// <summary>
    /// Offers this type's operations by name to delayed calls and messages; called once a type, on its first
    /// instance that is asked. A type with operations to offer overrides it, calls the base first, and adds each
    /// one: <c>operations.Add&lt;TexturePainter&gt;(nameof(LoadTexture), static p =&gt; p.LoadTexture());</c>
    /// </summary>
    protected internal virtual void AddNamedOperations(NamedOperations operations) { }

    /// <summary>Calls the operation offered as <paramref name="method"/> (see <see cref="AddNamedOperations"/>) once, <paramref name="delay"/> seconds of game time later.</summary>
    public void CallLater(string method, float delay) => App.Calls.Schedule(this, method, delay, -1);
    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds of game time.</summary>
    public void CallRepeating(string method, float delay, float interval) => App.Calls.Schedule(this, method, delay, interval);
    public void CancelCall(string method) => App.Calls.Cancel(this, method);
    public void CancelAllCalls() => App.Calls.Cancel(this, null);
    public bool IsCallPending(string method) => App.Calls.IsPending(this, method);

    /// <summary>Destroys an object (and its children) at the end of this frame.</summary>
    public void Destroy(SceneObject target) => App.Destroy(target);
    /// <summary>Removes a component from its object at the end of this frame.</summary>
    public void Destroy(Component target) => App.Destroy(target);
    public SceneObject Clone(SceneObject original, SceneObject? parent = null) => App.Clone(original, parent);
    public SceneObject Clone(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        App.Clone(original, position, rotation, parent);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public override string ToString() => $"{Owner?.Name}/{GetType().Name}";
}

/// <summary>Marks a component field that holds run-time state which a clone must not share.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
