using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// The adverts the local network serves, in turn, for each format. The host gives the network the game's own
/// house adverts; without them it serves plain placeholders.
/// </summary>
public sealed class AdInventory
{
    readonly IReadOnlyDictionary<AdFormat, IReadOnlyList<IAdCreative>> byFormat;

    /// <summary>Throws <see cref="ArgumentException"/> unless every format has at least one advert, each of the kind
    /// its format shows, and no key is a format the network does not know.</summary>
    public AdInventory(IReadOnlyDictionary<AdFormat, IReadOnlyList<IAdCreative>> adverts)
    {
        foreach (var format in adverts.Keys)
            if (!AdFormats.All.Contains(format)) throw new ArgumentException($"The ad network serves no format {format}.", nameof(adverts));
        foreach (var format in AdFormats.All)
        {
            if (!adverts.TryGetValue(format, out var list) || list.Count == 0)
                throw new ArgumentException($"An inventory needs at least one {format} advert.", nameof(adverts));
            if (list.FirstOrDefault(c => !format.Serves(c)) is { } misfit)
                throw new ArgumentException($"A {misfit.GetType().Name} cannot be served as a {format} advert.", nameof(adverts));
        }
        byFormat = adverts;
    }

    /// <summary>The three formats' adverts; see <see cref="AdInventory(IReadOnlyDictionary{AdFormat, IReadOnlyList{IAdCreative}})"/>.</summary>
    public AdInventory(IReadOnlyList<AdCreative> banners, IReadOnlyList<AdCreative> interstitials, IReadOnlyList<AdVideoCreative> videos)
        : this(new Dictionary<AdFormat, IReadOnlyList<IAdCreative>>
        {
            [AdFormat.Banner] = banners,
            [AdFormat.Interstitial] = interstitials,
            [AdFormat.RewardedVideo] = videos,
        })
    { }

    /// <summary>The adverts of <paramref name="format"/>, in the order they are served.</summary>
    public IReadOnlyList<IAdCreative> For(AdFormat format) =>
        byFormat.TryGetValue(format, out var list) ? list : throw AdFormats.Unknown(format);

    /// <summary>Banners: the picture is drawn square at the strip's left end.</summary>
    public IReadOnlyList<AdCreative> Banners => [.. For(AdFormat.Banner).Cast<AdCreative>()];
    /// <summary>Interstitials: the picture fills the card's left half.</summary>
    public IReadOnlyList<AdCreative> Interstitials => [.. For(AdFormat.Interstitial).Cast<AdCreative>()];
    /// <summary>Rewarded videos.</summary>
    public IReadOnlyList<AdVideoCreative> Videos => [.. For(AdFormat.RewardedVideo).Cast<AdVideoCreative>()];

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
