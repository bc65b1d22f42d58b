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

    /// <summary>Reads which frame steps the component's type overrides, once per type.</summary>
    protected Component() => frameSteps = FrameStepCache.Of(GetType());

    /// <summary>The scene object the component is attached to; set when it is added.</summary>
    public SceneObject Owner { get; internal set; } = null!;
    /// <summary>The owner's transform: where the component's object sits in the scene.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The running game, or null for a component of a detached template.</summary>
    public GameApp App => Owner.App ?? throw new InvalidOperationException($"'{GetType().Name}' on '{Owner.Name}' is not part of a running game.");
    /// <summary>The running game's clock (frame time, scaled and unscaled).</summary>
    public GameClock Clock => App.Clock;
    /// <summary>The input of the current frame, filled before the frame's updates run.</summary>
    public Input.InputState Input => App.Input;
    /// <summary>The running game's physics world (bodies, colliders, ray casts).</summary>
    public Physics.PhysicsWorld Physics => App.Physics;
    /// <summary>The game's stored preferences; on the frame thread only.</summary>
    public Storage.PreferenceStore Prefs => App.Prefs;
    /// <summary>The running game's scenes: which one is loaded and loading another.</summary>
    public SceneManager Scenes => App.Scenes;
    /// <summary>The game's log.</summary>
    public GameLog Log => App.Log;
    /// <summary>The templates registered by resource path, which <see cref="Clone(SceneObject, SceneObject?)"/>
    /// copies.</summary>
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

    /// <summary>Activation holds: enabled, on an object active in the hierarchy, and its activation has run.</summary>
    public bool IsActiveAndEnabled => activated;
    /// <summary>Enabled, on an object active in the hierarchy, and not being destroyed: the state in which activation holds.</summary>
    internal bool ShouldRun => enabled && !destroyPending && Owner.App != null && Owner.ActiveInHierarchy;
    /// <summary>False once destroyed (at the end of the frame of the destroy call).</summary>
    public bool Exists => !destroyed;

    // Engine-called steps; the order of one frame is written down once, in GameApp.RunFrame.
    /// <summary>Called once when the component joins a running game, before any other step; also for an inactive
    /// object.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Called each time the component starts to run (enabled on an object active in the hierarchy).</summary>
    protected internal virtual void OnActivate() { }
    /// <summary>Called once, before the first update the component runs in.</summary>
    protected internal virtual void OnStart() { }
    /// <summary>Called every frame on the frame thread while the component runs, after input and before
    /// physics.</summary>
    protected internal virtual void OnUpdate() { }
    /// <summary>Called at every fixed physics step of the frame, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called every frame after every update and the physics, before drawing: the place for cameras that
    /// follow.</summary>
    protected internal virtual void OnLateUpdate() { }
    /// <summary>Called in the physics step when a trigger collider of the object starts to overlap <paramref
    /// name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>Called in the physics step when a trigger collider of the object stops overlapping <paramref
    /// name="other"/>.</summary>
    protected internal virtual void OnTriggerLeave(Physics.Collider other) { }
    /// <summary>Called in the animators' pass, once for each animation layer with inverse kinematics, to set its
    /// targets.</summary>
    protected internal virtual void OnIkPass(int layer) { }
    /// <summary>Called on every running component after the scene of <paramref name="buildIndex"/> has been
    /// loaded.</summary>
    protected internal virtual void OnSceneLoaded(int buildIndex) { }
    /// <summary>Called each time the component stops running (disabled, its object deactivated, or
    /// destroyed).</summary>
    protected internal virtual void OnDeactivate() { }
    /// <summary>Called once at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a waiting routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps) => App.Routines.Start(this, steps);
    /// <summary>Stops a routine this component started; it does not resume again.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();
    /// <summary>Starts an HTTP GET owned by this component (see <see cref="Web.WebRequests.Get"/>); wait for it with <see cref="Wait.For"/>.</summary>
    public Web.Download StartDownload(string url, Web.DownloadLimits? limits = null) => App.Web.Get(this, url, limits);
    /// <summary>Stops every routine this component started.</summary>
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
    /// <summary>Cancels the pending delayed calls of <paramref name="method"/> on this component.</summary>
    public void CancelCall(string method) => App.Calls.Cancel(this, method);
    /// <summary>Cancels every pending delayed call on this component.</summary>
    public void CancelAllCalls() => App.Calls.Cancel(this, null);
    /// <summary>Whether a delayed call of <paramref name="method"/> on this component is still waiting.</summary>
    public bool IsCallPending(string method) => App.Calls.IsPending(this, method);

    /// <summary>Destroys an object (and its children) at the end of this frame.</summary>
    public void Destroy(SceneObject target) => App.Destroy(target);
    /// <summary>Removes a component from its object at the end of this frame.</summary>
    public void Destroy(Component target) => App.Destroy(target);
    /// <summary>Copies <paramref name="original"/> with its children and components into the running game, under
    /// <paramref name="parent"/>.</summary>
    public SceneObject Clone(SceneObject original, SceneObject? parent = null) => App.Clone(original, parent);
    /// <summary>Copies <paramref name="original"/> into the running game at a world position and rotation, under
    /// <paramref name="parent"/>.</summary>
    public SceneObject Clone(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        App.Clone(original, position, rotation, parent);

    /// <summary>The first component of type <typeparamref name="T"/> on the owner, or null.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>The owner's name and the component's type, for the log.</summary>
    public override string ToString() => $"{Owner?.Name}/{GetType().Name}";
}

/// <summary>Marks a component field that holds run-time state which a clone must not share.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
