/*
 * Checks that advert formats are kept apart, from building an inventory to hearing events. Bad
 * inventories and an undefined format value must be refused with an exception, while a real
 * interstitial is loaded, shown and closed in an AdGame to see who hears of it. AdGame's own
 * listener subscribes to rewarded videos only and so serves as the control.
 */
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Platform.Tests.Packages.Ads;

/// <summary>Every advert format is served, shown and heard through the same paths, and a format the network does not
/// know is refused rather than served as another.</summary>
public class AdFormatTests
{
    /// <summary>
    /// A cast accepts any number, so such a value can reach the service without the compiler
    /// objecting.
    /// </summary>
    const AdFormat Unknown = (AdFormat)99;

    static readonly AdInventory Placeholder = AdInventory.Placeholder();

    /// <summary>
    /// The inventories are wrapped in functions so that the constructor throws inside the test's
    /// assertion and not while the data is being listed. The second case passes an empty banner
    /// list, which must be refused just like a missing entry.
    /// </summary>
    public static TheoryData<string, Func<AdInventory>> BadInventories => new()
    {
        { "no Interstitial", () => new AdInventory(new Dictionary<AdFormat, IReadOnlyList<IAdCreative>>
            { [AdFormat.Banner] = Placeholder.Banners, [AdFormat.RewardedVideo] = Placeholder.Videos }) },
        { "no Banner", () => new AdInventory([], Placeholder.Interstitials, Placeholder.Videos) },
        { "AdVideoCreative cannot be served as a Interstitial", () => new AdInventory(new Dictionary<AdFormat, IReadOnlyList<IAdCreative>>
            { [AdFormat.Banner] = Placeholder.Banners, [AdFormat.Interstitial] = Placeholder.Videos, [AdFormat.RewardedVideo] = Placeholder.Videos }) },
        { "no format 99", () => new AdInventory(new Dictionary<AdFormat, IReadOnlyList<IAdCreative>>
            { [AdFormat.Banner] = Placeholder.Banners, [AdFormat.Interstitial] = Placeholder.Interstitials,
              [AdFormat.RewardedVideo] = Placeholder.Videos, [Unknown] = Placeholder.Banners }) },
    };

    [Theory]
    [MemberData(nameof(BadInventories))]
    public void An_inventory_needs_every_format_each_with_its_own_kind_of_advert(string why, Func<AdInventory> make)
    {
        var refused = Assert.Throws<ArgumentException>(make);
        // The case name doubles as the expected message text: "no format 99" is looked for as
        // "format 99", while the AdVideoCreative case has no "no " in it and is looked for whole.
        Assert.Contains(why.Replace("no ", ""), refused.Message);
    }

    [Fact]
    public void A_format_the_network_does_not_know_is_refused_everywhere_it_could_be_asked_for()
    {
        using var ads = new AdGame();
        // Assert.Throws wants this exact type, so a plain ArgumentException would fail here.
        Assert.Throws<ArgumentOutOfRangeException>(() => Placeholder.For(Unknown));
        Assert.Throws<ArgumentOutOfRangeException>(() => Unknown.Serves(Placeholder.Banners[0]));
        Assert.Throws<ArgumentOutOfRangeException>(() => ads.Ads.SubscribeEvents(Unknown, ads.Listener, (_, _) => { }));
    }

    sealed class InterstitialListener : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Subscribes with the component itself as the owner, as AdGame's listener does, but for
        /// one format by name.
        /// </summary>
        protected internal override void OnCreate() =>
            AdService.GetInstance(App).SubscribeEvents(AdFormat.Interstitial, this, (name, _) => Heard.Add(name));
    }

    [Fact]
    public void An_interstitials_events_reach_its_own_subscribers_on_the_frame_loop_and_not_the_videos()
    {
        using var ads = new AdGame();
        var listener = new SceneObject(ads.App, "Interstitial listener").AddComponent<InterstitialListener>();
        ads.Game.Frame();
        ads.LoadInterstitial();
        ads.Ads.ShowInterstitial();
        // Runs a little past the close delay, 1.1 seconds in all, before Esc is pressed to close
        // the advert.
        ads.RunFor(AdGame.CloseDelay + 0.1f);
        ads.PressEsc();
        // Closed is the last event expected, so waiting for it means the whole sequence has
        // arrived before the list is compared.
        RealTime.FramesUntil(ads.Game, () => listener.Heard.Contains(AdEvents.Closed));

        Assert.Equal([AdEvents.Loaded, AdEvents.Opened, AdEvents.WillDismissScreen, AdEvents.Closed], listener.Heard);
        Assert.Empty(ads.Listener.Heard);
    }
}
