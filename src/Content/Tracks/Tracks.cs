namespace PaintShop.Content.Tracks;

/// <summary>Builds the driving tracks. Each build makes a fresh tree and the same track every time.</summary>
public static class Tracks
{
    /// <summary>Generates the track of <paramref name="kind"/> as a detached tree.</summary>
    public static Track Build(TrackKind kind) => kind switch
    {
        TrackKind.City => CityTrack.Build(),
        TrackKind.Highway => HighwayTrack.Build(),
        TrackKind.Desert => DesertTrack.Build(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
