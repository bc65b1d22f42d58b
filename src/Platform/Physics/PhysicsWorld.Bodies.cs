using System.Numerics;
using Jitter2.Dynamics;

namespace PaintShop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The solver splits each 0.02 s step in two for stiffer contacts.</summary>
    const int SolverSubsteps = 2;

    readonly List<RigidBody> bodies = new();
    /// <summary>Made when the first rigid body joins and let go when the last one leaves; a scene without bodies never pays for it.</summary>
    Jitter2.World? solver;

    internal void Register(RigidBody body)
    {
        if (body.worldIndex >= 0) return;
        body.worldIndex = bodies.Count;
        bodies.Add(body);
        solver ??= new Jitter2.World { SubstepCount = SolverSubsteps };
        body.CreateHandle(solver);
    }

    internal void Unregister(RigidBody body)
    {
        int index = body.worldIndex;
        if (index < 0) return;
        var last = bodies[^1];
        bodies[index] = last;
        last.worldIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        body.worldIndex = -1;
        // The shapes leave with the solver body; their colliders find a new home next step.
        foreach (var collider in colliders)
            if (collider.binding?.Body == body) collider.binding = null;
        body.ReleaseHandle(solver!);
        if (bodies.Count > 0) return;
        // No body left to simulate: give the solver's memory back (it lives outside the managed heap).
        foreach (var collider in colliders) collider.binding = null;
        for (int i = 0; i < stationary.Count; i++) stationary[i].binding = null;
        stationaryUnbound = true;
        solver!.Dispose();
        solver = null;
    }

    void StepBodies(float dt)
    {
        if (solver == null || bodies.Count == 0) return;
        foreach (var body in bodies)
        {
            body.PushSettings();
            body.PushPoseIfMoved();
            body.ApplyCenterOfMass();
        }
        SyncSolverShapes();
        if (stationaryUnbound) BindStationary();
        foreach (var body in bodies)
        {
            body.ApplyMass();
            body.ApplyForces(Gravity, dt);
        }
        solver.Step(dt, false);
        foreach (var body in bodies) body.PullPose();
    }

    /// <summary>Before the physics steps of a frame: poses given by game code move their bodies, and interpolated
    /// ones go back to the bodies' own, so that the steps, their triggers and ray casts see where bodies really are.</summary>
    internal void RestorePoses()
    {
        foreach (var body in bodies) body.PushPoseIfMoved();
    }

    /// <summary>After the physics steps of a frame: interpolating bodies show the pose <paramref name="fraction"/>
    /// of the way from their next-to-last step to their last.</summary>
    internal void ShowInterpolatedPoses(float fraction)
    {
        foreach (var body in bodies) body.ShowInterpolated(fraction);
    }

    /// <summary>True when a stationary collider may have no solver shapes yet: one joined, or the solver was made anew.</summary>
    bool stationaryUnbound;

    /// <summary>Gives each stationary collider that has none its static solver body, once.</summary>
    void BindStationary()
    {
        stationaryUnbound = false;
        for (int i = 0; i < stationary.Count; i++)
        {
            var collider = stationary[i];
            if (collider.binding != null || collider.QueryOnly) continue;
            StaticFrame(collider, out var framePose, out var hostPosition, out var hostRotation);
            if (collider.Capture(framePose, out var geometry))
                AttachToSolver(collider, geometry, SolverShapeKey.Of(null, geometry), null, hostPosition, hostRotation);
        }
    }

    /// <summary>A static collider's shapes sit on a solver body of its own at its world place: they are made at its world scale about that body.</summary>
    static void StaticFrame(Collider collider, out WorldPose framePose, out Vector3 hostPosition, out Quaternion hostRotation)
    {
        var world = WorldPose.Of(collider.Transform);
        framePose = new WorldPose(Vector3.Zero, Quaternion.Identity, world.Scale);
        hostPosition = world.Position;
        hostRotation = world.Rotation;
    }

    /// <summary>Gives every solid collider its solver shapes: on its rigid body (in the body's frame, which does
    /// not change as the body moves) or on a static solver body of its own that follows its object.</summary>
    void SyncSolverShapes()
    {
        foreach (var collider in colliders)
        {
            if (!collider.IsSolid || collider is CharacterController) continue;
            if (collider.QueryOnly)
            {
                DetachFromSolver(collider);
                continue;
            }
            var body = collider.AttachedBody;
            WorldPose framePose;
            Vector3 hostPosition = default;
            Quaternion hostRotation = Quaternion.Identity;
            if (body != null)
            {
                // Shapes sit in the solver body's frame, whose origin is the centre of mass.
                framePose = WorldPose.InFrameOf(collider.Transform, body.Transform);
                framePose = framePose with { Position = framePose.Position - body.ShapeOffset };
            }
            else StaticFrame(collider, out framePose, out hostPosition, out hostRotation);
            if (!collider.Capture(framePose, out var geometry))
            {
                DetachFromSolver(collider);
                continue;
            }
            var key = SolverShapeKey.Of(body, geometry);
            var binding = collider.binding;
            if (binding != null && binding.Key == key)
            {
                if (body == null && (binding.HostPosition != hostPosition || binding.HostRotation != hostRotation))
                {
                    binding.Host.Position = hostPosition;
                    binding.Host.Orientation = hostRotation;
                    binding.HostPosition = hostPosition;
                    binding.HostRotation = hostRotation;
                }
                continue;
            }
            DetachFromSolver(collider);
            AttachToSolver(collider, geometry, key, body, hostPosition, hostRotation);
        }
    }

    /// <summary>Fresh solver shapes, in world space, for each solid collider that has no rigid body: the static world
    /// that a bare Jitter2 world is given to compare our step with.</summary>
    internal IEnumerable<List<Jitter2.Collision.Shapes.RigidBodyShape>> StaticSolverShapes()
    {
        SettleNewcomers();
        for (int i = 0; i < stationary.Count; i++)
            if (!stationary[i].QueryOnly) yield return SolverShapes.Create(stationary.Geometry(i), movingBody: false);
        foreach (var collider in colliders)
        {
            if (!collider.IsSolid || collider.QueryOnly || collider is CharacterController || collider.AttachedBody != null) continue;
            if (collider.CaptureWorld(out var geometry)) yield return SolverShapes.Create(geometry, movingBody: false);
        }
    }

    void AttachToSolver(Collider collider, in ColliderGeometry geometry, SolverShapeKey key, RigidBody? body, Vector3 hostPosition, Quaternion hostRotation)
    {
        var shapes = SolverShapes.Create(geometry, body != null);
        if (shapes.Count == 0) return;
        var host = body?.handle;
        if (host == null)
        {
            host = solver!.CreateRigidBody();
            host.MotionType = MotionType.Static;
            host.Position = hostPosition;
            host.Orientation = hostRotation;
        }
        host.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        if (body != null) body.massDirty = true;
        collider.binding = new SolverBinding(host, body, shapes, key) { HostPosition = hostPosition, HostRotation = hostRotation };
    }

    void DetachFromSolver(Collider collider)
    {
        var binding = collider.binding;
        if (binding == null) return;
        collider.binding = null;
        if (binding.Body == null) solver!.Remove(binding.Host);
        else
        {
            binding.Host.RemoveShapes(binding.Shapes, MassInertiaUpdateMode.Preserve);
            binding.Body.massDirty = true;
        }
    }
}
