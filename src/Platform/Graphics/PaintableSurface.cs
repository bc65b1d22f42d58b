using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>Marks an object whose texture takes paint, with the map of where each texel of that texture lies on it.</summary>
public sealed class PaintableSurface : Component
{
    public SurfaceMap? Map;
}
