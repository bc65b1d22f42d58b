namespace PaintShop.Content.Tracks;

/// <summary>How many metres one repeat of each surface picture covers.</summary>
internal static class TrackScale
{
    public const float AsphaltTile = 8f;
    public const float PavingTile = 4f;
    /// <summary>Four window bays of 3 m by four storeys of 3 m.</summary>
    public const float FacadeTile = 12f;
}
