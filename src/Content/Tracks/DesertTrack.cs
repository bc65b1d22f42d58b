using System.Numerics;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tracks;

/// <summary>
/// A two-lane desert road winding round a loop of some 1.7 kilometres over rolling dunes, with three
/// plank jumps on its straighter stretches. No barriers: the car may run off into the sand among boulders and
/// cacti, up to the high dunes that ring the basin.
/// </summary>
internal static class DesertTrack
{
    /// <summary>The loop in driving order; the first five points make the straight the car starts on, heading +z.</summary>
    static readonly Vector2[] Controls =
    [
        new(-180, -200), new(-180, -120), new(-180, -40), new(-180, 40), new(-180, 120),
        new(-165, 220), new(-100, 290), new(0, 315), new(90, 270),
        new(130, 180), new(100, 80), new(140, -20), new(180, -120),
        new(150, -230), new(50, -290), new(-70, -310), new(-150, -270),
    ];
    static readonly Vector2 SpawnNear = new(-180, -80);
    const float Spacing = 4f;
    const float RoadHalfWidth = 4.5f, ShoulderWidth = 1.2f, ShoulderDrop = 0.5f;
    /// <summary>The car starts in the right-hand lane.</summary>
    const float SpawnLane = 2.25f;
    /// <summary>The sand lies this far below the road beside it, under the road's sloping shoulders.</summary>
    const float SandBelowRoad = 0.2f;

    const float GroundHalfSize = 520f, GroundCell = 13f, SandTile = 10f;
    /// <summary>The road runs level with the sand this far out, then the dunes take over.</summary>
    const float CuttingReach = 26f, DuneReach = 75f;
    /// <summary>Dunes flatten out round the start, so the car starts on a level road.</summary>
    const float StartCalm = 120f, StartCalmEdge = 260f;
    /// <summary>Samples either side that each smoothing pass of the road's heights averages, and the passes.</summary>
    const int SmoothReach = 8, SmoothPasses = 3;
    const float CliffStart = 420f, CliffHeight = 95f;
    const float LowestHeight = -30f;

    static readonly float[] RampShares = [0.3f, 0.55f, 0.8f];
    /// <summary>Ramps sit on the right-hand lane, so a driver can choose to pass them.</summary>
    const float RampLane = 2.25f;
    const int RampSearch = 20;

    const int Checkpoints = 6;
    /// <summary>Lap gantries keep this far from the jumps, so that no car lands on a post.</summary>
    const float GateRampClearance = 45f;
    static readonly GantryLook Gantries = new("Desert", new Color(0.42f, 0.29f, 0.18f), 0.4f, ShoulderWidth + 1f,
        new SkiaSharp.SKColor(214, 96, 30), SkiaSharp.SKColors.White);

    const int SpotsRound = 8;
    const float SpotOffset = 32f, SpotClearance = 16f;
    const int RockCount = 50, CactusCount = 55, Seed = 41;
    const float PropNearest = RoadHalfWidth + 7f, PropFarthest = 140f, PropSpacing = 7f;

    static readonly TrackLook Look = new(
        Sky: new Color(0.6f, 0.72f, 0.88f),
        Horizon: new Color(0.76f, 0.58f, 0.38f),
        Ambient: new Color(0.5f, 0.43f, 0.36f),
        SunColor: new Color(1f, 0.88f, 0.7f),
        SunIntensity: 1.5f,
        // A late-afternoon sun, low enough to stand in a driver's view.
        SunRotation: MathUtil.FromEuler(15f, -55f, 0f));

    public static Track Build()
    {
        var root = new SceneObject("DesertTrack");
        var path = RoadPath.Loop(Controls, Spacing);
        var spawnPoint = new Vector3(SpawnNear.X, 0f, SpawnNear.Y);
        SetRoadHeights(path, spawnPoint);

        var road = RoadMesh.Surface(path, RoadHalfWidth, 0f, ShoulderWidth, ShoulderDrop, RoadTextures.TileLength);
        TrackParts.SolidSurface(root, "DesertRoad", road, new Material("DesertAsphalt")
        {
            MainTexture = RoadTextures.Lanes("DesertAsphalt", 2 * RoadHalfWidth, 2, new Color(0.3f, 0.27f, 0.25f),
                new Color(0.86f, 0.84f, 0.78f), new Color(0.88f, 0.7f, 0.22f), 0.3f, 8),
            Glossiness = 0.15f,
        });
        float Ground(float x, float z) => Height(path, spawnPoint, x, z);
        var sand = TerrainGrid.Build(GroundHalfSize, GroundCell, SandTile, Ground);
        TrackParts.SolidSurface(root, "Dunes", sand, new Material("Sand") { MainTexture = TrackTextures.Sand(), Glossiness = 0.08f }, ground: SurfaceKind.Sand);
        TrackParts.EdgeWalls(root, GroundHalfSize, LowestHeight, CliffHeight);

        var ramps = SceneParts.Child(root, "Jumps");
        var rampPlaces = new List<(Vector3, float)>();
        foreach (float share in RampShares)
        {
            int i = StraightestNear(path, (int)(share * path.Count));
            Ramp.Add(ramps, path.Points[i] + path.Right[i] * RampLane, path.Forward[i]);
            rampPlaces.Add((path.Points[i], GateRampClearance));
        }

        var spots = DecorationSpots(path, Ground);
        AddProps(root, path, spots, Ground);
        int spawnIndex = path.Nearest(SpawnNear).Index;
        var spawn = path.Points[spawnIndex] + path.Right[spawnIndex] * SpawnLane;
        var lap = LapLayout.Along(path, spawn, Checkpoints, RoadHalfWidth, 0f, rampPlaces);
        LapGantry.Build(root, lap, Gantries, 0f);
        return new Track(TrackKind.Desert, root, spawn, Quaternion.Identity, LowestHeight, Look, spots, path.Sections(RoadHalfWidth, 0f), lap);
    }

