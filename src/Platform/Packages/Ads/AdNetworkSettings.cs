namespace PaintShop.Platform.Packages.Ads;

/// <summary>
/// How the local ad network behaves: how long a load takes, how often it has an advert to give, whether it
/// can be reached at all, and how the full-window adverts run. Set by the host before the first request.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Real time from a request to its "onAdLoaded" or "onAdFailedToLoad".</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromMilliseconds(400);
    /// <summary>Share of loads that find an advert, from 0 (none) to 1 (every one).</summary>
    public double FillRate { get; init; } = 1.0;
    /// <summary>False plays a game without a network: every load fails.</summary>
    public bool Online { get; init; } = true;
    /// <summary>Seconds an interstitial shows before its close button appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;
    /// <summary>Seconds a rewarded video plays before it earns its reward.</summary>
    public float VideoLength { get; init; } = 15f;
    /// <summary>What the "onRewarded" event's message says the reward is.</summary>
    public string RewardDescription { get; init; } = "1 reward";
    /// <summary>Seed of the fill-rate draws; null draws differently every run.</summary>
    public int? Seed { get; init; }

    /// <summary>Checks the values; throws <see cref="ArgumentOutOfRangeException"/> on one the network cannot run with.</summary>
    public AdNetworkSettings Validated()
    {
        if (LoadDelay < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(LoadDelay), LoadDelay, "A load cannot take negative time.");
        if (!(FillRate is >= 0.0 and <= 1.0)) throw new ArgumentOutOfRangeException(nameof(FillRate), FillRate, "The fill rate is a share from 0 to 1.");
        if (!(InterstitialCloseDelay >= 0f) || !float.IsFinite(InterstitialCloseDelay))
            throw new ArgumentOutOfRangeException(nameof(InterstitialCloseDelay), InterstitialCloseDelay, "The close delay is a number of seconds, 0 or more.");
        if (!(VideoLength > 0f) || !float.IsFinite(VideoLength))
            throw new ArgumentOutOfRangeException(nameof(VideoLength), VideoLength, "A video lasts a positive number of seconds.");
        return this;
    }
}
