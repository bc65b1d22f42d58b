using PaintShop.Platform.Graphics;
using SkiaSharp;

namespace PaintShop.Platform.Tests.Graphics;

public class PngTests
{
    static readonly Color32 Red = new(255, 0, 0);
    static readonly Color32 Blue = new(0, 0, 255);

    // IHDR: 8-byte signature, 4-byte length, "IHDR", width, height, then bit depth and colour type.
    const int ColorTypeOffset = 25;
    /// <summary>
    /// The colour type numbers of the PNG standard: 2 is RGB without alpha, 6 is RGB with alpha.
    /// </summary>
    const byte PngRgb = 2, PngRgba = 6;

    [Fact]
    public void Row_0_is_the_bottom_of_the_file()
    {
        var texture = TestPictures.Filled(3, 4, Blue, TextureFormat.RGB24);
        for (int x = 0; x < 3; x++) texture.SetPixel(x, 0, Red);

        var bytes = Png.Encode(texture);

        using var bitmap = SKBitmap.Decode(bytes);
        Assert.Equal(new SKColor(255, 0, 0), bitmap.GetPixel(1, 3));
        Assert.Equal(new SKColor(0, 0, 255), bitmap.GetPixel(1, 0));
        var back = Png.Decode(bytes)!;
        Assert.Equal(Red, back.GetPixel(1, 0));
        Assert.Equal(Blue, back.GetPixel(1, 3));
    }

    public static TheoryData<TextureFormat, bool, byte> RoundTrips => new()
    {
        { TextureFormat.RGB24, false, PngRgb },
        { TextureFormat.RGB24, true, PngRgb },
        { TextureFormat.RGBA32, false, PngRgba },
        { TextureFormat.RGBA32, true, PngRgba },
    };

    [Theory, MemberData(nameof(RoundTrips))]
    public void Round_trip_keeps_format_and_every_texel(TextureFormat format, bool defaultSettings, byte pngColorType)
    {
        var texture = TestPictures.Noise(37, 23, format);

        var bytes = defaultSettings ? Png.EncodeDefault(texture) : Png.Encode(texture);
        var back = Png.Decode(bytes, "back");

        Assert.Equal(pngColorType, bytes[ColorTypeOffset]);
        Assert.NotNull(back);
        Assert.Equal((37, 23, format, "back"), (back.Width, back.Height, back.Format, back.Name));
        Assert.Equal(texture.Pixels, back.Pixels);
    }

    [Fact]
    public void An_RGB24_texture_encodes_opaque_whatever_its_alpha_bytes_hold()
    {
        var texture = TestPictures.Filled(2, 2, Red, TextureFormat.RGB24);
        texture.Pixels[3] = new Color32(1, 2, 3, 0);

        var back = Png.Decode(Png.Encode(texture))!;

        Assert.Equal(new Color32(1, 2, 3, 255), back.Pixels[3]);
    }

    [Fact]
    public void Decode_into_takes_the_files_size_format_and_pixels()
    {
        var source = TestPictures.Noise(5, 3, TextureFormat.RGB24);
        var target = new Texture("LancerEvo", 16, 16, TextureFormat.RGBA32);
        int version = target.Version;

        Assert.True(Png.DecodeInto(Png.Encode(source), target));

        Assert.Equal((5, 3, TextureFormat.RGB24, "LancerEvo"), (target.Width, target.Height, target.Format, target.Name));
        Assert.Equal(source.Pixels, target.Pixels);
        Assert.True(target.Version > version);
    }

    public static TheoryData<string, byte[]> Garbage()
    {
        var png = Png.Encode(TestPictures.Noise(64, 64, TextureFormat.RGBA32));
        return new()
        {
            { "empty", [] },
            { "text", "not a picture"u8.ToArray() },
            { "signature only", png[..8] },
            { "cut in half", png[..(png.Length / 2)] },
        };
    }

    [Theory, MemberData(nameof(Garbage))]
    public void Undecodable_data_leaves_the_target_alone(string what, byte[] bytes)
    {
        var target = TestPictures.Noise(4, 4, TextureFormat.RGBA32);
        var pixels = target.Pixels;
        var copy = pixels.ToArray();
        int version = target.Version;

        Assert.False(Png.DecodeInto(bytes, target), what);

        Assert.Null(Png.Decode(bytes));
        Assert.Same(pixels, target.Pixels);
        Assert.Equal(copy, target.Pixels);
        Assert.Equal((4, 4, TextureFormat.RGBA32, version), (target.Width, target.Height, target.Format, target.Version));
    }
}
