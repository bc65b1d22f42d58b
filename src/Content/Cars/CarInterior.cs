using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>
/// The inside of a drivable car, seen through its tinted windows: floor, door cards and bulkheads in dark trim,
/// a dashboard under the windscreen, a pale headliner under the roof, two front seats and a rear bench, and the
/// inner face of every window (so the far side's glass shows from inside). All of it follows the body's lines.
/// </summary>
public sealed class CarInterior
{
    /// <summary>How far inside the body's skin the trim sits.</summary>
    const float Inset = 0.07f;
    const float FloorRise = 0.06f;
    const int Steps = 12;
    const float SeatWidth = 0.5f, SeatDepth = 0.5f, CushionThickness = 0.13f, BackHeight = 0.62f, BackThickness = 0.12f;
    const float BackRecline = 0.28f;
    /// <summary>The rear bench's back stays low, under the sloping rear window.</summary>
    const float BenchBackHeight = 0.45f;

    /// <summary>A body point counts as under a window when the glass lies this close over it.</summary>
    const float UnderGlassReach = 0.03f;
    /// <summary>The views the windows are laid from: the sides, and above for windscreen and rear window.</summary>
    static readonly ProbeView[] WindowViews = [ProbeView.Left, ProbeView.Right, ProbeView.Top];
    /// <summary>A face is looked at from a view when its normal turns this much towards it.</summary>
    const float MinFacing = 0.5f;

    CarInterior(Mesh body, CoarseMesh bodyShadow, Mesh trim, Mesh seats, Mesh headliner, Mesh innerGlass) =>
        (OpenBody, OpenBodyShadow, Trim, Seats, Headliner, InnerGlass) = (body, bodyShadow, trim, seats, headliner, innerGlass);

    /// <summary>The painted body with its skin cut away under the windows, so the cabin shows through the glass.
    /// It keeps the body's vertices and texture coordinates: a paint job fits it as it fits the whole body.</summary>
    public Mesh OpenBody { get; }
    /// <summary>The body's coarse skin for the shadow maps, cut away under the windows as the open body is.</summary>
    public CoarseMesh OpenBodyShadow { get; }
    public Mesh Trim { get; }
    public Mesh Seats { get; }
    public Mesh Headliner { get; }
    public Mesh InnerGlass { get; }

    /// <summary>The cabin of the car of <paramref name="assets"/>, with the front seats' cushions centred at <paramref name="frontSeats"/>
    /// (x is the distance from the centre line, mirrored for the passenger; y is the cushion's top).</summary>
    public static CarInterior Build(CarAssets assets, Vector3 frontSeats)
    {
        var (model, body, glass, name) = (assets.Model, assets.BodyMesh, assets.Glass, assets.Row.TextureName);
        var d = model.Body;
        float front = d.CowlZ, rear = d.DeckZ;
        var trim = new MeshBuilder();
        AddFloorAndDoors(trim, d, front, rear);
        AddBulkheads(trim, d, front, rear);
        AddDashboard(trim, d, front);

        var seats = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
            AddSeat(seats, new Vector3(side * frontSeats.X, frontSeats.Y, frontSeats.Z), SeatWidth, BackHeight, headrest: true);
        // Far enough forward that the reclined back stays under the rear window.
        float benchZ = rear + SeatDepth / 2 + 0.3f;
        float benchTop = frontSeats.Y + 0.03f;
        AddSeat(seats, new Vector3(0f, benchTop, benchZ), 2f * (d.HalfWidth[benchZ] - Inset - 0.08f), BenchBackHeight, headrest: false);

        // Only drawn: the body's collider keeps the whole body, so once uploaded these live on the GPU alone.
        var shadow = assets.BodyShadow with { Mesh = CutUnderGlass(assets.BodyShadow.Mesh, glass, name + "OpenBodyShadow").OnlyDrawn() };
        return new CarInterior(CutUnderGlass(body, glass, name + "OpenBody").OnlyDrawn(), shadow, trim.ToMesh(name + "Cabin").OnlyDrawn(),
            seats.ToMesh(name + "Seats").OnlyDrawn(), HeadlinerPanel(d, front, rear).ToMesh(name + "Headliner").OnlyDrawn(),
            Reversed(glass, name + "InnerGlass").OnlyDrawn());
    }

