/*
 * Follows advert loads from request to event, using AdGame's short delays. Loads finish in real
 * time, but their events are handed over only when a frame runs, so the tests alternate between
 * waiting for a state and running frames. They cover success, failure, repeated requests, the fill
 * rate, and what becomes of subscribers whose objects are destroyed.
 */
using PaintShop.Platform.Packages.Ads;

namespace PaintShop.Platform.Tests.Packages.Ads;

public class AdLoadTests
{
    [Fact]
    public void A_load_takes_its_time_and_its_event_reaches_the_subscriber_on_the_frame_thread_in_the_next_frame()
    {
        // The longer delay leaves room for the frame below to run while the load is still under
        // way.
        using var ads = new AdGame(AdGame.Fast with { LoadDelay = TimeSpan.FromMilliseconds(150) });
        int frameThread = Environment.CurrentManagedThreadId;

        ads.Ads.RequestRewardedVideo(AdGame.VideoUnit);
        ads.Game.Frame();
        Assert.False(ads.Ads.IsRewardedVideoReady());

        AdGame.WaitFor(ads.Ads.IsRewardedVideoReady);
        // The advert is ready, but no frame has run since, so the event must still be waiting.
        Assert.Empty(ads.Listener.Heard);
        ads.Game.Frame();
        Assert.Equal([(AdEvents.Loaded, "", frameThread)], ads.Listener.Heard);
    }

    /// <summary>
    /// The third case uses working settings; its failure comes from the unit name that the test
    /// picks by the case's label.
    /// </summary>
    public static TheoryData<string, AdNetworkSettings, string> Failures => new()
    {
        { "no network", AdGame.Fast with { Online = false }, "Network error" },
        { "no fill", AdGame.Fast with { FillRate = 0 }, "No fill" },
        { "no ad unit", AdGame.Fast, "Invalid request" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_reports_why_leaves_nothing_ready_and_a_new_request_tries_again(string why, AdNetworkSettings settings, string message)
    {
        using var ads = new AdGame(settings);
        string unit = why == "no ad unit" ? "" : AdGame.VideoUnit;

        ads.Ads.RequestRewardedVideo(unit);
        ads.FramesUntilHeard(AdEvents.FailedToLoad);
        Assert.False(ads.Ads.IsRewardedVideoReady());
        // Single also fails if the load reported its failure more than once.
        Assert.StartsWith(message, ads.Listener.Heard.Single().Message);

        ads.Ads.RequestRewardedVideo(unit);
        ads.Game.Frame();
        // The condition runs a frame on each try, because without frames the second event would
        // never be delivered.
        AdGame.WaitFor(() => { ads.Game.Frame(); return ads.Listener.Heard.Count == 2; });
        Assert.All(ads.Listener.Names, name => Assert.Equal(AdEvents.FailedToLoad, name));
    }

    [Fact]
    public void A_request_while_one_is_loading_or_loaded_starts_no_second_load()
    {
        using var ads = new AdGame();
        ads.Ads.RequestRewardedVideo(AdGame.VideoUnit);
        ads.Ads.RequestRewardedVideo(AdGame.VideoUnit);
        AdGame.WaitFor(ads.Ads.IsRewardedVideoReady);
        ads.Ads.RequestRewardedVideo(AdGame.VideoUnit);
        // Well over the 30 ms load delay, so a wrongly started second load would have finished and
        // the frames after it would deliver its event.
        Thread.Sleep(100);
        ads.Game.Frames(3);

        Assert.Equal([AdEvents.Loaded], ads.Listener.Names);
    }

    [Fact]
    public void About_half_the_loads_fill_at_a_fill_rate_of_one_half()
    {
        using var ads = new AdGame(AdGame.Fast with { FillRate = 0.5, LoadDelay = TimeSpan.Zero });
        const int loads = 200;
        for (int i = 0; i < loads; i++)
            ads.Ads.ShowBannerRelative(AdSize.SmartBanner, AdPosition.TopCenter, 0, $"banner {i}");
        // Waits until there is one logged banner outcome per load, filled or not; counting the
        // shown banners earlier would miss some.
        AdGame.WaitFor(() => ads.Game.Log.Lines.Count(l => l.Contains("Ads: Banner onAd", StringComparison.Ordinal)) == loads);

        int shown = Enumerable.Range(0, loads).Count(i => ads.Ads.IsBannerShown($"banner {i}"));
        // Allows 70 to 130 of 200. Chance alone spreads the count by about 7 around 100, so the
        // limits are some four times that away.
        Assert.InRange(shown, loads * 0.35, loads * 0.65);
    }

    /// <summary>
    /// The subscriber is destroyed either just before the load or two frames earlier, so the event
    /// must be withheld whether or not frames have run since the destruction.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_never_reach_a_destroyed_subscriber(bool destroyedFramesBefore)
    {
        using var ads = new AdGame();
        var listener = ads.Listener;
        ads.App.Destroy(listener.Owner);
        if (destroyedFramesBefore) ads.Game.Frames(2);

        ads.LoadVideo();
        ads.Game.Frames(2);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void A_destroyed_subscriber_is_let_go_by_the_service_without_waiting_for_an_event()
    {
        using var ads = new AdGame();
        // Each scene's listener subscribes and is destroyed with its scene, and no advert event ever comes.
        var gone = new List<WeakReference>();
        for (int scene = 0; scene < 3; scene++)
        {
            gone.Add(Forget(ads));
            // Loading the scene again makes a new listener and overwrites AdGame's reference to
            // the old one, which would otherwise keep it alive.
            ads.App.Scenes.Load("First");
            ads.Game.Frames(2);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what the finalizers have only just released.
        GC.Collect();
        Assert.All(gone, weak => Assert.False(weak.IsAlive, "a destroyed listener is still held"));
    }

    // Outside the test's frame, so that no local keeps the listener alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference Forget(AdGame ads) => new(ads.Listener);
}
