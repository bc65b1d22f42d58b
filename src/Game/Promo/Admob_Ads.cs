using System.Collections;
using System.Diagnostics.CodeAnalysis;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;

namespace PaintShop.Game.Promo;

/// <summary>
/// The banner and interstitial placement, on the object "Music" so that it lives across scene loads and sees
/// every one: the start scene (build index 0) has no banner, every other scene shows it at the top after its
/// load; an interstitial is kept requested and shown when a scene asks for it by the message "ShowInterstitial".
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
public class Admob_Ads : Component
{
    /// <summary>The one banner's instance name with the ad network.</summary>
    public const string BannerName = "defaultBanner";
    /// <summary>Game time after a show before the next interstitial is requested.</summary>
    const float RequestAfterShowSeconds = 1f;

    public string BannerID = "";
    public string InstertitialID = "";
    public bool Testmod;
    AdService ad = null!;

    protected override void OnCreate()
    {
        ad = AdService.GetInstance(App);
        ad.SetTesting(Testmod);
        ad.Initialize(BannerID, InstertitialID);
    }

    protected override void OnStart() => ad.RequestInterstitial();

    protected override void OnSceneLoaded(int buildIndex) => OnOffBannerAD(buildIndex != 0);

    protected override void AddNamedOperations(NamedOperations operations)
    {
        base.AddNamedOperations(operations);
        operations.Add<Admob_Ads>(nameof(ShowInterstitial), static a => a.ShowInterstitial());
    }

    /// <summary>Shows the loaded interstitial, or, with none loaded, asks for one and shows nothing.</summary>
    public void ShowInterstitial()
    {
        if (ad.IsInterstitialReady()) StartRoutine(IE_ShowInterstitial());
        else ad.RequestInterstitial();
    }

    /// <summary>true shows the banner at the top across the window, false removes it, until the next scene load.</summary>
    public void OnOffBannerAD(bool isOn)
    {
        if (isOn) ad.ShowBannerRelative(AdSize.SmartBanner, AdPosition.TopCenter, 0, BannerName);
        else ad.RemoveBanner(BannerName);
    }

    IEnumerator IE_ShowInterstitial()
    {
        ad.ShowInterstitial();
        yield return Wait.Seconds(RequestAfterShowSeconds);
        ad.RequestInterstitial();
    }
}
