using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// What one compiled mesh program is made for: a shading kind, the view's lights (how many, and which of
/// them are point lights), the light whose shadow map it reads (or -1), that map's filter, and whether the
/// point lights are worked out per vertex rather than per pixel.
/// </summary>
/// <param name="PointLights">Bit i set: light i is a point light; clear: directional.</param>
/// <param name="ShadowTapsPerAxis">The shadow filter's depth taps across and down.</param>
readonly record struct MeshVariant(Shading Shading, int LightCount, int PointLights, int ShadowLight, int ShadowTapsPerAxis, bool PointLightsPerVertex)
{
    public bool IsPoint(int light) => (PointLights & (1 << light)) != 0;

    /// <summary>True when the vertex stage shades: there are point lights, and they are lit per vertex.</summary>
    public bool LitPerVertex => PointLightsPerVertex && PointLights != 0;

    /// <summary>The variant for a mesh of <paramref name="shading"/>; unlit meshes ignore lights and shadows, and so share one.</summary>
    public static MeshVariant For(Shading shading, int lightCount, int pointLights, int shadowLight, RenderQuality quality)
    {
        if (shading == Shading.Unlit) return new(shading, 0, 0, -1, 0, false);
        bool perVertex = quality.PointLightsPerVertex && pointLights != 0;
        return shadowLight < 0
            ? new(shading, lightCount, pointLights, -1, 0, perVertex)
            : new(shading, lightCount, pointLights, shadowLight, quality.ShadowTapsPerAxis, perVertex);
    }
}
