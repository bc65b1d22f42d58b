using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Platform.Physics;

/// <summary>
/// The physics of one game: colliders, ray casts, triggers, rigid bodies and character controllers.
/// Colliders join while active. Every fixed step (after the components' physics step) runs, in order:
/// game-side transform changes are handed to the rigid-body solver, the solver steps, bodies write their
/// poses back to their objects, then trigger enter and leave are sent.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask that accepts every object layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The colliders looked at every step and every query.</summary>
    readonly List<Collider> colliders = new();
    /// <summary>Those read once and then left alone; see <see cref="Collider.Stationary"/>.</summary>
    readonly StationaryColliders stationary = new();
    /// <summary>Colliders that joined since the last step or query: those marked stationary by then are read then.</summary>
    readonly List<Collider> newcomers = new();
    int nextColliderId;

    /// <summary>One per game; everything it works on joins through the game's colliders and bodies.</summary>
    internal PhysicsWorld(GameApp game) => _ = game;

    /// <summary>Acceleration of every rigid body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Colliders looked at every step, and those read once.</summary>
    internal (int Moving, int Stationary) ColliderCounts
    {
        get
        {
            SettleNewcomers();
            return (colliders.Count, stationary.Count);
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.worldIndex >= 0) return;
        if (collider.id == 0) collider.id = ++nextColliderId;
        collider.worldIndex = colliders.Count;
        colliders.Add(collider);
        newcomers.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        int index = collider.worldIndex;
        if (index < 0) return;
        if (collider.inStationary)
        {
            stationary.Remove(collider);
            DetachFromSolver(collider);
            return;
        }
        var last = colliders[^1];
        colliders[index] = last;
        last.worldIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.worldIndex = -1;
        DetachFromSolver(collider);
    }

    /// <summary>
    /// Reads the stationary colliders that joined since the last step or query and moves them out of the list
    /// looked at every time; those that turn out to sit under a rigid body, or to be triggers, stay in it.
    /// </summary>
    void SettleNewcomers()
    {
        if (newcomers.Count == 0) return;
        foreach (var collider in newcomers)
        {
            if (!collider.Stationary || collider.worldIndex < 0 || collider.inStationary) continue;
            if (collider.IsTrigger || collider is CharacterController || collider.AttachedBody != null) continue;
            if (!collider.CaptureWorld(out var geometry)) continue;
            int index = collider.worldIndex;
            var last = colliders[^1];
            colliders[index] = last;
            last.worldIndex = index;
            colliders.RemoveAt(colliders.Count - 1);
            DetachFromSolver(collider);
            stationary.Add(collider, geometry);
            stationaryUnbound = true;
        }
        newcomers.Clear();
    }

    /// <summary>One fixed step: the solver, then trigger enter and leave.</summary>
    internal void Step(float dt)
    {
        SettleNewcomers();
        StepBodies(dt);
        UpdateTriggers();
    }

    /// <summary>The nearest non-trigger collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit) => Raycast(ray, maxDistance, out hit, AllLayers);

    /// <summary>
    /// The nearest non-trigger collider along the ray within <paramref name="maxDistance"/> whose object's layer
    /// is in <paramref name="layerMask"/>, leaving out the colliders of <paramref name="ignoreBody"/> (a car's
    /// own wheels looking for the ground). The ray's direction need not be of unit length; distances are world units.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask, RigidBody? ignoreBody = null)
    {
        hit = default;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0)) return false;
        SettleNewcomers();
        var origin = ray.Origin;
        var direction = ray.Direction / length;
        var inverse = Aabb.InverseDirection(direction);
        float best = maxDistance;
        Collider? found = null;
        Vector3 bestNormal = default;
        Vector2 bestUv = default;
        stationary.Raycast(origin, direction, inverse, layerMask, ref best, ref found, ref bestNormal, ref bestUv);
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsSolid || (layerMask & (1 << collider.Owner.Layer)) == 0) continue;
            if (ignoreBody != null && collider.AttachedBody == ignoreBody) continue;
            if (!collider.CaptureWorld(out var geometry) || !geometry.Bounds.RayHits(origin, inverse, best)) continue;
            if (!RayShapes.Raycast(geometry, origin, direction, best, out float distance, out var normal, out var uv)) continue;
            best = distance;
            found = collider;
            bestNormal = normal;
            bestUv = uv;
        }
        if (found == null) return false;
        hit = new RaycastHit(found, found.AttachedBody?.Owner ?? found.Owner, origin + direction * best, bestNormal, best, bestUv);
        return true;
    }

    /// <summary>The solid colliders whose bounds meet <paramref name="region"/>, other than <paramref name="self"/>'s object and its children.</summary>
    internal void CollectObstacles(CharacterController self, in Aabb region, List<ColliderGeometry> into)
    {
        SettleNewcomers();
        for (int i = 0; i < stationary.Count; i++)
        {
            var collider = stationary[i];
            if (collider.QueryOnly || IsSelfOrBelow(collider.Owner, self.Owner)) continue;
            ref readonly var geometry = ref stationary.Geometry(i);
            if (geometry.Bounds.Overlaps(region)) into.Add(geometry);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider == self || !collider.IsSolid || collider.QueryOnly || IsSelfOrBelow(collider.Owner, self.Owner)) continue;
            if (collider.CaptureWorld(out var geometry) && geometry.Bounds.Overlaps(region)) into.Add(geometry);
        }
    }

    static bool IsSelfOrBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }
}
