/*
 * Checks colour conversion, the picker and the four-corner gradient. The picker test acts as a
 * user would: it presses at a fraction of a part's size and reads back H, S, V and A. The drawing
 * tests keep hold of a texture and compare its Version and single pixels before and after a
 * change, so what they see is a redraw into the same texture.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.Tests.UI;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Tests.Packages;

public class ColorPickerTests
{
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]          // red
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]     // yellow
    [InlineData(2f / 6f, 1f, 1f, 0f, 1f, 0f)]     // green
    [InlineData(3f / 6f, 1f, 1f, 0f, 1f, 1f)]     // cyan
    [InlineData(4f / 6f, 1f, 1f, 0f, 0f, 1f)]     // blue
    [InlineData(5f / 6f, 1f, 1f, 1f, 0f, 1f)]     // magenta
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]          // the circle closes on red
    [InlineData(1f / 12f, 1f, 1f, 1f, 0.5f, 0f)]  // half way through the first sector
    [InlineData(0f, 0.5f, 0.8f, 0.8f, 0.4f, 0.4f)] // half saturation lifts the other channels to v (1 - s)
    [InlineData(0.3f, 0f, 0.6f, 0.6f, 0.6f, 0.6f)] // no saturation: grey whatever the hue
    [InlineData(0.7f, -0.2f, 0.25f, 0.25f, 0.25f, 0.25f)]
    public void Hsv_converts_by_the_standard_rule(float h, float s, float v, float r, float g, float b)
    {
        var color = Color.FromHsv(h, s, v, 0.4f);
        // Compared to four decimals, since sixths of the circle are not exact in a float. A
        // saturation below zero must give the same grey as zero does.
        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(0.4f, color.A); // alpha is carried through
    }

    /// <summary>
    /// With two window sizes a press has to be turned from screen pixels into a fraction of the
    /// part at either scale.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Presses_on_the_square_the_strip_and_the_bar_set_the_colour(int width, int height)
    {
        using var game = new UiTestGame(width, height);
        var picker = ColorPicker.Create(game.Canvas, "Picker", UiPlace.Sized(500f, 440f));
        int changes = 0;
        picker.AddValueChanged(_ => changes++);
        game.Frame();

        game.Click(UiTestGame.PointIn(picker.SaturationValueImage!.Owner, 0.25f, 0.75f));
        game.Click(UiTestGame.PointIn(picker.HueImage!.Owner, 0.5f, 0.5f));
        game.Press(UiTestGame.PointIn(picker.AlphaImage!.Owner, 0.1f, 0.5f));
        game.MoveTo(UiTestGame.PointIn(picker.AlphaImage.Owner, 0.6f, 2f)); // a drag keeps to the part it began on
        game.Release();

        Assert.Equal(0.5f, picker.H, 2);
        Assert.Equal(0.25f, picker.S, 2);
        Assert.Equal(0.75f, picker.V, 2);
        Assert.Equal(0.6f, picker.A, 2);
        // One change for the square, one for the hue strip and two for the alpha bar: the press at
        // 0.1 and the drag to 0.6. The release adds none.
        Assert.Equal(4, changes);
        Assert.Equal(Color.FromHsv(picker.H, picker.S, picker.V, picker.A), picker.CurrentColor);
    }

    [Fact]
    public void The_square_is_redrawn_for_a_new_hue()
    {
        using var game = new UiTestGame();
        var picker = ColorPicker.Create(game.Canvas, "Picker", UiPlace.Sized(500f, 440f));
        game.Frame();
        var texture = picker.SaturationValueImage!.Sprite!.Texture;
        int version = texture.Version;
        // The right-hand column has full saturation and row y has the value y / (height - 1), so
        // this pixel is the pure hue at about half brightness.
        int middle = texture.Height / 2, right = texture.Width - 1;
        Assert.Equal(Color.FromHsv(0f, 1f, middle / (float)(texture.Height - 1)).ToColor32(), texture.GetPixel(right, middle));

        picker.H = 2f / 3f;
        game.Frame();
        Assert.True(texture.Version > version);
        Assert.Equal(Color.FromHsv(2f / 3f, 1f, middle / (float)(texture.Height - 1)).ToColor32(), texture.GetPixel(right, middle));
    }

    [Fact]
    public void A_four_corner_gradient_puts_each_colour_in_its_corner()
    {
        using var game = new UiTestGame();
        var image = Ui.Image(game.Canvas, "Background", UiPlace.Fill());
        var gradient = image.Owner.AddComponent<FourCornerGradient>();
        gradient.Corners = [Color.Red, Color.Green, Color.Blue, Color.White]; // bottom-left, top-left, top-right, bottom-right
        game.Frame();

        var texture = gradient.Texture!;
        Assert.Same(texture, image.Sprite!.Texture);
        int last = FourCornerGradient.TextureSize - 1;
        Assert.Equal(Color.Red.ToColor32(), texture.GetPixel(0, 0));
        Assert.Equal(Color.Green.ToColor32(), texture.GetPixel(0, last));
        Assert.Equal(Color.Blue.ToColor32(), texture.GetPixel(last, last));
        Assert.Equal(Color.White.ToColor32(), texture.GetPixel(last, 0));

        int version = texture.Version;
        // Writing one element does not go through the property's setter, so the Refresh call that
        // follows is what redraws the texture.
        gradient.Corners[FourCornerGradient.TopRight] = Color.Black;
        gradient.Refresh();
        Assert.True(texture.Version > version);
        Assert.Equal(Color.Black.ToColor32(), texture.GetPixel(last, last));
        // The gradient needs four colours, and an array of three is refused as it is set.
        Assert.Throws<ArgumentException>(() => gradient.Corners = new Color[3]);
    }
}
