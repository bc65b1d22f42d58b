using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>A touch between the controller's capsule and a shape: the normal points from the shape to the capsule;
/// a negative separation is a penetration depth.</summary>
internal readonly record struct CapsuleContact(Vector3 Normal, float Separation);

/// <summary>Closest-feature contacts of an upright capsule with collider shapes, computed exactly per triangle, box, sphere or capsule.</summary>
internal static class CapsuleContacts
{
    static readonly (int A, int B, int C)[] BoxTriangles =
    [
        (0, 1, 3), (0, 3, 2), (4, 6, 7), (4, 7, 5), (0, 4, 5), (0, 5, 1),
        (2, 3, 7), (2, 7, 6), (0, 2, 6), (0, 6, 4), (1, 5, 7), (1, 7, 3),
    ];

    /// <summary>Adds the contacts of the capsule (segment p-q, <paramref name="radius"/>) with <paramref name="g"/> that are nearer than <paramref name="reach"/>.</summary>
    public static void Gather(Vector3 p, Vector3 q, float radius, float reach, in ColliderGeometry g, List<CapsuleContact> into, List<int> scratch)
    {
        switch (g.Kind)
        {
            case ShapeKind.Sphere:
                AddPoint(Closest.PointOnSegment(g.Center, p, q), g.Center, radius + g.Radius, reach, into);
                break;
            case ShapeKind.Capsule:
                var (a, b) = g.Segment;
                Closest.SegmentSegment(p, q, a, b, out var onAxis, out var onOther);
                AddPoint(onAxis, onOther, radius + g.Radius, reach, into);
                break;
            case ShapeKind.Box:
                Box(p, q, radius, reach, g, into);
                break;
            default:
                Mesh(p, q, radius, reach, g, into, scratch);
                break;
        }
    }

    static void AddPoint(Vector3 onAxis, Vector3 onShape, float radii, float reach, List<CapsuleContact> into)
    {
        var delta = onAxis - onShape;
        float distance = delta.Length();
        float separation = distance - radii;
        if (separation >= reach) return;
        into.Add(new CapsuleContact(distance > 1e-6f ? delta / distance : Vector3.UnitY, separation));
    }

    static void Triangle(Vector3 p, Vector3 q, float radius, float reach, Vector3 a, Vector3 b, Vector3 c, List<CapsuleContact> into)
    {
        if (Closest.SegmentTriangle(p, q, a, b, c, out var onSegment, out var onTriangle))
        {
            var delta = onSegment - onTriangle;
            float distance = delta.Length();
            if (distance - radius >= reach) return;
            if (distance > 1e-6f)
            {
                into.Add(new CapsuleContact(delta / distance, distance - radius));
                return;
            }
        }
        // The axis touches or pierces the triangle: push out along the face normal, towards the capsule's middle.
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-20f) return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot((p + q) * 0.5f - a, normal) < 0) normal = -normal;
        float deepest = MathF.Min(Vector3.Dot(p - a, normal), Vector3.Dot(q - a, normal));
        into.Add(new CapsuleContact(normal, MathF.Min(deepest, 0f) - radius));
    }

    static void Box(Vector3 p, Vector3 q, float radius, float reach, in ColliderGeometry g, List<CapsuleContact> into)
    {
        var toLocal = Quaternion.Conjugate(g.Rotation);
        var h = g.HalfExtents;
        // An axis point inside the box: push out through the nearest face.
        var inner = Vector3.Transform(Closest.PointOnSegment(g.Center, p, q) - g.Center, toLocal);
        var room = h - Vector3.Abs(inner);
        if (room.X > 0 && room.Y > 0 && room.Z > 0)
        {
            int axis = room.X < room.Y ? (room.X < room.Z ? 0 : 2) : (room.Y < room.Z ? 1 : 2);
            var local = Vector3.Zero;
            local[axis] = inner[axis] >= 0 ? 1 : -1;
            into.Add(new CapsuleContact(Vector3.Transform(local, g.Rotation), -room[axis] - radius));
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            corners[i] = g.Center + Vector3.Transform(local, g.Rotation);
        }
        foreach (var (a, b, c) in BoxTriangles) Triangle(p, q, radius, reach, corners[a], corners[b], corners[c], into);
    }

    static void Mesh(Vector3 p, Vector3 q, float radius, float reach, in ColliderGeometry g, List<CapsuleContact> into, List<int> scratch)
    {
        if (!Matrix4x4.Invert(g.LocalToWorld, out var toLocal)) return;
        var region = new Aabb(Vector3.Min(p, q), Vector3.Max(p, q)).Expand(radius + reach);
        var bvh = g.Bvh!;
        scratch.Clear();
        bvh.Query(region.Transformed(toLocal), scratch);
        foreach (int slot in scratch)
        {
            bvh.GetTriangle(slot, out var a, out var b, out var c);
            Triangle(p, q, radius, reach, Vector3.Transform(a, g.LocalToWorld), Vector3.Transform(b, g.LocalToWorld), Vector3.Transform(c, g.LocalToWorld), into);
        }
    }
}
