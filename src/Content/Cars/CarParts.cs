using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>
/// The unpainted parts of one car being built, one mesh builder per material, with the tools that
/// lay parts onto the body: outlines seen from a side are lifted onto the body's surface.
/// </summary>
public sealed class CarParts
{
    /// <summary>How far glass, lamps and trim stand off the paint, in metres.</summary>
    public const float GlassLift = 0.006f;
    public const float LampLift = 0.008f;
    const int OutlineSteps = 64;
    const int PatchRings = 6;
    /// <summary>Points round a lamp's coarse outline, and rings between its centre and its edge.</summary>
    const int CoarseSteps = 16, CoarseRings = 3;

    readonly Dictionary<ProbeView, SurfaceProbe> probes = new();

    /// <summary>
    /// A coarse twin of a part: the outlines laid on it, each at fewer points where that strays little from the full one
    /// (<see cref="MostStrayPerPatch"/>) and in full where not, and which of the part's triangles the outlines are.
    /// </summary>
    sealed class Coarse
    {
        public readonly MeshBuilder Patches = new();
        public readonly List<(int First, int Count)> FullPatches = new();
        public float Stray;
        public int CoarsePatches;
    }

    /// <summary>How far a coarse outline may stray from its full one, in metres; past it, the twin keeps the full one.</summary>
    const float MostStrayPerPatch = 0.015f;

    readonly Dictionary<MeshBuilder, Coarse> coarse = new(ReferenceEqualityComparer.Instance);

    public CarParts(BodyDesign design, Mesh body)
    {
        Design = design;
        // Each view's depth picture is drawn on a thread of its own.
        var views = Enum.GetValues<ProbeView>();
        var drawn = new SurfaceProbe[views.Length];
        Parallel.For(0, views.Length, k => drawn[k] = new SurfaceProbe(body, views[k]));
        for (int k = 0; k < views.Length; k++) probes[views[k]] = drawn[k];
        // The lamps are outlines laid on the body, the trim much of it, which coarser outlines can stand in for.
        foreach (var part in new[] { HeadLamps, HeadLampBeams, TailLamps, TailLampBulbs, Indicators, Trim }) coarse[part] = new Coarse();
    }

    /// <summary>
    /// The coarse twin of <paramref name="part"/> (built as <paramref name="full"/>), for where the car is seen small,
    /// or null for a part that has none: the part's own triangles with its outlines swapped for their coarse ones.
    /// </summary>
    public CoarseMesh? CoarseOf(MeshBuilder part, Mesh full, string name)
    {
        if (!coarse.TryGetValue(part, out var twin) || twin.CoarsePatches == 0) return null;
        var laid = new bool[full.TriangleCount];
        foreach (var (first, count) in twin.FullPatches) Array.Fill(laid, true, first, count);
        var builder = new MeshBuilder();
        var index = new Dictionary<int, int>();
        int Vertex(int i) => index.TryGetValue(i, out int at) ? at : index[i] = builder.AddVertex(full.Positions[i], full.Normals[i], full.UVs[i]);
        var t = full.Triangles;
        for (int k = 0; k < laid.Length; k++)
            if (!laid[k]) builder.AddTriangle(Vertex(t[3 * k]), Vertex(t[3 * k + 1]), Vertex(t[3 * k + 2]));
        builder.Append(twin.Patches, Matrix4x4.Identity);
        return CoarseMesh.Of(full, builder.ToMesh(name), twin.Stray);
    }

    public BodyDesign Design { get; }
    public MeshBuilder Glass { get; } = new();
    /// <summary>Black plastic: bumper openings, wheel wells, underside, pillars, wings.</summary>
    public MeshBuilder Trim { get; } = new();
    public MeshBuilder Chrome { get; } = new();
    /// <summary>The grille's mesh, textured with a repeating pattern.</summary>
    public MeshBuilder Grille { get; } = new();
    public MeshBuilder HeadLamps { get; } = new();
    public MeshBuilder HeadLampBeams { get; } = new();
    public MeshBuilder TailLamps { get; } = new();
    public MeshBuilder TailLampBulbs { get; } = new();
    public MeshBuilder Indicators { get; } = new();
    public MeshBuilder Plates { get; } = new();
    public MeshBuilder LeftMirror { get; } = new();
    public MeshBuilder RightMirror { get; } = new();

