using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Game.Painting;

/// <summary>How far a camera that looks at a point may stand back from it before it would be behind a wall: the paint
/// view's and the photo camera's rule.</summary>
public static class ViewClearance
{
    /// <summary>How steeply the line of sight meets an obstacle at the least, for the clearance along it: a line
    /// grazing a wall keeps its clearance without reaching far beyond the camera.</summary>
    const float MinObstacleFacing = 0.2f;
    /// <summary>The camera is never pulled nearer the point than this.</summary>
    public const float MinClearDistance = 0.5f;

    /// <summary>
    /// How far from <paramref name="from"/> along <paramref name="back"/> the camera may sit, up to
    /// <paramref name="distance"/>: short of the first collider of <paramref name="mask"/> by <paramref name="clearance"/>,
    /// measured square to its face. A car the line starts inside does not count: its skin faces outward, away from the
    /// line, and its own body (<paramref name="ignore"/>) is passed over.
    /// </summary>
    public static float Distance(PhysicsWorld physics, Vector3 from, Vector3 back, float distance, int mask, float clearance,
        RigidBody? ignore = null)
    {
        float reach = distance + clearance / MinObstacleFacing;
        if (!physics.Raycast(new Ray(from, back), reach, out var hit, mask, ignore)) return distance;
        float facing = MathF.Max(MathF.Abs(Vector3.Dot(back, hit.Normal)), MinObstacleFacing);
        return MathF.Max(MinClearDistance, MathF.Min(distance, hit.Distance - clearance / facing));
    }
}
