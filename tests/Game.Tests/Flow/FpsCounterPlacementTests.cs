/*
 * Loads the menu, the paint screen, a track and an interstitial, and checks on each that the frame
 * counter's rectangle overlaps no active button or status line. Both tests switch the counter on
 * and set the screen size before GarageGame takes the game, then bring up one screen after another
 * and call AssertClear on it. The rectangles are screen bounds, so the same layout is tried at a
 * wide and a narrower size.
 */
using PaintShop.Game.Driving;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Packages.Ads;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Flow;

/// <summary>The frame counter is drawn over everything, so it must keep clear of the buttons a player presses.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class FpsCounterPlacementTests
{
    /// <summary>
    /// Strict comparisons let rectangles touch: a counter ending at 100 and a button starting at
    /// 100 do not overlap.
    /// </summary>
    static bool Overlap(UiBounds a, UiBounds b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The counter covers no button a player can press and no status line, shown or waiting for a message.</summary>
    static void AssertClear(GarageGame garage, string where)
    {
        // The bounds come from the label's parent, so the whole box around the text is measured
        // and not the text alone.
        var counter = garage.App.Find(FPS.LabelName)!.Transform.Parent!.Owner.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(counter.Width > 0f);
        // Inactive buttons are left out since nobody can press them. The list must not be empty,
        // or the loop below would pass without comparing a button.
        var buttons = garage.App.FindComponents<UiButton>().Where(b => b.Owner.ActiveInHierarchy).Select(b => b.Owner).ToList();
        Assert.NotEmpty(buttons);
        // Chosen by activity and not by text, so a line with no message yet still keeps its place
        // clear.
        var statusLines = garage.App.FindComponents<StatusLine>().Where(s => s.Owner.ActiveInHierarchy).Select(s => s.Owner);
        foreach (var obj in buttons.Concat(statusLines))
        {
            var bounds = obj.GetComponent<UiRect>()!.ScreenBounds;
            Assert.False(Overlap(counter, bounds), $"{where}: the counter at {counter} covers '{obj.Name}' at {bounds}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_counter_covers_no_button_or_status_line_of_the_menu_or_the_paint_screen(int width, int height)
    {
        var game = new TestGame(typeof(GameScenes).Assembly);
        FpsToggle.Shown = true;
        game.Input.SetScreenSize(width, height);
        using var garage = new GarageGame(game);
        garage.Game.Frame();
        AssertClear(garage, "the main menu");
        garage.PaintCar(0);
        AssertClear(garage, "the paint screen");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_counter_covers_no_button_of_a_track_its_banner_or_the_interstitial_on_the_way_back(int width, int height)
    {
        var game = new TestGame(typeof(GameScenes).Assembly);
        // Set before GarageGame is built, so that the short load delay and the immediate close
        // button apply to the ads this test waits for.
        AdService.GetInstance(game.App).Settings = new AdNetworkSettings { LoadDelay = TimeSpan.FromMilliseconds(100), InterstitialCloseDelay = 0f, Seed = 1 };
        FpsToggle.Shown = true;
        game.Input.SetScreenSize(width, height);
        using var garage = new GarageGame(game);
        var ads = AdService.GetInstance(garage.App);
        // The interstitial has to be loaded before the back button is clicked, because the test
        // expects it to be showing one frame later.
        RealTime.WaitFor(ads.IsInterstitialReady);

        garage.App.Scenes.Load(DrivingScenes.All[0].Name);
        garage.Game.Frame();
        RealTime.FramesUntil(garage.Game, () => ads.IsBannerShown(Admob_Ads.BannerName));
        garage.Game.Frame();
        AssertClear(garage, "a track with its banner");
        garage.App.FindComponents<Options>().Single().Options_Button();
        garage.Game.Frame();
        AssertClear(garage, "the options panel");
        // The second call closes the panel again, so that the way back starts from the plain
        // track.
        garage.App.FindComponents<Options>().Single().Options_Button();
        garage.Game.Frame();

        garage.Click(garage.Object(DrivingShell.BackButtonName));
        garage.Game.Frame();
        Assert.Equal(AdFormat.Interstitial, ads.ShowingFullWindow);
        garage.Game.Frames(2);
        // AssertClear skips inactive buttons, so the close button must be proved active first or
        // it could be missed.
        Assert.True(garage.App.Find($"Ad {AdFormat.Interstitial}")!.Transform.Find("Bar/Close")!.Owner.ActiveInHierarchy);
        AssertClear(garage, "the interstitial");
    }
}
