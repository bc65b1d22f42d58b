using System.Numerics;

namespace PaintShop.Content.Tracks;

/// <summary>
/// Lays a lap out along a road loop: the start line a little ahead of the start point, and the checkpoints spread
/// evenly round the rest of the loop, each moved along the road as little as needed to keep clear of what stands
/// there already (sign gantries, jumps, lamps, junctions).
/// </summary>
internal static class LapLayout
{
    /// <summary>The start line lies this far ahead of where the car starts, so that the clock starts as it drives off.</summary>
    public const float StartAhead = 12f;

    /// <summary>The lap round <paramref name="path"/> from its sample nearest <paramref name="start"/>, with
    /// <paramref name="checkpoints"/> checkpoints, each gate <paramref name="halfWidth"/> wide either side and kept
    /// clear of every place in <paramref name="keepClear"/> by its distance.</summary>
    public static TrackLap Along(RoadPath path, Vector3 start, int checkpoints, float halfWidth, float lift, IReadOnlyList<(Vector3 Place, float Clearance)> keepClear)
    {
        int first = path.Wrap(path.Nearest(new Vector2(start.X, start.Z)).Index + (int)MathF.Round(StartAhead / path.Spacing));
        var gates = new List<LapGate>();
        for (int k = 1; k <= checkpoints; k++)
        {
            int aimed = first + (int)MathF.Round((float)k * path.Count / (checkpoints + 1));
            gates.Add(Gate(path, ClearNear(path, aimed, keepClear, path.Count / (2 * (checkpoints + 1))), halfWidth, lift));
        }
        var route = new Vector3[path.Count];
        for (int i = 0; i < route.Length; i++) route[i] = path.Points[path.Wrap(first + i)] + Vector3.UnitY * lift;
        return new TrackLap(route, Gate(path, first, halfWidth, lift), gates);
    }

    static LapGate Gate(RoadPath path, int index, float halfWidth, float lift)
    {
        int i = path.Wrap(index);
        var forward = Vector3.Normalize(path.Forward[i] with { Y = 0f });
        return new LapGate(path.Points[i] + Vector3.UnitY * lift, forward, halfWidth);
    }

    /// <summary>The sample nearest <paramref name="aimed"/>, within <paramref name="reach"/> either way, that is clear of
    /// every kept place; the aimed sample itself when none is.</summary>
    static int ClearNear(RoadPath path, int aimed, IReadOnlyList<(Vector3 Place, float Clearance)> keepClear, int reach)
    {
        for (int k = 0; k <= reach; k++)
            foreach (int i in new[] { aimed + k, aimed - k })
            {
                var p = path.Points[path.Wrap(i)];
                if (keepClear.All(c => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(c.Place.X, c.Place.Z)) >= c.Clearance)) return path.Wrap(i);
            }
        return path.Wrap(aimed);
    }
}
