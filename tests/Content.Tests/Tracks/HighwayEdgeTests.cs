using System.Numerics;
using PaintShop.Content.Tracks;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tests.Tracks;

/// <summary>The highway's edge is what it looks like: grass beside the road that a car can run onto, then a barrier
/// that stops the car just where the player sees it.</summary>
public sealed class HighwayEdgeTests
{
    const int ShownLayer = 7;
    const int SolidLayers = ~(1 << ShownLayer);
    /// <summary>A car's bumper height, and the least room off the road's edge before anything stops it.</summary>
    const float BumperHeight = 0.45f, LeastVerge = 2.5f;
    /// <summary>How far the solid that stops the car may stand in front of or behind the barrier the player sees.</summary>
    const float SeenTolerance = 0.3f;
    const float Reach = 30f;

    [Fact]
    public void Off_either_edge_lies_a_grass_verge_and_then_a_barrier_that_stops_the_car_where_it_is_seen()
    {
        using var probe = new TrackProbe(TrackKind.Highway);
        probe.SeeShown("Barriers", ShownLayer);
        var road = probe.Track.Road;
        int checkedEdges = 0;
        for (int i = 0; i < road.Count; i += 7)
            foreach (float side in new[] { -1f, 1f })
            {
                var section = road[i];
                var outward = section.Right * side;
                var edge = section.Centre + outward * section.HalfWidth + Vector3.UnitY * BumperHeight;
                Assert.True(probe.Cast(edge, outward, Reach, SolidLayers, out var stop), $"nothing stops a car leaving the road at {edge}");
                // A gantry's post may stand beyond the barrier, but never in front of it.
                Assert.True(stop.Distance > LeastVerge, $"a car leaving the road at {edge} is stopped by {stop.Object.Name} after {stop.Distance:F1} m");
                Assert.True(probe.Cast(edge, outward, Reach, 1 << ShownLayer, out var seen), $"no barrier is seen beside {edge}");
                Assert.True(MathF.Abs(stop.Distance - seen.Distance) < SeenTolerance,
                    $"beside {edge} the car is stopped after {stop.Distance:F2} m by {stop.Object.Name}, the barrier is seen after {seen.Distance:F2} m");

                var verge = probe.Down(edge + outward * (stop.Distance * 0.6f));
                Assert.True(verge is { Normal.Y: > 0.9f } && verge.Value.Collider.Surface == SurfaceKind.Grass,
                    $"the verge beside {edge} is not level grass but {verge?.Object.Name}");
                checkedEdges++;
            }
        Assert.True(checkedEdges > 100, $"only {checkedEdges} edges were checked");
    }
}
