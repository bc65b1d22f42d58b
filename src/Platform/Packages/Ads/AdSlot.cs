namespace PaintShop.Platform.Packages.Ads;

/// <summary>Where the load of one advert stands.</summary>
enum AdLoadState { Empty, Loading, Ready }

/// <summary>
/// The one advert of a format (or one named banner) that the network holds for the game: its load state, the
/// creative once loaded, and a ticket that tells a load's completion whether it is still wanted.
/// Read and written under the service's lock.
/// </summary>
sealed class AdSlot(AdFormat format)
{
    public AdFormat Format { get; } = format;
    public AdLoadState State { get; set; }
    /// <summary>The loaded advert, of the kind its format shows.</summary>
    public IAdCreative? Creative { get; set; }
    public int Ticket { get; set; }
    /// <summary>For a banner: the game wants it on screen (shown once loaded).</summary>
    public bool Wanted { get; set; }
    public AdPosition Position { get; set; }
    public int Margin { get; set; }
}
