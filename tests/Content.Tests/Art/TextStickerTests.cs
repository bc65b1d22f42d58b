/*
 * Checks the text and number stickers from both sides: what is taken and drawn, and what is turned
 * down. A refusal query gives null for accepted input and a reason otherwise, and the drawing call
 * must agree with it by throwing ArgumentException. Drawn results are judged by counting pixels
 * near the ink colour, not by comparing pictures. The tests that need letters drawn call
 * NeedsAFont first, so they skip on a machine without a font.
 */
using PaintShop.Content.Art;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Art;

public class TextStickerTests
{
    static readonly Color32 Ink = new(20, 200, 90);

    /// <summary>
    /// Counts opaque pixels whose channels each lie within 7 of Ink, so red 13 to 27, green 193 to
    /// 207 and blue 83 to 97. Blends with the white border beyond those ranges are left out.
    /// </summary>
    static int InkPixels(Sprite sprite) =>
        sprite.Texture.Pixels.Count(p => p.A == 255 && Math.Abs(p.R - Ink.R) < 8 && Math.Abs(p.G - Ink.G) < 8 && Math.Abs(p.B - Ink.B) < 8);

    /// <summary>Every character the sticker takes: the ASCII letters and digits, the punctuation, and some accented letters.</summary>
    public static TheoryData<char> Accepted()
    {
        var data = new TheoryData<char>();
        foreach (var c in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789" + TextSticker.Punctuation + "ÉéÜüÑñÅøßçÇ")
            data.Add(c);
        return data;
    }

    /// <summary>Letters are drawn in an installed face; on a machine without one, each is refused with that reason.</summary>
    static void NeedsAFont() =>
        Assert.SkipWhen(SystemFonts.RegularPath == null, "No TrueType font is installed, so text stickers refuse every letter.");

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Every_accepted_character_is_drawn_in_the_colour_inside_a_white_border(char c)
    {
        NeedsAFont();
        Assert.Null(TextSticker.Refusal(c));
        var sprite = TextSticker.Text(c.ToString(), Ink);
        Assert.True(InkPixels(sprite) > 20, $"'{c}' leaves {InkPixels(sprite)} pixels of ink");
        Assert.Contains(sprite.Texture.Pixels, p => p is { R: 255, G: 255, B: 255, A: 255 });
    }

    [Theory]
    [InlineData('€')]
    [InlineData('<')]
    [InlineData('\t')]
    [InlineData('\n')]
    [InlineData('\uD83D')]
    public void Other_characters_are_refused_with_a_reason(char c)
    {
        // No font check is needed here, because a refusal is the expected answer with or without
        // one.
        var reason = TextSticker.Refusal(c);
        Assert.False(string.IsNullOrWhiteSpace(reason));
        // The refused character comes second, so the whole text has to be checked and not just its
        // start.
        Assert.Throws<ArgumentException>(() => TextSticker.Text("A" + c, Ink));
    }

    [Fact]
    public void A_longer_text_makes_a_wider_sticker_of_the_same_height_up_to_the_most_characters()
    {
        NeedsAFont();
        var short_ = TextSticker.Text("GO", Ink);
        var longest = TextSticker.Text(new string('W', TextSticker.MaxLength), Ink);
        Assert.Equal(short_.Texture.Height, longest.Texture.Height);
        // Only the width may grow with the text; the height was compared just above.
        Assert.True(longest.Texture.Width > 4 * short_.Texture.Width);
        Assert.Throws<ArgumentException>(() => TextSticker.Text(new string('W', TextSticker.MaxLength + 1), Ink));
    }

    [Theory]
    [InlineData("7", true)]
    [InlineData("07", true)]
    [InlineData("99", true)]
    [InlineData("13", true)]
    [InlineData("48", true)]
    [InlineData("56", true)]
    [InlineData("100", false)]
    [InlineData("a1", false)]
    [InlineData("", false)]
    public void Racing_numbers_are_one_or_two_digits_drawn_in_the_colour(string digits, bool accepted)
    {
        // Null means accepted, so this one comparison covers both kinds of row, the empty string
        // among them.
        Assert.Equal(accepted, TextSticker.NumberRefusal(digits) == null);
        if (!accepted)
        {
            Assert.Throws<ArgumentException>(() => TextSticker.Number(digits, Ink));
            return;
        }
        var sprite = TextSticker.Number(digits, Ink);
        Assert.True(InkPixels(sprite) > 500);
    }
}
