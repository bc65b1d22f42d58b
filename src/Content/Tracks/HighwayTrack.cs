using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tracks;

/// <summary>
/// A four-lane highway looping some two and a half kilometres through green fields: long straights joined by wide bends
/// and an S, a grass verge on either side that a car may run onto, concrete barriers beyond it all the way round,
/// and sign gantries over the lanes. Beyond the
/// fields the land rolls up into hills that close the horizon.
/// </summary>
internal static class HighwayTrack
{
    /// <summary>The loop in driving order; the first six points make the straight the car starts on, heading +z.</summary>
    static readonly Vector2[] Controls =
    [
        new(300, -300), new(300, -200), new(300, -100), new(300, 0), new(300, 100), new(300, 200),
        new(285, 320), new(220, 410), new(100, 450), new(-30, 430),
        new(-130, 370), new(-180, 280), new(-260, 210), new(-360, 150),
        new(-420, 40), new(-420, -90), new(-370, -220),
        new(-260, -330), new(-110, -400), new(60, -430), new(200, -420), new(280, -380),
    ];
    static readonly Vector2 SpawnNear = new(300, -150);
    const float Spacing = 4f;
    const float RoadHalfWidth = 8f, RoadLift = 0.03f, ShoulderWidth = 0.5f, ShoulderDrop = 0.12f;
    const int Lanes = 4;
    /// <summary>The car starts in the second lane from the right.</summary>
    const float SpawnLane = 1.75f;
    /// <summary>Grass between the road's shoulder and the barrier.</summary>
    const float VergeWidth = 3.5f;
    const float BarrierOffset = RoadHalfWidth + ShoulderWidth + VergeWidth;

    const float GroundHalfSize = 700f, GroundCell = 25f, GrassTile = 16f;
    /// <summary>The fields lie flat this far from the road, then roll into hills, which rise steeply near the edge.</summary>
    const float FlatReach = 45f, HillReach = 160f, HillHeight = 14f;
    const float EdgeRiseStart = 540f, EdgeRiseHeight = 70f;
    const float LowestHeight = -10f;

    /// <summary>Open spots stand this far beyond the barrier, at least <see cref="SpotRoadClearance"/> from the middle
    /// of any stretch of the road, and keep trees <see cref="SpotRoom"/> away.</summary>
    const float SpotOffset = 28f, SpotRoadClearance = 30f, SpotRoom = 30f;
    const int SpotsRound = 10;
    static readonly (float Share, string Destination, string Distance)[] Signs =
    [
        (0.08f, "CITY CENTRE", "2 km"), (0.42f, "DESERT ROAD", "5 km"), (0.7f, "PAINT SHOP", "1 km"),
    ];
    const float SignClearance = 60f;
    const int TreeCount = 90, Seed = 23;
    const int Checkpoints = 7;
    /// <summary>Lap gantries keep this far from the sign gantries.</summary>
    const float GateSignClearance = 60f;
    static readonly GantryLook Gantries = new("Highway", new Color(0.6f, 0.62f, 0.64f), 0.35f, 1.6f,
        new SkiaSharp.SKColor(24, 70, 150), SkiaSharp.SKColors.White);

    static readonly TrackLook Look = new(
        Sky: new Color(0.42f, 0.63f, 0.93f),
        Horizon: new Color(0.34f, 0.44f, 0.28f),
        Ambient: new Color(0.37f, 0.41f, 0.4f),
        SunColor: new Color(1f, 0.95f, 0.86f),
        SunIntensity: 1.4f,
        // An afternoon sun, low enough to stand in a driver's view.
        SunRotation: MathUtil.FromEuler(18f, -40f, 0f));

    public static Track Build()
    {
        var root = new SceneObject("HighwayTrack");
        var path = RoadPath.Loop(Controls, Spacing);

        var road = RoadMesh.Surface(path, RoadHalfWidth, RoadLift, ShoulderWidth, ShoulderDrop, RoadTextures.TileLength);
        TrackParts.SolidSurface(root, "Highway", road, new Material("HighwayAsphalt")
        {
            MainTexture = RoadTextures.Lanes("HighwayAsphalt", 2 * RoadHalfWidth, Lanes, new Color(0.2f, 0.2f, 0.21f),
                new Color(0.92f, 0.92f, 0.9f), new Color(0.92f, 0.92f, 0.9f), 0f, 4),
            Glossiness = 0.25f,
        });
        TrackParts.Surface(root, "Barriers", Barrier.Mesh(path, BarrierOffset), new Material("BarrierConcrete") { Color = new Color(0.66f, 0.65f, 0.62f), Glossiness = 0.15f });
        TrackParts.Surface(root, "BarrierRails", Barrier.Rails(path, BarrierOffset), new Material("BarrierRail") { Color = new Color(0.38f, 0.4f, 0.43f), Glossiness = 0.6f });
        Barrier.AddSolids(SceneParts.Child(root, "BarrierSolids"), path, BarrierOffset);

        var fields = TerrainGrid.Build(GroundHalfSize, GroundCell, GrassTile, (x, z) => Height(path, x, z));
        TrackParts.SolidSurface(root, "Fields", fields, new Material("Grass") { MainTexture = TrackTextures.Grass(), Glossiness = 0.05f },
            ground: SurfaceKind.Grass);
        TrackParts.EdgeWalls(root, GroundHalfSize, LowestHeight, EdgeRiseHeight);

        var signPlaces = AddSigns(root, path);
        AddTrees(root, path, signPlaces);
        var spawnIndex = path.Nearest(SpawnNear).Index;
        var spawn = path.Points[spawnIndex] + path.Right[spawnIndex] * SpawnLane + Vector3.UnitY * RoadLift;
        // The gates reach from barrier to barrier, verges and all, so that no car passes beside one.
        var lap = LapLayout.Along(path, spawn, Checkpoints, BarrierOffset, RoadLift, signPlaces.Select(p => (p, GateSignClearance)).ToList());
        LapGantry.Build(root, lap, Gantries, 0f);
        return new Track(TrackKind.Highway, root, spawn, Quaternion.Identity, LowestHeight, Look,
            DecorationSpots(path, signPlaces), path.Sections(RoadHalfWidth, RoadLift), lap);
    }

