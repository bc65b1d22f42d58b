using System.Runtime.CompilerServices;
using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Meshes;

/// <summary>The side a <see cref="SurfaceProbe"/> looks from.</summary>
public enum ProbeView
{
    /// <summary>From +x (the car's right); plane coordinates (z, y).</summary>
    Right,
    /// <summary>From -x (the car's left); plane coordinates (z, y).</summary>
    Left,
    /// <summary>From above; plane coordinates (x, z).</summary>
    Top,
    /// <summary>From +z (ahead of the car); plane coordinates (x, y).</summary>
    Front,
    /// <summary>From -z (behind the car); plane coordinates (x, y).</summary>
    Back,
}

/// <summary>
/// A depth picture of a mesh seen from one side: for each small cell of the plane across the view,
/// the outermost surface point and its normal. Parts such as windows, lamps and handles are laid onto
/// a body by looking up their outline's points here.
/// </summary>
public sealed class SurfaceProbe
{
    readonly ProbeView view;
    readonly float cell;
    readonly Vector2 origin;
    readonly int width, height;
    readonly float[] depth;
    readonly Vector3[] normals;

    public SurfaceProbe(Mesh mesh, ProbeView view, float cellSize = 0.01f)
    {
        this.view = view;
        cell = cellSize;
        var (min, max) = mesh.Bounds();
        var lo = ToPlane(min);
        var hi = ToPlane(max);
        origin = Vector2.Min(lo, hi) - new Vector2(cell * 2);
        var extent = Vector2.Max(lo, hi) + new Vector2(cell * 2) - origin;
        width = (int)MathF.Ceiling(extent.X / cell) + 1;
        height = (int)MathF.Ceiling(extent.Y / cell) + 1;
        depth = new float[width * height];
        normals = new Vector3[width * height];
        Array.Fill(depth, float.NegativeInfinity);
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
            Rasterise(mesh.Positions[t[i]], mesh.Positions[t[i + 1]], mesh.Positions[t[i + 2]],
                mesh.Normals[t[i]], mesh.Normals[t[i + 1]], mesh.Normals[t[i + 2]]);
    }

    /// <summary>Parts are laid only where the surface faces the view within about 75°, so none smear round a corner.</summary>
    const float MinFacing = 0.26f;

