using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>How a light shines.</summary>
public enum LightKind
{
    /// <summary>From one direction everywhere, as the sun: the one that casts the shadows.</summary>
    Directional,
    /// <summary>From a point outwards, fading with distance.</summary>
    Point,
}

/// <summary>A light; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    /// <summary>Directional (the sun) or point.</summary>
    public LightKind Kind = LightKind.Directional;
    /// <summary>The light's colour.</summary>
    public Color Color = Color.White;
    /// <summary>The light's strength: 1 is full strength.</summary>
    public float Intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;
}

/// <summary>Scene-wide lighting settings of one game (see <see cref="GameApp.System{T}"/>).</summary>
public sealed class RenderSettings
{
    /// <summary>The light that comes from everywhere, added to every lit face.</summary>
    public Color Ambient = new(0.3f, 0.3f, 0.3f);
    /// <summary>Colours of the simple environment that car paint reflects: above and below the horizon.</summary>
    public Color SkyColor = new(0.8f, 0.85f, 0.9f);
    /// <summary>The environment's colour below the horizon, reflected by car paint (see <see
    /// cref="SkyColor"/>).</summary>
    public Color GroundColor = new(0.25f, 0.22f, 0.2f);
}
