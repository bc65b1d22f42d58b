/*
 * Opens the real garage at several window sizes and checks that pieces of the interface keep clear
 * of one another on the screen. The tests share one pattern: set the screen size, bring up a state
 * by clicks or walking, run a frame so that the layout is current, then compare screen rectangles.
 * The status line is measured against the menu, the game card, the games panel and the buttons in
 * view. The card is measured against the walker's projected position, and against the dialogs by
 * its place in the draw list.
 */
using System.Numerics;
using PaintShop.Content.Room;
using PaintShop.Game.Flow;
using PaintShop.Game.Promo;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>The menu's status line tells of a game page that could not be opened while the menu or the games panel is up.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class StatusLinePlacementTests
{
    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not overlap: spans 0 to 10
    /// and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    static bool Overlap(UiBounds a, UiBounds b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void A_failed_page_is_told_clear_of_the_menu_its_card_and_the_games_panel(int width, int height)
    {
        using var garage = new GarageGame();
        garage.Game.Input.SetScreenSize(width, height);
        // The paint screen has a status line as well, so the menu's is picked by its flag; Single
        // fails the test if no line, or more than one, carries it.
        var line = garage.App.FindComponents<StatusLine>().Single(l => l.tellsUrlFailures);
        line.Show("Could not open https://games.example/a-game-with-a-long-page-name: no web browser could be started.", problem: true);
        garage.Game.Frame();
        var told = line.box.GetComponent<UiRect>()!.ScreenBounds;
        // A line without width could miss every rectangle below and pass for the wrong reason, so
        // its size is checked first.
        Assert.True(told.Width > 0f);
        foreach (var shown in new[] { garage.Menu.Menu_Obj, garage.Object("LastGame") })
        {
            var bounds = shown.GetComponent<UiRect>()!.ScreenBounds;
            Assert.False(Overlap(told, bounds), $"the status line at {told} covers '{shown.Name}' at {bounds}");
        }

        // The panel is opened by its button, as a player would, and a frame runs before its bounds
        // are read.
        garage.Click(garage.App.FindComponents<UiButton>().Single(b => b.Owner.Name == "Games").Owner);
        garage.Game.Frame();
        var panel = garage.App.FindComponents<OyunGosterme>().Single().gamesPanel.Transform.Find("Panel")!.Owner;
        var dialog = panel.GetComponent<UiRect>()!.ScreenBounds;
        Assert.False(Overlap(told, dialog), $"the status line at {told} covers the games panel at {dialog}");
    }

    /// <summary>Fails when the menu's line, showing a message of two lines, covers a button that is shown.</summary>
    static void AssertNoButtonCovered(GarageGame garage, StatusLine line, string where)
    {
        // The message is shown afresh on every call, so each stage measures this long text and not
        // whatever the line held after the clicks before it.
        line.Show("Exported to /home/a-player-with-a-long-name/.local/share/PaintShop/exports/LancerEvo_2027-01-04_02-16-00.png");
        garage.Game.Frame();
        var told = line.box.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(told.Width > 0f && line.box.ActiveInHierarchy, $"{where}: the status line is not shown");
        var buttons = garage.App.FindComponents<UiButton>().Where(b => b.Owner.ActiveInHierarchy).ToList();
        // With no active button the loop below would check nothing and still pass.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var bounds = button.Owner.GetComponent<UiRect>()!.ScreenBounds;
            Assert.False(Overlap(told, bounds), $"{where}: the status line at {told} covers '{button.Owner.Name}' at {bounds}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(800, 600)]
    public void The_menus_status_line_covers_no_button_of_the_menu_its_dialogs_the_walk_or_the_paint_screen(int width, int height)
    {
        using var garage = new GarageGame();
        garage.Game.Input.SetScreenSize(width, height);
        var line = garage.App.FindComponents<StatusLine>().Single(l => l.tellsUrlFailures);
        AssertNoButtonCovered(garage, line, "the main menu");
        foreach (var opener in new[] { MenuScreens.MyCarsButtonName, MenuScreens.SelectSceneName, "Credits", "Games", "SettingsButton" })
        {
            // The name alone may also match a button that is hidden at this stage, so the search
            // asks for an active one.
            garage.Click(garage.App.FindComponents<UiButton>().First(b => b.Owner.Name == opener && b.Owner.ActiveInHierarchy).Owner);
            garage.Game.Frame();
            AssertNoButtonCovered(garage, line, $"the dialog of '{opener}'");
            // Esc closes the dialog so that the next opener is reached from the bare menu. Press
            // and release get a frame each, which lets the next round's Esc count as a new key
            // press.
            garage.Input.PressKey(Key.Escape);
            garage.Game.Frame();
            garage.Input.ReleaseKey(Key.Escape);
            garage.Game.Frame();
        }
        garage.Click(garage.Menu.Menu_Obj.Transform.Find("Buttons/Start")!.Owner);
        // The target takes its X from the first bay and its Z from where the walker starts. The
        // walk has to come before the click on the paint button, which is offered beside a car.
        garage.WalkIntoCar(new Vector3(GarageLayout.BayPositions[0].X, 0f, GarageLayout.WalkerStart.Z));
        garage.Game.Frame();
        AssertNoButtonCovered(garage, line, "the walk beside a car");
        garage.Click(garage.Object(WalkerControls.PaintName));
        // The change to the paint screen is given time to finish before the buttons are measured.
        garage.Settle();
        AssertNoButtonCovered(garage, line, "the paint screen");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_newest_game_card_leaves_the_walker_in_view_and_hides_with_the_menu(int width, int height)
    {
        using var garage = new GarageGame();
        garage.Game.Input.SetScreenSize(width, height);
        var card = garage.Object("LastGame");
        card.SetActive(true);
        garage.Game.Frame();
        var bounds = card.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(bounds.Width > 0f);
        // Cameras with a target of their own draw into that target and not to the window, so they
        // are passed over.
        var camera = garage.App.FindComponents<PaintShop.Platform.Graphics.Camera>().First(c => c.Owner.ActiveInHierarchy && c.Target == null);
        var walker = garage.Walker.Transform.Position;
        // Three heights above the walker's position stand for its feet, middle and head.
        foreach (float up in new[] { 0f, 0.9f, 1.8f })
        {
            var point = camera.WorldToScreenPoint(walker + new System.Numerics.Vector3(0f, up, 0f));
            var ui = new System.Numerics.Vector2(point.X, point.Y);
            // A projected point has no width, so the card is widened by 40 on both sides to allow
            // for the body. With the card's left edge at 100, a walker at 70 counts as covered
            // because 60 < 70.
            Assert.False(bounds.X - 40f < ui.X && ui.X < bounds.XMax + 40f && bounds.Y < ui.Y && ui.Y < bounds.YMax,
                $"the card at {bounds} covers the walker at {ui}");
        }

        garage.Click(garage.Menu.Menu_Obj.Transform.Find("Buttons/Start")!.Owner);
        garage.Game.Frame();
        Assert.False(card.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(MenuScreens.SelectSceneName, "Choose a track")]
    [InlineData("Credits", "Credits")]
    [InlineData("Games", "More games")]
    [InlineData("SettingsButton", "Settings")]
    public void A_menu_dialog_is_drawn_over_the_newest_game_card_beside_the_menu(string opener, string title)
    {
        using var garage = new GarageGame();
        garage.Game.Input.SetScreenSize(800, 600);
        var card = garage.Object("LastGame");
        card.SetActive(true);
        garage.Game.Frame();
        garage.Click(garage.App.FindComponents<UiButton>().First(b => b.Owner.Name == opener && b.Owner.ActiveInHierarchy).Owner);
        garage.Game.Frame();
        Assert.True(card.ActiveInHierarchy);

        // Commands are listed in the order they are drawn, so a later text lies over an earlier
        // one.
        var drawn = garage.App.System<UiDrawList>().Commands.Select(c => c.Text).ToList();
        // A title such as "Credits" can also be the label of a menu button drawn before the card,
        // hence the last match for the title. A missing text gives -1, which the first assertion
        // must catch, since a card at -1 would pass the order check.
        int cardAt = drawn.IndexOf("NEW GAME"), titleAt = drawn.LastIndexOf(title);
        Assert.True(cardAt >= 0 && titleAt >= 0, $"the card ({cardAt}) or the dialog '{title}' ({titleAt}) is not drawn");
        Assert.True(cardAt < titleAt, $"the card is drawn over the dialog '{title}'");
    }
}
