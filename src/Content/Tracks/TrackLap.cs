using System.Numerics;

namespace PaintShop.Content.Tracks;

/// <summary>One line across a track's road that a lap passes: where its middle lies on the road surface, the
/// level direction a car crosses it in, and half the width between its posts.</summary>
public readonly record struct LapGate(Vector3 Centre, Vector3 Forward, float HalfWidth);

/// <summary>
/// The timed lap of a track: its route (the middle of the roads it takes, in driving order, a few metres apart,
/// closing on itself), the start and finish line just ahead of the start point, and the checkpoints in the order
/// a lap passes them. Each gate stands under a gantry of the track's look.
/// </summary>
public sealed record TrackLap(IReadOnlyList<Vector3> Route, LapGate Start, IReadOnlyList<LapGate> Checkpoints);
