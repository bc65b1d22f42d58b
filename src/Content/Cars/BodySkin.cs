using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>The paintable panels of a body; each is one texture island.</summary>
public enum BodyPanel { LeftSide, RightSide, Hood, Roof, LeftPillars, RightPillars, Boot, Nose, Tail }

/// <summary>
/// The body mesh with its paintable texture layout: the skin is cut into panels along the shoulders,
/// the windscreen base, the rear-window base and the nose and tail faces; each panel is flattened
/// without stretch and all are packed into the texture at one scale, with gutters between them.
/// </summary>
public sealed class BodySkin
{
    /// <summary>Empty texels kept between islands and around the texture's edge, at the body texture's size.</summary>
    public const int GutterTexels = 12;
    public const int TextureSize = 1024;
    const int RelaxIterations = 12;
    const int RotationSteps = 90;

    BodySkin(Mesh mesh, IReadOnlyList<PanelRange> panels, float texelsPerMetre)
    {
        Mesh = mesh;
        Panels = panels;
        TexelsPerMetre = texelsPerMetre;
    }

    public Mesh Mesh { get; }
    public IReadOnlyList<PanelRange> Panels { get; }
    /// <summary>Texels of the body texture per metre of body surface.</summary>
    public float TexelsPerMetre { get; }

    /// <summary>The triangles of one panel inside <see cref="Mesh"/>.</summary>
    public readonly record struct PanelRange(BodyPanel Panel, int FirstTriangle, int TriangleCount);

    public static BodySkin Build(BodyLoft loft, string meshName)
    {
        int lastRow = loft.Rows - 1, lastColumn = loft.Columns - 1;
        var patches = new (BodyPanel Panel, int Row0, int Row1, int Column0, int Column1)[]
        {
            (BodyPanel.LeftSide, loft.TailSplit, loft.NoseSplit, 0, BodyLoft.LeftShoulder),
            (BodyPanel.RightSide, loft.TailSplit, loft.NoseSplit, BodyLoft.RightShoulder, lastColumn),
            (BodyPanel.Hood, loft.CowlRow, loft.NoseSplit, BodyLoft.LeftShoulder, BodyLoft.RightShoulder),
            (BodyPanel.Roof, loft.DeckRow, loft.CowlRow, BodyLoft.LeftRoofEdge, BodyLoft.RightRoofEdge),
            (BodyPanel.LeftPillars, loft.DeckRow, loft.CowlRow, BodyLoft.LeftShoulder, BodyLoft.LeftRoofEdge),
            (BodyPanel.RightPillars, loft.DeckRow, loft.CowlRow, BodyLoft.RightRoofEdge, BodyLoft.RightShoulder),
            (BodyPanel.Boot, loft.TailSplit, loft.DeckRow, BodyLoft.LeftShoulder, BodyLoft.RightShoulder),
            (BodyPanel.Nose, loft.NoseSplit, lastRow, 0, lastColumn),
            (BodyPanel.Tail, 0, loft.TailSplit, 0, lastColumn),
        };
        // Each panel's first layout measures along the car on a line that does not climb the wheel
        // arches: the shoulder for the sides, the centre line for the rest.
        int Reference(BodyPanel panel) => panel switch
        {
            BodyPanel.LeftSide or BodyPanel.LeftPillars => BodyLoft.LeftShoulder,
            BodyPanel.RightSide or BodyPanel.RightPillars => BodyLoft.RightShoulder,
            _ => BodyLoft.Centre,
        };
        // The panels are laid out independently of one another, each on a thread of its own.
        var islands = new Island[patches.Length];
        Parallel.For(0, patches.Length, k =>
        {
            var p = patches[k];
            islands[k] = Island.FromGrid(p.Panel, loft.Points, p.Row0, p.Row1, p.Column0, p.Column1, Reference(p.Panel));
            islands[k].Flatten();
        });

        float gutter = (float)GutterTexels / TextureSize;
        // The sides, ends, pillars, hood and roof keep their upright; the boot may lie either way.
        var mayTurn = islands.Select(i => i.Panel is BodyPanel.Boot).ToList();
        var placements = UvPacker.Pack(islands.Select(i => i.Size).ToList(), mayTurn, gutter);

        var builder = new MeshBuilder();
        var ranges = new List<PanelRange>();
        for (int k = 0; k < islands.Length; k++)
        {
            var island = islands[k];
            var placement = placements[k];
            int first = builder.VertexCount;
            for (int i = 0; i < island.Positions.Count; i++)
                builder.AddVertex(island.Positions[i], Vector3.UnitY, placement.Apply(island.Uvs[i]));
            int firstTriangle = builder.TriangleCount;
            for (int t = 0; t < island.Triangles.Count; t += 3)
                builder.AddTriangle(first + island.Triangles[t], first + island.Triangles[t + 1], first + island.Triangles[t + 2]);
            ranges.Add(new PanelRange(island.Panel, firstTriangle, builder.TriangleCount - firstTriangle));
        }
        builder.SmoothNormalsByPosition();
        return new BodySkin(builder.ToMesh(meshName), ranges, placements[0].Scale * TextureSize);
    }

