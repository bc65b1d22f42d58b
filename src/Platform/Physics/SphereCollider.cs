using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>A sphere around <see cref="Center"/>; its radius scales with the object's largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Middle of the sphere in the object's local space.</summary>
    public Vector3 Center;
    /// <summary>Radius in the object's local units.</summary>
    public float Radius = 0.5f;

    internal override bool Capture(in WorldPose pose, out ColliderGeometry geometry)
    {
        var s = Vector3.Abs(pose.Scale);
        geometry = ColliderGeometry.Sphere(pose.TransformPoint(Center), MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        return true;
    }
}
