/*
 * Tests the button that trades a rewarded video for one more unit of the stored allowance, and its
 * interstitial call, on a simulated ad network. The network loads ads and raises events on its own
 * thread; the handler hears them when the game runs a frame, and then logs them and changes the
 * allowance. Tests therefore wait in two ways: AdRig.WaitFor for the network alone, and frames for
 * whatever the game must do. xUnit creates the class anew for each test, so each has its own rig.
 */
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Promo;

[Collection(ClassFieldsCollection.Name)]
public sealed class RewardedVideoTests : IDisposable
{
    readonly AdRig rig = new();

    public void Dispose() => rig.Dispose();

    void WatchToTheEnd()
    {
        // The extra 0.1 s carries the clock past the end, so the reward is earned before the
        // window closes.
        rig.Game.RunFor(AdRig.VideoLength + 0.1f);
        CloseAndHearIt();
    }

    void CloseAndHearIt()
    {
        rig.PressEsc();
        // The closing is reported through the frame loop, so frames run until the handler has
        // logged it, and callers read the allowance after that.
        rig.FramesUntil(() => rig.HandlerLines.Any(l => l.Contains(AdEvents.Closed, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_video_watched_to_the_end_raises_the_stored_allowance_by_exactly_one_whatever_the_reward_says()
    {
        rig.Stored = 0;
        AdRig.WaitFor(rig.Ads.IsRewardedVideoReady);
        rig.Button.ShowRewardedVideo();
        Assert.Equal(AdFormat.RewardedVideo, rig.Ads.ShowingFullWindow);

        WatchToTheEnd();
        // The network's reward says 25 gold, yet the allowance goes from 0 to 1; the counter pads
        // it to two digits.
        Assert.Equal(1, rig.Stored);
        Assert.Equal("01", rig.Counter.Text);
        Assert.Contains(rig.HandlerLines, l => l.EndsWith("INFO handler onRewardedVideoEvent---onRewarded  rewarded: 25 gold", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_reaches_the_allowance_on_the_frame_loop_not_on_the_networks_thread()
    {
        rig.Stored = 4;
        AdRig.WaitFor(rig.Ads.IsRewardedVideoReady);
        rig.Button.ShowRewardedVideo();
        rig.FramesUntil(() => rig.VideoStatus == "Reward earned");
        // By now the network has granted the reward. The pause gives its thread time to change the
        // allowance by itself, which must not happen before the next frame.
        Thread.Sleep(200);
        Assert.Equal(4, rig.Stored);

        rig.Game.Frame();
        Assert.Equal(5, rig.Stored);
    }

    /// <summary>
    /// The message has no bearing on the amount: "100 paint rights" still takes the allowance from
    /// 2 to 3.
    /// </summary>
    [Theory]
    [InlineData("onRewarded", "", 1)]
    [InlineData("onRewarded", "100 paint rights", 1)]
    [InlineData("OnRewarded", "1 reward", 0)]
    [InlineData("onrewarded", "1 reward", 0)]
    [InlineData("onAdLoaded", "", 0)]
    [InlineData("onAdClosed", "", 0)]
    [InlineData("onRewardedVideoStarted", "", 0)]
    public void Only_onRewarded_in_exactly_that_case_grants_one_right_and_every_event_is_logged(string eventName, string msg, int granted)
    {
        rig.Stored = 2;
        rig.Button.onRewardedVideoEvent(eventName, msg);

        Assert.Equal(2 + granted, rig.Stored);
        Assert.EndsWith($"INFO handler onRewardedVideoEvent---{eventName}  rewarded: {msg}", rig.Game.Log.Lines[^1]);
    }

    [Fact]
    public void A_press_with_nothing_loaded_spins_and_shows_the_video_in_the_first_frame_the_network_has_it_ready()
    {
        AdRig.WaitFor(rig.Ads.IsRewardedVideoReady);
        rig.Button.ShowRewardedVideo();
        WatchToTheEnd();
        // The next video is requested a second after the show; press before it has loaded.
        rig.Game.RunFor(0.5f);
        Assert.False(rig.Ads.IsRewardedVideoReady());

        rig.Button.ShowRewardedVideo();
        rig.Game.Frame();
        Assert.True(rig.Spinner.ActiveSelf);
        Assert.Null(rig.Ads.ShowingFullWindow);

        AdRig.WaitFor(rig.Ads.IsRewardedVideoReady);
        // WaitFor runs no frames, so the routine behind the press has not had its turn although
        // the video is ready.
        Assert.Null(rig.Ads.ShowingFullWindow);
        rig.Game.Frame();
        Assert.Equal(AdFormat.RewardedVideo, rig.Ads.ShowingFullWindow);
        Assert.False(rig.Spinner.ActiveSelf);
    }

    [Fact]
    public void Two_presses_before_a_video_is_ready_leave_two_routines_that_each_show_one_when_they_find_it_ready()
    {
        // The 150 ms load delay lets both presses arrive while nothing is ready.
        using var slow = new AdRig(AdRig.Fast with { LoadDelay = TimeSpan.FromMilliseconds(150) });
        slow.Button.ShowRewardedVideo();
        slow.Button.ShowRewardedVideo();
        slow.Game.Frame();
        Assert.Null(slow.Ads.ShowingFullWindow);

        AdRig.WaitFor(slow.Ads.IsRewardedVideoReady);
        slow.Game.Frame();
        Assert.Equal(AdFormat.RewardedVideo, slow.Ads.ShowingFullWindow);
        // The first routine has shown its video; the second is still waiting and keeps the spinner
        // on.
        Assert.True(slow.Spinner.ActiveSelf);

        // Closed, the first routine requests the next video a second later, and the second routine shows it.
        slow.PressEsc();
        slow.FramesUntil(() => slow.Ads.ShowingFullWindow != null);
        Assert.False(slow.Spinner.ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_grants_nothing()
    {
        rig.Stored = 0;
        AdRig.WaitFor(rig.Ads.IsRewardedVideoReady);
        rig.Button.ShowRewardedVideo();
        rig.Game.RunFor(AdRig.VideoLength * 0.5f);
        CloseAndHearIt();
        rig.Game.Frames(5);

        Assert.Equal(0, rig.Stored);
        // The trailing space ends the event name, so a logged onRewardedVideoStarted is not
        // mistaken for the reward.
        Assert.DoesNotContain(rig.HandlerLines, l => l.Contains("---onRewarded ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_whose_scene_has_gone_hears_no_more_events_and_grants_nothing()
    {
        rig.Stored = 0;
        AdRig.WaitFor(rig.Ads.IsRewardedVideoReady);
        rig.Button.ShowRewardedVideo();
        rig.Load(AdRig.Track);
        // Counted after the scene change, so anything the old button heard later would raise the
        // number.
        int linesBefore = rig.HandlerLines.Count();
        rig.Game.RunFor(AdRig.VideoLength + 0.1f);
        rig.PressEsc();
        Thread.Sleep(100);
        rig.Game.Frames(3);

        Assert.Equal(0, rig.Stored);
        Assert.Equal(linesBefore, rig.HandlerLines.Count());
        Assert.False(rig.Button.Exists);
    }

    [Fact]
    public void ShowInterstitial_with_nothing_loaded_requests_one_still_asks_to_show_and_requests_again_a_second_later()
    {
        // With a fill rate of 0 each request fails, so failure reports count requests. The first
        // one comes before any press.
        using var empty = new AdRig(AdRig.Fast with { FillRate = 0 });
        AdRig.WaitFor(() => empty.NetworkReports(AdFormat.Interstitial, AdEvents.FailedToLoad) == 1);

        empty.Button.ShowInterstitial();
        AdRig.WaitFor(() => empty.NetworkReports(AdFormat.Interstitial, AdEvents.FailedToLoad) == 2);
        Assert.True(empty.Game.Log.Contains("Ads: no Interstitial is loaded; nothing to show."));
        // The repeat request is due one second after the call: at 0.9 s the count must still be 2,
        // and the pause lets a premature failure be reported. Another 0.2 s passes the mark and
        // brings the third.
        empty.Game.RunFor(0.9f);
        Thread.Sleep(100);
        Assert.Equal(2, empty.NetworkReports(AdFormat.Interstitial, AdEvents.FailedToLoad));

        empty.Game.RunFor(0.2f);
        AdRig.WaitFor(() => empty.NetworkReports(AdFormat.Interstitial, AdEvents.FailedToLoad) == 3);
    }
}