    /// <summary>The direction the view looks from.</summary>
    public Vector3 Towards => view switch
    {
        ProbeView.Right => Vector3.UnitX,
        ProbeView.Left => -Vector3.UnitX,
        ProbeView.Top => Vector3.UnitY,
        ProbeView.Front => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>Plane coordinates of a point for this view.</summary>
    public Vector2 ToPlane(Vector3 p) => view switch
    {
        ProbeView.Right or ProbeView.Left => new Vector2(p.Z, p.Y),
        ProbeView.Top => new Vector2(p.X, p.Z),
        _ => new Vector2(p.X, p.Y),
    };

    /// <summary>How far out along the view a point is (larger is nearer the viewer).</summary>
    float Outward(Vector3 p) => view switch
    {
        ProbeView.Right => p.X,
        ProbeView.Left => -p.X,
        ProbeView.Top => p.Y,
        ProbeView.Front => p.Z,
        _ => -p.Z,
    };

    Vector3 FromPlane(Vector2 q, float outward) => view switch
    {
        ProbeView.Right => new Vector3(outward, q.Y, q.X),
        ProbeView.Left => new Vector3(-outward, q.Y, q.X),
        ProbeView.Top => new Vector3(q.X, outward, q.Y),
        ProbeView.Front => new Vector3(q.X, q.Y, outward),
        _ => new Vector3(q.X, q.Y, -outward),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Rasterise(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var pa = (ToPlane(a) - origin) / cell;
        var pb = (ToPlane(b) - origin) / cell;
        var pc = (ToPlane(c) - origin) / cell;
        float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        float da = Outward(a), db = Outward(b), dc = Outward(c);
        const float edge = -1e-4f;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float w0 = ((pb.X - x) * (pc.Y - y) - (pb.Y - y) * (pc.X - x)) / area;
                float w1 = ((pc.X - x) * (pa.Y - y) - (pc.Y - y) * (pa.X - x)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < edge || w1 < edge || w2 < edge) continue;
                float d = w0 * da + w1 * db + w2 * dc;
                int k = y * width + x;
                if (d <= depth[k]) continue;
                depth[k] = d;
                normals[k] = w0 * na + w1 * nb + w2 * nc;
            }
    }

    /// <summary>The outermost surface point over a plane point, and its normal, if the mesh covers it.</summary>
    public bool TrySample(Vector2 planePoint, out Vector3 position, out Vector3 normal)
    {
        var g = (planePoint - origin) / cell;
        int x = (int)MathF.Floor(g.X), y = (int)MathF.Floor(g.Y);
        float fx = g.X - x, fy = g.Y - y;
        float d = 0, weightSum = 0;
        var n = Vector3.Zero;
        for (int dy = 0; dy <= 1; dy++)
            for (int dx = 0; dx <= 1; dx++)
            {
                int cx = x + dx, cy = y + dy;
                if (cx < 0 || cy < 0 || cx >= width || cy >= height) continue;
                int k = cy * width + cx;
                if (float.IsNegativeInfinity(depth[k])) continue;
                float w = (dx == 0 ? 1 - fx : fx) * (dy == 0 ? 1 - fy : fy) + 1e-6f;
                d += depth[k] * w;
                n += normals[k] * w;
                weightSum += w;
            }
        if (weightSum <= 0)
        {
            position = default;
            normal = default;
            return false;
        }
        position = FromPlane(planePoint, d / weightSum);
        normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        return true;
    }

    /// <summary>
    /// Lays a grid onto the surface: <paramref name="plane"/> maps (u, v) in the unit square to plane
    /// coordinates, each point is lifted onto the surface and <paramref name="lift"/> further out along
    /// its normal. The grid faces out of the surface; its UVs are (u, v). Points the surface does not
    /// cover, or where it turns away from the view, are left out with their triangles.
    /// </summary>
    public void AddConformed(MeshBuilder builder, int columns, int rows, Func<float, float, Vector2> plane, float lift) =>
        AddConformed(builder, columns, rows, plane, lift, Vector2.One);

    /// <summary>As above, with the UVs (u, v) multiplied by <paramref name="uvScale"/>, for patterns that repeat.</summary>
    public void AddConformed(MeshBuilder builder, int columns, int rows, Func<float, float, Vector2> plane, float lift, Vector2 uvScale)
    {
        var index = new int[rows + 1, columns + 1];
        var normal = new Vector3[rows + 1, columns + 1];
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= columns; c++)
            {
                float u = (float)c / columns, v = (float)r / rows;
                if (TrySample(plane(u, v), out var p, out var n) && Vector3.Dot(n, Towards) >= MinFacing)
                {
                    index[r, c] = builder.AddVertex(p + n * lift, n, new Vector2(u, v) * uvScale);
                    normal[r, c] = n;
                }
                else index[r, c] = -1;
            }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int a = index[r, c], b = index[r + 1, c], cc = index[r + 1, c + 1], d = index[r, c + 1];
                if (a < 0 || b < 0 || cc < 0 || d < 0) continue;
                var face = Vector3.Cross(builder.PositionAt(b) - builder.PositionAt(a), builder.PositionAt(cc) - builder.PositionAt(a))
                         + Vector3.Cross(builder.PositionAt(cc) - builder.PositionAt(a), builder.PositionAt(d) - builder.PositionAt(a));
                if (Vector3.Dot(face, normal[r, c] + normal[r + 1, c + 1]) >= 0) builder.AddQuad(a, b, cc, d);
                else builder.AddQuad(a, d, cc, b);
            }
    }
}
