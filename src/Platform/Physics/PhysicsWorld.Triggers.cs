using PaintShop.Platform.Core;

namespace PaintShop.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Pairs (lower id first) whose shapes overlapped after the last step.</summary>
    HashSet<(Collider, Collider)> overlapping = new();
    HashSet<(Collider, Collider)> overlappingNow = new();
    readonly List<(Collider Collider, ColliderGeometry Geometry, RigidBody? Body)> movers = new();
    readonly List<(Collider Collider, ColliderGeometry Geometry, RigidBody? Body)> triggers = new();
    readonly List<(Collider A, Collider B, bool Enter)> triggerEvents = new();
    readonly List<int> overlapScratch = new();

    /// <summary>
    /// Finds which character controllers and rigid-body colliders overlap trigger colliders now, and sends
    /// OnTriggerLeave for pairs that ended (also because a side was deactivated or destroyed), then
    /// OnTriggerEnter for pairs that began, to the active components of both objects (and of a collider's
    /// rigid-body object, when the collider sits on a child of it).
    /// </summary>
    void UpdateTriggers()
    {
        movers.Clear();
        triggers.Clear();
        foreach (var collider in colliders)
        {
            var body = collider.AttachedBody;
            bool mover = collider is CharacterController || body != null;
            if (!mover && !collider.IsTrigger) continue;
            if (!collider.CaptureWorld(out var geometry)) continue;
            if (mover) movers.Add((collider, geometry, body));
            if (collider.IsTrigger && collider is not CharacterController) triggers.Add((collider, geometry, body));
        }

        overlappingNow.Clear();
        foreach (var mover in movers)
        {
            foreach (var trigger in triggers)
            {
                if (mover.Collider == trigger.Collider) continue;
                if (mover.Body != null && mover.Body == trigger.Body) continue;
                if (mover.Collider is CharacterController && IsSelfOrBelow(trigger.Collider.Owner, mover.Collider.Owner)) continue;
                if (!ShapeOverlap.Test(mover.Geometry, trigger.Geometry, overlapScratch)) continue;
                overlappingNow.Add(mover.Collider.id < trigger.Collider.id ? (mover.Collider, trigger.Collider) : (trigger.Collider, mover.Collider));
            }
        }

        triggerEvents.Clear();
        foreach (var pair in overlapping)
            if (!overlappingNow.Contains(pair)) triggerEvents.Add((pair.Item1, pair.Item2, false));
        foreach (var pair in overlappingNow)
            if (!overlapping.Contains(pair)) triggerEvents.Add((pair.Item1, pair.Item2, true));
        (overlapping, overlappingNow) = (overlappingNow, overlapping);
        if (triggerEvents.Count == 0) return;

        // Leaves before enters, each in a stable order, so that a step's outcome never depends on hashing.
        triggerEvents.Sort(static (x, y) => x.Enter != y.Enter ? x.Enter.CompareTo(y.Enter) : x.A.id != y.A.id ? x.A.id.CompareTo(y.A.id) : x.B.id.CompareTo(y.B.id));
        foreach (var (a, b, enter) in triggerEvents.ToArray())
        {
            Deliver(a, b, enter);
            Deliver(b, a, enter);
        }
    }

    static void Deliver(Collider self, Collider other, bool enter)
    {
        DeliverTo(self.Owner, other, enter);
        var bodyObject = self.AttachedBody?.Owner;
        if (bodyObject != null && bodyObject != self.Owner) DeliverTo(bodyObject, other, enter);
    }

    static void DeliverTo(SceneObject obj, Collider other, bool enter)
    {
        if (!obj.ActiveInHierarchy || !obj.Exists) return;
        foreach (var component in obj.Components.ToArray())
        {
            if (!component.IsActiveAndEnabled) continue;
            if (enter) obj.App!.Call(component, other, static (c, other) => c.OnTriggerEnter(other));
            else obj.App!.Call(component, other, static (c, other) => c.OnTriggerLeave(other));
        }
    }
}
