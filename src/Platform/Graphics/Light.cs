using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

public enum LightKind { Directional, Point }

/// <summary>A light; a directional light shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;
}

/// <summary>Scene-wide lighting settings of one game (see <see cref="GameApp.System{T}"/>).</summary>
public sealed class RenderSettings
{
    public Color Ambient = new(0.3f, 0.3f, 0.3f);
    /// <summary>Colours of the simple environment that car paint reflects: above and below the horizon.</summary>
    public Color SkyColor = new(0.8f, 0.85f, 0.9f);
    public Color GroundColor = new(0.25f, 0.22f, 0.2f);
}
