/*
 * Finds where a ray meets a mesh by testing its triangles one by one in world space, independently
 * of the physics engine. Cast keeps the nearest hit so far and returns null when nothing lies
 * ahead of the origin. Towards builds a unit-length ray, which is what makes the reported distance
 * a world length.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>The nearest front-or-back hit of a ray on a mesh in world space, with the texture coordinate there.</summary>
static class MeshRay
{
    public readonly record struct Hit(float Distance, Vector3 Point, Vector2 TextureCoord, int Triangle);

    public static Hit? Cast(Mesh mesh, Matrix4x4 localToWorld, Ray ray)
    {
        Hit? best = null;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.Positions[t[i]], localToWorld);
            var b = Vector3.Transform(mesh.Positions[t[i + 1]], localToWorld);
            var c = Vector3.Transform(mesh.Positions[t[i + 2]], localToWorld);
            // Möller–Trumbore.
            var ab = b - a;
            var ac = c - a;
            var p = Vector3.Cross(ray.Direction, ac);
            float det = Vector3.Dot(ab, p);
            // The absolute value lets triangles be hit from behind too. Near zero, the ray runs
            // along the plane or the triangle has no area, so the divisions below would be
            // meaningless.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = ray.Origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, ab);
            float v = Vector3.Dot(ray.Direction, q) / det;
            if (v < 0 || u + v > 1) continue;
            float distance = Vector3.Dot(ac, q) / det;
            if (distance <= 0 || (best != null && distance >= best.Value.Distance)) continue;
            // The corner weights sum to 1: u = 0.25 and v = 0.25 leave 0.5 for the first corner.
            var uv = mesh.UVs[t[i]] * (1 - u - v) + mesh.UVs[t[i + 1]] * u + mesh.UVs[t[i + 2]] * v;
            best = new Hit(distance, ray.GetPoint(distance), uv, i / 3);
        }
        return best;
    }

    public static Ray Towards(Vector3 from, Vector3 to) => new(from, Vector3.Normalize(to - from));
}
