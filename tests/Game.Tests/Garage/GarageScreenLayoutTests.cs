/*
 * Checks that the paint screen and main menu fit windows of several sizes, by comparing the screen
 * bounds of their UI rectangles in pixels. Each test builds a garage, sets the window size,
 * switches the paint screen on directly instead of walking to a car, and runs a frame before it
 * measures.
 */
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Tests.TestSupport;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Tests.Garage;

/// <summary>
/// The touched car is kept in a static field of HumanController, so garages must not run side by
/// side; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class GarageScreenLayoutTests
{
    /// <summary>The paint screen shown in a window of the given size.</summary>
    static PaintShop.Platform.Core.SceneObject OpenPaintScreen(GarageGame garage, int width, int height)
    {
        // The size is set before the frame below, so that the bounds the caller reads belong to
        // this window and not to the former one.
        garage.Game.Input.SetScreenSize(width, height);
        var screen = garage.Object(PaintScreen.RootName);
        screen.SetActive(true);
        garage.Game.Frame();
        return screen;
    }

    /// <summary>A drag in the left fifth never turns the paint view, so every paint control must lie there.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Paint_controls_stay_inside_the_left_fifth_of_the_window(int width, int height)
    {
        using var garage = new GarageGame();
        var screen = OpenPaintScreen(garage, width, height);
        var panel = screen.Transform.Find("Panel")!.Owner;
        // A panel collapsed to no width would pass the edge checks below without showing anything.
        Assert.True(panel.GetComponent<UiRect>()!.ScreenBounds.Width > 0f);
        // Whole-number division gives the strip in pixels: 256 for a width of 1280, 512 for 2560.
        float strip = width / 5;
        foreach (var rect in panel.GetComponentsInChildren<UiRect>())
            Assert.True(rect.ScreenBounds.XMax <= strip, $"'{rect.Owner.Name}' reaches {rect.ScreenBounds.XMax} px, past {strip} px");
        var inside = panel.GetComponent<UiRect>()!.ScreenBounds;
        // Rows are checked for height only, as the loop above has already covered their right
        // edges.
        foreach (var row in panel.Transform.Find("Column")!.Children)
        {
            var bounds = row.Owner.GetComponent<UiRect>()!.ScreenBounds;
            Assert.True(bounds.Y >= inside.Y && bounds.YMax <= inside.YMax, $"'{row.Owner.Name}' spills out of the panel");
        }
        // The controls hint over the paint view lets presses through to the car.
        var help = screen.Transform.Find("Help")!.Owner.GetComponent<UiRect>()!;
        // Null means that no UI element takes the pointer at the middle of the hint.
        Assert.Null(garage.App.System<UiSystem>().ElementAt(help.ScreenBounds.Center));
    }

    [Theory]
    [InlineData(1600, 500)]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_main_menu_and_the_paint_panel_fit_a_low_wide_window(int width, int height)
    {
        using var garage = new GarageGame();
        garage.Game.Input.SetScreenSize(width, height);
        garage.Object(PaintScreen.RootName).SetActive(true);
        garage.Game.Frame();
        // Both panels are active at once here, since the menu is up from the start and nothing has
        // closed it.
        foreach (var panel in new[] { garage.Menu.Menu_Obj, garage.Object(PaintScreen.RootName).Transform.Find("Panel")!.Owner })
        {
            var bounds = panel.GetComponent<UiRect>()!.ScreenBounds;
            Assert.True(bounds.Y >= 0f && bounds.YMax <= height && bounds.X >= 0f && bounds.XMax <= width,
                $"'{panel.Name}' at {bounds} in a {width}x{height} window");
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_paint_screen_help_line_lies_inside_the_window_clear_of_the_controls_panel(int width, int height)
    {
        using var garage = new GarageGame();
        var screen = OpenPaintScreen(garage, width, height);
        var panel = screen.Transform.Find("Panel")!.Owner.GetComponent<UiRect>()!.ScreenBounds;
        var help = screen.Transform.Find("Help")!.Owner.GetComponent<UiRect>()!.ScreenBounds;
        Assert.True(help.Width > 0f);
        Assert.True(help.X >= panel.XMax && help.XMax <= width && help.Y >= 0f,
            $"the help line at {help} in a {width}x{height} window beside the panel at {panel}");
        // The line must use at least half the room beside the panel: with a panel ending at 256 px
        // in a 1280 px window, 512 px.
        Assert.True(help.Width >= 0.5f * (width - panel.XMax), $"the help line at {help} is squeezed");
    }
}
