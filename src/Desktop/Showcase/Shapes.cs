using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Showcase;

/// <summary>Simple meshes in the world's convention: front faces wind clockwise, u runs to the face's right, v up.</summary>
static class Shapes
{
    /// <summary>A square of <paramref name="size"/> facing -z (towards a camera that looks along +z), centred on the origin.</summary>
    public static Mesh Quad(float size = 1f)
    {
        var builder = new Builder("Quad");
        builder.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, size / 2, size / 2);
        return builder.Build();
    }

    /// <summary>A ground square of <paramref name="size"/> facing up; its texture repeats <paramref name="tiles"/> times.</summary>
    public static Mesh Plane(float size, float tiles = 1f)
    {
        var builder = new Builder("Plane");
        builder.Face(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size / 2, size / 2, tiles);
        return builder.Build();
    }

    /// <summary>A cube of edge <paramref name="size"/>, each face showing the whole texture upright.</summary>
    public static Mesh Cube(float size = 1f)
    {
        var builder = new Builder("Cube");
        float h = size / 2;
        builder.Face(new(0, 0, -h), -Vector3.UnitZ, Vector3.UnitY, h, h);
        builder.Face(new(0, 0, h), Vector3.UnitZ, Vector3.UnitY, h, h);
        builder.Face(new(-h, 0, 0), -Vector3.UnitX, Vector3.UnitY, h, h);
        builder.Face(new(h, 0, 0), Vector3.UnitX, Vector3.UnitY, h, h);
        builder.Face(new(0, h, 0), Vector3.UnitY, Vector3.UnitZ, h, h);
        builder.Face(new(0, -h, 0), -Vector3.UnitY, -Vector3.UnitZ, h, h);
        return builder.Build();
    }

    /// <summary>A UV sphere with smooth normals.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 24, int segments = 48)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            float latitude = MathF.PI * r / rings - MathF.PI / 2;
            for (int s = 0; s <= segments; s++)
            {
                float longitude = 2 * MathF.PI * s / segments;
                var direction = new Vector3(MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude));
                positions.Add(direction * radius);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var triangles = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                AddOutward(triangles, positions, a, c, d);
                AddOutward(triangles, positions, a, d, b);
            }
        var mesh = new Mesh("Sphere") { Positions = positions.ToArray(), UVs = uvs.ToArray(), Triangles = triangles.ToArray() };
        mesh.Normals = positions.Select(p => Vector3.Normalize(p)).ToArray();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Adds a triangle wound so that its front faces away from the centre (skipping the poles' empty ones).</summary>
    static void AddOutward(List<int> triangles, List<Vector3> p, int a, int b, int c)
    {
        var normal = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (normal.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(normal, p[a] + p[b] + p[c]) < 0) (b, c) = (c, b);
        triangles.AddRange([a, b, c]);
    }

    sealed class Builder(string name)
    {
        readonly List<Vector3> positions = new(), normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> triangles = new();

        /// <summary>A rectangle facing <paramref name="normal"/>, with <paramref name="up"/> its upward direction as seen from the front.</summary>
        public void Face(Vector3 centre, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, float tiles = 1f)
        {
            // Seen from the front (looking along -normal), right = up x forward in the left-handed world.
            var right = Vector3.Cross(normal, up);
            int first = positions.Count;
            var corners = new (float X, float Y)[] { (-1, -1), (-1, 1), (1, 1), (1, -1) };
            foreach (var (x, y) in corners)
            {
                positions.Add(centre + right * (x * halfWidth) + up * (y * halfHeight));
                normals.Add(normal);
                uvs.Add(new Vector2((x + 1) / 2 * tiles, (y + 1) / 2 * tiles));
            }
            // Bottom-left, top-left, top-right, bottom-right: clockwise from the front.
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        public Mesh Build()
        {
            var mesh = new Mesh(name) { Positions = positions.ToArray(), Normals = normals.ToArray(), UVs = uvs.ToArray(), Triangles = triangles.ToArray() };
            mesh.MarkChanged();
            return mesh;
        }
    }
}