    static float Floor(BodyDesign d, float z) => d.Sill[z] + FloorRise;
    static float Side(BodyDesign d, float z) => d.HalfWidth[z] - Inset;

    /// <summary>The floor pan and both door cards up to the waist, facing into the cabin.</summary>
    static void AddFloorAndDoors(MeshBuilder b, BodyDesign d, float front, float rear)
    {
        for (int i = 0; i < Steps; i++)
        {
            float z0 = rear + (front - rear) * i / Steps, z1 = rear + (front - rear) * (i + 1) / Steps;
            float w0 = Side(d, z0), w1 = Side(d, z1);
            // Seen from above, clockwise: rear-left, front-left, front-right, rear-right.
            b.AddFlatQuad(new Vector3(-w0, Floor(d, z0), z0), new Vector3(-w1, Floor(d, z1), z1), new Vector3(w1, Floor(d, z1), z1), new Vector3(w0, Floor(d, z0), z0));
            float top0 = d.Shoulder[z0] - 0.02f, top1 = d.Shoulder[z1] - 0.02f;
            // Left card seen from the right (+x): rear-bottom, rear-top, front-top, front-bottom.
            b.AddFlatQuad(new Vector3(-w0, Floor(d, z0), z0), new Vector3(-w0, top0, z0), new Vector3(-w1, top1, z1), new Vector3(-w1, Floor(d, z1), z1));
            b.AddFlatQuad(new Vector3(w1, Floor(d, z1), z1), new Vector3(w1, top1, z1), new Vector3(w0, top0, z0), new Vector3(w0, Floor(d, z0), z0));
        }
    }

    /// <summary>The firewall under the dashboard and the wall behind the rear bench, up to the waist.</summary>
    static void AddBulkheads(MeshBuilder b, BodyDesign d, float front, float rear)
    {
        float wf = Side(d, front), wr = Side(d, rear);
        // Firewall seen from behind (looking +z): bottom-left, top-left, top-right, bottom-right.
        b.AddFlatQuad(new Vector3(-wf, Floor(d, front), front), new Vector3(-wf, d.Shoulder[front], front), new Vector3(wf, d.Shoulder[front], front), new Vector3(wf, Floor(d, front), front));
        // Rear wall seen from in front (looking −z): x runs the other way.
        b.AddFlatQuad(new Vector3(wr, Floor(d, rear), rear), new Vector3(wr, d.Shoulder[rear], rear), new Vector3(-wr, d.Shoulder[rear], rear), new Vector3(-wr, Floor(d, rear), rear));
        // The parcel shelf under the rear window.
        float shelf = d.Shoulder[rear];
        b.AddFlatQuad(new Vector3(-wr, shelf, rear - 0.25f), new Vector3(-wr, shelf, rear), new Vector3(wr, shelf, rear), new Vector3(wr, shelf, rear - 0.25f));
    }

    /// <summary>A slab across the car under the windscreen's foot, its top a little above the waist.</summary>
    static void AddDashboard(MeshBuilder b, BodyDesign d, float front)
    {
        float w = Side(d, front);
        float top = d.Shoulder[front] + 0.03f;
        MeshShapes.AddBox(b, new Vector3(0f, top - 0.14f, front - 0.22f), new Vector3(2f * w, 0.28f, 0.44f));
    }

    /// <summary>A cushion with its top centred at <paramref name="cushionTop"/> and a reclined back behind it.</summary>
    static void AddSeat(MeshBuilder b, Vector3 cushionTop, float width, float backHeight, bool headrest)
    {
        MeshShapes.AddBox(b, cushionTop - new Vector3(0f, CushionThickness / 2, 0f), new Vector3(width, CushionThickness, SeatDepth));
        var back = new MeshBuilder();
        MeshShapes.AddBox(back, new Vector3(0f, backHeight / 2, 0f), new Vector3(width, backHeight, BackThickness));
        if (headrest) MeshShapes.AddBox(back, new Vector3(0f, backHeight + 0.1f, 0f), new Vector3(0.26f, 0.2f, BackThickness * 0.8f));
        var hinge = cushionTop + new Vector3(0f, 0f, -SeatDepth / 2 + BackThickness / 2);
        b.Append(back, Matrix4x4.CreateRotationX(-BackRecline) * Matrix4x4.CreateTranslation(hinge));
    }

