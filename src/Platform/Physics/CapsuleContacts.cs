using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>A touch between the controller's capsule and a shape at <c>Point</c> (on the shape): the normal points from
/// the shape to the capsule; a negative separation is a penetration depth.</summary>
internal readonly record struct CapsuleContact(Vector3 Normal, float Separation, Vector3 Point);

/// <summary>Closest-feature contacts of an upright capsule with collider shapes, computed exactly per triangle, box, sphere or capsule.</summary>
internal static class CapsuleContacts
{
    static readonly (int A, int B, int C)[] BoxTriangles =
    [
        (0, 1, 3), (0, 3, 2), (4, 6, 7), (4, 7, 5), (0, 4, 5), (0, 5, 1),
        (2, 3, 7), (2, 7, 6), (0, 2, 6), (0, 6, 4), (1, 5, 7), (1, 7, 3),
    ];

    /// <summary>Adds the contacts of the capsule (segment p-q, <paramref name="radius"/>) with a box, sphere or capsule
    /// that are nearer than <paramref name="reach"/>. Meshes go through <see cref="CollectTriangles"/> first.</summary>
    public static void Gather(Vector3 p, Vector3 q, float radius, float reach, in ColliderGeometry g, List<CapsuleContact> into)
    {
        switch (g.Kind)
        {
            case ShapeKind.Sphere:
                AddPoint(Closest.PointOnSegment(g.Center, p, q), g.Center, g.Radius, radius, reach, into);
                break;
            case ShapeKind.Capsule:
                var (a, b) = g.Segment;
                Closest.SegmentSegment(p, q, a, b, out var onAxis, out var onOther);
                AddPoint(onAxis, onOther, g.Radius, radius, reach, into);
                break;
            case ShapeKind.Box:
                Box(p, q, radius, reach, g, into);
                break;
        }
    }

    /// <summary>A contact with a rounded shape: <paramref name="onShape"/> is its core point, <paramref name="shapeRadius"/> its rounding.</summary>
    static void AddPoint(Vector3 onAxis, Vector3 onShape, float shapeRadius, float radius, float reach, List<CapsuleContact> into)
    {
        var delta = onAxis - onShape;
        float distance = delta.Length();
        float separation = distance - radius - shapeRadius;
        if (separation >= reach) return;
        var normal = distance > 1e-6f ? delta / distance : Vector3.UnitY;
        into.Add(new CapsuleContact(normal, separation, onShape + normal * shapeRadius));
    }

    static void Triangle(Vector3 p, Vector3 q, float radius, float reach, Vector3 a, Vector3 b, Vector3 c, Vector3 unitNormal, List<CapsuleContact> into)
    {
        if (Closest.SegmentTriangle(p, q, a, b, c, unitNormal, out var onSegment, out var onTriangle))
        {
            var delta = onSegment - onTriangle;
            float distance = delta.Length();
            if (distance - radius >= reach) return;
            if (distance > 1e-6f)
            {
                into.Add(new CapsuleContact(delta / distance, distance - radius, onTriangle));
                return;
            }
        }
        // The axis touches or pierces the triangle: push out along the face normal, towards the capsule's middle.
        var normal = unitNormal;
        if (Vector3.Dot((p + q) * 0.5f - a, normal) < 0) normal = -normal;
        float deepest = MathF.Min(Vector3.Dot(p - a, normal), Vector3.Dot(q - a, normal));
        into.Add(new CapsuleContact(normal, MathF.Min(deepest, 0f) - radius, onTriangle));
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
            var normal = Vector3.Transform(local, g.Rotation);
            into.Add(new CapsuleContact(normal, -room[axis] - radius, g.Center + Vector3.Transform(inner + local * room[axis], g.Rotation)));
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            corners[i] = g.Center + Vector3.Transform(local, g.Rotation);
        }
        foreach (var (a, b, c) in BoxTriangles)
            Triangle(p, q, radius, reach, corners[a], corners[b], corners[c], Vector3.Normalize(Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a])), into);
    }

    /// <summary>Adds the world-space triangles of a mesh near <paramref name="region"/> to <paramref name="soup"/>.</summary>
    public static void CollectTriangles(in ColliderGeometry g, in Aabb region, List<WorldTriangle> soup, List<int> scratch)
    {
        if (!Matrix4x4.Invert(g.LocalToWorld, out var toLocal)) return;
        var bvh = g.Bvh!;
        scratch.Clear();
        bvh.Query(region.Transformed(toLocal), scratch);
        foreach (int slot in scratch)
        {
            bvh.GetTriangle(slot, out var a, out var b, out var c);
            var triangle = new WorldTriangle(Vector3.Transform(a, g.LocalToWorld), Vector3.Transform(b, g.LocalToWorld), Vector3.Transform(c, g.LocalToWorld));
            if (triangle.Normal != Vector3.Zero) soup.Add(triangle);
        }
    }

    /// <summary>Adds the contacts with the triangles of <paramref name="soup"/> that are nearer than <paramref name="reach"/>.</summary>
    public static void Gather(Vector3 p, Vector3 q, float radius, float reach, List<WorldTriangle> soup, List<CapsuleContact> into)
    {
        float range = radius + reach;
        var bounds = new Aabb(Vector3.Min(p, q), Vector3.Max(p, q)).Expand(range);
        foreach (ref readonly var t in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(soup))
        {
            if (!bounds.Overlaps(t.Bounds)) continue;
            // Cheap rejects first: the triangle's plane, then its bounding sphere, out of range of the axis.
            float dp = Vector3.Dot(p - t.A, t.Normal), dq = Vector3.Dot(q - t.A, t.Normal);
            if ((dp > range && dq > range) || (dp < -range && dq < -range)) continue;
            if (Vector3.DistanceSquared(Closest.PointOnSegment(t.Centroid, p, q), t.Centroid) > (range + t.Reach) * (range + t.Reach)) continue;
            Triangle(p, q, radius, reach, t.A, t.B, t.C, t.Normal, into);
        }
    }
}

/// <summary>A mesh triangle in world space, with what the controller's rejects need.</summary>
internal readonly struct WorldTriangle
{
    public readonly Vector3 A, B, C, Normal, Centroid;
    /// <summary>Distance from the centroid to the farthest corner.</summary>
    public readonly float Reach;
    public readonly Aabb Bounds;

    public WorldTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        A = a;
        B = b;
        C = c;
        var n = Vector3.Cross(b - a, c - a);
        Normal = n.LengthSquared() > 1e-24f ? Vector3.Normalize(n) : Vector3.Zero;
        Centroid = (a + b + c) / 3f;
        Reach = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, Centroid), MathF.Max(Vector3.DistanceSquared(b, Centroid), Vector3.DistanceSquared(c, Centroid))));
        Bounds = new Aabb(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
    }
}
