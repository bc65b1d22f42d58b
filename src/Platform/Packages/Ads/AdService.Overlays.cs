using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.Ads;

public sealed partial class AdService
{
    FullWindowAd? fullWindow;
    readonly Dictionary<string, BannerAd> bannerViews = new();

    /// <summary>On the frame loop: takes the loaded advert of <paramref name="slot"/> and puts it over the window,
    /// holding game time still until it closes.</summary>
    void ShowFullWindow(AdSlot slot)
    {
        IAdCreative creative;
        bool test;
        AdNetworkSettings now;
        lock (gate)
        {
            if (fullWindow != null) return;
            if (slot.State != AdLoadState.Ready)
            {
                app.Log.Info($"Ads: no {slot.Format} is loaded; nothing to show.");
                return;
            }
            creative = slot.Creative!;
            slot.State = AdLoadState.Empty;
            slot.Creative = null;
            test = testing;
            now = settings;
        }
        fullWindow = slot.Format switch
        {
            AdFormat.Interstitial => new InterstitialAd(app, this, (AdCreative)creative, test, now.InterstitialCloseDelay),
            AdFormat.RewardedVideo => new RewardedVideoAd(app, this, (AdVideoCreative)creative, test, now.VideoLength),
            AdFormat.Banner => throw new InvalidOperationException("A banner sits in a strip; it is never shown over the whole window."),
            _ => throw AdFormats.Unknown(slot.Format),
        };
        app.Clock.Paused = true;
        RaiseOnWorker(slot.Format, AdEvents.Opened, "");
        if (slot.Format == AdFormat.RewardedVideo) RaiseOnWorker(slot.Format, AdEvents.RewardedVideoStarted, "");
    }

    /// <summary>The player closed the full-window advert: the game comes back and runs on.</summary>
    internal void CloseFullWindow()
    {
        if (fullWindow is not { } closing) return;
        fullWindow = null;
        closing.Remove();
        app.Clock.Paused = false;
        RaiseOnWorker(closing.Format, AdEvents.WillDismissScreen, "");
        RaiseOnWorker(closing.Format, AdEvents.Closed, "");
    }

    /// <summary>The player pressed an advert's call to action: its address opens outside the game, which plays on.</summary>
    internal void FollowAdvert(AdFormat format, AdCreative creative)
    {
        if (creative.ClickUrl is not { } url || !app.OpenUrl(url)) return;
        RaiseOnWorker(format, AdEvents.LeftApplication, "");
    }

    /// <summary>The video played to its end.</summary>
    internal void EarnReward()
    {
        string reward;
        lock (gate) reward = settings.RewardDescription;
        RaiseOnWorker(AdFormat.RewardedVideo, AdEvents.Rewarded, reward);
    }

    /// <summary>Once a frame before the UI is drawn: banners follow their loads, sit under any modal panel of the
    /// game, and the full-window advert moves on by the frame's real time.</summary>
    void UpdateOverlays()
    {
        SyncBanners();
        int order = BannerOrder();
        foreach (var view in bannerViews.Values) view.SortOrder = order;
        fullWindow?.Advance(app.Clock.UnscaledDeltaTime);
    }

    void SyncBanners()
    {
        lock (gate)
        {
            foreach (var (name, slot) in banners)
            {
                var creative = slot.Wanted && slot.State == AdLoadState.Ready ? (AdCreative)slot.Creative! : null;
                bannerViews.TryGetValue(name, out var view);
                if (view != null && ReferenceEquals(view.Creative, creative)) continue;
                if (view != null)
                {
                    view.Remove();
                    bannerViews.Remove(name);
                }
                if (creative != null)
                    bannerViews[name] = new BannerAd(app, name, creative, slot.Position, slot.Margin, testing, () => FollowAdvert(AdFormat.Banner, creative));
            }
        }
    }

    /// <summary>Over the game, but under the lowest canvas that holds an open modal panel.</summary>
    int BannerOrder()
    {
        int order = BannerAd.OverGame;
        var open = app.System<UiSystem>().Panels.Open;
        for (int i = 0; i < open.Count; i++)
        {
            var panel = open[i];
            if (!panel.Modal || panel.Owner.GetComponentInParent<UiCanvas>() is not { } canvas) continue;
            if (canvas.SortOrder >= FullWindowAd.OverEverything) continue;
            order = Math.Min(order, canvas.SortOrder - 1);
        }
        return order;
    }
}
