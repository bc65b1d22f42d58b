/*
 * Plays adverts in a small game: an AdGame loads one, shows it and steps frames while the test
 * looks at the overlay's parts, the events its listener heard and the game clock. A full-window
 * advert has to be loaded before it can be shown, and it stays up until Esc or its close button
 * ends it. Banners load in real time beside the frames, so their tests wait or sleep before they
 * look. Each case builds and disposes its own AdGame, so no state passes between them.
 */
using System.Collections;
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.Packages.Ads;

public class AdOverlayTests
{
    [Fact]
    public void A_video_watched_to_the_end_holds_game_time_counts_down_rewards_and_gives_the_game_back_on_close()
    {
        using var ads = new AdGame();
        ads.LoadVideo();
        ads.Game.Frame();

        ads.Ads.ShowRewardedVideo();
        Assert.Equal(AdFormat.RewardedVideo, ads.Ads.ShowingFullWindow);
        // Read once the advert is up, so the equality further down proves the clock gained nothing
        // in the 2.1 seconds that follow.
        double gameTime = ads.App.Clock.Time;
        var status = ads.FullWindowPart(AdFormat.RewardedVideo, "Bar/Status")!.GetComponent<UiText>()!;
        ads.RunFor(0.5f);
        // The seconds left are rounded up. The texts fit a video of about 2 s: 1.5 s left reads 2,
        // 0.5 s left reads 1, and by 2.1 s the reward is earned.
        Assert.Equal("Reward in 2 s", status.Text);
        ads.RunFor(1.0f);
        Assert.Equal("Reward in 1 s", status.Text);
        ads.RunFor(0.6f);
        Assert.Equal("Reward earned", status.Text);
        Assert.Equal(gameTime, ads.App.Clock.Time);

        ads.Click(ads.FullWindowPart(AdFormat.RewardedVideo, "Bar/Close")!);
        ads.FramesUntilHeard(AdEvents.Closed);
        Assert.Null(ads.Ads.ShowingFullWindow);
        Assert.Null(ads.FullWindow(AdFormat.RewardedVideo));
        // The whole list is compared in order, so a repeated or extra event fails as well. The
        // reward has to come before the advert starts to go.
        Assert.Equal([AdEvents.Loaded, AdEvents.Opened, AdEvents.RewardedVideoStarted, AdEvents.Rewarded, AdEvents.WillDismissScreen, AdEvents.Closed],
            ads.Listener.Names);
        Assert.Equal("3 coins", ads.Listener.Heard.Single(e => e.Name == AdEvents.Rewarded).Message);
        ads.Game.Frame();
        Assert.True(ads.App.Clock.Time > gameTime);
    }

