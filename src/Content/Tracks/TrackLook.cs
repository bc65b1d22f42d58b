using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tracks;

/// <summary>The light of a track's scene: the sky above and below the horizon, the ambient light, and the sun,
/// which shines along the forward axis of <see cref="SunRotation"/>.</summary>
public sealed record TrackLook(Color Sky, Color Horizon, Color Ambient, Color SunColor, float SunIntensity, Quaternion SunRotation);
