using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Middle of the box in the object's local space.</summary>
    public Vector3 Center;
    /// <summary>Edge lengths in the object's local units.</summary>
    public Vector3 Size = Vector3.One;

    internal override bool Capture(in WorldPose pose, out ColliderGeometry geometry)
    {
        geometry = ColliderGeometry.Box(pose.TransformPoint(Center), pose.Rotation, Vector3.Abs(Size * pose.Scale) * 0.5f);
        return true;
    }
}
