using System.Numerics;

namespace PaintShop.Game.Scenes.Room;

/// <summary>
/// Where things are in the garage: the room spans x ±<see cref="HalfWidth"/> and z ±<see cref="HalfDepth"/>
/// with its floor at y = 0; three bays side by side along x, each car parked nose out towards −z,
/// where the walker starts.
/// </summary>
public static class GarageLayout
{
    public const float HalfWidth = 9f;
    public const float HalfDepth = 8f;
    public const float Height = 4.6f;
    public const float BayWidth = 4.6f;
    /// <summary>Where the parked cars' centres are along the room.</summary>
    public const float BayZ = 2.6f;
    public const float BayFrontZ = -0.3f;
    public const float BayBackZ = 6.6f;

    /// <summary>Car root positions for car index 0, 1 and 2 (bays 1, 2 and 3 from the left as the walker sees them).</summary>
    public static IReadOnlyList<Vector3> BayPositions { get; } =
        [new(-BayWidth, 0, BayZ), new(0, 0, BayZ), new(BayWidth, 0, BayZ)];

    /// <summary>Every car stands turned round to face −z, the open floor.</summary>
    public static Quaternion CarRotation { get; } = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The walker's starting point on the open floor, facing the cars (+z).</summary>
    public static Vector3 WalkerStart { get; } = new(0, 0, -5f);
}
