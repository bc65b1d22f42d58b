namespace PaintShop.Platform.Packages.Ads;

/// <summary>The names of the events the ad network reports, as its plugin passes them on.</summary>
public static class AdEvents
{
    /// <summary>An advert finished loading and can be shown.</summary>
    public const string Loaded = "onAdLoaded";
    /// <summary>A load ended without an advert (no fill, no network, a bad ad-unit id); the message says why.</summary>
    public const string FailedToLoad = "onAdFailedToLoad";
    /// <summary>A full-window advert covers the game.</summary>
    public const string Opened = "onAdOpened";
    /// <summary>A full-window advert is about to go away.</summary>
    public const string WillDismissScreen = "adViewWillDismissScreen";
    /// <summary>A full-window advert went away; the game is back.</summary>
    public const string Closed = "onAdClosed";
    /// <summary>The player followed the advert out of the game.</summary>
    public const string LeftApplication = "onAdLeftApplication";
    /// <summary>A rewarded video began to play.</summary>
    public const string RewardedVideoStarted = "onRewardedVideoStarted";
    /// <summary>A rewarded video was watched to the end; the message describes the reward.</summary>
    public const string Rewarded = "onRewarded";
}
