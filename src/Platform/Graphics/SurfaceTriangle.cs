using System.Numerics;

namespace PaintShop.Platform.Graphics;

/// <summary>One triangle of a mesh with its texture coordinates, for the questions a <see cref="SurfaceMap"/> asks of it.</summary>
internal readonly struct SurfaceTriangle
{
    public readonly Vector3 A, B, C;
    public readonly Vector2 UvA, UvB, UvC;
    public readonly Vector3 Centre;
    /// <summary>The farthest corner's distance from <see cref="Centre"/>.</summary>
    public readonly float Radius;
    public readonly float Area;
    /// <summary>Signed area in texture space.</summary>
    public readonly float UvArea;
    public readonly SurfaceChart Chart;

    SurfaceTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        (A, B, C, UvA, UvB, UvC) = (a, b, c, ua, ub, uc);
        Centre = (a + b + c) / 3f;
        Radius = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, Centre), MathF.Max(Vector3.DistanceSquared(b, Centre), Vector3.DistanceSquared(c, Centre))));
        Area = Vector3.Cross(b - a, c - a).Length() / 2f;
        var f1 = ub - ua;
        var f2 = uc - ua;
        UvArea = (f1.X * f2.Y - f1.Y * f2.X) / 2f;
        Chart = new SurfaceChart(b - a, c - a, f1, f2);
    }

    public static SurfaceTriangle Of(Mesh mesh, int triangle)
    {
        int i = mesh.Triangles[3 * triangle], j = mesh.Triangles[3 * triangle + 1], k = mesh.Triangles[3 * triangle + 2];
        var uvs = mesh.UVs;
        return new SurfaceTriangle(mesh.Positions[i], mesh.Positions[j], mesh.Positions[k],
            i < uvs.Length ? uvs[i] : Vector2.Zero, j < uvs.Length ? uvs[j] : Vector2.Zero, k < uvs.Length ? uvs[k] : Vector2.Zero);
    }

    /// <summary>The triangle's point nearest to <paramref name="p"/>, with its weights on A, B and C.</summary>
    public (Vector3 Point, Vector3 Weights) Closest(Vector3 p)
    {
        // The Voronoi regions of the corners and edges, then the face (Ericson, Real-Time Collision Detection, 5.1.5).
        var ab = B - A;
        var ac = C - A;
        var ap = p - A;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return (A, new Vector3(1, 0, 0));
        var bp = p - B;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return (B, new Vector3(0, 1, 0));
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            float v = d1 / (d1 - d3);
            return (A + v * ab, new Vector3(1 - v, v, 0));
        }
        var cp = p - C;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return (C, new Vector3(0, 0, 1));
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            float w = d2 / (d2 - d6);
            return (A + w * ac, new Vector3(1 - w, 0, w));
        }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            float w = (d4 - d3) / (d4 - d3 + (d5 - d6));
            return (B + w * (C - B), new Vector3(0, 1 - w, w));
        }
        float denominator = 1f / (va + vb + vc);
        float bw = vb * denominator, cw = vc * denominator;
        return (A + ab * bw + ac * cw, new Vector3(1 - bw - cw, bw, cw));
    }
}

/// <summary>
/// The linear map between a triangle's plane and its layout in the texture: the edges from its first corner,
/// <paramref name="e1"/> and <paramref name="e2"/>, lie at <paramref name="f1"/> and <paramref name="f2"/> in texture space.
/// </summary>
internal readonly struct SurfaceChart(Vector3 e1, Vector3 e2, Vector2 f1, Vector2 f2)
{
    /// <summary>The texture-space step of a step <paramref name="d"/> in space, taken as its shadow on the triangle's plane.</summary>
    public Vector2 ToUv(Vector3 d)
    {
        // Least squares: the (s, t) with s e1 + t e2 nearest to d.
        float a = Vector3.Dot(e1, e1), b = Vector3.Dot(e1, e2), c = Vector3.Dot(e2, e2);
        float det = a * c - b * b;
        if (MathF.Abs(det) < 1e-20f) return Vector2.Zero;
        float p = Vector3.Dot(e1, d), q = Vector3.Dot(e2, d);
        float s = (c * p - b * q) / det, t = (a * q - b * p) / det;
        return s * f1 + t * f2;
    }

    /// <summary>The step in space on the triangle's plane that a texture-space step <paramref name="d"/> stands for.</summary>
    public Vector3 ToWorld(Vector2 d)
    {
        float det = f1.X * f2.Y - f1.Y * f2.X;
        if (MathF.Abs(det) < 1e-20f) return Vector3.Zero;
        float s = (d.X * f2.Y - d.Y * f2.X) / det, t = (f1.X * d.Y - f1.Y * d.X) / det;
        return s * e1 + t * e2;
    }

    /// <summary>The direction of <paramref name="d"/> in the texture, in radians from its u axis.</summary>
    public float Angle(Vector3 d)
    {
        var uv = ToUv(d);
        return MathF.Atan2(uv.Y, uv.X);
    }
}
