using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Physics;

internal enum ShapeKind { Box, Sphere, Capsule, Mesh }

/// <summary>
/// A collider's shape in world space at one moment: what ray casts, trigger tests and the character
/// controller work on. Boxes scale per axis; spheres take the largest axis scale; capsules take the larger
/// of the x and z scales for the radius and the y scale for the height; meshes take the full matrix.
/// </summary>
internal struct ColliderGeometry
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>Capsule: half the distance between the centres of its end spheres.</summary>
    public float HalfSegment;
    public Matrix4x4 LocalToWorld;
    public TriangleBvh? Bvh;
    public Mesh? Mesh;
    public Aabb Bounds;

    public static ColliderGeometry Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new ColliderGeometry { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents, Bounds = new Aabb(center - extent, center + extent) };
    }

    public static ColliderGeometry Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = radius, Bounds = new Aabb(center - new Vector3(radius), center + new Vector3(radius)) };

    public static ColliderGeometry Capsule(Vector3 center, Quaternion rotation, float radius, float halfSegment)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * halfSegment;
        var extent = Vector3.Abs(axis) + new Vector3(radius);
        return new ColliderGeometry { Kind = ShapeKind.Capsule, Center = center, Rotation = rotation, Radius = radius, HalfSegment = halfSegment, Bounds = new Aabb(center - extent, center + extent) };
    }

    public static ColliderGeometry MeshShape(Mesh mesh, TriangleBvh bvh, in Matrix4x4 localToWorld) =>
        new() { Kind = ShapeKind.Mesh, Mesh = mesh, Bvh = bvh, LocalToWorld = localToWorld, Rotation = Quaternion.Identity, Bounds = bvh.Bounds.Transformed(localToWorld) };

    /// <summary>Capsule: the centres of its end spheres.</summary>
    public readonly (Vector3 Bottom, Vector3 Top) Segment
    {
        get
        {
            var axis = Vector3.Transform(Vector3.UnitY, Rotation) * HalfSegment;
            return (Center - axis, Center + axis);
        }
    }
}
