/*
 * Checks when the banner and the scene interstitial appear as scenes load, against the local ad
 * network. Each test builds its own AdRig, which starts in Garage, then loads scenes, runs frames
 * and asks the ad service what is showing. A banner's absence is checked after a fixed real-time
 * wait, its arrival by running frames until it shows.
 */
using PaintShop.Game.Promo;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Promo;

[Collection(ClassFieldsCollection.Name)]
public sealed class AdPlacementTests
{
    /// <summary>Whether the banner shows after a moment longer than its load takes: a banner that should not show has had
    /// the time to come up wrongly.</summary>
    static bool BannerUp(AdRig rig)
    {
        // Three times the 40 ms load delay of AdRig.Fast.
        Thread.Sleep(120);
        rig.Game.Frame();
        return rig.Ads.IsBannerShown(Admob_Ads.BannerName);
    }

    /// <summary>Runs frames until the banner shows, however long its load takes on a busy machine (up to the real-time limit).</summary>
    static void BannerComesUp(AdRig rig) => rig.FramesUntil(() => rig.Ads.IsBannerShown(Admob_Ads.BannerName));

    [Fact]
    public void The_banner_is_removed_in_build_index_0_and_shown_after_every_other_load_also_when_already_shown()
    {
        using var rig = new AdRig();
        Assert.False(BannerUp(rig));
        rig.Load(AdRig.Track);
        BannerComesUp(rig);
        rig.Load(AdRig.Highway);
        // No waiting here: Load runs a single frame, so the banner must still be up from Track.
        Assert.True(rig.Ads.IsBannerShown(Admob_Ads.BannerName));
        BannerComesUp(rig);
        rig.Load(AdRig.Garage);
        Assert.False(rig.Ads.IsBannerShown(Admob_Ads.BannerName));
        rig.Load(AdRig.Track);
        BannerComesUp(rig);
    }

    [Fact]
    public void OnOffBannerAD_overrides_the_scene_rule_until_the_next_load()
    {
        using var rig = new AdRig();
        rig.Load(AdRig.Track);
        BannerComesUp(rig);
        rig.Placement!.OnOffBannerAD(false);
        Assert.False(BannerUp(rig));
        rig.Load(AdRig.Highway);
        BannerComesUp(rig);

        // The override the other way round: Garage is build index 0, where the load itself takes
        // the banner down.
        rig.Load(AdRig.Garage);
        rig.Placement!.OnOffBannerAD(true);
        BannerComesUp(rig);
    }

    [Fact]
    public void A_scene_interstitial_shows_nothing_before_one_has_loaded_then_shows_it_and_requests_the_next_a_second_later()
    {
        // 300 ms keeps the interstitial loading while the first ShowInstertitial call is made.
        using var rig = new AdRig(AdRig.Fast with { LoadDelay = TimeSpan.FromMilliseconds(300) });
        rig.Load(AdRig.Track);
        rig.SceneAds!.ShowInstertitial();
        rig.Game.Frame();
        Assert.Null(rig.Ads.ShowingFullWindow);

        AdRig.WaitFor(rig.Ads.IsInterstitialReady);
        rig.SceneAds.ShowInstertitial();
        Assert.Equal(AdFormat.Interstitial, rig.Ads.ShowingFullWindow);
        // 0.6 s of game time, just past the 0.5 s close delay, so that Esc can close the advert.
        rig.Game.RunFor(AdRig.CloseDelay + 0.1f);
        rig.PressEsc();
        Assert.Null(rig.Ads.ShowingFullWindow);
        Assert.False(rig.Ads.IsInterstitialReady());
        rig.Game.RunFor(1.05f);
        AdRig.WaitFor(rig.Ads.IsInterstitialReady);
    }

    [Fact]
    public void A_scene_interstitial_without_the_placement_on_Music_shows_nothing()
    {
        using var rig = new AdRig(withPlacement: false);
        // Loaded straight from the service, so a missing advert cannot be why nothing shows.
        rig.Ads.RequestInterstitial();
        AdRig.WaitFor(rig.Ads.IsInterstitialReady);
        rig.Load(AdRig.Track);
        rig.SceneAds!.ShowInstertitial();
        rig.Game.Frame();

        Assert.Null(rig.Ads.ShowingFullWindow);
    }
}
