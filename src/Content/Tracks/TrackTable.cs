using PaintShop.Content.Ads;
using SkiaSharp;

namespace PaintShop.Content.Tracks;

/// <summary>The game's driving tracks, one row each, in the order the garage's track list shows them.</summary>
public static class TrackTable
{
    /// <summary>Every track, in the track list's order.</summary>
    public static readonly IReadOnlyList<TrackRow> All =
    [
        new(TrackKind.City, "City", "CITY STREETS", CityTrack.Build,
            new("Neon, traffic lights and tight corners. Paint your car, then take it downtown.",
                new SKColor(38, 52, 104), new SKColor(236, 140, 112), new SKColor(44, 46, 66), new SKColor(88, 90, 96), new SKColor(44, 44, 48),
                AdTrackSkyline.Towers),
            SunFlare: false, LampFlares: true),
        new(TrackKind.Highway, "Highway", "HIGHWAY", HighwayTrack.Build,
            new("Green hills and a long fast road. Paint your car, then open it up.",
                new SKColor(80, 150, 230), new SKColor(190, 222, 246), new SKColor(82, 140, 92), new SKColor(104, 162, 84), new SKColor(52, 54, 60),
                AdTrackSkyline.Hills),
            SunFlare: true, LampFlares: false),
        new(TrackKind.Desert, "Desert", "DESERT ROAD", DesertTrack.Build,
            new("Sand, sun and a straight line to the horizon. Paint your car, then chase the heat haze.",
                new SKColor(236, 128, 60), new SKColor(252, 214, 140), new SKColor(204, 130, 70), new SKColor(226, 180, 112), new SKColor(90, 74, 62),
                AdTrackSkyline.Dunes),
            SunFlare: true, LampFlares: false),
    ];

    /// <summary>The row of <paramref name="kind"/>.</summary>
    public static TrackRow For(TrackKind kind) =>
        All.FirstOrDefault(row => row.Kind == kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "No track row has this kind.");
}
