using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tracks;

/// <summary>Builds the driving tracks. Each build makes a fresh tree and the same track every time.</summary>
public static class Tracks
{
    /// <summary>
    /// Generates the track of <paramref name="kind"/> as a detached tree. Nothing on a track moves, so its
    /// colliders are stationary: the physics reads them once and then spends nothing on them.
    /// </summary>
    public static Track Build(TrackKind kind)
    {
        var track = TrackTable.For(kind).Generate();
        foreach (var collider in track.Root.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Stationary = true;
        return track;
    }
}
