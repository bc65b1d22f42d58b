namespace PaintShop.Platform.Physics;

using PaintShop.Platform.Core;

/// <summary>Base of the box, sphere, capsule and mesh colliders.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and is ignored by ray casts and collisions.</summary>
    public bool IsTrigger;
}
