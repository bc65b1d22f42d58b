using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace PaintShop.Platform.Physics;

/// <summary>
/// Overlap of two collider shapes, for triggers. Boxes, spheres and capsules are tested exactly as oriented
/// convex shapes (Jitter's support-map test). A mesh against one of those is tested triangle by triangle, and
/// also counts as overlapping when the convex shape's centre lies inside the closed mesh. Two meshes overlap when
/// their world bounds do.
/// </summary>
internal static class ShapeOverlap
{
    const float MinimumExtent = 1e-5f;
    /// <summary>An off-axis direction for the inside test, so that rays rarely graze edges of axis-aligned meshes.</summary>
    static readonly Vector3 InsideProbe = Vector3.Normalize(new Vector3(0.5773f, 0.5917f, 0.5628f));

    public static bool Test(in ColliderGeometry a, in ColliderGeometry b, List<int> scratch)
    {
        if (!a.Bounds.Overlaps(b.Bounds)) return false;
        bool meshA = a.Kind == ShapeKind.Mesh, meshB = b.Kind == ShapeKind.Mesh;
        if (meshA && meshB) return true;
        if (meshA) return MeshConvex(a, b, scratch);
        if (meshB) return MeshConvex(b, a, scratch);
        // Positions relative to a's centre keep precision far from the origin.
        var offset = (JVector)(b.Center - a.Center);
        return a.Kind switch
        {
            ShapeKind.Box => With(new SupportPrimitives.Box(Extents(a.HalfExtents)), a.Rotation, b, offset),
            ShapeKind.Sphere => With(new SupportPrimitives.Sphere(MathF.Max(a.Radius, MinimumExtent)), a.Rotation, b, offset),
            _ => With(new SupportPrimitives.Capsule(MathF.Max(a.Radius, MinimumExtent), a.HalfSegment), a.Rotation, b, offset),
        };
    }

    static bool With<TA>(in TA shapeA, Quaternion rotationA, in ColliderGeometry b, JVector offset) where TA : struct, ISupportMappable
    {
        JQuaternion ra = rotationA, rb = b.Rotation;
        var origin = JVector.Zero;
        return b.Kind switch
        {
            ShapeKind.Box => NarrowPhase.Overlap(shapeA, new SupportPrimitives.Box(Extents(b.HalfExtents)), ra, rb, origin, offset),
            ShapeKind.Sphere => NarrowPhase.Overlap(shapeA, new SupportPrimitives.Sphere(MathF.Max(b.Radius, MinimumExtent)), ra, rb, origin, offset),
            _ => NarrowPhase.Overlap(shapeA, new SupportPrimitives.Capsule(MathF.Max(b.Radius, MinimumExtent), b.HalfSegment), ra, rb, origin, offset),
        };
    }

    static JVector Extents(Vector3 half) => Vector3.Max(half, new Vector3(MinimumExtent));

    static bool MeshConvex(in ColliderGeometry mesh, in ColliderGeometry convex, List<int> scratch)
    {
        if (!Matrix4x4.Invert(mesh.LocalToWorld, out var toLocal)) return false;
        var bvh = mesh.Bvh!;
        scratch.Clear();
        bvh.Query(convex.Bounds.Transformed(toLocal), scratch);
        JQuaternion rotation = convex.Rotation, identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        foreach (int slot in scratch)
        {
            bvh.GetTriangle(slot, out var a, out var b, out var c);
            var triangle = new TriangleSupport(
                Vector3.Transform(a, mesh.LocalToWorld) - convex.Center,
                Vector3.Transform(b, mesh.LocalToWorld) - convex.Center,
                Vector3.Transform(c, mesh.LocalToWorld) - convex.Center);
            bool touches = convex.Kind switch
            {
                ShapeKind.Box => NarrowPhase.Overlap(new SupportPrimitives.Box(Extents(convex.HalfExtents)), triangle, rotation, identity, origin, origin),
                ShapeKind.Sphere => NarrowPhase.Overlap(new SupportPrimitives.Sphere(MathF.Max(convex.Radius, MinimumExtent)), triangle, rotation, identity, origin, origin),
                _ => NarrowPhase.Overlap(new SupportPrimitives.Capsule(MathF.Max(convex.Radius, MinimumExtent), convex.HalfSegment), triangle, rotation, identity, origin, origin),
            };
            if (touches) return true;
        }
        var localCenter = Vector3.Transform(convex.Center, toLocal);
        return bvh.Bounds.Contains(localCenter) && (bvh.CountCrossings(localCenter, InsideProbe) & 1) == 1;
    }

    /// <summary>A triangle as a support-mapped shape.</summary>
    readonly struct TriangleSupport(Vector3 a, Vector3 b, Vector3 c) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            Vector3 d = direction;
            float da = Vector3.Dot(a, d), db = Vector3.Dot(b, d), dc = Vector3.Dot(c, d);
            result = da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
        }

        public void GetCenter(out JVector point) => point = (a + b + c) / 3f;
    }
}
