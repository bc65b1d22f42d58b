namespace PaintShop.Game.Showroom;

/// <summary>What stands behind the car in a garage photo.</summary>
public enum PhotoBackdrop
{
    /// <summary>The garage as it is.</summary>
    Garage,
    /// <summary>A plain white studio.</summary>
    StudioWhite,
    /// <summary>A dark studio with a rim light that draws the car's outline.</summary>
    StudioDark,
}
