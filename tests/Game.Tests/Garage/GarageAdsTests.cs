/*
 * Drives a headless garage whose ad service is set up to load in 150 ms and to play a one-second
 * video. The constructor puts those settings on the service before GarageGame starts the scene,
 * and each test then gets its own garage. Ads load over real time, so the tests wait with RealTime
 * until a format is ready, and use game frames for what the player does. The tests check the
 * results in the paint badge, the stored paint count, the reward panel, the ad service's state and
 * the clock.
 */
using System.Numerics;
using PaintShop.Content.Room;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The adverts as a player meets them: the video that earns a paint, the banner on the tracks, the interstitial on the way back.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class GarageAdsTests : IDisposable
{
    /// <summary>
    /// Shared by the ad settings and the first test, which runs 0.1 seconds past it so the video
    /// has ended before it is closed.
    /// </summary>
    const float VideoLength = 1f;
    readonly GarageGame garage;

    public GarageAdsTests()
    {
        // The game is built here rather than by GarageGame, because GarageGame's constructor
        // already starts the scene and the ad settings have to be set before that.
        var game = new TestGame(typeof(GameScenes).Assembly);
        AdService.GetInstance(game.App).Settings = new AdNetworkSettings
        {
            LoadDelay = TimeSpan.FromMilliseconds(150),
            VideoLength = VideoLength,
            InterstitialCloseDelay = 0.5f,
            Seed = 1,
        };
        garage = new GarageGame(game);
    }

    public void Dispose() => garage.Dispose();

    AdService Ads => AdService.GetInstance(garage.App);
    SceneObject Panel => garage.Object(VideoRewardPanel.ObjectName);
    UiText Badge => garage.Object(WalkerControls.PaintName).Transform.Find("Badge/Count")!.Owner.GetComponent<UiText>()!;

    /// <summary>
    /// The ad window is found by its format's name, \"Ad RewardedVideo\", so this works only while
    /// such a video is on screen.
    /// </summary>
    void ClickClose() => garage.Click(garage.App.Find($"Ad {AdFormat.RewardedVideo}")!.Transform.Find("Bar/Close")!.Owner);

    [Fact]
    public void A_player_out_of_paint_watches_the_offered_video_to_the_end_and_paints_again()
    {
        // Entering the paint view spends the one paint a new player has, which leaves the badge at
        // 00 and makes the next press lead to the offer.
        garage.PaintCar(1);
        garage.Menu.PaintBack();
        garage.Game.Frame();
        Assert.Equal("00", Badge.Text);
        Assert.False(Panel.ActiveSelf);

        garage.Click(garage.Object(WalkerControls.PaintName));
        Assert.True(Panel.ActiveSelf);
        var watch = Panel.Transform.Find($"Panel/Body/{VideoRewardPanel.WatchName}")!.Owner;
        RealTime.WaitFor(Ads.IsRewardedVideoReady);
        garage.Click(watch);
        Assert.Equal(AdFormat.RewardedVideo, Ads.ShowingFullWindow);

        garage.Game.RunFor(VideoLength + 0.1f);
        ClickClose();
        RealTime.FramesUntil(garage.Game, () => Badge.Text == "01");
        Assert.Equal(1, garage.App.Prefs.GetInt(PrefKeys.RemainingPaintCount));
        Assert.Equal("01", Panel.Transform.Find("Panel/Body/Count")!.Owner.GetComponent<UiText>()!.Text);

        garage.Click(Panel.Transform.Find("Panel/Close")!.Owner);
        // The earned paint is spent on entry, so the badge drops from 01 back to 00 as the view
        // opens.
        garage.Click(garage.Object(WalkerControls.PaintName));
        Assert.True(garage.Menu.CarPaint_Obj.ActiveSelf);
        Assert.Equal("00", Badge.Text);
    }

    [Fact]
    public void The_paints_badge_opens_the_offer_and_a_press_before_the_video_has_loaded_spins_until_it_plays()
    {
        garage.Click(garage.Menu.Menu_Obj.Transform.Find("Buttons/Start")!.Owner);
        garage.WalkIntoCar(new Vector3(GarageLayout.BayPositions[0].X, 0f, GarageLayout.WalkerStart.Z));
        garage.Game.Frame();
        // Presses the badge and not the paint button around it: a paint is still left here, yet
        // the offer opens and the paint view stays closed.
        garage.Click(garage.Object(WalkerControls.PaintName).Transform.Find("Badge")!.Owner);
        Assert.True(Panel.ActiveSelf);
        Assert.False(garage.Menu.CarPaint_Obj.ActiveSelf);

        // The first video is shown and closed early; the next one is requested a second later.
        RealTime.WaitFor(Ads.IsRewardedVideoReady);
        var watch = Panel.Transform.Find($"Panel/Body/{VideoRewardPanel.WatchName}")!.Owner;
        garage.Click(watch);
        ClickClose();
        garage.Click(watch);
        var spinner = watch.Transform.Find("Spinner")!.Owner;
        Assert.True(spinner.ActiveSelf);
        RealTime.FramesUntil(garage.Game, () => Ads.ShowingFullWindow != null);
        Assert.False(spinner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_track_carries_the_banner_the_garage_none_and_the_way_back_shows_an_interstitial_over_the_garage(bool byOptions)
    {
        // The interstitial must be loaded before the track is, since it is expected as soon as the
        // back button is clicked.
        RealTime.WaitFor(Ads.IsInterstitialReady);
        garage.App.Scenes.Load(DrivingScenes.All[0].Name);
        garage.Game.Frame();
        RealTime.FramesUntil(garage.Game, () => Ads.IsBannerShown(Admob_Ads.BannerName));
        garage.Game.Frame();
        Assert.NotNull(garage.App.Find($"AdBanner {Admob_Ads.BannerName}"));

        if (byOptions)
        {
            garage.Click(garage.Object(DrivingHud.OptionsButtonName));
            garage.Click(garage.Object(DrivingHud.BackMenuName));
        }
        else garage.Click(garage.Object(DrivingShell.BackButtonName));
        Assert.Equal(AdFormat.Interstitial, Ads.ShowingFullWindow);
        Assert.Equal(GameScenes.Garage, garage.App.Scenes.ActiveSceneName);
        Assert.False(Ads.IsBannerShown(Admob_Ads.BannerName));
        // The garage is already the active scene beneath the advert, but its clock stands still
        // while the advert covers it.
        Assert.True(garage.App.Clock.Paused);
    }
}
