using System.Numerics;
using PaintShop.Platform.Core;
using SolverBody = Jitter2.Dynamics.RigidBody;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace PaintShop.Platform.Physics;

/// <summary>
/// A simulated body. Its shape is made of the solid colliders on its object and on children that have no
/// body of their own; its origin is the object's position, which is also the point it turns about. After
/// every physics step the body writes its pose to its object's transform; a change of that transform by game
/// code (or <see cref="Teleport"/>) puts the body there before the next step. Static colliders, meshes
/// included, are what it collides with besides other bodies.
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

    Vector3 velocity, angularVelocity;
    [NotCloned] Vector3 pendingForce, pendingTorque;
    [NotCloned] internal SolverBody? handle;
    [NotCloned] internal int worldIndex = -1;
    [NotCloned] internal bool massDirty;
    [NotCloned] float appliedMass;
    [NotCloned] (float, float) appliedDamping = (-1, -1);
    [NotCloned] Vector3 syncedPosition;
    [NotCloned] Quaternion syncedRotation;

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

    /// <summary>A force applied at a world point: it pushes and also turns the body about its origin (a wheel's grip).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        pendingForce += force;
        pendingTorque += Vector3.Cross(position - Transform.Position, force);
    }

    /// <summary>A torque about the world axes, acting over the next physics step.</summary>
    public void AddTorque(Vector3 torque) => pendingTorque += torque;

    /// <summary>Puts the body and its object at a world pose now; velocities are kept (set them yourself).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (handle == null) return;
        handle.Position = position;
        handle.Orientation = rotation;
        RememberPose();
    }

    protected internal override void OnActivate() => Physics.Register(this);
    protected internal override void OnDeactivate() => Physics.Unregister(this);

    internal void CreateHandle(Jitter2.World solver)
    {
        var body = solver.CreateRigidBody();
        body.Tag = this;
        // Gravity goes in with the other forces (see ApplyForces): the solver's own would act one step late.
        body.AffectedByGravity = false;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        handle = body;
        PushSettings();
        body.Velocity = velocity;
        body.AngularVelocity = angularVelocity;
        massDirty = true;
        RememberPose();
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

    internal void PushPoseIfMoved()
    {
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (position == syncedPosition && rotation == syncedRotation) return;
        handle!.Position = position;
        handle.Orientation = rotation;
        RememberPose();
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
        if (!body.IsActive) return;
        Transform.Position = body.Position;
        Transform.Rotation = Quaternion.Normalize(body.Orientation);
        RememberPose();
    }

    void RememberPose()
    {
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
    }
}
