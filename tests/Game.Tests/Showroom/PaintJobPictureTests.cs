/*
 * Checks the picture file that carries a shared paint job: a PNG that decodes to a thumbnail, with
 * a "psPj" chunk holding the car, the finish and the layout as a second PNG. One test writes such
 * a file and reads it back both as a plain PNG and as a paint job. The other feeds Read the
 * spoiled files that Make builds from a good one, and expects no job and a one-line reason.
 * ChunkAt and PngCrc let Make edit bytes inside the finished file. Make and Hostile are also used
 * by the garage tests that drop the same files.
 */
using System.Buffers.Binary;
using PaintShop.Game.Showroom;
using PaintShop.Game.Storage;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Tests.Showroom;

/// <summary>A shared paint job's picture: what any viewer shows, what the game reads back, and what it refuses.</summary>
public sealed class PaintJobPictureTests
{
    const int Size = 64;
    /// <summary>
    /// Gives 64x64 for whatever car is asked about, so small layouts pass the size check and the
    /// tests stay quick.
    /// </summary>
    static readonly Func<CarEntry, (int, int)> LayoutSize = _ => (Size, Size);

    /// <summary>
    /// The same seed gives the same pixels on each run. Alpha is 255 throughout because RGB24
    /// stores no alpha, so a decoded copy can equal this one.
    /// </summary>
    static Texture Pattern(string name, int width, int height, int seed)
    {
        var texture = new Texture(name, width, height, TextureFormat.RGB24);
        var random = new Random(seed);
        for (int i = 0; i < texture.Pixels.Length; i++)
            texture.Pixels[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        return texture;
    }

    static readonly Texture Thumbnail = Pattern("Thumbnail", 48, 27, 1);
    static readonly Texture Layout = Pattern("M3E46", Size, Size, 2);
    static CarEntry Bmw => CarTable.All[1];

    static byte[] Shared(CarEntry car, PaintFinish finish, Texture layout) =>
        PaintJobPicture.Write(Png.Encode(Thumbnail), car, finish, Png.Encode(layout));

    [Theory]
    [InlineData(0, PaintFinish.Gloss)]
    [InlineData(1, PaintFinish.Metallic)]
    [InlineData(2, PaintFinish.Chrome)]
    public void A_shared_picture_shows_the_thumbnail_and_reads_back_the_car_finish_and_every_pixel(int carIndex, PaintFinish finish)
    {
        var car = CarTable.All[carIndex];
        var file = Shared(car, finish, Layout);

        // The whole file goes to the ordinary decoder, which has to pass over the paint job chunk
        // and return the thumbnail.
        var shown = Png.Decode(file)!;
        Assert.Equal((Thumbnail.Width, Thumbnail.Height), (shown.Width, shown.Height));
        Assert.Equal(Thumbnail.Pixels, shown.Pixels);

        var read = PaintJobPicture.Read(file, LayoutSize);
        Assert.Null(read.Problem);
        Assert.Equal(car, read.Job!.Car);
        Assert.Equal(finish, read.Job.Finish);
        Assert.Equal(Layout.Pixels, read.Job.Picture.Pixels);
    }

    public enum Hostile { PlainPicture, Truncated, OversizedChunk, WrongInnerSize, UnknownCar, Damaged, NotAPicture, InnerNotPng }

    internal static byte[] Make(Hostile kind)
    {
        var good = Shared(Bmw, PaintFinish.Satin, Layout);
        switch (kind)
        {
            case Hostile.PlainPicture: return Png.Encode(Thumbnail);
            // Random pixels hardly compress, so the layout takes about 12 of the file's 16 KB, and
            // a cut at two thirds lands inside the paint job chunk.
            case Hostile.Truncated: return good[..(good.Length * 2 / 3)];
            case Hostile.OversizedChunk:
            {
                // The chunk claims more than the limit; the file itself is small.
                var file = (byte[])good.Clone();
                int at = ChunkAt(file);
                // A chunk starts with its length in four big-endian bytes. The expected reason is
                // "larger than", not "cut short", so the limit must be tested before the missing
                // bytes are noticed.
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at), PaintJobPicture.MaxChunkBytes + 1);
                return file;
            }
            case Hostile.WrongInnerSize: return Shared(Bmw, PaintFinish.Satin, Pattern("M3E46", Size * 2, Size, 3));
            case Hostile.UnknownCar:
            {
                var file = Shared(Bmw, PaintFinish.Satin, Layout);
                // "M3E46" becomes "M3E47", with a check value that matches, as a crafted file would have.
                int at = ChunkAt(file);
                int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
                // The chunk's data starts 8 bytes in, after length and type. Two bytes come before
                // the car's name, and index 4 in "M3E46" is the 6.
                file[at + 8 + 2 + 4] = (byte)'7';
                // A PNG check value covers the type and the data but not the length, hence the
                // start at 4 and the 4 + length bytes. It is stored right after the data.
                var crc = PngCrc(file.AsSpan(at + 4, 4 + length));
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at + 8 + length), crc);
                return file;
            }
            case Hostile.Damaged:
            {
                var file = (byte[])good.Clone();
                // XOR with a non-zero value is sure to change the byte, and the check value is
                // left as it was, so the two disagree.
                file[ChunkAt(file) + 8 + 40] ^= 0x5A;
                return file;
            }
            case Hostile.NotAPicture: return "this is not a picture at all"u8.ToArray();
            // The outer PNG and its chunk are well formed here; the 200 zero bytes given as the
            // layout are what must be refused.
            case Hostile.InnerNotPng: return PaintJobPicture.Write(Png.Encode(Thumbnail), Bmw, PaintFinish.Gloss, new byte[200]);
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Returns the index of the chunk's length field, four bytes before its type. The search starts
    /// at 8, past the PNG signature, and takes the first match.
    /// </summary>
    static int ChunkAt(byte[] file)
    {
        for (int i = 8; i + 8 <= file.Length; i++)
            if (file.AsSpan(i + 4, 4).SequenceEqual("psPj"u8)) return i;
        throw new InvalidOperationException("no paint job chunk");
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit: start from all ones, shift right, and invert at
    /// the end. Empty input gives 0.
    /// </summary>
    static uint PngCrc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    [Theory]
    [InlineData(Hostile.PlainPicture, "plain picture")]
    [InlineData(Hostile.Truncated, "cut short")]
    [InlineData(Hostile.OversizedChunk, "larger than")]
    [InlineData(Hostile.WrongInnerSize, "128x64, not 64x64")]
    [InlineData(Hostile.UnknownCar, "does not have ('M3E47')")]
    [InlineData(Hostile.Damaged, "damaged")]
    [InlineData(Hostile.NotAPicture, "not a PNG")]
    [InlineData(Hostile.InnerNotPng, "not a PNG")]
    public void A_hostile_file_is_refused_with_one_line_that_says_why(Hostile kind, string reason)
    {
        var read = PaintJobPicture.Read(Make(kind), LayoutSize);
        Assert.Null(read.Job);
        Assert.Contains(reason, read.Problem);
        Assert.DoesNotContain('\n', read.Problem!);
    }
}
