using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>Marks an object whose texture takes paint, with the map of where each texel of that texture lies on it.</summary>
public sealed class PaintableSurface : Component
{
    /// <summary>Where each texel of the painted texture lies on the object; null while none has been made.</summary>
    public SurfaceMap? Map;
}
