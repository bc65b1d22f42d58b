using PaintShop.Platform.Core;

namespace PaintShop.Platform.Graphics;

/// <summary>Draws a sprite on its object's transform (the quad lies in the local xy plane, facing -z).</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The sprite drawn; nothing is drawn while null.</summary>
    public Sprite? Sprite;
    /// <summary>Tint: multiplies the sprite's texels, alpha included.</summary>
    public Color Color = Color.White;
    /// <summary>Mirrors the quad left to right about the pivot (the object's origin).</summary>
    public bool FlipX;
    /// <summary>Mirrors the quad top to bottom about the pivot.</summary>
    public bool FlipY;
    /// <summary>Higher orders draw later, over lower ones; equal orders keep hierarchy order.</summary>
    public int SortingOrder;
    /// <summary>Keeps the sprite to one part of a surface where it is drawn into that surface's texture; none draws it whole.</summary>
    public SpriteMask? Mask;
}

/// <summary>
/// Keeps a sprite drawn into a render target to the texels of one island of <paramref name="Map"/> that lie within
/// <paramref name="Radius"/> (in the map's mesh units) of the map's point under <paramref name="Centre"/>, a texture
/// coordinate. The target's texel (x, y) is the map's texel at the same place in the texture. A sprite kept to the
/// island under its centre also colours the texels the map leaves empty, as it would unmasked; one kept to another
/// island (paint carried over a seam) does not. While the centre falls on no island the mask lets everything through.
/// </summary>
public readonly record struct SpriteMask(SurfaceMap Map, System.Numerics.Vector2 Centre, int Island, float Radius)
{
    /// <summary>The map's point under the centre, and whether the texels the map leaves empty take the sprite; false
    /// when the centre falls on no island, which masks nothing.</summary>
    public bool TryCentre(out System.Numerics.Vector3 point, out bool emptyTexelsTake)
    {
        bool on = Map.TryPoint(Centre, out point, out int island);
        emptyTexelsTake = island == Island;
        return on;
    }

    /// <summary>True when the sprite may colour the texel at (x, y) of a <paramref name="width"/> × <paramref name="height"/>
    /// target; <paramref name="centrePoint"/> and <paramref name="emptyTexelsTake"/> come from <see cref="TryCentre"/>.</summary>
    public bool Lets(int x, int y, int width, int height, System.Numerics.Vector3 centrePoint, bool emptyTexelsTake)
    {
        int mx = Math.Min(Map.Size - 1, x * Map.Size / width), my = Math.Min(Map.Size - 1, y * Map.Size / height);
        if (!Map.TryTexel(mx, my, out var point, out int island)) return emptyTexelsTake;
        return island == Island && System.Numerics.Vector3.DistanceSquared(point, centrePoint) <= Radius * Radius;
    }
}
