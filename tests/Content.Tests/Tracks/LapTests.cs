/*
 * Stands each kind of track in a TrackProbe and checks its lap with ray casts a little above the
 * road. The route is a closed ring of points, so indices wrap from the last to the first. One test
 * ties each gate to its nearest route point through RouteIndex and follows the gates round to the
 * start; the other sweeps the route itself for obstacles, segment by segment.
 */
using System.Numerics;
using PaintShop.Content.Tracks;

namespace PaintShop.Content.Tests.Tracks;

/// <summary>Every track's lap can be driven: its gates stand across the road in route order, and nothing solid
/// stands on the route between them.</summary>
public sealed class LapTests
{
    /// <summary>
    /// Height of the rays above the route in metres; anything lower passes beneath them unnoticed.
    /// </summary>
    const float CarHeight = 0.6f;

    [Theory]
    [MemberData(nameof(TrackTests.Kinds), MemberType = typeof(TrackTests))]
    public void The_gates_stand_across_the_road_in_route_order_with_the_start_just_ahead_of_the_car(TrackKind kind)
    {
        using var probe = new TrackProbe(kind);
        var lap = probe.Track.Lap;
        Assert.InRange(lap.Checkpoints.Count, 4, 8);
        // Measured along world Z only, so the start must lie 5 to 30 m towards +Z from where the
        // car spawns.
        var startAhead = Vector3.Dot(lap.Start.Centre - probe.Track.SpawnPosition, Vector3.UnitZ);
        Assert.InRange(startAhead, 5f, 30f);

        var route = lap.Route;
        int last = RouteIndex(route, lap.Start.Centre);
        Assert.Equal(0, last);
        // The start gate comes last to close the lap.
        foreach (var gate in lap.Checkpoints.Append(lap.Start))
        {
            int at = RouteIndex(route, gate.Centre);
            // Indices must rise from gate to gate: with checkpoints at 40 and 95, 40 > 0 and 95 >
            // 40 pass. The closing start gate is back at 0, which is allowed for it alone.
            Assert.True(at > last || (gate == lap.Start && at == 0), $"the gate at {gate.Centre} is out of order");
            // Dropping Y shortens the vector on a slope, so it is normalised again before the
            // comparison with the gate's direction.
            var along = Vector3.Normalize(route[(at + 1) % route.Count] - route[at]) with { Y = 0f };
            Assert.True(Vector3.Dot(Vector3.Normalize(along), gate.Forward) > 0.95f, $"the gate at {gate.Centre} does not face along the road");
            var section = probe.Track.Road.MinBy(s => Vector3.DistanceSquared(s.Centre, gate.Centre));
            Assert.True(Vector3.Distance(section.Centre, gate.Centre) < 3f && gate.HalfWidth >= section.HalfWidth - 0.01f,
                $"the gate at {gate.Centre} does not span the road");
            // The posts (or the barriers before them) stand just beyond the road on either side.
            var right = Vector3.Cross(Vector3.UnitY, gate.Forward);
            foreach (float side in new[] { -1f, 1f })
            {
                var from = gate.Centre + Vector3.UnitY * CarHeight;
                // On a road with a half width of 6 m, and a gate just as wide, the first hit must
                // come between 5.99 and 9.5 m: nearer would block the road, further leaves the
                // gate without a visible edge.
                Assert.True(probe.Cast(from, right * side, gate.HalfWidth + 3.5f, out var hit) && hit.Distance > section.HalfWidth - 0.01f,
                    $"no post beside the road at the gate {gate.Centre} on side {side}");
            }
            last = at == 0 ? route.Count : at;
        }
        // The start stands at both ends of the list, so the stretches from it and back to it are
        // measured too.
        var round = lap.Checkpoints.Prepend(lap.Start).Append(lap.Start).Select(g => g.Centre).ToArray();
        for (int i = 0; i + 1 < round.Length; i++)
            Assert.True(Vector3.Distance(round[i], round[i + 1]) > 40f, $"the gates at {round[i]} and {round[i + 1]} stand too close");
    }

    [Theory]
    [MemberData(nameof(TrackTests.Kinds), MemberType = typeof(TrackTests))]
    public void Nothing_solid_stands_on_the_route_at_car_height(TrackKind kind)
    {
        using var probe = new TrackProbe(kind);
        var route = probe.Track.Lap.Route;
        for (int i = 0; i < route.Count; i++)
        {
            var from = route[i] + Vector3.UnitY * CarHeight;
            var to = route[(i + 1) % route.Count] + Vector3.UnitY * CarHeight;
            foreach (float aside in new[] { -1f, 0f, 1f })
            {
                // A unit vector across the segment times -1, 0 or 1 gives three parallel rays, 1 m
                // apart, covering a strip 2 m wide.
                var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to - from)) * aside;
                // Each ray ends at the next route point, and the wrapped index adds the closing
                // segment, so together they cover the whole ring.
                bool blocked = probe.Cast(from + right, to - from, Vector3.Distance(from, to), out var hit);
                // A jump on the road is there to be driven over.
                Assert.True(!blocked || hit.Object!.Name.StartsWith("Ramp", StringComparison.Ordinal), $"{hit.Object?.Name} stands on the route at {hit.Point}");
            }
        }
    }

    /// <summary>
    /// Squared distances order the points just as true ones do. Of equally near points the lowest
    /// index wins, and an empty route throws.
    /// </summary>
    static int RouteIndex(IReadOnlyList<Vector3> route, Vector3 point) =>
        Enumerable.Range(0, route.Count).MinBy(i => Vector3.DistanceSquared(route[i], point));
}
