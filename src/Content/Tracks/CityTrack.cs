using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tracks;

/// <summary>
/// A city block: four streets each way crossing on a flat asphalt ground, with zebra crossings before every
/// junction. Between the streets stand nine blocks of buildings on pavements raised by a kerb, with a lamp
/// halfway along each side; a ring of buildings round the outer streets closes the city in.
/// </summary>
internal static class CityTrack
{
    /// <summary>The middle lines of the streets, the same along x and along z.</summary>
    static readonly float[] StreetLines = [-90f, -30f, 30f, 90f];
    const float StreetHalfWidth = 6f;
    const float KerbHeight = 0.15f;
    /// <summary>Pavement between the kerb and the buildings' fronts.</summary>
    const float PavementWidth = 4f;
    /// <summary>The ring of buildings round the city, from its fronts to its backs.</summary>
    const float RingFront = 100f, RingBack = 116f;
    const float GroundHalfSize = 124f;
    const float GroundCell = 8f;
    const float StoreyHeight = 3f;
    const int LowestStoreys = 4, HighestStoreys = 13, RingLowestStoreys = 4, RingHighestStoreys = 9;
    const float MarkLift = 0.01f;
    const float DashLength = 3f, DashGap = 3f, DashHalfWidth = 0.1f;
    const float CrossingDepth = 3f, CrossingSetback = 1.5f, StripeWidth = 0.5f, StripePitch = 1f;
    const float LampInset = 0.7f;
    const float SectionSpacing = 2f;
    const float LowestHeight = -5f;
    const int Seed = 17;

    /// <summary>The lap goes round the outer streets of the south-east block of four, turning left at each corner;
    /// each corner is rounded between points this far before and after it.</summary>
    static readonly Vector2[] LapCorners = [new(30, 90), new(-90, 90), new(-90, -90), new(30, -90)];
    const float CornerNear = 8f, CornerFar = 20f, LapSpacing = 2f;
    const int Checkpoints = 5;
    /// <summary>Lap gantries keep out of the junctions and clear of the lamps reaching over the street.</summary>
    const float GateJunctionClearance = 18f, GateLampClearance = 6f;
    static readonly GantryLook Gantries = new("City", new Color(0.18f, 0.19f, 0.21f), 0.3f, 1f,
        new SkiaSharp.SKColor(30, 84, 176), SkiaSharp.SKColors.White);

    static readonly Color[] FacadeTints =
    [
        new(0.95f, 0.88f, 0.76f), new(0.78f, 0.82f, 0.88f), new(0.9f, 0.7f, 0.62f), new(0.82f, 0.86f, 0.78f), new(0.97f, 0.97f, 0.95f),
    ];

    static readonly TrackLook Look = new(
        // Dusk: a deep sky, a warm glow low over the roofs and a low orange sun, so the lit lamps read as lights.
        Sky: new Color(0.3f, 0.36f, 0.58f),
        Horizon: new Color(0.7f, 0.5f, 0.4f),
        Ambient: new Color(0.27f, 0.27f, 0.33f),
        SunColor: new Color(1f, 0.72f, 0.5f),
        SunIntensity: 0.95f,
        SunRotation: MathUtil.FromEuler(14f, -32f, 0f));

