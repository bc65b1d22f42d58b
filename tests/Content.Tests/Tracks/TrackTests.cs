/*
 * Builds a kind of track in a TrackProbe and tests it with rays: straight down for the ground's
 * height, slope and surface, and level for obstacles and walls. Where to look comes from the
 * track's own data (road cross-sections, spawn pose, decoration spots), and the hits must agree
 * with it. Each test makes and disposes its own probe, so no state passes between them. A ray that
 * meets nothing gives null from Down and false from Cast.
 */
using System.Numerics;
using PaintShop.Content.Tracks;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tests.Tracks;

/// <summary>Every track holds a car: the road is solid everywhere, the start is clear, and the world is closed.</summary>
public sealed class TrackTests
{
    /// <summary>
    /// Read from the enum, so a new TrackKind joins these theories by itself; the theories with
    /// InlineData must be extended by hand.
    /// </summary>
    public static TheoryData<TrackKind> Kinds => new(Enum.GetValues<TrackKind>());

    /// <summary>Across the road from edge to edge, at every cross-section (where the road's triangles meet) and
    /// halfway to the next.</summary>
    static readonly float[] AcrossShares = [-0.98f, -0.6f, -0.25f, 0f, 0.3f, 0.7f, 0.98f];
    const float CarHeight = 0.7f;
    /// <summary>Nothing over the road stands higher than the top of a jump.</summary>
    const float TallestJump = 1.2f;
    /// <summary>
    /// Length in metres of the level rays that must meet nothing in front of the start.
    /// </summary>
    const float ClearAhead = 40f;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Rays_down_over_the_road_hit_an_upward_surface_at_road_height_everywhere(TrackKind kind)
    {
        using var probe = new TrackProbe(kind);
        var road = probe.Track.Road;
        Assert.NotEmpty(road);
        for (int i = 0; i < road.Count; i++)
        {
            var section = road[i];
            // The modulo pairs the last section with the first, so the seam of a closed loop is
            // tested too.
            var next = road[(i + 1) % road.Count];
            // Sections 6 m or more apart get no halfway check, as a straight line between them
            // need not follow the road.
            bool nextIsNear = Vector3.Distance(section.Centre, next.Centre) < 6f;
            foreach (float share in AcrossShares)
            {
                // With a half width of 5, a share of -0.98 lies 4.9 m from the centre, against
                // Right, just inside the edge.
                CheckSolid(probe, section.Centre + section.Right * (share * section.HalfWidth), section.Centre.Y);
                if (nextIsNear)
                {
                    var middle = Vector3.Lerp(section.Centre, next.Centre, 0.5f);
                    var right = Vector3.Normalize(section.Right + next.Right);
                    CheckSolid(probe, middle + right * (share * section.HalfWidth), middle.Y);
                }
            }
        }
    }

    static void CheckSolid(TrackProbe probe, Vector3 point, float roadHeight)
    {
        var hit = probe.Down(point);
        Assert.True(hit != null, $"a wheel at {point} finds no ground");
        // A jump on the road may stand above it; nothing may lie below the road's surface.
        float y = hit.Value.Point.Y;
        // A road at height 2 passes with hits between 1.99 and 3.2.
        Assert.True(y > roadHeight - 0.01f && y < roadHeight + TallestJump, $"the road at {point} lies at {y:F2}, not {roadHeight:F2}");
        // For a unit normal this allows slopes up to about 53 degrees and rejects walls and
        // undersides.
        Assert.True(hit.Value.Normal.Y > 0.6f, $"the road at {point} faces {hit.Value.Normal}");
        Assert.Equal(SurfaceKind.Tarmac, hit.Value.Collider.Surface);
    }

