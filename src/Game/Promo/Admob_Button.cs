using System.Collections;
using System.Diagnostics.CodeAnalysis;
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;

namespace PaintShop.Game.Promo;

/// <summary>
/// The rewarded video that earns a paint right. It keeps a video and an interstitial requested, shows the video
/// when the player asks (waiting, frame by frame, for one to load if none has), and grants one paint right for
/// every "onRewarded" event of the ad network. The network raises its events on a worker thread; they reach
/// <see cref="onRewardedVideoEvent"/> on the frame loop, and never once this component is gone.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
public class Admob_Button : Component
{
    /// <summary>Game time after a show before the next advert is requested.</summary>
    const float RequestAfterShowSeconds = 1f;

    public string InterstitialID = "";
    public string RewardedVideoID = "";
    public bool Testmod;
    public PaintCar? carPaint;
    /// <summary>Shown on the watch control while a pressed video waits for its load.</summary>
    public SceneObject? LoadingSpinner;
    AdService ad = null!;
    int waitingForVideo;

    protected override void OnCreate()
    {
        ad = AdService.GetInstance(App);
        ad.SetTesting(Testmod);
        ad.Initialize("", InterstitialID);
        ad.SubscribeRewardedVideoEvents(this, onRewardedVideoEvent);
        LoadingSpinner?.SetActive(false);
    }

    protected override void OnStart()
    {
        ad.RequestInterstitial();
        ad.RequestRewardedVideo(RewardedVideoID);
    }

    public void ShowInterstitial()
    {
        if (!ad.IsInterstitialReady()) ad.RequestInterstitial();
        StartRoutine(IE_ShowInterstitial());
    }

    /// <summary>Shows a rewarded video now if one is loaded, or as soon as one is.</summary>
    public void ShowRewardedVideo()
    {
        if (!ad.IsRewardedVideoReady()) ad.RequestRewardedVideo(RewardedVideoID);
        StartRoutine(IE_ShowRewardedVideo());
    }

    IEnumerator IE_ShowInterstitial()
    {
        ad.ShowInterstitial();
        yield return Wait.Seconds(RequestAfterShowSeconds);
        ad.RequestInterstitial();
    }

    IEnumerator IE_ShowRewardedVideo()
    {
        if (!ad.IsRewardedVideoReady())
        {
            SetWaiting(+1);
            while (!ad.IsRewardedVideoReady()) yield return Wait.NextFrame;
            SetWaiting(-1);
        }
        ad.ShowRewardedVideo();
        yield return Wait.Seconds(RequestAfterShowSeconds);
        ad.RequestRewardedVideo(RewardedVideoID);
    }

    void SetWaiting(int change)
    {
        waitingForVideo += change;
        LoadingSpinner?.SetActive(waitingForVideo > 0);
    }

    /// <summary>Every event is logged; "onRewarded" (exactly so) grants one paint right, whatever its message says.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Name fixed by the game's behaviour")]
    internal void onRewardedVideoEvent(string eventName, string msg)
    {
        Log.Info("handler onRewardedVideoEvent---" + eventName + "  rewarded: " + msg);
        if (eventName == AdEvents.Rewarded) carPaint?.BoyamaHakki(PaintCar.Increase);
    }
}
