using System.Numerics;
using PaintShop.Content.Cars;

namespace PaintShop.Content.Room;

/// <summary>
/// Where things are in the garage: the room spans x ±<see cref="HalfWidth"/> and z ±<see cref="HalfDepth"/>
/// with its floor at y = 0; one bay for each car row side by side along x, each car parked nose out towards −z,
/// where the walker starts. The room is as wide as its bays need.
/// </summary>
public static class GarageLayout
{
    /// <summary>The room is never narrower than this, however few the cars.</summary>
    const float MinHalfWidth = 9f;
    /// <summary>At least this much floor between the outer bays' edges and the side walls: room for the props and the walker.</summary>
    const float SideAisle = 2f;

    /// <summary>How many bays the room has: one for each car.</summary>
    public static int BayCount => CarRows.All.Count;
    public static float HalfWidth => MathF.Max(MinHalfWidth, BayCount * BayWidth / 2 + SideAisle);
    public const float HalfDepth = 8f;
    public const float Height = 4.6f;
    public const float BayWidth = 4.6f;
    /// <summary>Where the parked cars' centres are along the room.</summary>
    public const float BayZ = 2.6f;
    public const float BayFrontZ = -0.3f;
    public const float BayBackZ = 6.6f;

    /// <summary>Car root positions by car index (bays 1, 2, 3 and on from the left as the walker sees them), centred on the room.</summary>
    public static IReadOnlyList<Vector3> BayPositions =>
        [.. Enumerable.Range(0, BayCount).Select(i => new Vector3((i - (BayCount - 1) / 2f) * BayWidth, 0, BayZ))];

    /// <summary>Every car stands turned round to face −z, the open floor.</summary>
    public static Quaternion CarRotation { get; } = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    const float Thickness = 1f;

    /// <summary>Solid boxes (centre, size) of the floor slab, the four walls and the ceiling, their inner faces on the
    /// room's surfaces. The ceiling's keeps the paint view's camera inside the room at a steep angle.</summary>
    public static IReadOnlyList<(Vector3 Center, Vector3 Size)> SolidBoxes =>
    [
        (new(0, -Thickness / 2, 0), new(2 * HalfWidth + 2 * Thickness, Thickness, 2 * HalfDepth + 2 * Thickness)),
        (new(-HalfWidth - Thickness / 2, Height / 2, 0), new(Thickness, Height, 2 * HalfDepth)),
        (new(HalfWidth + Thickness / 2, Height / 2, 0), new(Thickness, Height, 2 * HalfDepth)),
        (new(0, Height / 2, -HalfDepth - Thickness / 2), new(2 * HalfWidth, Height, Thickness)),
        (new(0, Height / 2, HalfDepth + Thickness / 2), new(2 * HalfWidth, Height, Thickness)),
        (new(0, Height + Thickness / 2, 0), new(2 * HalfWidth, Thickness, 2 * HalfDepth)),
    ];

    /// <summary>How near the front wall the walker may come: any nearer and the walking camera, which stays inside
    /// the room, looks down so steeply that the walker slips out of the bottom of the view, behind the stick.</summary>
    public const float WalkerFrontLimitZ = -6.5f;
    const float FenceHeight = 3f;

    /// <summary>An unseen box (centre, size) across the front of the room that keeps the walker behind <see cref="WalkerFrontLimitZ"/>.</summary>
    public static (Vector3 Center, Vector3 Size) WalkerFence =>
        (new(0, FenceHeight / 2, (-HalfDepth + WalkerFrontLimitZ) / 2), new(2 * HalfWidth, FenceHeight, WalkerFrontLimitZ + HalfDepth));

    /// <summary>The walker's starting point on the open floor, facing the cars (+z).</summary>
    public static Vector3 WalkerStart { get; } = new(0, 0, -5f);
}
