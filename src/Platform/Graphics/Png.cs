using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// PNG files of textures. Texel row 0 is the bottom of the picture (v = 0) while a PNG file starts
/// with its top row, so encoding writes the rows in reverse and decoding turns them back.
/// </summary>
public static class Png
{
    /// <summary>Larger pictures are refused instead of decoded (a 8192 x 8192 picture already takes 256 MB).</summary>
    public const int MaxDecodedPixels = 8192 * 8192;

    /// <summary>Encodes a texture as PNG bytes quickly (our own parallel encoder, <see cref="PngWriter"/>):
    /// RGB24 as 8-bit RGB without alpha, RGBA32 as 8-bit RGBA.</summary>
    public static byte[] Encode(Texture texture) => PngWriter.Encode(texture);

    /// <summary>Encodes with SkiaSharp's default PNG settings (smaller files, several times slower); kept for comparison.</summary>
    public static byte[] EncodeDefault(Texture texture) => EncodeWithSkia(texture, SKPngEncoderOptions.Default);

    /// <summary>Encodes through SkiaSharp with the given settings, for comparisons.</summary>
    internal static byte[] EncodeWithSkia(Texture texture, SKPngEncoderOptions options)
    {
        if (texture.Released) throw new InvalidOperationException($"{texture} has been released.");
        int width = texture.Width, height = texture.Height;
        int rowBytes = width * 4;
        var flipped = ArrayPool<byte>.Shared.Rent(rowBytes * height);
        var pin = GCHandle.Alloc(flipped, GCHandleType.Pinned);
        try
        {
            var source = MemoryMarshal.AsBytes(texture.Pixels.AsSpan());
            for (int y = 0; y < height; y++)
                source.Slice((height - 1 - y) * rowBytes, rowBytes).CopyTo(flipped.AsSpan(y * rowBytes, rowBytes));
            // Rgb888x ignores the fourth byte, so an RGB24 texture encodes opaque whatever its alpha bytes hold.
            var info = texture.Format == TextureFormat.RGB24
                ? new SKImageInfo(width, height, SKColorType.Rgb888x, SKAlphaType.Opaque)
                : new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), rowBytes);
            using var data = pixmap.Encode(options) ?? throw new InvalidOperationException($"SkiaSharp could not encode {texture}.");
            return data.ToArray();
        }
        finally
        {
            pin.Free();
            ArrayPool<byte>.Shared.Return(flipped);
        }
    }

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    const int HeaderTypeOffset = 12, WidthOffset = 16, HeightOffset = 20, SizeEnd = 24;

    /// <summary>The width and height a PNG's header declares, read without decoding anything, so that a picture of
    /// the wrong size can be refused before it takes any memory; false when the bytes do not start as a PNG.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < SizeEnd || !bytes.StartsWith(Signature) || !bytes[HeaderTypeOffset..WidthOffset].SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(bytes[WidthOffset..]);
        height = BinaryPrimitives.ReadInt32BigEndian(bytes[HeightOffset..]);
        return width > 0 && height > 0;
    }

    /// <summary>
    /// Decodes a PNG (or any other picture SkiaSharp reads) into a new texture, RGB24 when the file has no
    /// alpha and RGBA32 otherwise; null for data that is not a whole, readable picture.
    /// </summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name = "")
    {
        var decoded = DecodePixels(bytes);
        if (decoded == null) return null;
        var (width, height, format, pixels) = decoded.Value;
        return new Texture(name, width, height, format, pixels);
    }

    /// <inheritdoc cref="Decode(ReadOnlySpan{byte}, string)"/>
    public static Texture? Decode(byte[] bytes, string name = "") => Decode(bytes.AsSpan(), name);

    /// <summary>
    /// Decodes into an existing texture, which takes the file's size, format and pixels (its name stays).
    /// On data that cannot be decoded it answers false and leaves the texture as it was.
    /// </summary>
    public static bool DecodeInto(byte[] bytes, Texture target)
    {
        var decoded = DecodePixels(bytes);
        if (decoded == null) return false;
        var (width, height, format, pixels) = decoded.Value;
        target.Replace(width, height, format, pixels);
        return true;
    }

    /// <summary>The size a picture states in its header, read without decoding its pixels; null for data that no
    /// decoder recognises. Check it before decoding pictures from elsewhere.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        return codec == null ? null : (codec.Info.Width, codec.Info.Height);
    }

    static (int Width, int Height, TextureFormat Format, Color32[] Pixels)? DecodePixels(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null) return null;
        int width = codec.Info.Width, height = codec.Info.Height;
        if (width <= 0 || height <= 0 || (long)width * height > MaxDecodedPixels) return null;
        var format = codec.Info.AlphaType == SKAlphaType.Opaque ? TextureFormat.RGB24 : TextureFormat.RGBA32;
        var pixels = new Color32[width * height];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        SKCodecResult result;
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            result = codec.GetPixels(info, pin.AddrOfPinnedObject());
        }
        finally
        {
            pin.Free();
        }
        if (result != SKCodecResult.Success) return null;
        FlipRows(pixels, width, height);
        return (width, height, format, pixels);
    }

    static void FlipRows(Color32[] pixels, int width, int height)
    {
        var row = ArrayPool<Color32>.Shared.Rent(width);
        var temp = row.AsSpan(0, width);
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.AsSpan(top * width, width);
            var b = pixels.AsSpan(bottom * width, width);
            a.CopyTo(temp);
            b.CopyTo(a);
            temp.CopyTo(b);
        }
        ArrayPool<Color32>.Shared.Return(row);
    }
}
