using System.Numerics;

namespace PaintShop.Content.Tracks;

/// <summary>One cross-section of a track's road: the middle of its surface, the level direction across it to the
/// driver's right, and half its drivable width.</summary>
public readonly record struct RoadSection(Vector3 Centre, Vector3 Right, float HalfWidth);