    /// <summary>The dunes without the road: long swells crossed by shorter ones, calm round the start.</summary>
    static float Dunes(Vector3 start, float x, float z)
    {
        float swell = 5.5f * MathF.Sin(0.026f * x + 0.4f * MathF.Sin(0.013f * z)) * MathF.Cos(0.017f * z + 0.5f);
        float cross = 2.5f * MathF.Sin(0.05f * (0.6f * x + 0.8f * z) + 1.1f) + 1.2f * MathF.Sin(0.09f * (0.9f * x - 0.4f * z));
        float calm = TerrainGrid.SmoothStep(StartCalm, StartCalmEdge, Vector2.Distance(new Vector2(x, z), new Vector2(start.X, start.Z)));
        return (swell + cross) * calm;
    }

    /// <summary>The road rides the dunes, smoothed so that it swoops rather than bumps.</summary>
    static void SetRoadHeights(RoadPath path, Vector3 start)
    {
        var heights = path.Points.Select(p => Dunes(start, p.X, p.Z)).ToArray();
        for (int pass = 0; pass < SmoothPasses; pass++)
        {
            var smoothed = new float[heights.Length];
            for (int i = 0; i < heights.Length; i++)
            {
                float sum = 0f;
                for (int k = -SmoothReach; k <= SmoothReach; k++) sum += heights[path.Wrap(i + k)];
                smoothed[i] = sum / (2 * SmoothReach + 1);
            }
            heights = smoothed;
        }
        path.SetHeights(i => heights[i] * TerrainGrid.SmoothStep(StartCalm * 0.5f, StartCalm, Vector3.Distance(path.Points[i] with { Y = 0f }, start)));
    }

    /// <summary>The sand: level just under the road beside it, blending out into the dunes, rising to cliffs at the edge.</summary>
    static float Height(RoadPath path, Vector3 start, float x, float z)
    {
        var (index, distance) = path.Nearest(new Vector2(x, z));
        float beside = path.Points[index].Y - SandBelowRoad;
        float h = beside + (Dunes(start, x, z) - beside) * TerrainGrid.SmoothStep(CuttingReach, DuneReach, distance);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return h + CliffHeight * TerrainGrid.SmoothStep(CliffStart, GroundHalfSize, edge);
    }

    /// <summary>The sample near <paramref name="around"/> where the road turns least over a ramp's length either side.</summary>
    static int StraightestNear(RoadPath path, int around)
    {
        int best = around;
        float bestTurn = float.MaxValue;
        for (int k = -RampSearch; k <= RampSearch; k++)
        {
            int i = path.Wrap(around + k);
            float turn = 1f - Vector3.Dot(path.Forward[path.Wrap(i - 3)], path.Forward[path.Wrap(i + 5)]);
            if (turn < bestTurn) (best, bestTurn) = (i, turn);
        }
        return best;
    }

    static List<Vector3> DecorationSpots(RoadPath path, Func<float, float, float> ground)
    {
        var spots = new List<Vector3>();
        for (int k = 0; k < SpotsRound; k++)
        {
            int i = (int)((k + 0.5f) / SpotsRound * path.Count);
            float side = k % 2 == 0 ? 1f : -1f;
            var spot = path.Points[i] + path.Right[i] * (side * (RoadHalfWidth + SpotOffset));
            if (path.Nearest(new Vector2(spot.X, spot.Z)).Distance > SpotOffset - 2f) spots.Add(spot with { Y = ground(spot.X, spot.Z) });
        }
        return spots;
    }

    /// <summary>Rocks and cacti scattered beside the road, never on it, on a spot or too close to each other.</summary>
    static void AddProps(SceneObject root, RoadPath path, List<Vector3> spots, Func<float, float, float> ground)
    {
        var random = new Random(Seed);
        var props = new DesertProps(root, random);
        var taken = new List<Vector3>();
        int rocks = 0, cacti = 0;
        while (rocks < RockCount || cacti < CactusCount)
        {
            int i = random.Next(path.Count);
            float side = random.Next(2) == 0 ? -1f : 1f;
            float offset = MathUtil.Lerp(PropNearest, PropFarthest, random.NextSingle() * random.NextSingle());
            var p = path.Points[i] + path.Right[i] * (side * offset) + path.Forward[i] * (random.NextSingle() * path.Spacing);
            if (path.Nearest(new Vector2(p.X, p.Z)).Distance < PropNearest) continue;
            p.Y = ground(p.X, p.Z);
            if (spots.Any(s => Vector3.Distance(s, p) < SpotClearance) || taken.Any(t => Vector3.Distance(t, p) < PropSpacing)) continue;
            taken.Add(p);
            if (rocks < RockCount && (cacti >= CactusCount || random.Next(2) == 0))
            {
                props.AddRock(p, 0.8f + 2.2f * random.NextSingle() * random.NextSingle());
                rocks++;
            }
            else
            {
                props.AddCactus(p, 3.2f + 2.8f * random.NextSingle());
                cacti++;
            }
        }
        props.Finish(root);
    }
}
