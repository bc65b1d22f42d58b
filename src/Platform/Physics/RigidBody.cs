using System.Numerics;
using PaintShop.Platform.Core;
using SolverBody = Jitter2.Dynamics.RigidBody;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PaintShop.Platform.Physics;

/// <summary>
/// A simulated body. Its shape is made of the solid colliders on its object and on children that have no
/// body of their own (query-only colliders left out); it turns about its <see cref="CenterOfMass"/>. The body
/// keeps its own pose as of the last physics step (<see cref="Position"/>, <see cref="Rotation"/>) and writes it
/// to its object's transform after every step; with <see cref="Interpolate"/> it writes, each frame, the pose
/// between the last two steps by the share of a step that the frame's time has run into the next one, so that
/// it moves smoothly at any frame rate. A change of the transform by game code (or <see cref="Teleport"/>) puts
/// the body there before the next step; the body's own writes, interpolated ones included, never count as one.
/// Static colliders, meshes included, are what it collides with besides other bodies.
/// </summary>
public sealed class RigidBody : Component
{
    const float MinimumMass = 1e-4f;

    /// <summary>Mass in kilograms; the shape's inertia is scaled to it.</summary>
    public float Mass = 1f;
    /// <summary>Falls with <see cref="PhysicsWorld.Gravity"/>.</summary>
    public bool UseGravity = true;
    /// <summary>Moved by its velocity and by game code only; pushes dynamic bodies, is not pushed.</summary>
    public bool IsKinematic;
    /// <summary>Sweeps fast motion so that the body does not pass through thin walls.</summary>
    public bool ContinuousCollision;
    /// <summary>Share of the linear speed lost per second (0: none).</summary>
    public float Drag;
    /// <summary>Share of the angular speed lost per second.</summary>
    public float AngularDrag = 0.05f;
    /// <summary>Each frame, shows the object between the last two physics steps instead of at the last one.</summary>
    public bool Interpolate;
    /// <summary>The point the body turns about and gravity pulls at, in the object's local axes and world units
    /// from its origin (a car's sits low, between its axles).</summary>
    public Vector3 CenterOfMass;

    Vector3 velocity, angularVelocity;
    [NotCloned] Vector3 pendingForce, pendingTorque;
    [NotCloned] internal SolverBody? handle;
    [NotCloned] internal int worldIndex = -1;
    [NotCloned] internal bool massDirty;
    [NotCloned] float appliedMass;
    [NotCloned] (float, float) appliedDamping = (-1, -1);
    /// <summary>What the transform was last set to by the body itself; anything else there is a move by game code.</summary>
    [NotCloned] Vector3 syncedPosition;
    [NotCloned] Quaternion syncedRotation;
    /// <summary>The object's pose after the last step and the one before it.</summary>
    [NotCloned] Vector3 stepPosition, previousPosition;
    [NotCloned] Quaternion stepRotation = Quaternion.Identity, previousRotation = Quaternion.Identity;
    [NotCloned] Vector3 appliedCenterOfMass;

