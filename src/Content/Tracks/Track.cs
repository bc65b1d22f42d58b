using System.Numerics;
using PaintShop.Platform.Core;

namespace PaintShop.Content.Tracks;

/// <summary>
/// A generated driving track.
/// </summary>
/// <param name="Root">The whole track as a detached tree: meshes, static colliders (mesh colliders for the ground,
/// the road and the ramps, boxes for what stands on it); add it to the game with <c>app.Add</c>.</param>
/// <param name="SpawnPosition">Where the car starts: a point on the road surface, on flat road with a long clear
/// stretch ahead. Lift the car by its own ride height.</param>
/// <param name="SpawnRotation">The start's heading, along the road. It is the identity on every track: the road at
/// the start runs along the world's forward axis (+z), so a car spawned unturned faces along it.</param>
/// <param name="LowestHeight">A height below every surface a car can drive on: a car below it has fallen out of the
/// world and should be put back at the start.</param>
/// <param name="Look">Sky, ambient and sun of the scene.</param>
/// <param name="DecorationSpots">Open ground beside the road, off the drivable surface and clear of everything on
/// the track, where a scene may stand a decoration such as a wind turbine or a sign (points on the ground).</param>
/// <param name="Road">Cross-sections along every road of the track, a couple of metres apart.</param>
/// <param name="Lap">The timed lap: its route, start and finish line and checkpoints, each under a gantry.</param>
public sealed record Track(
    TrackKind Kind,
    SceneObject Root,
    Vector3 SpawnPosition,
    Quaternion SpawnRotation,
    float LowestHeight,
    TrackLook Look,
    IReadOnlyList<Vector3> DecorationSpots,
    IReadOnlyList<RoadSection> Road,
    TrackLap Lap);
