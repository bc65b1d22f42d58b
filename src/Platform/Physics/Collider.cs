using PaintShop.Platform.Core;

namespace PaintShop.Platform.Physics;

/// <summary>
/// Base of the box, sphere, capsule and mesh colliders. A collider joins its game's physics while it is
/// active and follows its object's world transform (moved, rotated, scaled). It belongs to the rigid body
/// on its own object or the nearest parent, if any: then it is part of that body's shape, and ray hits
/// name the body's object.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and is ignored by ray casts and collisions.</summary>
    public bool IsTrigger;
    /// <summary>Seen by ray casts and triggers only: the solver and character controllers pass through it, and it
    /// is no part of its rigid body's shape (a car body's detailed paint mesh over a simple solid box).</summary>
    public bool QueryOnly;
    /// <summary>
    /// Never moves, turns, rescales or changes shape while active, and belongs to no rigid body (a track's road,
    /// kerbs and walls): the physics reads its shape and place once, at the first step or query after it joins,
    /// and looks at it no more, so that a world of such colliders costs ray casts and steps next to nothing.
    /// A change to its object or its fields shows only once it has been deactivated and activated again.
    /// Set it before the collider's first step or query; a trigger, or a collider under a rigid body, is looked at every step all the same.
    /// </summary>
    public bool Stationary;
    /// <summary>What the surface is made of; wheels on it grip and roll accordingly.</summary>
    public SurfaceKind Surface = SurfaceKind.Tarmac;

    [NotCloned] internal int worldIndex = -1;
    /// <summary>Stable order of this collider in trigger pairs.</summary>
    [NotCloned] internal int id;
    [NotCloned] internal SolverBinding? binding;
    /// <summary>True while the world keeps it among its stationary colliders (then <see cref="worldIndex"/> indexes those).</summary>
    [NotCloned] internal bool inStationary;

    /// <summary>The active rigid body on this object or the nearest parent that has one.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (var o = Owner; o != null; o = o.Parent)
            {
                var body = o.GetComponent<RigidBody>();
                if (body != null && body.IsActiveAndEnabled) return body;
            }
            return null;
        }
    }

    /// <summary>Whether this collider stops character controllers and rigid bodies.</summary>
    internal virtual bool IsSolid => !IsTrigger;

    /// <summary>The shape placed by <paramref name="pose"/> (the world pose, or the pose in a body's frame); false if there is none to test.</summary>
    internal abstract bool Capture(in WorldPose pose, out ColliderGeometry geometry);

    internal bool CaptureWorld(out ColliderGeometry geometry) => Capture(WorldPose.Of(Transform), out geometry);

    /// <summary>
    /// This collider alone along the ray, as <see cref="PhysicsWorld.Raycast(Ray, float, out RaycastHit)"/> would see
    /// it with nothing else in the way (a trigger included): for asking where on one known surface a ray lands.
    /// Frame thread; the direction need not be of unit length, distances are world units.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !CaptureWorld(out var geometry)) return false;
        var direction = ray.Direction / length;
        if (!geometry.Bounds.RayHits(ray.Origin, Aabb.InverseDirection(direction), maxDistance)) return false;
        if (!RayShapes.Raycast(geometry, ray.Origin, direction, maxDistance, out float distance, out var normal, out var uv)) return false;
        hit = new RaycastHit(this, AttachedBody?.Owner ?? Owner, ray.Origin + direction * distance, normal, distance, uv);
        return true;
    }

    /// <summary>Joins the physics world when the component starts to run.</summary>
    protected internal override void OnActivate() => Physics.Register(this);
    /// <summary>Leaves the physics world when the component stops running.</summary>
    protected internal override void OnDeactivate() => Physics.Unregister(this);
}