    public static Track Build()
    {
        var root = new SceneObject("CityTrack");
        var random = new Random(Seed);
        AddGround(root);
        var buildings = new Buildings(random);
        var pavements = new MeshBuilder();
        var kerbs = new MeshBuilder();
        var solids = SceneParts.Child(root, "CitySolids");
        var lamps = new StreetLamp();
        var lampRow = SceneParts.Child(root, "StreetLamps");
        for (int i = 0; i + 1 < StreetLines.Length; i++)
            for (int j = 0; j + 1 < StreetLines.Length; j++)
            {
                float x0 = StreetLines[i] + StreetHalfWidth, x1 = StreetLines[i + 1] - StreetHalfWidth;
                float z0 = StreetLines[j] + StreetHalfWidth, z1 = StreetLines[j + 1] - StreetHalfWidth;
                AddPavement(pavements, kerbs, solids, x0, z0, x1, z1);
                buildings.AddBlock(x0 + PavementWidth, z0 + PavementWidth, x1 - PavementWidth, z1 - PavementWidth);
                AddBlockLamps(lamps, lampRow, x0, z0, x1, z1);
            }
        AddRing(pavements, kerbs, solids, buildings);
        TrackParts.Surface(root, "Pavements", pavements, new Material("Paving") { MainTexture = TrackTextures.Paving(), Glossiness = 0.15f });
        TrackParts.Surface(root, "Kerbs", kerbs, new Material("Kerb") { Color = new Color(0.7f, 0.69f, 0.66f), Glossiness = 0.2f });
        buildings.Finish(root, solids);
        AddMarkings(root);

        var spawn = new Vector3(StreetLines[2] + StreetHalfWidth / 2, 0f, (StreetLines[0] + StreetLines[1]) / 2);
        var lap = LapLayout.Along(RoadPath.Loop(LapControls(), LapSpacing), spawn, Checkpoints, StreetHalfWidth, 0f, GateKeepClear());
        LapGantry.Build(root, lap, Gantries, MarkLift);
        return new Track(TrackKind.City, root, spawn, Quaternion.Identity, LowestHeight, Look, [], RoadSections(), lap);
    }

    /// <summary>The lap's corners, each as two points on the street before it and two on the street after it.</summary>
    static List<Vector2> LapControls()
    {
        var controls = new List<Vector2>();
        for (int i = 0; i < LapCorners.Length; i++)
        {
            var corner = LapCorners[i];
            var before = Vector2.Normalize(corner - LapCorners[(i + LapCorners.Length - 1) % LapCorners.Length]);
            var after = Vector2.Normalize(LapCorners[(i + 1) % LapCorners.Length] - corner);
            controls.AddRange([corner - before * CornerFar, corner - before * CornerNear, corner + after * CornerNear, corner + after * CornerFar]);
        }
        return controls;
    }

    /// <summary>Every junction, and every lamp's place along its street (halfway along each block).</summary>
    static List<(Vector3, float)> GateKeepClear()
    {
        var places = new List<(Vector3, float)>();
        foreach (float a in StreetLines)
        {
            foreach (float b in StreetLines) places.Add((new Vector3(a, 0f, b), GateJunctionClearance));
            for (int j = 0; j + 1 < StreetLines.Length; j++)
            {
                float middle = (StreetLines[j] + StreetLines[j + 1]) / 2;
                places.Add((new Vector3(a, 0f, middle), GateLampClearance));
                places.Add((new Vector3(middle, 0f, a), GateLampClearance));
            }
        }
        return places;
    }

    static void AddGround(SceneObject root)
    {
        var ground = new MeshBuilder();
        int cells = (int)(2 * GroundHalfSize / GroundCell);
        ground.AddGrid(cells + 1, cells + 1, (r, c) =>
        {
            var p = new Vector3(-GroundHalfSize + c * GroundCell, 0f, -GroundHalfSize + r * GroundCell);
            return (p, Vector3.UnitY, new Vector2(p.X, p.Z) / TrackScale.AsphaltTile);
        });
        TrackParts.SolidSurface(root, "Streets", ground,
            new Material("CityAsphalt") { MainTexture = TrackTextures.Asphalt("CityAsphalt", new Color(0.25f, 0.25f, 0.26f), 3), Glossiness = 0.2f });
    }

    /// <summary>A pavement slab raised by the kerb, solid so that wheels climb it and the car stands on it.</summary>
    static void AddPavement(MeshBuilder tops, MeshBuilder kerbs, SceneObject solids, float x0, float z0, float x1, float z1)
    {
        TrackShapes.Level(tops, x0, z0, x1, z1, KerbHeight, TrackScale.PavingTile);
        TrackShapes.Sides(kerbs, new Vector3(x0, 0f, z0), new Vector3(x1, KerbHeight, z1), 1f);
        TrackParts.Box(solids, new Vector3((x0 + x1) / 2, KerbHeight / 2, (z0 + z1) / 2), new Vector3(x1 - x0, KerbHeight, z1 - z0));
    }

