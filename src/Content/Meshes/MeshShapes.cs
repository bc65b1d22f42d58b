using System.Numerics;

namespace PaintShop.Content.Meshes;

/// <summary>Basic solids built into a <see cref="MeshBuilder"/>: boxes, lathes and the round shapes made from them.</summary>
public static class MeshShapes
{
    /// <summary>Profile corners turning by more than this stay sharp in a lathe; gentler ones are smoothed.</summary>
    public const float DefaultSmoothAngle = 40f;

    /// <summary>An axis-aligned box with flat faces.</summary>
    public static MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var b = new MeshBuilder();
        AddBox(b, center, size);
        return b;
    }

    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.AddFlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // back (-z)
        b.AddFlatQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1)); // front (+z)
        b.AddFlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // left (-x)
        b.AddFlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1)); // right (+x)
        b.AddFlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)); // top (+y)
        b.AddFlatQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // bottom (-y)
    }

    /// <summary>
    /// Turns a profile around the y axis. Each profile point is (radius, height); a profile running
    /// outward along the bottom, up the side and inward along the top faces outward.
    /// </summary>
    public static MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int segments, float smoothAngle = DefaultSmoothAngle,
        float startAngle = 0f, float sweep = MathF.Tau)
    {
        var b = new MeshBuilder();
        var rings = LatheRings(profile, smoothAngle);
        float total = 0;
        for (int i = 1; i < profile.Count; i++) total += Vector2.Distance(profile[i], profile[i - 1]);
        foreach (var (p0, n0, v0, p1, n1, v1) in rings)
        {
            b.AddGrid(2, segments + 1, (r, c) =>
            {
                float angle = startAngle + sweep * c / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var p = r == 0 ? p0 : p1;
                var n = r == 0 ? n0 : n1;
                float v = (r == 0 ? v0 : v1) / MathF.Max(total, 1e-6f);
                return (new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(n.X * cos, n.Y, n.X * sin), new Vector2((float)c / segments, v));
            });
        }
        return b;
    }

    /// <summary>Profile bands with the normal at each end, smoothed across gentle corners.</summary>
    static List<(Vector2 P0, Vector2 N0, float V0, Vector2 P1, Vector2 N1, float V1)> LatheRings(IReadOnlyList<Vector2> profile, float smoothAngle)
    {
        int count = profile.Count - 1;
        var faceNormals = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var d = profile[i + 1] - profile[i];
            faceNormals[i] = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitY;
        }
        float cosLimit = MathF.Cos(smoothAngle * MathF.PI / 180f);
        var bands = new List<(Vector2, Vector2, float, Vector2, Vector2, float)>();
        float v = 0;
        for (int i = 0; i < count; i++)
        {
            float length = Vector2.Distance(profile[i], profile[i + 1]);
            if (length <= 0) continue;
            var n0 = i > 0 ? BlendTowards(faceNormals, i, i - 1, cosLimit) : faceNormals[i];
            var n1 = i < count - 1 ? BlendTowards(faceNormals, i, i + 1, cosLimit) : faceNormals[i];
            bands.Add((profile[i], n0, v, profile[i + 1], n1, v + length));
            v += length;
        }
        return bands;
    }

    static Vector2 BlendTowards(Vector2[] faceNormals, int own, int neighbour, float cosLimit) =>
        Vector2.Dot(faceNormals[own], faceNormals[neighbour]) >= cosLimit
            ? Vector2.Normalize(faceNormals[own] + faceNormals[neighbour])
            : faceNormals[own];

    /// <summary>A closed cylinder along y from <paramref name="bottom"/> to <paramref name="top"/> height.</summary>
    public static MeshBuilder Cylinder(float radius, float bottom, float top, int segments) =>
        Lathe([new(0, bottom), new(radius, bottom), new(radius, top), new(0, top)], segments);

    /// <summary>A sphere around the origin.</summary>
    public static MeshBuilder Sphere(float radius, int rings, int segments) => Lathe(Arc(Vector2.Zero, radius, -90f, 90f, rings), segments, 90f);

    /// <summary>A capsule along y whose hemispheres' centres are at the two heights.</summary>
    public static MeshBuilder Capsule(float radius, float bottom, float top, int rings, int segments)
    {
        var profile = new List<Vector2>();
        profile.AddRange(Arc(new Vector2(0, bottom), radius, -90f, 0f, rings / 2));
        profile.AddRange(Arc(new Vector2(0, top), radius, 0f, 90f, rings / 2));
        return Lathe(profile, segments, 90f);
    }

    /// <summary>Points on a circle in the (radius, height) plane from one angle to another, in degrees (0 = outward).</summary>
    public static List<Vector2> Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            var p = center + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            points.Add(new Vector2(MathF.Max(p.X, 0f), p.Y));
        }
        return points;
    }
}
