using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// What one compiled mesh program is made for: a shading kind, the view's lights (how many, and which of
/// them are point lights), the light whose shadow map it reads (or -1) and that map's filter, and for car
/// paint in a finish other than gloss, the lights whose flakes it works out.
/// </summary>
/// <param name="PointLights">Bit i set: light i is a point light; clear: directional.</param>
/// <param name="ShadowTapsPerAxis">The shadow filter's depth taps across and down.</param>
/// <param name="FlakeLights">-1: the plain clear coat (gloss, and every other shading); 0 or more: car paint shaded by its
/// finish's numbers, with flakes under the first this many lights.</param>
readonly record struct MeshVariant(Shading Shading, int LightCount, int PointLights, int ShadowLight, int ShadowTapsPerAxis, int FlakeLights = -1)
{
    public bool IsPoint(int light) => (PointLights & (1 << light)) != 0;

    /// <summary>Car paint whose finish is worked out from its numbers rather than the clear coat alone.</summary>
    public bool Finished => FlakeLights >= 0;

    /// <summary>The variant for a mesh of <paramref name="shading"/>; unlit meshes ignore lights and shadows, and so share one.</summary>
    public static MeshVariant For(Shading shading, int lightCount, int pointLights, int shadowLight, RenderQuality quality,
        PaintFinish finish = PaintFinish.Gloss)
    {
        if (shading == Shading.Unlit) return new(shading, 0, 0, -1, 0);
        int flakes = shading != Shading.CarPaint || finish == PaintFinish.Gloss ? -1
            : !FinishLook.For(finish).Flakes ? 0
            : quality.FlakesEveryLight ? lightCount : Math.Min(1, lightCount);
        return shadowLight < 0 ? new(shading, lightCount, pointLights, -1, 0, flakes)
            : new(shading, lightCount, pointLights, shadowLight, quality.ShadowTapsPerAxis, flakes);
    }
}