    /// <summary>The outer pavement and the unbroken ring of buildings behind it, corners included.</summary>
    static void AddRing(MeshBuilder tops, MeshBuilder kerbs, SceneObject solids, Buildings buildings)
    {
        float edge = StreetLines[^1] + StreetHalfWidth, far = GroundHalfSize;
        AddPavement(tops, kerbs, solids, -far, edge, far, far);
        AddPavement(tops, kerbs, solids, -far, -far, far, -edge);
        AddPavement(tops, kerbs, solids, edge, -edge, far, edge);
        AddPavement(tops, kerbs, solids, -far, -edge, -edge, edge);
        buildings.AddRow(-RingBack, RingFront, RingBack, RingBack, alongX: true);
        buildings.AddRow(-RingBack, -RingBack, RingBack, -RingFront, alongX: true);
        buildings.AddRow(RingFront, -RingFront, RingBack, RingFront, alongX: false);
        buildings.AddRow(-RingBack, -RingFront, -RingFront, RingFront, alongX: false);
    }

    /// <summary>A lamp halfway along each side of a block, just behind the kerb, reaching over the street.</summary>
    static void AddBlockLamps(StreetLamp lamps, SceneObject parent, float x0, float z0, float x1, float z1)
    {
        float mx = (x0 + x1) / 2, mz = (z0 + z1) / 2;
        lamps.Place(parent, new Vector3(mx, KerbHeight, z0 + LampInset), -Vector3.UnitZ);
        lamps.Place(parent, new Vector3(mx, KerbHeight, z1 - LampInset), Vector3.UnitZ);
        lamps.Place(parent, new Vector3(x0 + LampInset, KerbHeight, mz), -Vector3.UnitX);
        lamps.Place(parent, new Vector3(x1 - LampInset, KerbHeight, mz), Vector3.UnitX);
    }

    /// <summary>A dashed middle line along every street between junctions and a zebra crossing at each end.</summary>
    static void AddMarkings(SceneObject root)
    {
        var marks = new MeshBuilder();
        foreach (float line in StreetLines)
            for (int j = 0; j + 1 < StreetLines.Length; j++)
            {
                float from = StreetLines[j] + StreetHalfWidth, to = StreetLines[j + 1] - StreetHalfWidth;
                for (float s = from + CrossingSetback + CrossingDepth + DashGap; s + DashLength < to - CrossingSetback - CrossingDepth - DashGap / 2; s += DashLength + DashGap)
                {
                    Mark(marks, line - DashHalfWidth, s, line + DashHalfWidth, s + DashLength, alongZ: true);
                    Mark(marks, line - DashHalfWidth, s, line + DashHalfWidth, s + DashLength, alongZ: false);
                }
                foreach (float start in new[] { from + CrossingSetback, to - CrossingSetback - CrossingDepth })
                    for (float a = -StreetHalfWidth + StripePitch / 2; a < StreetHalfWidth; a += StripePitch)
                    {
                        Mark(marks, line + a - StripeWidth / 2, start, line + a + StripeWidth / 2, start + CrossingDepth, alongZ: true);
                        Mark(marks, line + a - StripeWidth / 2, start, line + a + StripeWidth / 2, start + CrossingDepth, alongZ: false);
                    }
            }
        TrackParts.Surface(root, "RoadMarkings", marks, new Material("CityRoadPaint") { Color = new Color(0.9f, 0.9f, 0.86f), Glossiness = 0.25f });
    }

    /// <summary>A painted patch spanning [across0, across1] across a street and [along0, along1] along it, on a
    /// street along z (x across) or along x (z across).</summary>
    static void Mark(MeshBuilder b, float across0, float along0, float across1, float along1, bool alongZ)
    {
        if (alongZ) TrackShapes.Level(b, across0, along0, across1, along1, MarkLift, 1f);
        else TrackShapes.Level(b, along0, across0, along1, across1, MarkLift, 1f);
    }

