using PaintShop.Platform.Core;

namespace PaintShop.Platform.Physics;

/// <summary>The physics of one game: colliders, ray casts, triggers, rigid bodies and character controllers.</summary>
public sealed class PhysicsWorld
{
    readonly GameApp app;

    internal PhysicsWorld(GameApp app) => this.app = app;

    /// <summary>One fixed step: the solver, then trigger enter and leave.</summary>
    internal void Step(float dt)
    {
        _ = app;
        _ = dt;
    }

    /// <summary>The nearest non-trigger collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }
}
