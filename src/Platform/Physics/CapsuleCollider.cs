using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>
/// A capsule along the object's local y axis: <see cref="Height"/> from end to end (caps included) around
/// <see cref="Center"/>. The radius scales with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Middle of the capsule in the object's local space.</summary>
    public Vector3 Center;
    /// <summary>Radius of the rounded ends and the body, in local units.</summary>
    public float Radius = 0.5f;
    /// <summary>Length from end to end, caps included, in local units.</summary>
    public float Height = 2f;

    internal override bool Capture(in WorldPose pose, out ColliderGeometry geometry)
    {
        var (radius, halfSegment) = CapsuleSize(Radius, Height, pose.Scale);
        geometry = ColliderGeometry.Capsule(pose.TransformPoint(Center), pose.Rotation, radius, halfSegment);
        return true;
    }

    /// <summary>World radius and half the distance between the end spheres' centres.</summary>
    internal static (float Radius, float HalfSegment) CapsuleSize(float radius, float height, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Abs(radius) * MathF.Max(s.X, s.Z);
        return (r, MathF.Max(0f, MathF.Abs(height) * s.Y * 0.5f - r));
    }
}
