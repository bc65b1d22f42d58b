using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// What one compiled mesh program is made for: a shading kind, the view's lights (how many, and which of
/// them are point lights), the light whose shadow map it reads (or -1) and that map's filter.
/// </summary>
/// <param name="PointLights">Bit i set: light i is a point light; clear: directional.</param>
/// <param name="ShadowTapsPerAxis">The shadow filter's depth taps across and down.</param>
readonly record struct MeshVariant(Shading Shading, int LightCount, int PointLights, int ShadowLight, int ShadowTapsPerAxis)
{
    public bool IsPoint(int light) => (PointLights & (1 << light)) != 0;

    /// <summary>The variant for a mesh of <paramref name="shading"/>; unlit meshes ignore lights and shadows, and so share one.</summary>
    public static MeshVariant For(Shading shading, int lightCount, int pointLights, int shadowLight, RenderQuality quality) =>
        shading == Shading.Unlit ? new(shading, 0, 0, -1, 0)
        : shadowLight < 0 ? new(shading, lightCount, pointLights, -1, 0)
        : new(shading, lightCount, pointLights, shadowLight, quality.ShadowTapsPerAxis);
}
