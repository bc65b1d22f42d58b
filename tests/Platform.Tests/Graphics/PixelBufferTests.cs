using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Tests.Graphics;

/// <summary>A released large texture's pixels serve the next texture of its size, cleared; nothing shared is handed on.</summary>
public sealed class PixelBufferTests
{
    // A size no other test uses, so that tests running beside these take no array of it.
    const int Side = 601;

    static Texture Painted(string name)
    {
        var texture = new Texture(name, Side, Side);
        Array.Fill(texture.Pixels, new Color32(200, 10, 10, 255));
        return texture;
    }

    [Fact]
    public void A_released_texture_lends_its_pixels_to_the_next_one_of_its_size_cleared()
    {
        var first = Painted("First");
        var pixels = first.Pixels;
        first.Release();
        var second = new Texture("Second", Side, Side);
        Assert.Same(pixels, second.Pixels);
        Assert.All(second.Pixels, p => Assert.Equal(default, p));
    }

    [Fact]
    public void Pixels_a_texture_was_given_and_small_ones_are_never_lent()
    {
        var given = new Color32[Side * Side];
        var taking = new Texture("Taking", Side, Side, TextureFormat.RGBA32, given);
        taking.Release();
        var small = new Texture("Small", 16, 16);
        var smallPixels = small.Pixels;
        small.Release();
        var replacedOwn = Painted("Replaced");
        replacedOwn.Replace(Side, Side, TextureFormat.RGBA32, replacedOwn.Pixels);

        for (int i = 0; i < 4; i++)
        {
            var next = new Texture("Next", Side, Side);
            Assert.NotSame(given, next.Pixels);
            Assert.NotSame(replacedOwn.Pixels, next.Pixels);
            Assert.NotSame(smallPixels, new Texture("NextSmall", 16, 16).Pixels);
        }
    }
}
