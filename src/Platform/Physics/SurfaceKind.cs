namespace PaintShop.Platform.Physics;

/// <summary>What a collider's surface is made of, for whatever rolls or walks on it: a car's tyres grip tarmac and
/// drag in sand.</summary>
public enum SurfaceKind
{
    /// <summary>Roads, pavements, concrete and anything hard and smooth.</summary>
    Tarmac,
    Grass,
    Sand,
}