    public SurfaceProbe Probe(ProbeView view) => probes[view];

    /// <summary>
    /// Lays a star-shaped outline (plane coordinates of <paramref name="view"/>) onto the body, lifted
    /// by <paramref name="lift"/>. In the top, front and back views <paramref name="mirror"/> adds the
    /// outline's twin at −x; in the side views it adds the outline on both sides.
    /// </summary>
    public void Patch(MeshBuilder target, ProbeView view, IReadOnlyList<Vector2> outline, float lift, bool mirror = true)
    {
        var ring = Outline(outline);
        var centre = Vector2.Zero;
        foreach (var p in ring) centre += p;
        centre /= ring.Length;
        int first = target.TriangleCount;
        Lay(target, view, ring, centre, PatchRings, lift, mirror);
        if (!coarse.TryGetValue(target, out var twin)) return;
        twin.FullPatches.Add((first, target.TriangleCount - first));
        var full = new MeshBuilder();
        Lay(full, view, ring, centre, PatchRings, lift, mirror);
        var fewer = OutlineReduction.Keep(ring, CoarseSteps, out float stray);
        var rough = new MeshBuilder();
        Lay(rough, view, fewer, centre, CoarseRings, lift, mirror);
        // Measured as well: where an outline wraps round a corner, its coarse one can leave out a piece that faces away.
        stray = MathF.Max(MathF.Max(stray, CoarseSag(fewer, centre)), CoarseMesh.Farthest(full.ToMesh("Full"), rough.ToMesh("Coarse")));
        if (stray > MostStrayPerPatch)
        {
            twin.Patches.Append(full, Matrix4x4.Identity);
            return;
        }
        twin.Patches.Append(rough, Matrix4x4.Identity);
        twin.Stray = MathF.Max(twin.Stray, stray);
        twin.CoarsePatches++;
    }

    /// <summary>The body's tightest curve under a lamp, in metres: the radius of the roundest corner one is laid over.</summary>
    const float TightestCurve = 0.25f;

    /// <summary>
    /// How far the coarse star's flat faces may sink from the curved body between its points: over the tightest curve,
    /// the sag under its longest step, round the edge or from ring to ring.
    /// </summary>
    static float CoarseSag(Vector2[] ring, Vector2 centre)
    {
        float step = 0f;
        for (int i = 0; i < ring.Length; i++)
            step = MathF.Max(step, MathF.Max(Vector2.Distance(ring[i], ring[(i + 1) % ring.Length]), Vector2.Distance(ring[i], centre) / CoarseRings));
        return step * step / (8f * TightestCurve);
    }

    /// <summary>A star from <paramref name="centre"/> out to the closed <paramref name="ring"/>, laid onto the body (and its twin).</summary>
    void Lay(MeshBuilder target, ProbeView view, Vector2[] ring, Vector2 centre, int rings, float lift, bool mirror)
    {
        int steps = ring.Length;
        Vector2 Plane(float u, float v)
        {
            float at = u * steps;
            int i = Math.Min((int)at, steps - 1);
            var edge = Vector2.Lerp(ring[i], ring[(i + 1) % steps], at - i);
            return Vector2.Lerp(centre, edge, v);
        }
        Probe(view).AddConformed(target, steps, rings, Plane, lift);
        if (!mirror) return;
        if (view is ProbeView.Left or ProbeView.Right)
            Probe(view == ProbeView.Left ? ProbeView.Right : ProbeView.Left).AddConformed(target, steps, rings, Plane, lift);
        else
            Probe(view).AddConformed(target, steps, rings, (u, v) => Plane(u, v) * new Vector2(-1, 1), lift);
    }

    /// <summary>
    /// A four-cornered patch whose UVs run across it (u from corner a to b, v from a to d), for textured
    /// parts. With a <paramref name="tile"/> size the UVs count repeats of a pattern that many metres wide.
    /// </summary>
    public void Quad(MeshBuilder target, ProbeView view, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float lift,
        int columns = 12, int rows = 4, bool mirror = false, float tile = 0)
    {
        Vector2 Plane(float u, float v) => Vector2.Lerp(Vector2.Lerp(a, b, u), Vector2.Lerp(d, c, u), v);
        var scale = tile > 0 ? new Vector2(Vector2.Distance(a, b), Vector2.Distance(a, d)) / tile : Vector2.One;
        Probe(view).AddConformed(target, columns, rows, Plane, lift, scale);
        if (mirror) Probe(view).AddConformed(target, columns, rows, (u, v) => Plane(u, v) * new Vector2(-1, 1), lift, scale);
    }

