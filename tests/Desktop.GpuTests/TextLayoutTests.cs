/*
 * Feeds strings to TextLayout.Lines with a measure that counts characters, so the expected breaks
 * can be worked out by hand and need no font.
 */
using PaintShop.Desktop.Rendering;

namespace PaintShop.Desktop.GpuTests;

/// <summary>How a wrapped label breaks into lines, measured in characters of one width.</summary>
public sealed class TextLayoutTests
{
    static List<string> Lines(string text, int width)
    {
        var lines = new List<string>();
        TextLayout.Lines(text, width, s => s.Length, lines);
        return lines;
    }

    /// <summary>
    /// In the path row, "Exported to /home/" takes 18 of 20 characters and "player/" would make 25,
    /// so the line ends after the slash; "player/exports/" with "car.png" would be 22.
    /// </summary>
    [Theory]
    [InlineData("short", 10, new[] { "short" })]
    [InlineData("two words here", 9, new[] { "two words", "here" })]
    [InlineData("Exported to /home/player/exports/car.png", 20, new[] { "Exported to /home/", "player/exports/", "car.png" })]
    [InlineData("abcdefghijklmnopqrstuvwxyz", 10, new[] { "abcdefghij", "klmnopqrst", "uvwxyz" })]
    [InlineData("one\ntwo", 10, new[] { "one", "two" })]
    public void Lines_break_between_words_and_inside_a_word_too_long_for_a_line(string text, int width, string[] expected)
    {
        var lines = Lines(text, width);
        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(l.Length <= width, $"'{l}' is wider than {width}"));
    }
}
