using System.Buffers.Binary;
using System.Text;

namespace PaintShop.Platform.Graphics;

/// <summary>What a search for a chunk in a PNG file found.</summary>
public enum PngChunkStatus
{
    /// <summary>The chunk is there and whole.</summary>
    Found,
    /// <summary>The bytes do not start as a PNG file.</summary>
    NotPng,
    /// <summary>The file ends inside a chunk, or before its end chunk.</summary>
    Truncated,
    /// <summary>The chunk is larger than the caller allows.</summary>
    TooLarge,
    /// <summary>The chunk's check value does not match its bytes.</summary>
    Damaged,
    /// <summary>The file is whole but holds no such chunk.</summary>
    Missing,
}

/// <summary>Where a found chunk's data lies in the file.</summary>
public readonly record struct PngChunk(PngChunkStatus Status, int DataOffset = 0, int DataLength = 0);

/// <summary>
/// The chunks of a PNG file: a private chunk of the game's own put into a picture, which every viewer skips, and found
/// again without trusting the file: each length is checked against what is left and against a limit before anything
/// is read, and the chunk's CRC before its data is handed back.
/// </summary>
public static class PngChunks
{
    const int SignatureLength = 8, LengthSize = 4, TypeSize = 4, CrcSize = 4;
    const int Overhead = LengthSize + TypeSize + CrcSize;
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static ReadOnlySpan<byte> End => "IEND"u8;

    /// <summary>A copy of <paramref name="png"/> with a chunk of <paramref name="type"/> holding <paramref name="data"/> just
    /// before its end chunk. <paramref name="png"/> must be a whole PNG file.</summary>
    public static byte[] WithChunk(ReadOnlySpan<byte> png, string type, ReadOnlySpan<byte> data)
    {
        var typeBytes = TypeBytes(type);
        int end = FindOffset(png, End);
        if (end < 0) throw new ArgumentException("Not a whole PNG file.", nameof(png));
        var result = new byte[png.Length + Overhead + data.Length];
        png[..end].CopyTo(result);
        var chunk = result.AsSpan(end);
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        typeBytes.CopyTo(chunk[LengthSize..]);
        data.CopyTo(chunk[(LengthSize + TypeSize)..]);
        uint crc = PngChecksums.Crc(chunk.Slice(LengthSize, TypeSize + data.Length));
        BinaryPrimitives.WriteUInt32BigEndian(chunk[(LengthSize + TypeSize + data.Length)..], crc);
        png[end..].CopyTo(result.AsSpan(end + Overhead + data.Length));
        return result;
    }

    /// <summary>Looks for the first chunk of <paramref name="type"/>, refusing one whose data exceeds <paramref name="maxDataBytes"/>.</summary>
    public static PngChunk Find(ReadOnlySpan<byte> png, string type, int maxDataBytes)
    {
        var typeBytes = TypeBytes(type);
        if (png.Length < SignatureLength || !png.StartsWith(Signature)) return new(PngChunkStatus.NotPng);
        int at = SignatureLength;
        while (true)
        {
            if (png.Length - at < Overhead) return new(PngChunkStatus.Truncated);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            var chunkType = png.Slice(at + LengthSize, TypeSize);
            bool wanted = chunkType.SequenceEqual(typeBytes);
            if (wanted && length > (uint)maxDataBytes) return new(PngChunkStatus.TooLarge);
            if (length > (uint)(png.Length - at - Overhead)) return new(PngChunkStatus.Truncated);
            int dataLength = (int)length;
            if (wanted)
            {
                uint stored = BinaryPrimitives.ReadUInt32BigEndian(png[(at + LengthSize + TypeSize + dataLength)..]);
                if (PngChecksums.Crc(png.Slice(at + LengthSize, TypeSize + dataLength)) != stored) return new(PngChunkStatus.Damaged);
                return new(PngChunkStatus.Found, at + LengthSize + TypeSize, dataLength);
            }
            if (chunkType.SequenceEqual(End)) return new(PngChunkStatus.Missing);
            at += Overhead + dataLength;
        }
    }

    /// <summary>The offset of the first chunk of <paramref name="type"/>, or -1.</summary>
    static int FindOffset(ReadOnlySpan<byte> png, ReadOnlySpan<byte> type)
    {
        if (png.Length < SignatureLength || !png.StartsWith(Signature)) return -1;
        int at = SignatureLength;
        while (png.Length - at >= Overhead)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (png.Slice(at + LengthSize, TypeSize).SequenceEqual(type)) return at;
            if (length > (uint)(png.Length - at - Overhead)) return -1;
            at += Overhead + (int)length;
        }
        return -1;
    }

    static byte[] TypeBytes(string type)
    {
        if (type.Length != TypeSize || !type.All(char.IsAsciiLetter))
            throw new ArgumentException("A PNG chunk type is four ASCII letters.", nameof(type));
        return Encoding.ASCII.GetBytes(type);
    }
}