    /// <summary>Width of one repeat of the grille's honeycomb, in metres.</summary>
    public const float GrilleTile = 0.12f;

    /// <summary>The outline resampled into evenly spaced points round its perimeter.</summary>
    static Vector2[] Outline(IReadOnlyList<Vector2> points)
    {
        var closed = points.ToList();
        if (closed[0] != closed[^1]) closed.Add(closed[0]);
        var lengths = new float[closed.Count];
        for (int i = 1; i < closed.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(closed[i], closed[i - 1]);
        var ring = new Vector2[OutlineSteps];
        int segment = 1;
        for (int k = 0; k < OutlineSteps; k++)
        {
            float target = lengths[^1] * k / OutlineSteps;
            while (segment < closed.Count - 1 && lengths[segment] < target) segment++;
            float span = lengths[segment] - lengths[segment - 1];
            ring[k] = Vector2.Lerp(closed[segment - 1], closed[segment], span > 0 ? (target - lengths[segment - 1]) / span : 0);
        }
        return ring;
    }

    /// <summary>A rounded rectangle outline in plane coordinates.</summary>
    public static Vector2[] RoundedRect(float x0, float y0, float x1, float y1, float radius) =>
        PanelSeam.RoundedRect(x0, y0, x1, y1, radius);

    /// <summary>An ellipse outline in plane coordinates.</summary>
    public static Vector2[] Ellipse(Vector2 centre, Vector2 radii, int steps = 32)
    {
        var points = new Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = MathF.Tau * i / steps;
            points[i] = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        return points;
    }

    /// <summary>Black sill strips along both sides between the wheel arches, which make the sides look less tall.</summary>
    public void AddSideSkirts(float height)
    {
        var d = Design;
        float front = d.FrontAxleZ - BodySection.ArchReach(d, d.Sill[d.FrontAxleZ]);
        float rear = d.RearAxleZ + BodySection.ArchReach(d, d.Sill[d.RearAxleZ]);
        float bottom = d.Sill[(front + rear) / 2] + 0.03f;
        Patch(Trim, ProbeView.Left, [new(rear, bottom), new(rear, bottom + height), new(front, bottom + height), new(front, bottom)], GlassLift * 0.5f);
    }

    /// <summary>Turns a shape made round the y axis so that its axis is x, +y going to +x.</summary>
    public static readonly Matrix4x4 AxisToX = Matrix4x4.CreateRotationZ(-MathF.PI / 2);

    /// <summary>Black wheel wells round the wheels, facing them, and a flat black floor under the body.</summary>
    public void AddUnderside(float trackHalf, float tyreWidth)
    {
        var d = Design;
        const float overTop = 0.3f;
        foreach (float axle in new[] { d.FrontAxleZ, d.RearAxleZ })
        {
            float outer = d.HalfWidth[axle] + 0.02f;
            float inner = trackHalf - tyreWidth * 0.5f - 0.06f;
            float radius = d.ArchRadius + 0.01f;
            // Round the axle (x) over the top of the wheel: the drum faces the wheel, its end wall faces out.
            var well = MeshShapes.Lathe([new(radius, outer), new(radius, inner), new(0.001f, inner)], 24, 10f,
                MathF.PI / 2 - overTop, MathF.PI + 2 * overTop);
            var place = AxisToX * Matrix4x4.CreateTranslation(0, d.WheelRadius, axle);
            Trim.Append(well, place);
            Trim.Append(well, place * Matrix4x4.CreateScale(-1, 1, 1));
        }
        float floorY = d.Sill[0] + 0.02f;
        float halfWidth = d.HalfWidth[0] - 0.06f;
        // Seen from below, so its corners run clockwise from underneath.
        Trim.AddFlatQuad(new(-halfWidth, floorY, d.RearZ + 0.15f), new(halfWidth, floorY, d.RearZ + 0.15f),
            new(halfWidth, floorY, d.FrontZ - 0.15f), new(-halfWidth, floorY, d.FrontZ - 0.15f));
    }
}
