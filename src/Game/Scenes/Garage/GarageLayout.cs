using System.Numerics;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>Where things stand in the garage: three bays side by side, the walker in front of them.</summary>
static class GarageLayout
{
    /// <summary>The car roots, in car index order (the index a driving scene spawns by).</summary>
    public static readonly string[] CarRoots = ["Mitsubishi-Lancer", "BMW-M3E46", "VW-Scirocco"];
    /// <summary>The body texture of each car, in the same order.</summary>
    public static readonly string[] BodyTextures = ["LancerEvo", "M3E46", "Scirocco"];

    public const float BaySpacing = 4.6f;
    /// <summary>The bays' line, towards the back wall from the room's centre.</summary>
    public const float BayZ = 1.5f;
    public static readonly Vector3 WalkerStart = new(0f, 0f, -4.5f);

    public static Vector3 BayCentre(int index) => new((index - 1) * BaySpacing, 0f, BayZ);
}