    static float Height(RoadPath path, float x, float z)
    {
        float d = path.Nearest(new Vector2(x, z)).Distance;
        float rolling = HillHeight * (0.55f + 0.3f * MathF.Sin(x * 0.011f + 1.3f) * MathF.Cos(z * 0.008f) + 0.15f * MathF.Sin((x + z) * 0.027f));
        float hills = rolling * TerrainGrid.SmoothStep(FlatReach, HillReach, d);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return hills + EdgeRiseHeight * TerrainGrid.SmoothStep(EdgeRiseStart, GroundHalfSize, edge);
    }

    /// <summary>The gantries, and where they stand.</summary>
    static List<Vector3> AddSigns(SceneObject root, RoadPath path)
    {
        var steel = new MeshBuilder();
        var places = new List<Vector3>();
        var holder = SceneParts.Child(root, "OverheadSigns");
        foreach (var (share, destination, distance) in Signs)
        {
            int i = (int)(share * path.Count);
            OverheadSign.Add(holder, steel, path.Points[i], path.Forward[i], BarrierOffset, destination, distance);
            places.Add(path.Points[i]);
        }
        TrackParts.Surface(root, "SignSteel", steel, new Material("SignSteel") { Color = new Color(0.6f, 0.62f, 0.64f), Glossiness = 0.5f }, castShadows: true);
        return places;
    }

    /// <summary>Evenly round the loop, on alternate sides, wherever the spot is clear of every road and sign.</summary>
    static List<Vector3> DecorationSpots(RoadPath path, List<Vector3> signs)
    {
        var spots = new List<Vector3>();
        for (int k = 0; k < SpotsRound; k++)
        {
            int i = (int)((k + 0.5f) / SpotsRound * path.Count);
            float side = k % 2 == 0 ? 1f : -1f;
            var spot = path.Points[i] + path.Right[i] * (side * (BarrierOffset + SpotOffset));
            if (IsOpen(path, signs, spot)) spots.Add(spot with { Y = Height(path, spot.X, spot.Z) });
        }
        return spots;
    }

    static bool IsOpen(RoadPath path, List<Vector3> signs, Vector3 spot) =>
        path.Nearest(new Vector2(spot.X, spot.Z)).Distance > SpotRoadClearance
        && signs.All(s => Vector3.Distance(s, spot) > SignClearance);

    /// <summary>Dark cone-shaped trees scattered over the fields and hills, never near the road or a spot.</summary>
    static void AddTrees(SceneObject root, RoadPath path, List<Vector3> signs)
    {
        var random = new Random(Seed);
        var crowns = new MeshBuilder();
        var trunks = new MeshBuilder();
        var crown = MeshShapes.Lathe([new(0f, 0f), new(1f, 0f), new(0f, 1f)], 7);
        var trunk = MeshShapes.Cylinder(0.12f, 0f, 1f, 5);
        var spots = DecorationSpots(path, signs);
        int placed = 0;
        while (placed < TreeCount)
        {
            float x = (random.NextSingle() * 2 - 1) * EdgeRiseStart, z = (random.NextSingle() * 2 - 1) * EdgeRiseStart;
            float d = path.Nearest(new Vector2(x, z)).Distance;
            var foot = new Vector3(x, Height(path, x, z), z);
            if (d < BarrierOffset + 14f || spots.Any(s => Vector3.Distance(s, foot) < SpotRoom)) continue;
            float height = 6f + 6f * random.NextSingle(), radius = height * (0.28f + 0.08f * random.NextSingle());
            trunks.Append(trunk, Matrix4x4.CreateScale(height / 6f, height * 0.3f, height / 6f) * Matrix4x4.CreateTranslation(foot));
            crowns.Append(crown, Matrix4x4.CreateScale(radius, height * 0.8f, radius) * Matrix4x4.CreateTranslation(foot + Vector3.UnitY * (height * 0.22f)));
            placed++;
        }
        TrackParts.Surface(root, "TreeCrowns", crowns, new Material("Pine") { Color = new Color(0.14f, 0.3f, 0.15f), Glossiness = 0.05f }, castShadows: true);
        TrackParts.Surface(root, "TreeTrunks", trunks, new Material("Bark") { Color = new Color(0.3f, 0.2f, 0.13f), Glossiness = 0.05f }, castShadows: true);
    }
}
