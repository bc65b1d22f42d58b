/*
 * Checks the PNG encoder and its checksum helpers from several sides. Encoded pictures are decoded
 * again and compared texel for texel, while Chunks cuts the same bytes into records so that chunk
 * order, band count and CRCs can be examined without a decoder. The checksums are held against
 * known values and against the slow loops in AdlerByteByByte and Crc32Bitwise, which work without
 * tables or blocks. Painted supplies a compressible picture for the size limits, and its
 * BandedWidth by BandedHeight size makes the encoder split its output.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Tests.Graphics;

public class PngWriterTests
{
    // Wide enough to be cut into several bands, and a band count that is not a divisor of the row count.
    const int BandedWidth = 700, BandedHeight = 333;

    public static TheoryData<TextureFormat, int, int> Sizes => new()
    {
        { TextureFormat.RGB24, 1, 1 },
        { TextureFormat.RGBA32, 1, 1 },
        { TextureFormat.RGB24, 3, 7 },
        { TextureFormat.RGBA32, 3, 7 },
        { TextureFormat.RGB24, 1023, 5 },
        { TextureFormat.RGBA32, 1023, 5 },
        { TextureFormat.RGB24, BandedWidth, BandedHeight },
        { TextureFormat.RGBA32, BandedWidth, BandedHeight },
    };

    [Theory, MemberData(nameof(Sizes))]
    public void Decodes_to_the_very_texels(TextureFormat format, int width, int height)
    {
        // Noise gives the compressor almost nothing to work with and the painted picture gives it
        // much, so both extremes must survive the round trip.
        foreach (var texture in new[] { TestPictures.Noise(width, height, format), Painted(width, height, format) })
        {
            var back = Png.Decode(PngWriter.Encode(texture));

            Assert.NotNull(back);
            Assert.Equal((width, height, format), (back.Width, back.Height, back.Format));
            Assert.Equal(texture.Pixels, back.Pixels);
        }
    }

    [Theory]
    [InlineData(TextureFormat.RGB24, 3)]
    [InlineData(TextureFormat.RGBA32, 4)]
    public void Bands_are_idat_chunks_of_one_zlib_stream(TextureFormat format, int bytesPerPixel)
    {
        var texture = Painted(BandedWidth, BandedHeight, format);
        var chunks = Chunks(PngWriter.Encode(texture));

        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        var idat = chunks.Skip(1).SkipLast(1).ToList();
        Assert.All(idat, c => Assert.Equal("IDAT", c.Type));
        // A filtered row is one filter-type byte followed by its pixels: 1 + 700 * 3 = 2101 bytes
        // for RGB24 and 2801 for RGBA32.
        int stride = 1 + BandedWidth * bytesPerPixel;
        // Bands hold whole rows only, so BandBytes has to be at least one stride; a smaller value
        // would make this zero and the next division fail.
        int rowsPerBand = PngWriter.BandBytes / stride;
        // The division rounds up because the last band may be short. With 100 rows to a band, (333
        // + 99) / 100 gives 4 chunks, the last holding 33 rows.
        Assert.Equal((BandedHeight + rowsPerBand - 1) / rowsPerBand, idat.Count);

        // The zlib stream checks its Adler-32 at its end; the filtered rows fill it exactly.
        using var zlib = new ZLibStream(new MemoryStream(idat.SelectMany(c => c.Data).ToArray()), CompressionMode.Decompress);
        var inflated = new MemoryStream();
        zlib.CopyTo(inflated);
        Assert.Equal(BandedHeight * stride, inflated.Length);
    }

    [Fact]
    public void Every_chunk_carries_the_crc_of_its_type_and_data()
    {
        var file = PngWriter.Encode(Painted(BandedWidth, BandedHeight, TextureFormat.RGB24));

        // The CRC covers the type and the data but not the length field, so the two are joined
        // here before the slow CRC runs over them.
        foreach (var chunk in Chunks(file))
            Assert.Equal(Crc32Bitwise([.. Encoding.ASCII.GetBytes(chunk.Type), .. chunk.Data]), chunk.Crc);
    }

    [Fact]
    public void Checksums_match_their_known_values()
    {
        Assert.Equal(0xCBF43926u, PngChecksums.Crc("123456789"u8));
        Assert.Equal(0x11E60398u, PngChecksums.Adler("Wikipedia"u8));
        // Adler-32 starts with its low half at 1 and its high half at 0, so no input at all gives
        // 1.
        Assert.Equal(1u, PngChecksums.Adler([]));
    }

    /// <summary>
    /// 5552 is the longest run of bytes a 32-bit Adler sum can take before the modulus must be
    /// applied, so 5552 and 5553 sit on either side of that limit. The longest case needs many such
    /// reductions.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(100)]
    [InlineData(5552)]
    [InlineData(5553)]
    [InlineData(70_001)]
    public void Adler_agrees_with_its_definition(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        // A block that is reduced too late overflows only when the bytes are large, which random
        // bytes alone might not bring out.
        Array.Fill(bytes, (byte)255, 0, length / 3);   // the largest sums

        Assert.Equal(AdlerByteByByte(bytes), PngChecksums.Adler(bytes));
    }

    /// <summary>
    /// The second length weighs the first piece's sum in the combined high half, so it is tried at
    /// zero, at one and above 65521. For 70,000 the weight has to act as 70,000 - 65,521 = 4,479.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(1, 1)]
    [InlineData(5000, 70_000)]      // the second piece longer than the modulus
    [InlineData(200_000, 131_072)]
    public void Adler_of_pieces_combines_to_the_adler_of_the_whole(int firstLength, int secondLength)
    {
        var bytes = new byte[firstLength + secondLength];
        new Random(3).NextBytes(bytes);
        Array.Fill(bytes, (byte)255, 0, firstLength / 2);   // large sums as well as mixed ones

        uint combined = PngChecksums.CombineAdler(PngChecksums.Adler(bytes.AsSpan(0, firstLength)),
            PngChecksums.Adler(bytes.AsSpan(firstLength)), secondLength);

        Assert.Equal(PngChecksums.Adler(bytes), combined);
    }

    /// <summary>
    /// The limit is stricter than the name says: 700 * 333 * 3 / 4 = 174,825 bytes, a quarter of
    /// the raw RGB24 pixels.
    /// </summary>
    [Fact]
    public void File_is_no_larger_than_the_rows_stored_plain()
    {
        var texture = Painted(BandedWidth, BandedHeight, TextureFormat.RGB24);

        int length = PngWriter.Encode(texture).Length;

        Assert.True(length < BandedWidth * BandedHeight * 3 / 4, $"{length} bytes");
    }

    [Fact]
    public void A_painted_picture_comes_out_no_larger_than_from_SkiaSharps_fast_setting()
    {
        var texture = Painted(BandedWidth, BandedHeight, TextureFormat.RGB24);
        var fast = new SkiaSharp.SKPngEncoderOptions(SkiaSharp.SKPngEncoderFilterFlags.Up, 1);

        int ours = PngWriter.Encode(texture).Length, skia = Png.EncodeWithSkia(texture, fast).Length;

        Assert.True(ours <= skia, $"ours {ours} bytes, SkiaSharp's fast setting {skia}");
        // Guards the default compression level: if it were lowered to 1, both sizes would be equal
        // and this would fail.
        Assert.True(PngWriter.Encode(texture, 1).Length > ours, "level 1 would make larger files");
    }

    /// <summary>Smooth shading with flat strokes over it, as a bake of the canvas looks.</summary>
    static Texture Painted(int width, int height, TextureFormat format)
    {
        var texture = new Texture("painted", width, height, format);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Integer division cuts the picture into cells of 17 by 11 pixels, and each fifth
                // diagonal of cells is a stroke. Pixel (0, 0) gives 0 and is stroke; pixel (17, 0)
                // gives 1 and is shading.
                bool stroke = (x / 17 + y / 11) % 5 == 0;
                // The sine and cosine product stays within -1 and 1, so the shade stays within 28
                // and 228 and the cast to byte cannot wrap.
                byte shade = (byte)(128 + 100 * MathF.Sin(x * 0.02f) * MathF.Cos(y * 0.03f));
                texture.Pixels[y * width + x] = stroke ? new Color32(20, 200, 90, 200) : new Color32(shade, 30, (byte)(255 - shade), 255);
            }
        texture.Apply();
        return texture;
    }

    sealed record Chunk(string Type, byte[] Data, uint Crc);

    static List<Chunk> Chunks(byte[] file)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        var chunks = new List<Chunk>();
        // Starts behind the eight signature bytes and has no step of its own; the body moves on by
        // the size of the chunk it has read.
        for (int at = 8; at < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length).ToArray();
            chunks.Add(new Chunk(type, data, BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length))));
            // Length, type and CRC take four bytes each around the data, hence 12. An empty IEND
            // chunk therefore moves on by exactly 12 and ends the loop.
            at += 12 + length;
        }
        return chunks;
    }

    static uint AdlerByteByByte(byte[] bytes)
    {
        const uint Modulus = 65521;
        uint a = 1, b = 0;
        foreach (byte x in bytes)
        {
            // Reducing after each byte keeps both sums below 65521, so neither addition can
            // overflow.
            a = (a + x) % Modulus;
            b = (b + a) % Modulus;
        }
        return b << 16 | a;
    }

    /// <summary>The CRC-32 of PNG chunks, a bit at a time as its definition reads.</summary>
    static uint Crc32Bitwise(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Bits go through lowest first, which is why the polynomial is in its reflected form
            // and the register shifts right.
            for (int bit = 0; bit < 8; bit++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
