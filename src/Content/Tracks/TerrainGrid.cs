using System.Numerics;
using PaintShop.Content.Meshes;

namespace PaintShop.Content.Tracks;

/// <summary>Ground as one unbroken grid of height samples facing up, with smooth normals and its picture
/// repeating every <c>tile</c> metres.</summary>
internal static class TerrainGrid
{
    /// <summary>The grid over [-halfSize, halfSize]² in cells of <paramref name="cell"/> metres.</summary>
    public static MeshBuilder Build(float halfSize, float cell, float tile, Func<float, float, float> height)
    {
        int cells = (int)MathF.Round(2 * halfSize / cell);
        int n = cells + 1;
        var heights = new float[n, n];
        Parallel.For(0, n, r =>
        {
            for (int c = 0; c < n; c++) heights[r, c] = height(-halfSize + c * cell, -halfSize + r * cell);
        });
        var b = new MeshBuilder();
        b.AddGrid(n, n, (r, c) =>
        {
            float x = -halfSize + c * cell, z = -halfSize + r * cell;
            float dx = heights[r, Math.Min(c + 1, cells)] - heights[r, Math.Max(c - 1, 0)];
            float dz = heights[Math.Min(r + 1, cells), c] - heights[Math.Max(r - 1, 0), c];
            float spanX = (Math.Min(c + 1, cells) - Math.Max(c - 1, 0)) * cell, spanZ = (Math.Min(r + 1, cells) - Math.Max(r - 1, 0)) * cell;
            var normal = Vector3.Normalize(new Vector3(-dx / spanX, 1f, -dz / spanZ));
            return (new Vector3(x, heights[r, c], z), normal, new Vector2(x, z) / tile);
        });
        return b;
    }

    /// <summary>0 below <paramref name="from"/>, 1 above <paramref name="to"/>, smooth between.</summary>
    public static float SmoothStep(float from, float to, float value)
    {
        float t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
