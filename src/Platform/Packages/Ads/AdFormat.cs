namespace PaintShop.Platform.Packages.Ads;

/// <summary>The kinds of advert the network serves.</summary>
public enum AdFormat
{
    /// <summary>A strip across the window over the game.</summary>
    Banner,
    /// <summary>A full-window advert between two moments of play, closable after a few seconds.</summary>
    Interstitial,
    /// <summary>A full-window video that earns a reward when watched to the end.</summary>
    RewardedVideo,
}

/// <summary>What each advert format is made of and how it is shown: the one place a new format is described.</summary>
public static class AdFormats
{
    /// <summary>Every format the network serves.</summary>
    public static readonly IReadOnlyList<AdFormat> All = Enum.GetValues<AdFormat>();

    /// <summary>Whether <paramref name="creative"/> is the kind of advert <paramref name="format"/> shows.</summary>
    public static bool Serves(this AdFormat format, IAdCreative creative) => format switch
    {
        AdFormat.Banner or AdFormat.Interstitial => creative is AdCreative,
        AdFormat.RewardedVideo => creative is AdVideoCreative,
        _ => throw Unknown(format),
    };

    internal static ArgumentOutOfRangeException Unknown(AdFormat format) =>
        new(nameof(format), format, "The ad network serves no such format.");
}

/// <summary>The sizes a banner can ask for.</summary>
public enum AdSize
{
    /// <summary>The window's full width, the height chosen by the network (<see cref="AdService.BannerHeight"/>).</summary>
    SmartBanner,
}

/// <summary>Where a banner sits in the window.</summary>
public enum AdPosition
{
    /// <summary>Along the window's top edge.</summary>
    TopCenter,
    /// <summary>Along the window's bottom edge.</summary>
    BottomCenter,
}