    [Fact]
    public void A_video_closed_early_by_Esc_or_its_close_button_earns_nothing()
    {
        foreach (bool byEsc in new[] { true, false })
        {
            using var ads = new AdGame();
            ads.LoadVideo();
            ads.Ads.ShowRewardedVideo();
            ads.RunFor(AdGame.VideoLength * 0.5f);
            if (byEsc) ads.PressEsc();
            else ads.Click(ads.FullWindowPart(AdFormat.RewardedVideo, "Bar/Close")!);
            ads.FramesUntilHeard(AdEvents.Closed);
            // Runs on for a full video length after the close, so a countdown left running would
            // reach its end and its reward would be heard.
            ads.RunFor(AdGame.VideoLength);

            Assert.DoesNotContain(AdEvents.Rewarded, ads.Listener.Names);
            Assert.Null(ads.Ads.ShowingFullWindow);
        }
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_close_button_has_come()
    {
        using var ads = new AdGame();
        ads.LoadInterstitial();
        ads.Ads.ShowInterstitial();
        var close = ads.FullWindowPart(AdFormat.Interstitial, "Bar/Close")!;
        Assert.False(close.ActiveSelf);

        // Esc obeys the same delay as the button: pressed now it must leave the advert up, pressed
        // after CloseDelay it ends it.
        ads.PressEsc();
        Assert.Equal(AdFormat.Interstitial, ads.Ads.ShowingFullWindow);
        ads.RunFor(AdGame.CloseDelay + 0.1f);
        Assert.True(close.ActiveSelf);
        ads.PressEsc();
        Assert.Null(ads.Ads.ShowingFullWindow);
        Assert.False(ads.App.Clock.Paused);
    }

    [Fact]
    public void The_network_serves_the_adverts_it_was_given_in_turn()
    {
        using var ads = new AdGame();
        var placeholder = AdInventory.Placeholder();
        var first = placeholder.Interstitials[0] with { Headline = "First" };
        ads.Ads.UseInventory(() => new AdInventory(placeholder.Banners, [first, first with { Headline = "Second" }], placeholder.Videos));
        var headlines = new List<string>();
        // Three rounds over two adverts show the turn wrapping: round 0 gives First, round 1
        // Second, round 2 First again.
        for (int i = 0; i < 3; i++)
        {
            ads.LoadInterstitial();
            ads.Ads.ShowInterstitial();
            headlines.Add(ads.FullWindowPart(AdFormat.Interstitial, "Stage/Card/Words/Headline")!.GetComponent<UiText>()!.Text);
            // Without this wait Esc would do nothing and the advert would still be up when the
            // next round loads.
            ads.RunFor(AdGame.CloseDelay + 0.1f);
            ads.PressEsc();
        }
        Assert.Equal(["First", "Second", "First"], headlines);
    }

    [Fact]
    public void The_call_to_action_of_a_videos_end_card_opens_its_address_and_reports_leaving_the_game()
    {
        using var ads = new AdGame();
        var placeholder = AdInventory.Placeholder();
        var video = placeholder.Videos[0];
        ads.Ads.UseInventory(() => new AdInventory(placeholder.Banners, placeholder.Interstitials,
            [video with { EndCard = video.EndCard with { ClickUrl = "https://ads.example.com/drive" } }]));
        ads.LoadVideo();
        ads.Ads.ShowRewardedVideo();
        // The end card takes the stage once the video has run out, hence the 0.1 s beyond its
        // length before its button is clicked.
        ads.RunFor(AdGame.VideoLength + 0.1f);

        ads.Click(ads.FullWindowPart(AdFormat.RewardedVideo, "Stage/Card/Words/CallToAction")!);
        ads.FramesUntilHeard(AdEvents.LeftApplication);
        Assert.Equal(["https://ads.example.com/drive"], ads.Game.OpenedUrls);
        Assert.Equal(AdFormat.RewardedVideo, ads.Ads.ShowingFullWindow);
    }

    [Fact]
    public void A_call_to_action_whose_page_cannot_open_says_so_on_the_advert_itself()
    {
        using var ads = new AdGame();
        var placeholder = AdInventory.Placeholder();
        // The address has a scheme of its own in place of a web one, and the test relies on it
        // failing to open.
        ads.Ads.UseInventory(() => new AdInventory(placeholder.Banners,
            [placeholder.Interstitials[0] with { ClickUrl = "store:drive-now" }], placeholder.Videos));
        ads.LoadInterstitial();
        ads.Ads.ShowInterstitial();
        ads.Game.Frame();
        var notice = ads.FullWindowPart(AdFormat.Interstitial, "Notice")!;
        Assert.False(notice.ActiveSelf);

        ads.Click(ads.FullWindowPart(AdFormat.Interstitial, "Stage/Card/Words/CallToAction")!);
        ads.Game.Frames(2);
        Assert.True(notice.ActiveInHierarchy);
        Assert.StartsWith("Could not open the advert's page: ", notice.Transform.Find("Text")!.Owner.GetComponent<UiText>()!.Text);
        Assert.Equal(AdFormat.Interstitial, ads.Ads.ShowingFullWindow);
        Assert.DoesNotContain(AdEvents.LeftApplication, ads.Listener.Names);
    }

    [Fact]
    public void A_full_window_advert_takes_every_press_so_the_game_beneath_gets_none()
    {
        using var ads = new AdGame();
        var canvas = Ui.Canvas(ads.App, "Game UI");
        int clicks = 0;
        // The button fills its canvas, so a press that got through the advert would be counted in
        // clicks.
        var button = Ui.Button(canvas, "Big", "BIG", UiPlace.Fill(), _ => clicks++);
        ads.LoadInterstitial();
        ads.Ads.ShowInterstitial();
        ads.Game.Frame();

        ads.Click(button.Owner);
        Assert.Equal(0, clicks);
        Assert.True(ads.App.System<UiSystem>().IsPointerOverUi());
    }

    [Fact]
    public void Showing_with_nothing_loaded_shows_nothing()
    {
        using var ads = new AdGame();
        ads.Ads.ShowRewardedVideo();
        ads.Ads.ShowInterstitial();
        ads.Game.Frame();

        Assert.Null(ads.Ads.ShowingFullWindow);
        Assert.False(ads.App.Clock.Paused);
        Assert.True(ads.Game.Log.Contains("no RewardedVideo is loaded"));
    }

    /// <summary>
    /// Waits one second of game time before it rings, so Rang tells whether game time ran while the
    /// video was up.
    /// </summary>
    sealed class Timer : Component
    {
        public bool Rang;
        protected internal override void OnStart() => StartRoutine(Ring());
        IEnumerator Ring()
        {
            yield return Wait.Seconds(1f);
            Rang = true;
        }
    }

    [Fact]
    public void Game_time_stays_held_under_a_video_across_a_scene_load_that_sets_its_own_time_scale()
    {
        using var ads = new AdGame();
        Timer timer = null!;
        // The scene asks for a time scale of 1 as it loads, and that must not set the clock going
        // again under the video.
        ads.Game.Scene("Timed", app => timer = new SceneObject(app, "Timer").AddComponent<Timer>(), timeScale: 1f);
        ads.LoadVideo();
        ads.Ads.ShowRewardedVideo();
        ads.App.Scenes.Load("Timed");
        // The countdown test puts the video's length between 1.5 and 2.1 s, so this run lasts at
        // least 1.35 s: long enough for the timer to ring had game time moved, yet short of the
        // video's end.
        ads.RunFor(AdGame.VideoLength * 0.9f);

        Assert.Equal(AdFormat.RewardedVideo, ads.Ads.ShowingFullWindow);
        Assert.False(timer.Rang);
        ads.PressEsc();
        // None of the timer's wait passed under the video, so the full second is still ahead.
        ads.RunFor(1.1f);
        Assert.True(timer.Rang);
    }

    [Fact]
    public void A_banner_spans_the_top_of_the_window_takes_presses_only_inside_itself_and_survives_scene_loads()
    {
        using var ads = new AdGame();
        ads.Ads.ShowBannerRelative(AdSize.SmartBanner, AdPosition.TopCenter, 0, "defaultBanner");
        ads.Game.Frame();
        Assert.False(ads.Ads.IsBannerShown("defaultBanner"));
        AdGame.WaitFor(() => ads.Ads.IsBannerShown("defaultBanner"));
        ads.App.Scenes.Load("Second");
        ads.Game.Frames(2);

        var strip = ads.App.Find("AdBanner defaultBanner")!.Transform.Find("Banner")!.Owner.GetComponent<UiRect>()!.ScreenBounds;
        // Bounds count y from the bottom: in a window 1920 by 1080 the strip starts at 1080 less
        // its height and reaches the top edge.
        Assert.Equal(new UiBounds(0f, 1080f - AdService.BannerHeight, 1920f, AdService.BannerHeight), strip);
        var ui = ads.App.System<UiSystem>();
        // y = 1040 is 40 px under the top edge and lies in the strip; y = 900 is 180 px under it,
        // where a press must find no element.
        Assert.NotNull(ui.ElementAt(new Vector2(960f, 1040f)));
        Assert.Null(ui.ElementAt(new Vector2(960f, 900f)));

        ads.Ads.RemoveBanner("defaultBanner");
        ads.Game.Frames(2);
        Assert.Null(ads.App.Find("AdBanner defaultBanner"));
    }

    [Fact]
    public void A_banner_removed_while_it_loads_never_appears()
    {
        using var ads = new AdGame(AdGame.Fast with { LoadDelay = TimeSpan.FromMilliseconds(80) });
        ads.Ads.ShowBannerRelative(AdSize.SmartBanner, AdPosition.TopCenter, 0, "defaultBanner");
        ads.Ads.RemoveBanner("defaultBanner");
        // 200 ms of real time outlast the 80 ms load, so a load that ignored the removal would be
        // done by now, and the two frames give it the chance to appear.
        Thread.Sleep(200);
        ads.Game.Frames(2);

        Assert.False(ads.Ads.IsBannerShown("defaultBanner"));
        Assert.Null(ads.App.Find("AdBanner defaultBanner"));
    }

    [Fact]
    public void A_banner_draws_over_the_game_and_under_an_open_modal_panel()
    {
        using var ads = new AdGame();
        var hud = Ui.Canvas(ads.App, "HUD", sortOrder: 20);
        var dialogs = Ui.Canvas(ads.App, "Dialogs", sortOrder: 30);
        var dialog = Ui.Node(dialogs, "Dialog", UiPlace.Fill());
        var panel = dialog.AddComponent<UiPanel>();
        panel.Close();
        ads.Ads.ShowBannerRelative(AdSize.SmartBanner, AdPosition.TopCenter, 0, "defaultBanner");
        AdGame.WaitFor(() => ads.Ads.IsBannerShown("defaultBanner"));
        ads.Game.Frame();
        var banner = ads.App.Find("AdBanner defaultBanner")!.GetComponent<UiCanvas>()!;
        Assert.True(banner.SortOrder > hud.GetComponent<UiCanvas>()!.SortOrder);

        panel.Open();
        ads.Game.Frame();
        // The banner's canvas moves between the HUD at 20 and the dialogs at 30 while the panel is
        // open, and goes back above 30 once it closes.
        Assert.True(banner.SortOrder < 30 && banner.SortOrder > 20);
        panel.Close();
        ads.Game.Frame();
        Assert.True(banner.SortOrder > 30);
    }
}
