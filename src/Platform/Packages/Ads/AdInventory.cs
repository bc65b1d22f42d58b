using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// The adverts the local network serves, in turn, for each format. The host gives the network the game's own
/// house adverts; without them it serves plain placeholders.
/// </summary>
public sealed class AdInventory
{
    /// <summary>Throws <see cref="ArgumentException"/> unless each format has an advert.</summary>
    public AdInventory(IReadOnlyList<AdCreative> banners, IReadOnlyList<AdCreative> interstitials, IReadOnlyList<AdVideoCreative> videos)
    {
        if (banners.Count == 0 || interstitials.Count == 0 || videos.Count == 0)
            throw new ArgumentException("An inventory needs at least one advert of each format.");
        Banners = banners;
        Interstitials = interstitials;
        Videos = videos;
    }

    /// <summary>Banners: the picture is drawn square at the strip's left end.</summary>
    public IReadOnlyList<AdCreative> Banners { get; }
    /// <summary>Interstitials: the picture fills the card's left half.</summary>
    public IReadOnlyList<AdCreative> Interstitials { get; }
    /// <summary>Rewarded videos.</summary>
    public IReadOnlyList<AdVideoCreative> Videos { get; }

    static readonly Color PlaceholderBackground = new(0.12f, 0.14f, 0.2f);
    static readonly Color PlaceholderAccent = new(0.2f, 0.55f, 0.95f);

    /// <summary>Words on plain colours and a video of a box car: what a network serves before it has real adverts.</summary>
    public static AdInventory Placeholder()
    {
        var card = new AdCreative("Your advert here", "A house advert of the local ad network.", "LEARN MORE", null,
            PlaceholderBackground, PlaceholderAccent);
        var scenery = new AdScenery(new Color(0.45f, 0.7f, 0.95f), new Color(0.35f, 0.6f, 0.4f), new Color(0.45f, 0.68f, 0.35f),
            new Color(0.2f, 0.21f, 0.24f), new Color(0.95f, 0.95f, 0.9f), PlaceholderAccent);
        var video = new AdVideoCreative(card, null, null, [new Vector2(0.22f, 0.12f), new Vector2(0.78f, 0.12f)], 0.2f, scenery);
        return new AdInventory([card], [card], [video]);
    }
}
