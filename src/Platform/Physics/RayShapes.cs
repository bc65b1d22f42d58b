/*
 * Finds where a world-space ray first meets one collider shape, with the distance, the surface
 * normal and, for meshes, the texture coordinate there. PhysicsWorld.Raycast calls it for each
 * collider whose bounds the ray reaches, passing the best distance so far as the limit, so a later
 * hit counts only if it is no farther. The shape's kind picks the test: boxes and meshes are
 * solved in their own local frame, spheres and capsules directly in world space, and the capsule
 * test falls back on the sphere test for its ends. Nothing is stored between calls.
 */
using System.Numerics;

namespace PaintShop.Platform.Physics;

/// <summary>
/// Exact ray tests against a collider's world geometry. The ray direction is of unit length, so
/// distances are world units. A ray that starts inside a box, sphere or capsule does not hit it;
/// a mesh is hit on its front faces only (clockwise as the ray sees them).
/// </summary>
internal static class RayShapes
{
    public static bool Raycast(in ColliderGeometry g, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector2 uv)
    {
        // Set up front because only the mesh test writes it; the other shapes report a zero
        // coordinate.
        uv = default;
        return g.Kind switch
        {
            ShapeKind.Box => Box(g, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Sphere => Sphere(g.Center, g.Radius, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Capsule => Capsule(g, origin, direction, maxDistance, out distance, out normal),
            _ => Mesh(g, origin, direction, maxDistance, out distance, out normal, out uv),
        };
    }

    static bool Box(in ColliderGeometry g, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        // The conjugate undoes a unit rotation. Turning the ray keeps its length, so distances
        // found in the box's frame are also world distances.
        var toLocal = Quaternion.Conjugate(g.Rotation);
        var o = Vector3.Transform(origin - g.Center, toLocal);
        var d = Vector3.Transform(direction, toLocal);
        var h = g.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        float enter = float.MinValue, exit = float.MaxValue;
        int enterAxis = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis], di = d[axis], hi = h[axis];
            // A ray parallel to this pair of faces would divide by about zero. It misses if it
            // runs outside them; otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The ray is inside the box only once it has entered all three slabs, so the latest
            // entry is the hit and its axis names the face. With half extent 1, a start at x = -5
            // and direction +x, t1 is 4, t2 is 6 and the normal is -x.
            if (t1 > enter) { enter = t1; enterAxis = axis; }
            exit = MathF.Min(exit, t2);
        }
        if (enter > exit || enter < 0 || enter > maxDistance) return false;
        var local = Vector3.Zero;
        local[enterAxis] = d[enterAxis] > 0 ? -1 : 1;
        normal = Vector3.Transform(local, g.Rotation);
        distance = enter;
        return true;
    }

    static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0) return false;
        // Solves t² + 2bt + c = 0, which has this short form only for a unit direction. Radius 1
        // seen from 3 away, head on: b = -3, c = 8, disc = 1, so t = 2.
        float disc = b * b - c;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = Math.Max(t, 0);
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    static bool Capsule(in ColliderGeometry g, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var (pa, pb) = g.Segment;
        float r = g.Radius;
        if (g.HalfSegment < 1e-6f) return Sphere(g.Center, r, origin, direction, maxDistance, out distance, out normal);
        if (Vector3.DistanceSquared(origin, Closest.PointOnSegment(origin, pa, pb)) <= r * r) return false;

        var ba = pb - pa;
        var oa = origin - pa;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, direction), baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(direction, oa), oaoa = Vector3.Dot(oa, oa);
        // The quadratic for the endless cylinder, scaled by baba so the axis needs no normalizing.
        // It nears zero when the ray runs along the axis, where only the end spheres can be hit.
        float a = baba - bard * bard;
        float b = baba * rdoa - baoa * bard;
        float c = baba * oaoa - baoa * baoa - r * r * baba;
        float h = b * b - a * c;
        float t = -1;
        if (h >= 0 && a > 1e-12f)
        {
            float side = (-b - MathF.Sqrt(h)) / a;
            // Position along the axis, scaled by baba: 0 is the bottom centre and baba the top
            // one.
            float y = baoa + side * bard;
            if (y > 0 && y < baba) t = side;
        }
        if (t < 0)
        {
            // The cylinder was missed or hit beyond its ends: try the end spheres.
            t = float.MaxValue;
            if (Sphere(pa, r, origin, direction, maxDistance, out float ta, out _)) t = ta;
            if (Sphere(pb, r, origin, direction, maxDistance, out float tb, out _)) t = MathF.Min(t, tb);
            if (t == float.MaxValue) return false;
        }
        if (t > maxDistance) return false;
        var point = origin + direction * t;
        distance = t;
        // Pointing away from the nearest point of the segment gives the right normal on both the
        // side and the round ends.
        normal = Vector3.Normalize(point - Closest.PointOnSegment(point, pa, pb));
        return true;
    }

    static bool Mesh(in ColliderGeometry g, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal, out Vector2 uv)
    {
        distance = 0;
        normal = default;
        uv = default;
        // A transform flattened by a zero scale has no inverse, so such a mesh is never hit.
        if (!Matrix4x4.Invert(g.LocalToWorld, out var toLocal)) return false;
        var bvh = g.Bvh!;
        var o = Vector3.Transform(origin, toLocal);
        // Deliberately not normalized: the parameter along it then stays a world distance, so
        // maxDistance and hit.Distance need no conversion, even under non-uniform scale.
        var d = Vector3.TransformNormal(direction, toLocal);
        if (!bvh.Raycast(o, d, maxDistance, FaceCulling.Back, out var hit)) return false;
        distance = hit.Distance;
        bvh.GetMeshTriangle(hit.Triangle, out var a, out var b, out var c);
        // Normals are covectors: they go to the world by the inverse transpose.
        var worldNormal = Vector3.TransformNormal(Vector3.Cross(b - a, c - a), Matrix4x4.Transpose(toLocal));
        normal = worldNormal.LengthSquared() > 0 ? Vector3.Normalize(worldNormal) : -direction;
        var uvs = g.Mesh!.UVs;
        var indexes = bvh.Indexes;
        int i0 = indexes[hit.Triangle * 3], i1 = indexes[hit.Triangle * 3 + 1], i2 = indexes[hit.Triangle * 3 + 2];
        // U and V weigh the second and third corners, and the first gets the rest. A mesh with too
        // few coordinates for this triangle keeps zero.
        if (uvs.Length > Math.Max(i0, Math.Max(i1, i2)))
            uv = uvs[i0] * (1 - hit.U - hit.V) + uvs[i1] * hit.U + uvs[i2] * hit.V;
        return true;
    }
}
