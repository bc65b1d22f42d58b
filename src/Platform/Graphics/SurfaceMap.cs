using System.Numerics;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// Where each texel of a mesh's texture lies on the mesh: for every texel its point in the mesh's own space and the
/// island (a piece of the layout, numbered from 0) it belongs to. Texels inside an island's triangles take the point
/// under their centre; texels in the gutter round an island take the point of the island texel nearest to them, up to
/// <see cref="GutterReach"/> texels out; texels farther from every island are empty. Built once on a worker (the mesh
/// must not change afterwards); every member may be used from any thread once <see cref="Ready"/> has run.
/// </summary>
public sealed class SurfaceMap
{
    /// <summary>How far into the gutters round the islands the texels still count as the island's own.</summary>
    public const int GutterReach = 8;
    /// <summary>Half-precision texel channels: point x, y, z, and the island plus one (0 where no island is).</summary>
    public const int Channels = 4;

    readonly Lazy<Layout> layout;

    /// <param name="name">What the map is of, for messages.</param>
    /// <param name="mesh">The mesh whose texture coordinates lay out the texture.</param>
    /// <param name="islandOfTriangle">The island of each of the mesh's triangles, from 0.</param>
    /// <param name="size">The texture's width and height in texels.</param>
    public SurfaceMap(string name, Mesh mesh, int[] islandOfTriangle, int size)
    {
        if (islandOfTriangle.Length != mesh.TriangleCount) throw new ArgumentException("Every triangle needs its island.", nameof(islandOfTriangle));
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A surface map needs a positive size.");
        Name = name;
        Size = size;
        layout = new Lazy<Layout>(() => Layout.Build(mesh, islandOfTriangle, size), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The map's name: the painted texture's.</summary>
    public string Name { get; }
    /// <summary>Width and height in texels.</summary>
    public int Size { get; }

    /// <summary>The texels, <see cref="Channels"/> halves each, row 0 (v = 0) first; for the host to upload.</summary>
    public ReadOnlySpan<Half> Texels => layout.Value.Texels;

    /// <summary>Mesh units per unit of texture coordinate, over the whole layout.</summary>
    public float UnitsPerUv => layout.Value.UnitsPerUv;

    /// <summary>Builds the map now if it is not yet built (on the calling thread, or waiting for the one building it).</summary>
    public void Ready() => _ = layout.Value;

    /// <summary>Starts building the map on a worker, so that it is there by the time it is first needed.</summary>
    public void BuildInBackground()
    {
        if (!layout.IsValueCreated) ThreadPool.QueueUserWorkItem(_ => Ready());
    }

    /// <summary>The texel that the texture coordinate falls in, clamped to the map.</summary>
    public (int X, int Y) TexelAt(Vector2 uv) =>
        (Math.Clamp((int)MathF.Floor(uv.X * Size), 0, Size - 1), Math.Clamp((int)MathF.Floor(uv.Y * Size), 0, Size - 1));

    /// <summary>The point and island of a texel; false where the texel is empty.</summary>
    public bool TryTexel(int x, int y, out Vector3 point, out int island)
    {
        var texels = layout.Value.Texels;
        int i = (y * Size + x) * Channels;
        island = (int)(float)texels[i + 3] - 1;
        point = new Vector3((float)texels[i], (float)texels[i + 1], (float)texels[i + 2]);
        return island >= 0;
    }

    /// <summary>The point and island under a texture coordinate; false where no island lies there.</summary>
    public bool TryPoint(Vector2 uv, out Vector3 point, out int island)
    {
        var (x, y) = TexelAt(uv);
        return TryTexel(x, y, out point, out island);
    }

    /// <summary>
    /// The other islands that come within <paramref name="radius"/> of <paramref name="centre"/>, a point of
    /// <paramref name="island"/>, across the seams between them: for each, where the centre falls in that island's
    /// layout (its texture coordinates carried on past its edge) and how far that layout is turned from the centre's own.
    /// </summary>
    public void Continuations(Vector3 centre, int island, float radius, List<SurfaceContinuation> into)
    {
        into.Clear();
        var map = layout.Value;
        if (island < 0 || island >= map.Islands.Length) return;
        // The centre lies on its own island, so its layout there is found among the triangles close by.
        if (map.Islands[island].Nearest(centre, radius) is not { } own) return;
        for (int other = 0; other < map.Islands.Length; other++)
        {
            if (other == island || map.Islands[other].Nearest(centre, radius) is not { } near) continue;
            // Carried past the edge on the plane of the nearest triangle: the layout goes on as it would if the panel did.
            var uv = near.Uv + near.Chart.ToUv(centre - near.Point);
            float turn = near.Chart.Angle(own.Chart.ToWorld(Vector2.UnitX));
            into.Add(new SurfaceContinuation(other, uv, turn * (180f / MathF.PI)));
        }
    }

    /// <summary>The map's layout data, made on first use.</summary>
    sealed class Layout
    {
        public Half[] Texels = [];
        public IslandTriangles[] Islands = [];
        public float UnitsPerUv;

        public static Layout Build(Mesh mesh, int[] islandOfTriangle, int size)
        {
            int islandCount = islandOfTriangle.Length == 0 ? 0 : islandOfTriangle.Max() + 1;
            var islands = new IslandTriangles[islandCount];
            for (int k = 0; k < islandCount; k++) islands[k] = new IslandTriangles();
            double area3 = 0, areaUv = 0;
            for (int t = 0; t < islandOfTriangle.Length; t++)
            {
                var triangle = SurfaceTriangle.Of(mesh, t);
                islands[islandOfTriangle[t]].Add(triangle);
                area3 += triangle.Area;
                areaUv += MathF.Abs(triangle.UvArea);
            }
            var texels = new Half[size * size * Channels];
            // Each texel's distance in texels from the island texel it copies; int.MaxValue where none is near yet.
            var reach = new int[size * size];
            Array.Fill(reach, int.MaxValue);
            Parallel.For(0, islandCount, k =>
            {
                foreach (var triangle in islands[k].Triangles) Cover(triangle, k, size, texels, reach);
            });
            Spread(texels, reach, size);
            return new Layout
            {
                Texels = texels,
                Islands = islands,
                UnitsPerUv = areaUv > 0 ? (float)Math.Sqrt(area3 / areaUv) : 0f,
            };
        }

        /// <summary>Gives the texels whose centres lie inside the triangle's layout the point of the mesh under them.</summary>
        static void Cover(in SurfaceTriangle triangle, int island, int size, Half[] texels, int[] reach)
        {
            var a = triangle.UvA * size;
            var b = triangle.UvB * size;
            var c = triangle.UvC * size;
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f) return;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            // Centres on a shared edge go to both triangles, which put the same point there.
            const float onEdge = -1e-5f;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                    float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                    float w2 = 1f - w0 - w1;
                    if (w0 < onEdge || w1 < onEdge || w2 < onEdge) continue;
                    var p = triangle.A * w0 + triangle.B * w1 + triangle.C * w2;
                    int i = y * size + x;
                    reach[i] = 0;
                    Write(texels, i, p, island);
                }
        }

        static void Write(Half[] texels, int i, Vector3 p, int island)
        {
            int k = i * Channels;
            texels[k] = (Half)p.X;
            texels[k + 1] = (Half)p.Y;
            texels[k + 2] = (Half)p.Z;
            texels[k + 3] = (Half)(island + 1);
        }

        /// <summary>Carries the islands' edge texels out into the gutters, ring by ring, each empty texel taking a neighbour's.</summary>
        static void Spread(Half[] texels, int[] reach, int size)
        {
            var front = new List<int>();
            for (int i = 0; i < reach.Length; i++)
                if (reach[i] == 0) front.Add(i);
            var next = new List<int>();
            for (int ring = 1; ring <= GutterReach && front.Count > 0; ring++)
            {
                next.Clear();
                foreach (int i in front)
                {
                    int x = i % size, y = i / size;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= size || ny >= size) continue;
                            int n = ny * size + nx;
                            if (reach[n] <= ring) continue;
                            reach[n] = ring;
                            texels.AsSpan(i * Channels, Channels).CopyTo(texels.AsSpan(n * Channels, Channels));
                            next.Add(n);
                        }
                }
                (front, next) = (next, front);
            }
        }
    }

    /// <summary>One island's triangles, with the box round them for a quick test of distance.</summary>
    sealed class IslandTriangles
    {
        public readonly List<SurfaceTriangle> Triangles = new();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);

        public void Add(in SurfaceTriangle triangle)
        {
            Triangles.Add(triangle);
            min = Vector3.Min(min, Vector3.Min(triangle.A, Vector3.Min(triangle.B, triangle.C)));
            max = Vector3.Max(max, Vector3.Max(triangle.A, Vector3.Max(triangle.B, triangle.C)));
        }

        /// <summary>The island's point nearest to <paramref name="p"/> if it lies within <paramref name="within"/>, with the layout there.</summary>
        public (Vector3 Point, Vector2 Uv, SurfaceChart Chart)? Nearest(Vector3 p, float within)
        {
            if (Vector3.Distance(Vector3.Clamp(p, min, max), p) > within) return null;
            float best = within * within;
            int bestIndex = -1;
            Vector3 bestPoint = default, bestWeights = default;
            for (int i = 0; i < Triangles.Count; i++)
            {
                var t = Triangles[i];
                float reach = MathF.Sqrt(best) + t.Radius;
                if (Vector3.DistanceSquared(p, t.Centre) > reach * reach) continue;
                var (q, weights) = t.Closest(p);
                float d = Vector3.DistanceSquared(p, q);
                if (d > best) continue;
                (best, bestIndex, bestPoint, bestWeights) = (d, i, q, weights);
            }
            if (bestIndex < 0) return null;
            var triangle = Triangles[bestIndex];
            var uv = triangle.UvA * bestWeights.X + triangle.UvB * bestWeights.Y + triangle.UvC * bestWeights.Z;
            return (bestPoint, uv, triangle.Chart);
        }
    }
}

/// <summary>Where a painted point carries on in another island of a <see cref="SurfaceMap"/>: the island, the point's
/// texture coordinate in that island's layout carried past its edge, and the layout's turn from the point's own, in degrees.</summary>
public readonly record struct SurfaceContinuation(int Island, Vector2 Uv, float TurnDegrees);
