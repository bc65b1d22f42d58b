/*
 * Checks the notice that follows a screenshot, in the garage and on a track, for success and for
 * failure. TakeShot presses the key, takes the pending request from the capture system in place of
 * a renderer, reports a result for it and reads the status line one frame later. No image is
 * written, so a failure is just an error text passed to the report.
 */
using PaintShop.Game.Flow;
using PaintShop.Game.Scenes;
using PaintShop.Game.Scenes.Driving;
using PaintShop.Game.Tests.Garage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Input;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Flow;

/// <summary>A screenshot taken with K is told on the scene's status line with its file name, in the garage and on a track.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class ScreenshotNoticeTests
{
    /// <summary>
    /// With no error the result is the file name and the shown line joined by a bar, which the test
    /// splits into told[0] and told[1]; with an error it is the line alone.
    /// </summary>
    static string? TakeShot(GarageGame garage, string? error)
    {
        garage.Input.PressKey(Key.K);
        garage.Game.Frame();
        garage.Input.ReleaseKey(Key.K);
        var captures = garage.App.System<ScreenCapture>();
        Assert.True(captures.TryTake(out var request));
        captures.Report(request, error);
        garage.Game.Frame();
        // Single fails the test if two active status lines, or none, would tell the player about
        // failures.
        var line = garage.App.FindComponents<StatusLine>().Single(l => l.tellsUrlFailures && l.IsActiveAndEnabled);
        return error == null ? Path.GetFileName(request.Path) + "|" + line.Shown : line.Shown;
    }

    [Fact]
    public void A_saved_screenshot_is_named_on_the_menu_and_on_a_track_and_a_failed_one_says_why()
    {
        var game = new TestGame(typeof(GameScenes).Assembly);
        using var garage = new GarageGame(game);
        var told = TakeShot(garage, null)!.Split('|');
        Assert.Equal($"Screenshot saved: {told[0]}", told[1]);

        garage.App.Scenes.Load(DrivingScenes.All[0].Name);
        garage.Game.Frames(2);
        told = TakeShot(garage, null)!.Split('|');
        Assert.Equal($"Screenshot saved: {told[0]}", told[1]);
        Assert.Equal("Could not save the screenshot: disk full", TakeShot(garage, "disk full"));
    }
}