    [Theory]
    [InlineData(TrackKind.Highway, SurfaceKind.Grass)]
    [InlineData(TrackKind.Desert, SurfaceKind.Sand)]
    public void The_ground_off_the_road_is_made_of_what_it_shows(TrackKind kind, SurfaceKind ground)
    {
        using var probe = new TrackProbe(kind);
        foreach (var spot in probe.Track.DecorationSpots)
        {
            var hit = probe.Down(spot);
            // The message is built even when the check passes, and a ray may find nothing, hence
            // the null-safe read of the hit.
            Assert.True(hit != null && hit.Value.Collider.Surface == ground, $"the ground at {spot} is {hit?.Collider.Surface}, not {ground}");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_car_starts_on_flat_road_facing_along_it_with_room_ahead(TrackKind kind)
    {
        using var probe = new TrackProbe(kind);
        var track = probe.Track;
        var forward = Vector3.Transform(Vector3.UnitZ, track.SpawnRotation);
        var right = Vector3.Transform(Vector3.UnitX, track.SpawnRotation);
        // A dot product above 0.9999 keeps the heading within about 0.8 degrees of +Z.
        Assert.True(Vector3.Dot(forward, Vector3.UnitZ) > 0.9999f, "a car spawned unturned faces along the road");

        var nearest = track.Road.MinBy(s => Vector3.DistanceSquared(s.Centre, track.SpawnPosition));
        Assert.True(Vector3.Dot(nearest.Right, right) > 0.99f, $"the road at the start runs across {nearest.Right}");
        // The distance also counts any offset along the road and in height; with a half width of 5
        // it must stay under 3.5 m.
        Assert.True(Vector3.Distance(nearest.Centre, track.SpawnPosition) < nearest.HalfWidth - 1.5f, "the start is on the road");

        // Level ground under the car and a good way beyond its nose.
        for (float ahead = -3f; ahead <= 12f; ahead += 1.5f)
            foreach (float side in new[] { -1f, 0f, 1f })
            {
                // Eleven steps from 3 m behind to 12 m ahead, on three lines, make 33 rays; 1.5 is
                // exact in binary, so the last step lands on 12.
                var hit = probe.Down(track.SpawnPosition + forward * ahead + right * side);
                Assert.True(hit != null && MathF.Abs(hit.Value.Point.Y - track.SpawnPosition.Y) < 0.03f && hit.Value.Normal.Y > 0.999f,
                    $"the ground {ahead} m ahead, {side} m aside of the start is not level with it");
            }
        foreach (float height in new[] { 0.3f, CarHeight, 1.4f })
            foreach (float side in new[] { -1f, 0f, 1f })
            {
                var from = track.SpawnPosition + Vector3.UnitY * height + right * side;
                // Nine rays, at three heights on three lines, so that a low or narrow obstacle is
                // met as well.
                Assert.False(probe.Cast(from, forward, ClearAhead, out var hit), $"{hit.Object?.Name} stands {hit.Distance:F1} m ahead of the start");
            }
    }

    [Theory]
    [InlineData(TrackKind.Highway)]
    [InlineData(TrackKind.Desert)]
    public void Decoration_spots_are_open_ground_off_the_road(TrackKind kind)
    {
        using var probe = new TrackProbe(kind);
        var spots = probe.Track.DecorationSpots;
        Assert.True(spots.Count >= 4, $"only {spots.Count} open spots");
        foreach (var spot in spots)
        {
            // Heights are flattened so that only distance on the map counts: a spot 12 m from a
            // centre whose half width is 5 is 7 m off the road.
            var offRoad = probe.Track.Road.Min(s => Vector3.Distance(s.Centre with { Y = 0f }, spot with { Y = 0f }) - s.HalfWidth);
            Assert.True(offRoad > SpotRoom, $"the spot {spot} is {offRoad:F1} m from the road");
            // Bare ground all round: the ray meets the ground's mesh, not a boulder's, cactus's or post's solid.
            var probes = new List<Vector3> { spot };
            // Twelve directions 30 degrees apart, at 2.5 m and 5 m, give 24 points besides the
            // spot itself.
            for (int k = 0; k < 12; k++)
                foreach (float reach in new[] { SpotRoom / 2, SpotRoom })
                    probes.Add(spot + new Vector3(MathF.Cos(k * MathF.Tau / 12), 0f, MathF.Sin(k * MathF.Tau / 12)) * reach);
            foreach (var at in probes)
            {
                var hit = probe.Down(at);
                // Only the spot's own height must match, within 0.3 m; the ground round it may
                // rise or fall as long as its slope stays under about 37 degrees.
                Assert.True(hit != null && hit.Value.Collider is MeshCollider && hit.Value.Normal.Y > 0.8f && (at != spot || MathF.Abs(hit.Value.Point.Y - spot.Y) < 0.3f),
                    $"the ground {SpotRoom} m round the spot {spot} is not open at {at}");
            }
        }
    }

    /// <summary>Room round a decoration spot, in metres.</summary>
    const float SpotRoom = 5f;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_way_off_the_road_meets_a_wall_or_rising_ground(TrackKind kind)
    {
        using var probe = new TrackProbe(kind);
        var road = probe.Track.Road;
        var lowest = probe.ColliderVertices().Min(v => v.Y);
        Assert.True(probe.Track.LowestHeight < lowest - 1f, $"the lowest drivable height {probe.Track.LowestHeight} is not below the ground at {lowest}");

        const int directions = 36;
        // Samples the road to limit the number of rays: 200 sections give a step of 5 and 40
        // samples. Max keeps the step at 1 for under 40 sections, where a step of 0 would never
        // end the loop.
        for (int i = 0; i < road.Count; i += Math.Max(1, road.Count / 40))
            for (int d = 0; d < directions; d++)
            {
                // Directions are 10 degrees apart; an odd section index turns them by 5, into the
                // gaps between the others.
                float angle = MathF.Tau * (d + 0.5f * (i % 2)) / directions;
                var way = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var from = road[i].Centre + Vector3.UnitY * CarHeight;
                Assert.True(probe.Cast(from, way, 5000f, out _), $"a car leaving the road at {from} towards {way} never meets anything");
            }
    }
}
