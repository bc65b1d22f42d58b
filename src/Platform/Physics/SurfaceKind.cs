namespace PaintShop.Platform.Physics;

/// <summary>What a collider's surface is made of, for whatever rolls or walks on it: a car's tyres grip tarmac and
/// drag in sand.</summary>
public enum SurfaceKind
{
    /// <summary>Roads, pavements, concrete and anything hard and smooth.</summary>
    Tarmac,
    /// <summary>Lawns and verges: less grip and more drag than tarmac.</summary>
    Grass,
    /// <summary>Sand and gravel: the least grip and the most drag.</summary>
    Sand,
}
