using PaintShop.Content.Meshes;

namespace PaintShop.Content.Cars;

/// <summary>
/// The lines that shape a car body, in metres, the car standing on y = 0 and facing +z. Each
/// <see cref="Profile"/> runs along the car's length (its x is the body's z). A cross-section of the
/// body is its side, bulging out between sill and shoulder, under a top that is the smooth higher of
/// the hood/deck crown and the greenhouse (windscreen, roof and rear window over tumbled-in sides).
/// </summary>
public sealed class BodyDesign
{
    /// <summary>Nose and tail of the body.</summary>
    public required float FrontZ { get; init; }
    public required float RearZ { get; init; }
    /// <summary>Half the body's width at its fullest.</summary>
    public required Profile HalfWidth { get; init; }
    /// <summary>Lower edge of the body sides (sills and bumper bottoms).</summary>
    public required Profile Sill { get; init; }
    /// <summary>Height where the side turns over into the top: the hood edge, the waist line, the deck edge.</summary>
    public required Profile Shoulder { get; init; }
    /// <summary>Centre-line height of the hood and boot crown (above <see cref="Shoulder"/>).</summary>
    public required Profile Deck { get; init; }
    /// <summary>Centre-line height of the greenhouse; below the deck where there is none.</summary>
    public required Profile Roof { get; init; }
    /// <summary>Half width of the roof where it meets the greenhouse sides.</summary>
    public required Profile RoofHalfWidth { get; init; }
    /// <summary>How far the roof drops from the centre line to its edges.</summary>
    public float RoofCrown { get; init; } = 0.05f;
    /// <summary>Steepness of the greenhouse sides (rise per unit inward).</summary>
    public float GreenhouseSlope { get; init; } = 2.6f;
    /// <summary>How far the side tucks in at the sill and below the shoulder from its fullest point.</summary>
    public float SillTuck { get; init; } = 0.07f;
    public float ShoulderTuck { get; init; } = 0.05f;
    /// <summary>Where between sill (0) and shoulder (1) the side is fullest.</summary>
    public float FullestAt { get; init; } = 0.45f;
    /// <summary>Fillet sizes of the shoulder, the windscreen base and the roof edges.</summary>
    public float ShoulderRound { get; init; } = 0.07f;
    public float CowlRound { get; init; } = 0.04f;
    public float RoofEdgeRound { get; init; } = 0.05f;
    /// <summary>
    /// The nose and tail close as the body's cross-section shrinks towards the bottom centre over these
    /// lengths, along a superellipse of the given power (higher is boxier).
    /// </summary>
    public required float NoseLength { get; init; }
    public float NosePower { get; init; } = 3f;
    public required float TailLength { get; init; }
    public float TailPower { get; init; } = 3f;
    /// <summary>Where the hood ends at the windscreen and where the boot begins behind the rear window.</summary>
    public required float CowlZ { get; init; }
    public required float DeckZ { get; init; }
    /// <summary>Wheel centres along the car and the wheel-arch radius.</summary>
    public required float FrontAxleZ { get; init; }
    public required float RearAxleZ { get; init; }
    public required float WheelRadius { get; init; }
    public float ArchClearance { get; init; } = 0.07f;
    public float ArchRadius => WheelRadius + ArchClearance;
}
