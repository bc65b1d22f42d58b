/*
 * Renders small rectangles through SpriteRaster.Render and reads single pixels back, to pin down
 * row order, alpha and edge colour.
 */
using PaintShop.Content.Art;
using SkiaSharp;

namespace PaintShop.Content.Tests.Art;

public class SpriteRasterTests
{
    const int Size = 32;

    [Fact]
    public void The_top_left_of_a_drawing_lands_in_the_highest_rows_on_the_left()
    {
        var texture = SpriteRaster.Render("probe", Size, EdgeFill.White, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(new SKRect(0, 0, 8, 4), paint);
        });
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // The canvas counts y downwards and the texture counts it upwards, so canvas rows 0 to
            // 3 land in texture rows 28 to 31.
            bool inside = x < 8 && y >= Size - 4;
            Assert.Equal(inside ? 255 : 0, texture.GetPixel(x, y).A);
        }
    }

    [Fact]
    public void Translucent_colour_comes_out_straight_and_bleeds_into_the_clear_border()
    {
        var texture = SpriteRaster.Render("probe", Size, EdgeFill.Bleed, canvas =>
        {
            using var paint = new SKPaint { Color = new SKColor(255, 64, 0, 100) };
            canvas.DrawRect(new SKRect(8, 8, 24, 24), paint);
        });
        var inside = texture.GetPixel(16, 16);
        Assert.Equal(100, inside.A);
        Assert.InRange(inside.R, 253, 255);
        // The colour must come back not multiplied by alpha: green scaled by 100/255 would read
        // about 25, far outside this range.
        Assert.InRange(inside.G, 60, 68);
        Assert.Equal(0, inside.B);
        // Just outside the square: clear, but coloured like it, so filtering shows no dark fringe.
        var border = texture.GetPixel(6, 16);
        Assert.Equal(0, border.A);
        Assert.InRange(border.R, 250, 255);
    }
}
