using SkiaSharp;

namespace PaintShop.Content.Ads;

/// <summary>A driving track as its house adverts show it: its pitch and the colours of its world (its name is the
/// track's title).</summary>
public sealed record AdTrack(string Pitch, SKColor SkyTop, SKColor SkyLow, SKColor Far, SKColor Ground, SKColor Road,
    AdTrackSkyline Skyline);

/// <summary>What stands on a track's horizon in its poster.</summary>
public enum AdTrackSkyline
{
    /// <summary>Tower blocks of a city.</summary>
    Towers,
    /// <summary>Rolling green hills.</summary>
    Hills,
    /// <summary>Sand dunes.</summary>
    Dunes,
}

/// <summary>A car as its house adverts show it: its paint and the shape of its side view (its name is the car's).</summary>
public sealed record AdCar(SKColor Paint, float RoofFront, float RoofBack, float RoofHeight, bool Wing);