    /// <summary>Cross-sections along every street from one end of the city to the other, junctions included.</summary>
    static List<RoadSection> RoadSections()
    {
        var sections = new List<RoadSection>();
        float end = StreetLines[^1] + StreetHalfWidth;
        foreach (float line in StreetLines)
            for (float s = -end; s <= end; s += SectionSpacing)
            {
                sections.Add(new RoadSection(new Vector3(line, 0f, s), Vector3.UnitX, StreetHalfWidth));
                sections.Add(new RoadSection(new Vector3(s, 0f, line), -Vector3.UnitZ, StreetHalfWidth));
            }
        return sections;
    }

    /// <summary>The city's buildings, gathered into one mesh per facade colour and one for the roofs, each a solid box.</summary>
    sealed class Buildings(Random random)
    {
        readonly MeshBuilder[] fronts = FacadeTints.Select(_ => new MeshBuilder()).ToArray();
        readonly MeshBuilder roofs = new();
        readonly List<(Vector3 Min, Vector3 Max)> boxes = new();

        /// <summary>Two to four buildings filling the plot, split at random places.</summary>
        public void AddBlock(float x0, float z0, float x1, float z1)
        {
            float splitX = MathUtil.Lerp(x0, x1, 0.35f + 0.3f * random.NextSingle());
            float splitZ = MathUtil.Lerp(z0, z1, 0.35f + 0.3f * random.NextSingle());
            bool wholeAlongX = random.NextSingle() < 0.25f;
            if (wholeAlongX)
            {
                Add(x0, z0, x1, splitZ, LowestStoreys, HighestStoreys);
                Add(x0, splitZ, x1, z1, LowestStoreys, HighestStoreys);
                return;
            }
            Add(x0, z0, splitX, splitZ, LowestStoreys, HighestStoreys);
            Add(splitX, z0, x1, splitZ, LowestStoreys, HighestStoreys);
            Add(x0, splitZ, splitX, z1, LowestStoreys, HighestStoreys);
            Add(splitX, splitZ, x1, z1, LowestStoreys, HighestStoreys);
        }

        /// <summary>A row of buildings of random widths filling [x0, x1] × [z0, z1] along x or along z.</summary>
        public void AddRow(float x0, float z0, float x1, float z1, bool alongX)
        {
            float start = alongX ? x0 : z0, end = alongX ? x1 : z1;
            while (start < end - 0.01f)
            {
                float width = 18f + 14f * random.NextSingle();
                float stop = end - (start + width) < 12f ? end : start + width;
                if (alongX) Add(start, z0, stop, z1, RingLowestStoreys, RingHighestStoreys);
                else Add(x0, start, x1, stop, RingLowestStoreys, RingHighestStoreys);
                start = stop;
            }
        }

        void Add(float x0, float z0, float x1, float z1, int lowest, int highest)
        {
            float height = random.Next(lowest, highest + 1) * StoreyHeight + 0.6f;
            var min = new Vector3(x0, KerbHeight, z0);
            var max = new Vector3(x1, KerbHeight + height, z1);
            TrackShapes.Sides(fronts[random.Next(fronts.Length)], min, max, TrackScale.FacadeTile);
            TrackShapes.Level(roofs, x0, z0, x1, z1, max.Y, TrackScale.FacadeTile);
            boxes.Add((min, max));
        }

        public void Finish(SceneObject root, SceneObject solids)
        {
            var facade = TrackTextures.Facade();
            for (int i = 0; i < fronts.Length; i++)
                TrackParts.Surface(root, "Buildings" + (i + 1), fronts[i],
                    new Material("Facade" + (i + 1)) { MainTexture = facade, Color = FacadeTints[i], Glossiness = 0.35f }, castShadows: true);
            TrackParts.Surface(root, "Roofs", roofs, new Material("Roof") { Color = new Color(0.3f, 0.3f, 0.32f), Glossiness = 0.1f }, castShadows: true);
            foreach (var (min, max) in boxes) TrackParts.Box(solids, (min + max) / 2, max - min);
        }
    }
}
