using System.Numerics;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Meshes;

/// <summary>
/// A coarser twin of a generated mesh and the size on screen below which it is drawn in its place: the size at
/// which the twin strays from the full mesh by at most <see cref="MaxStrayPixels"/>, so the two cannot be told apart.
/// </summary>
/// <param name="Mesh">The coarse mesh.</param>
/// <param name="BelowPixels">Pixels across the full mesh's bounding sphere below which the coarse one is drawn.</param>
public sealed record CoarseMesh(Mesh Mesh, float BelowPixels)
{
    /// <summary>How far, in pixels, a coarse mesh may lie from the full one where it is drawn.</summary>
    public const float MaxStrayPixels = 1f / 3f;

    /// <summary>The twin <paramref name="coarse"/> of <paramref name="full"/>, which lies at most <paramref name="strayMetres"/> from it.</summary>
    public static CoarseMesh Of(Mesh full, Mesh coarse, float strayMetres)
    {
        var (min, max) = full.Bounds();
        float across = (max - min).Length();
        return new CoarseMesh(coarse, across * MaxStrayPixels / MathF.Max(strayMetres, 1e-5f));
    }

    /// <summary>How far the farthest of <paramref name="full"/>'s points lies from <paramref name="coarse"/>'s surface.</summary>
    public static float Farthest(Mesh full, Mesh coarse)
    {
        var t = coarse.Triangles;
        var p = coarse.Positions;
        // Each triangle's corners and the sphere round them, so that a triangle farther off than the nearest found is passed over.
        var triangles = new List<(Vector3 A, Vector3 B, Vector3 C, Vector3 Centre, float Radius)>(t.Length / 3);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = p[t[i]], b = p[t[i + 1]], c = p[t[i + 2]];
            // A triangle with no area (such as one at a star's centre) is an edge of its neighbours.
            if (Vector3.Cross(b - a, c - a).LengthSquared() <= 0f) continue;
            var centre = (a + b + c) / 3f;
            triangles.Add((a, b, c, centre, MathF.Max(Vector3.Distance(centre, a), MathF.Max(Vector3.Distance(centre, b), Vector3.Distance(centre, c)))));
        }
        float farthest = 0f;
        foreach (var point in full.Positions)
        {
            float nearest = float.MaxValue;
            foreach (var (a, b, c, centre, radius) in triangles)
            {
                if (Vector3.Distance(point, centre) - radius >= nearest) continue;
                nearest = MathF.Min(nearest, Vector3.Distance(point, Closest.PointOnTriangle(point, a, b, c)));
                if (nearest <= farthest) break;
            }
            farthest = MathF.Max(farthest, nearest);
        }
        return farthest;
    }

    /// <summary>Has <paramref name="renderer"/> cast its shadow from this twin where it is seen small from the light.</summary>
    public void ApplyToShadows(MeshRenderer renderer)
    {
        renderer.ShadowMesh = Mesh;
        renderer.ShadowMeshBelowTexels = BelowPixels;
    }

    /// <summary>Has <paramref name="renderer"/> draw this twin where its mesh is seen small.</summary>
    public void ApplyTo(MeshRenderer renderer)
    {
        renderer.LowDetailMesh = Mesh;
        renderer.LowDetailBelowPixels = BelowPixels;
    }
}