    /// <summary>Where the object's origin is as of the last physics step (the transform may show an interpolated pose).</summary>
    public Vector3 Position => handle != null ? stepPosition : Transform.Position;
    /// <summary>The object's rotation as of the last physics step.</summary>
    public Quaternion Rotation => handle != null ? stepRotation : Transform.Rotation;
    /// <summary>The centre of mass in the world, as of the last physics step.</summary>
    public Vector3 WorldCenterOfMass => handle != null ? (Vector3)handle.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>The velocity of the body's material at a world point: its linear velocity plus that of its turning.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => handle != null ? handle.Velocity : velocity;
        set
        {
            velocity = value;
            if (handle == null) return;
            handle.Velocity = value;
            if (value != Vector3.Zero) handle.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => handle != null ? handle.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (handle == null) return;
            handle.AngularVelocity = value;
            if (value != Vector3.Zero) handle.SetActivationState(true);
        }
    }

    /// <summary>A force in newtons (world axes) through the body's origin, acting over the next physics step.</summary>
    public void AddForce(Vector3 force) => pendingForce += force;

    /// <summary>A force applied at a world point: it pushes and also turns the body about its centre of mass (a wheel's grip).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        pendingForce += force;
        pendingTorque += Vector3.Cross(position - WorldCenterOfMass, force);
    }

    /// <summary>A torque about the world axes, acting over the next physics step.</summary>
    public void AddTorque(Vector3 torque) => pendingTorque += torque;

    /// <summary>Puts the body and its object at a world pose now; velocities are kept (set them yourself).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (handle == null) return;
        PlaceHandle(position, rotation);
    }

    /// <summary>Joins the physics world when the component starts to run; the body takes its object's pose.</summary>
    protected internal override void OnActivate() => Physics.Register(this);
    /// <summary>Leaves the physics world when the component stops running.</summary>
    protected internal override void OnDeactivate() => Physics.Unregister(this);

    internal void CreateHandle(Jitter2.World solver)
    {
        var body = solver.CreateRigidBody();
        body.Tag = this;
        // Gravity goes in with the other forces (see ApplyForces): the solver's own would act one step late.
        body.AffectedByGravity = false;
        handle = body;
        appliedCenterOfMass = CenterOfMass;
        PlaceHandle(Transform.Position, Transform.Rotation);
        PushSettings();
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        massDirty = true;
    }

    /// <summary>Puts the solver body at an object pose, with nothing to interpolate from.</summary>
    void PlaceHandle(Vector3 position, Quaternion rotation)
    {
        handle!.Position = position + Vector3.Transform(appliedCenterOfMass, rotation);
        handle.Orientation = rotation;
        stepPosition = previousPosition = position;
        stepRotation = previousRotation = rotation;
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
    }

    internal void ReleaseHandle(Jitter2.World solver)
    {
        if (handle == null) return;
        velocity = handle.Velocity;
        angularVelocity = handle.AngularVelocity;
        solver.Remove(handle);
        handle = null;
    }

    /// <summary>Before a step: settings, mass and any pose that game code gave the object.</summary>
    internal void PushSettings()
    {
        var body = handle!;
        var motion = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion) body.MotionType = motion;
        if (body.EnableCcd != ContinuousCollision) body.EnableCcd = ContinuousCollision;
        var damping = (Math.Clamp(Drag * GameClock.FixedDeltaTime, 0f, 1f), Math.Clamp(AngularDrag * GameClock.FixedDeltaTime, 0f, 1f));
        if (appliedDamping != damping) body.Damping = appliedDamping = damping;
        if (MathF.Max(Mass, MinimumMass) != appliedMass) massDirty = true;
    }

    /// <summary>Before the steps of a frame and before each step: a pose that game code gave the object moves the
    /// body there; otherwise the object goes back from its interpolated pose to the body's own.</summary>
    internal void PushPoseIfMoved()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position != syncedPosition || rotation != syncedRotation)
        {
            PlaceHandle(position, rotation);
            return;
        }
        if (position == stepPosition && rotation == stepRotation) return;
        ShowPose(stepPosition, stepRotation);
    }

    /// <summary>Centre-of-mass changes take effect before a step: the shapes move with it (see the world's shape sync).</summary>
    internal Vector3 ShapeOffset => appliedCenterOfMass;

    internal void ApplyCenterOfMass()
    {
        if (appliedCenterOfMass == CenterOfMass) return;
        appliedCenterOfMass = CenterOfMass;
        PlaceHandle(stepPosition, stepRotation);
        massDirty = true;
    }

    internal void ApplyMass()
    {
        if (!massDirty) return;
        massDirty = false;
        appliedMass = MathF.Max(Mass, MinimumMass);
        try
        {
            handle!.SetMassInertia(appliedMass);
        }
        catch (ArgumentException)
        {
            // Shapes without volume: fall back to the inertia of a unit sphere of that mass.
            handle!.SetMassInertia(JSymmetricMatrix.Identity * (0.4f * appliedMass), appliedMass, false);
        }
    }

    /// <summary>Right before a step: gravity and the forces and torques gathered since the last step change the
    /// velocities, so that they act in this very step (the solver's own force path acts a step late).</summary>
    internal void ApplyForces(Vector3 gravity, float dt)
    {
        var body = handle!;
        bool pushed = pendingForce != Vector3.Zero || pendingTorque != Vector3.Zero;
        if (body.MotionType == MotionType.Dynamic && (pushed || body.IsActive))
        {
            var acceleration = pendingForce / appliedMass + (UseGravity ? gravity : Vector3.Zero);
            if (acceleration != Vector3.Zero) body.Velocity += acceleration * dt;
            if (pendingTorque != Vector3.Zero)
            {
                // Torque to angular velocity through the inverse inertia, which the solver keeps in the body's frame.
                JQuaternion orientation = body.Orientation;
                var local = JVector.ConjugatedTransform(pendingTorque, orientation);
                body.AngularVelocity += (Vector3)JVector.Transform(JVector.Transform(local, body.InverseInertia), orientation) * dt;
            }
            if (pushed) body.SetActivationState(true);
        }
        pendingForce = pendingTorque = Vector3.Zero;
    }

    /// <summary>After a step: the object follows the body.</summary>
    internal void PullPose()
    {
        var body = handle!;
        previousPosition = stepPosition;
        previousRotation = stepRotation;
        if (!body.IsActive) return;
        stepRotation = Quaternion.Normalize(body.Orientation);
        stepPosition = (Vector3)body.Position - Vector3.Transform(appliedCenterOfMass, stepRotation);
        ShowPose(stepPosition, stepRotation);
    }

    /// <summary>After the steps of a frame: shows the pose <paramref name="fraction"/> of the way from the step
    /// before the last to the last.</summary>
    internal void ShowInterpolated(float fraction)
    {
        if (!Interpolate || handle == null) return;
        ShowPose(Vector3.Lerp(previousPosition, stepPosition, fraction), Quaternion.Slerp(previousRotation, stepRotation, fraction));
    }

    void ShowPose(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        // What the transform reads back (through a parent it may differ in the last bit) is what counts as ours.
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
    }
}