    /// <summary>One panel's own vertices (corners shared in the body are welded) and its flattened layout.</summary>
    sealed class Island
    {
        public required BodyPanel Panel { get; init; }
        public required List<Vector3> Positions { get; init; }
        public required List<int> Triangles { get; init; }
        public Vector2[] Uvs { get; private set; } = [];
        public Vector2 Size { get; private set; }

        public static Island FromGrid(BodyPanel panel, Vector3[,] grid, int row0, int row1, int column0, int column1, int referenceColumn)
        {
            var positions = new List<Vector3>();
            int rows = row1 - row0 + 1, columns = column1 - column0 + 1;
            var byPosition = new PositionTable(rows * columns);
            var index = new int[rows, columns];
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    var p = grid[row0 + r, column0 + c];
                    index[r, c] = byPosition.Number(p, out bool added);
                    if (added) positions.Add(p);
                }
            var triangles = new List<int>();
            void Add(int a, int b, int c)
            {
                var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                if (a == b || b == c || a == c || n.LengthSquared() < 1e-14f) return;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
            }
            for (int r = 0; r < rows - 1; r++)
                for (int c = 0; c < columns - 1; c++)
                {
                    Add(index[r, c], index[r + 1, c], index[r + 1, c + 1]);
                    Add(index[r, c], index[r + 1, c + 1], index[r, c + 1]);
                }
            // Drop corners that only degenerate triangles used, keeping the grid's order (which keeps
            // the relaxation's equations within a narrow band).
            var referenced = new bool[positions.Count];
            foreach (int i in triangles) referenced[i] = true;
            var used = new int[positions.Count];
            Array.Fill(used, -1);
            var kept = new List<Vector3>();
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++)
                {
                    int i = index[r, c];
                    if (!referenced[i] || used[i] >= 0) continue;
                    used[i] = kept.Count;
                    kept.Add(positions[i]);
                }
            for (int t = 0; t < triangles.Count; t++) triangles[t] = used[triangles[t]];
            for (int r = 0; r < rows; r++)
                for (int c = 0; c < columns; c++) index[r, c] = used[index[r, c]];
            var island = new Island { Panel = panel, Positions = kept, Triangles = triangles };
            island.Uvs = panel is BodyPanel.Nose or BodyPanel.Tail
                ? island.FrontViewLayout()
                : island.NetLayout(index, grid, row0, column0, referenceColumn);
            return island;
        }

        /// <summary>
        /// A first layout: distance along the car on the reference column from the middle row, and
        /// distance along each cross-section from the reference column, turned so the triangles run clockwise.
        /// </summary>
        Vector2[] NetLayout(int[,] index, Vector3[,] grid, int row0, int column0, int referenceColumn)
        {
            int rows = index.GetLength(0), columns = index.GetLength(1);
            int midRow = row0 + rows / 2;
            var uv = new Vector2[Positions.Count];
            for (int r = 0; r < rows; r++)
            {
                float along = PathLength(grid, midRow, row0 + r, referenceColumn, alongRows: true);
                for (int c = 0; c < columns; c++)
                {
                    if (index[r, c] < 0) continue;
                    float across = PathLength(grid, referenceColumn, column0 + c, row0 + r, alongRows: false);
                    uv[index[r, c]] = new Vector2(across, along);
                }
            }
            if (SignedArea(uv) > 0)
                for (int i = 0; i < uv.Length; i++) uv[i].X = -uv[i].X;
            return uv;
        }

        /// <summary>A first layout for the nose and tail faces: the view from straight ahead or behind.</summary>
        Vector2[] FrontViewLayout()
        {
            var uv = Positions.Select(p => new Vector2(p.X, p.Y)).ToArray();
            if (SignedArea(uv) > 0)
                for (int i = 0; i < uv.Length; i++) uv[i].X = -uv[i].X;
            return uv;
        }

        static float PathLength(Vector3[,] grid, int from, int to, int fixedAt, bool alongRows)
        {
            float length = 0;
            int step = to > from ? 1 : -1;
            for (int k = from; k != to; k += step)
            {
                var a = alongRows ? grid[k, fixedAt] : grid[fixedAt, k];
                var b = alongRows ? grid[k + step, fixedAt] : grid[fixedAt, k + step];
                length += Vector3.Distance(a, b);
            }
            return length * step;
        }

        float SignedArea(Vector2[] uv)
        {
            float sum = 0;
            for (int t = 0; t < Triangles.Count; t += 3)
            {
                var a = uv[Triangles[t]];
                var b = uv[Triangles[t + 1]] - a;
                var c = uv[Triangles[t + 2]] - a;
                sum += b.X * c.Y - b.Y * c.X;
            }
            return sum;
        }

        /// <summary>
        /// Relaxes the layout and turns it to its tightest bounding rectangle, choosing among the quarter
        /// turns of that rectangle the one where the panel's up (world y for the sides and ends, back towards
        /// the windscreen for the hood and roof, forward for the boot) points up the texture, so stickers placed upright stand upright.
        /// Then moves it to the origin.
        /// </summary>
        public void Flatten()
        {
            var uv = UvRelax.Relax(Positions, Triangles, Uvs, RelaxIterations);
            var hull = ConvexHull(uv);
            float bestAngle = 0, bestArea = float.MaxValue;
            for (int k = 0; k < RotationSteps; k++)
            {
                float angle = MathF.PI / 2 * k / RotationSteps;
                var (min, max) = Bounds(hull, angle);
                float area = (max.X - min.X) * (max.Y - min.Y);
                if (area < bestArea)
                {
                    bestArea = area;
                    bestAngle = angle;
                }
            }
            var up = UpInLayout(uv);
            float upright = MathF.PI / 2 - MathF.Atan2(up.Y, up.X);
            float quarter = MathF.Round((upright - bestAngle) / (MathF.PI / 2));
            bestAngle += quarter * MathF.PI / 2;
            var (lo, hi) = Bounds(uv, bestAngle);
            float cos = MathF.Cos(bestAngle), sin = MathF.Sin(bestAngle);
            for (int i = 0; i < uv.Length; i++)
                uv[i] = new Vector2(cos * uv[i].X - sin * uv[i].Y, sin * uv[i].X + cos * uv[i].Y) - lo;
            Uvs = uv;
            Size = hi - lo;
        }

        /// <summary>Which way the panel's up runs in the layout: the area-weighted gradient of the up coordinate.</summary>
        Vector2 UpInLayout(Vector2[] uv)
        {
            // The hood and roof read from in front of the car, as the walker first meets it; the boot from behind it.
            var axis = Panel switch
            {
                BodyPanel.Hood or BodyPanel.Roof => -Vector3.UnitZ,
                BodyPanel.Boot => Vector3.UnitZ,
                _ => Vector3.UnitY,
            };
            var sum = Vector2.Zero;
            for (int t = 0; t < Triangles.Count; t += 3)
            {
                var a = uv[Triangles[t]];
                var e1 = uv[Triangles[t + 1]] - a;
                var e2 = uv[Triangles[t + 2]] - a;
                float det = e1.X * e2.Y - e1.Y * e2.X;
                if (MathF.Abs(det) < 1e-12f) continue;
                float f0 = Vector3.Dot(Positions[Triangles[t]], axis);
                float d1 = Vector3.Dot(Positions[Triangles[t + 1]], axis) - f0;
                float d2 = Vector3.Dot(Positions[Triangles[t + 2]], axis) - f0;
                // Solve [e1; e2] g = (d1, d2) for the gradient g, weighted by the triangle's area (|det| / 2).
                var g = new Vector2(d1 * e2.Y - d2 * e1.Y, d2 * e1.X - d1 * e2.X) / det;
                sum += g * MathF.Abs(det);
            }
            return sum;
        }

        /// <summary>The convex hull's corners (Andrew's monotone chain), enough to find the turned bounds.</summary>
        static Vector2[] ConvexHull(Vector2[] points)
        {
            var sorted = points.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
            var hull = new List<Vector2>();
            static float Turn(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
            foreach (var pass in new[] { sorted, sorted.Reverse().ToArray() })
            {
                int start = hull.Count;
                foreach (var p in pass)
                {
                    while (hull.Count >= start + 2 && Turn(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                    hull.Add(p);
                }
                hull.RemoveAt(hull.Count - 1);
            }
            return hull.ToArray();
        }

        static (Vector2 Min, Vector2 Max) Bounds(Vector2[] uv, float angle)
        {
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in uv)
            {
                var q = new Vector2(cos * p.X - sin * p.Y, sin * p.X + cos * p.Y);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            return (min, max);
        }
    }
}
