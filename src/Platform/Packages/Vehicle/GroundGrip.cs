using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Packages.Vehicle;

/// <summary>
/// How the ground under a tyre changes its grip and rolling: grass gives way under the tread and sand both slips
/// and drags, so a car on them corners, brakes and accelerates worse and tops out well below its road speed.
/// </summary>
public static class GroundGrip
{
    /// <summary>The share of the tyre's road grip it keeps on <paramref name="surface"/>.</summary>
    public static float GripShare(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Tarmac => 1f,
        SurfaceKind.Grass => 0.7f,
        SurfaceKind.Sand => 0.6f,
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "unknown surface"),
    };

    /// <summary>Rolling resistance that <paramref name="surface"/> adds to the tyre's own on a road, as a share of the
    /// wheel's load.</summary>
    public static float ExtraRollingResistance(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Tarmac => 0f,
        SurfaceKind.Grass => 0.12f,
        SurfaceKind.Sand => 0.22f,
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "unknown surface"),
    };
}
