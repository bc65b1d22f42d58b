/*
 * Drives the built gallery with pointer clicks in one running game, where each click starts from
 * the state the last one left.
 */
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Gallery;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.UI;

public class UiGalleryTests
{
    [Fact]
    public void The_gallerys_controls_work_together()
    {
        using var game = new UiTestGame(1280, 720);
        UiGallery.Build(game.App);
        // PointIn reads laid-out rectangles, so a frame runs before the first click.
        game.Frame();
        var status = game.App.Find("Status")!.GetComponent<UiText>()!;
        var picker = game.App.Find("Picker")!.GetComponent<ColorPicker>()!;

        game.Click(UiTestGame.PointIn(game.App.Find("Start")!));
        Assert.Equal("Clicked Start", status.Text);
        // The status keeps the earlier click's text, which shows that this click reported nothing.
        game.Click(UiTestGame.PointIn(game.App.Find("Locked")!));
        Assert.Equal("Clicked Start", status.Text);
        game.Click(UiTestGame.PointIn(game.App.Find("Flip Y")!));
        Assert.Equal("Flip Y on", status.Text);
        game.Click(UiTestGame.PointIn(game.App.Find("Swatch4")!));
        Assert.Equal(0.5f, picker.H);
        Assert.Equal(picker.CurrentColor, game.App.Find("Preview")!.GetComponent<UiImage>()!.Color);
    }
}