    /// <summary>A gently curved panel under the roof, facing down.</summary>
    static MeshBuilder HeadlinerPanel(BodyDesign d, float front, float rear)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Steps; i++)
        {
            float z0 = rear + (front - rear) * i / Steps, z1 = rear + (front - rear) * (i + 1) / Steps;
            float y0 = d.Roof[z0] - 0.05f, y1 = d.Roof[z1] - 0.05f;
            float w0 = d.RoofHalfWidth[z0], w1 = d.RoofHalfWidth[z1];
            // Seen from below: rear-right, front-right, front-left, rear-left.
            b.AddFlatQuad(new Vector3(w0, y0, z0), new Vector3(w1, y1, z1), new Vector3(-w1, y1, z1), new Vector3(-w0, y0, z0));
        }
        return b;
    }

    /// <summary>Triangles across a window's edge are halved this many times, so the opening follows the glass closely.</summary>
    const int EdgeRefinements = 3;

    /// <summary>
    /// The body without the skin under its windows. Triangles wholly under glass go; those across a window's edge
    /// are split into four (their new corners interpolate position, normal and texture coordinate along the flat
    /// triangle, so neither shape nor paint moves) until the pieces are small, then go if most of them is covered.
    /// </summary>
    static Mesh CutUnderGlass(Mesh body, Mesh glass, string name)
    {
        var probes = WindowViews.Select(view => new SurfaceProbe(glass, view)).ToArray();
        var positions = new List<Vector3>(body.Positions);
        var normals = new List<Vector3>(body.Normals);
        var uvs = new List<Vector2>(body.UVs);
        var covered = new List<bool>(positions.Count);
        for (int i = 0; i < positions.Count; i++) covered.Add(UnderGlass(positions[i], normals[i]));
        var midpoints = new Dictionary<(int, int), int>();
        var kept = new List<int>(body.Triangles.Length);

        bool UnderGlass(Vector3 p, Vector3 normal)
        {
            foreach (var probe in probes)
                if (Vector3.Dot(normal, probe.Towards) > MinFacing && probe.TrySample(probe.ToPlane(p), out var onGlass, out _)
                    && Vector3.Distance(onGlass, p) < UnderGlassReach)
                    return true;
            return false;
        }

        int Midpoint(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (midpoints.TryGetValue(key, out int m)) return m;
            m = positions.Count;
            positions.Add((positions[a] + positions[b]) / 2);
            normals.Add(Vector3.Normalize(normals[a] + normals[b]));
            uvs.Add((uvs[a] + uvs[b]) / 2);
            covered.Add(UnderGlass(positions[m], normals[m]));
            midpoints[key] = m;
            return m;
        }

        void Cut(int a, int b, int c, int depth)
        {
            int under = (covered[a] ? 1 : 0) + (covered[b] ? 1 : 0) + (covered[c] ? 1 : 0);
            if (under == 3 || (depth == EdgeRefinements && under == 2)) return;
            if (under == 0 || depth == EdgeRefinements)
            {
                kept.AddRange([a, b, c]);
                return;
            }
            int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
            Cut(a, ab, ca, depth + 1);
            Cut(ab, b, bc, depth + 1);
            Cut(ca, bc, c, depth + 1);
            Cut(ab, bc, ca, depth + 1);
        }

        var t = body.Triangles;
        for (int i = 0; i < t.Length; i += 3) Cut(t[i], t[i + 1], t[i + 2], 0);
        return new Mesh(name) { Positions = [.. positions], Normals = [.. normals], UVs = [.. uvs], Triangles = [.. kept] };
    }

    /// <summary>The same triangles wound the other way, with flipped normals: the glass's inside face.</summary>
    static Mesh Reversed(Mesh glass, string name)
    {
        var triangles = (int[])glass.Triangles.Clone();
        for (int i = 0; i < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        return new Mesh(name)
        {
            Positions = glass.Positions,
            Normals = [.. glass.Normals.Select(n => -n)],
            UVs = glass.UVs,
            Triangles = triangles,
        };
    }
}
