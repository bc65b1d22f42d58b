/*
 * Draws a rectangle, a picture, a rounded box and a centred text through the UiDrawList over an
 * empty scene, then checks single pixels of one frame. UI coordinates start at the window's
 * top-left with y down, while picture rows start at the bottom, so the local function Window
 * converts between them.
 */
using PaintShop.Desktop.Showcase;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Desktop.GpuTests;

[Collection(DisplayCollection.Name), UsesGl]
public sealed class UiTests(DisplayFixture display)
{
    [Fact]
    public void Ui_commands_are_drawn_over_the_scene_from_the_top_left_with_pictures_upright_and_text()
    {
        using var scene = new GpuScene(display, app =>
        {
            TestArt.AddCamera(app, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            var list = app.System<UiDrawList>();
            list.Add(new UiDrawCommand(UiDrawKind.Rect, 0, 0, 100, 50, Color.Green));
            list.Add(new UiDrawCommand(UiDrawKind.Image, 200, 0, 128, 128, Color.White, ShowcaseArt.Marked()));
            list.Add(new UiDrawCommand(UiDrawKind.Rect, 400, 100, 300, 80, Color.Black, CornerRadius: 20));
            list.Add(new UiDrawCommand(UiDrawKind.Text, 400, 100, 300, 80, Color.White, Text: "Paint", FontSize: 48, Align: TextAlign.Center));
        });
        var screen = scene.Frame();
        int h = screen.Height;
        // Window pixels from the top-left: y down is picture row h - 1 - y.
        Color32 Window(int x, int y) => screen.At(x, h - 1 - y);

        Colours.AssertNear(Color.Green, Window(50, 25), "the rectangle at the window's top-left");
        Colours.AssertNear(TestArt.Background, Window(50, 80), "below the rectangle");
        Colours.AssertNear(new Color(220 / 255f, 40 / 255f, 40 / 255f), Window(210, 10), "the picture's red mark, top-left");
        Colours.AssertNear(new Color(40 / 255f, 190 / 255f, 60 / 255f), Window(318, 10), "the picture's green mark, top-right");
        // The pixel is 1 in from the box's corner at (400, 100). The corner's arc has its centre
        // at (420, 120) and radius 20; the pixel is about 27 away, so it lies outside the box.
        Colours.AssertNear(TestArt.Background, Window(401, 101), "the rounded corner is cut off");

        // Counts bright pixels inside the box of 300 by 80. The box is black and the background's
        // red is about 26, so neither passes 128 and what is counted is the white text.
        int lit = 0;
        for (int y = 100; y < 180; y++)
            for (int x = 400; x < 700; x++)
                if (Window(x, y).R > 128) lit++;
        // At least 300 bright pixels prove that text was drawn; at most half of the 24000 proves
        // that the box was not simply filled.
        Assert.InRange(lit, 300, 300 * 80 / 2);
        Assert.True(Window(420, 140).R < 60, "the text is centred, so the left of the box stays dark");
    }
}
