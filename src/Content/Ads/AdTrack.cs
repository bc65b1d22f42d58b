using SkiaSharp;

namespace PaintShop.Content.Ads;

/// <summary>A driving track as its house adverts show it: its name, its pitch, and the colours of its world.</summary>
internal sealed record AdTrack(string Name, string Pitch, SKColor SkyTop, SKColor SkyLow, SKColor Far, SKColor Ground, SKColor Road,
    AdTrackSkyline Skyline);

/// <summary>What stands on a track's horizon in its poster.</summary>
internal enum AdTrackSkyline { Towers, Hills, Dunes }

/// <summary>A car as its house adverts show it: its name, its paint and the shape of its side view.</summary>
internal sealed record AdCar(string Name, SKColor Paint, float RoofFront, float RoofBack, float RoofHeight, bool Wing);
