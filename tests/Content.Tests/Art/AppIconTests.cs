using System.Buffers.Binary;
using System.Text;
using PaintShop.Content.Art;
using SkiaSharp;

namespace PaintShop.Content.Tests.Art;

/// <summary>The game's icon files as Windows and macOS read them: each image where the directory says, a PNG of the
/// size it is filed under, showing the rounded tile with the white brush.</summary>
public class AppIconTests
{
    /// <summary>The picture an icon system would show: decoded, of the expected size, with see-through corners
    /// (the tile is rounded), the tile's colour inside its edge and white brush strokes in the middle.</summary>
    static void AssertIconPicture(ReadOnlySpan<byte> png, int size)
    {
        using var bitmap = SKBitmap.Decode(png.ToArray());
        Assert.NotNull(bitmap);
        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
        // At 16 px the rounding is three pixels wide: the corner pixel is still mostly see-through.
        Assert.True(bitmap.GetPixel(0, 0).Alpha < 100, $"the top left corner of the {size} px icon is not rounded");
        Assert.True(bitmap.GetPixel(size - 1, size - 1).Alpha < 100, $"the bottom right corner of the {size} px icon is not rounded");
        var edge = bitmap.GetPixel(size / 2, Math.Max(1, size / 16));
        Assert.Equal(255, edge.Alpha);
        Assert.True(edge.Green > edge.Red, $"the tile's top is teal, not {edge}");
        int white = 0;
        for (int y = size / 4; y < size * 3 / 4; y++)
            for (int x = size / 4; x < size * 3 / 4; x++)
                if (bitmap.GetPixel(x, y) is { Red: > 230, Green: > 230, Blue: > 230 }) white++;
        Assert.True(white > size * size / 40, $"only {white} white pixels of the brush at {size} px");
    }

    [Fact]
    public void The_windows_icon_files_every_size_as_a_png_where_its_directory_points()
    {
        var file = AppIcon.Ico();
        var span = file.AsSpan();
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(span), BinaryPrimitives.ReadUInt16LittleEndian(span[2..])));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        Assert.Equal(AppIcon.IcoSizes.Length, count);
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = span.Slice(6 + 16 * i, 16);
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]), offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            AssertIconPicture(span.Slice(offset, length), size);
            end = offset + length;
        }
        Assert.Equal(file.Length, end);
        Assert.Contains(256, AppIcon.IcoSizes);
        Assert.Contains(16, AppIcon.IcoSizes);
    }

    [Fact]
    public void The_macos_icon_chains_its_entries_to_the_length_in_its_header_each_a_png_of_its_types_size()
    {
        var file = AppIcon.Icns();
        var span = file.AsSpan();
        Assert.Equal("icns", Encoding.ASCII.GetString(span[..4]));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(span[4..]));
        // The sizes macOS files these PNG types under.
        var sizes = new Dictionary<string, int>
        {
            ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024, ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        var seen = new List<string>();
        for (int at = 8; at < file.Length;)
        {
            var type = Encoding.ASCII.GetString(span.Slice(at, 4));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(at + 4)..]);
            Assert.True(at + length <= file.Length, $"{type} runs past the end of the file");
            AssertIconPicture(span.Slice(at + 8, length - 8), sizes[type]);
            seen.Add(type);
            at += length;
        }
        Assert.Equal(sizes.Keys.Order(), seen.Order());
    }

    [Fact]
    public void The_icon_is_drawn_the_same_every_time()
    {
        Assert.Equal(AppIcon.Png(64), AppIcon.Png(64));
        AssertIconPicture(AppIcon.Png(512), 512);
    }
}
