using System.Numerics;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Where the casters of one shadow map lie as the light sees them, so that a mesh no caster can darken is drawn
/// without looking the shadow up: its taps would all find the map's cleared depth, and the light falls on it whole.
/// On software OpenGL the taps are the dearest part of a lit pixel.
/// </summary>
sealed class ShadowReach
{
    /// <summary>How many texels round a receiver the taps can reach: its offset along the normal and its filter's spread.</summary>
    const float TapReachTexels = 4f;

    readonly List<WorldBox> casters = new();
    Matrix4x4 lightViewProjection;
    float margin;

    /// <summary>Starts over for a map over <paramref name="toLightClip"/>, <paramref name="size"/> texels across.</summary>
    public void Begin(in Matrix4x4 toLightClip, int size)
    {
        casters.Clear();
        lightViewProjection = toLightClip;
        margin = 2f * TapReachTexels / size;
    }

    /// <summary>A caster drawn into the map, by its world box.</summary>
    public void Add(in WorldBox box) => casters.Add(InLight(box));

    /// <summary>
    /// False when no caster stands between the light and any point of <paramref name="box"/>: none overlaps it across
    /// the light's view with a near side nearer the light than the box's far side.
    /// </summary>
    public bool MayShadow(in WorldBox box)
    {
        var seen = InLight(box);
        var min = seen.Min - new Vector3(margin, margin, 0f);
        var max = seen.Max + new Vector3(margin);
        foreach (var caster in casters)
            if (caster.Min.X <= max.X && caster.Max.X >= min.X && caster.Min.Y <= max.Y && caster.Max.Y >= min.Y && caster.Min.Z <= max.Z)
                return true;
        return false;
    }

    /// <summary>The box in the light's clip space, which is an affine map of the world (the light's view is orthographic).</summary>
    WorldBox InLight(in WorldBox box) => WorldBox.Around(box.Min, box.Max, lightViewProjection);
}
