using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// Our PNG encoder for RGB24 and RGBA32 textures, made for saving the paint job without stalling a frame.
/// Every row but the top one is filtered with the "up" predictor (which suits painted pictures best of the
/// single filters); the rows are cut into bands of about <see cref="BandBytes"/> filtered bytes, and the bands are
/// filtered and deflated in parallel. Each band but the last ends with a sync flush, which closes its deflate
/// blocks on a byte boundary, so the pieces follow one another as one deflate stream inside one zlib stream.
/// Each band's piece goes into an IDAT chunk of its own, so that its CRC is computed in parallel too.
/// The band size depends on the picture only, so a picture always encodes to the same bytes.
/// </summary>
static class PngWriter
{
    /// <summary>Filtered bytes a band holds at most (a band has at least one row): large enough that losing the
    /// earlier bands' data as deflate's history costs little, small enough to give many cores work.</summary>
    internal const int BandBytes = 128 * 1024;
    /// <summary>The zlib level the bands are deflated at: the lowest whose files are no larger than SkiaSharp's
    /// fast setting's (up filter, level 1), which level 1 on bands of lost history is not.</summary>
    internal const int DeflateLevel = 2;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    // CMF: deflate with a 32 KB window; FLG: the level's class (fastest, fast, default, best) and check bits
    // making the pair a multiple of 31.
    static ReadOnlySpan<byte> ZlibHeader(int level) => level switch
    {
        <= 1 => [0x78, 0x01],
        <= 5 => [0x78, 0x5E],
        6 => [0x78, 0x9C],
        _ => [0x78, 0xDA],
    };
    static ReadOnlySpan<byte> IhdrType => "IHDR"u8;
    static ReadOnlySpan<byte> IdatType => "IDAT"u8;
    static ReadOnlySpan<byte> IendType => "IEND"u8;

    const int ChunkOverhead = 12;   // length, type, CRC
    const int ChunkDataOffset = 8;
    const int IhdrLength = 13;
    const int AdlerLength = 4;
    const byte BitDepth = 8, ColorTypeRgb = 2, ColorTypeRgba = 6;
    const byte FilterNone = 0, FilterUp = 2;

    /// <summary>One band of rows on its way to an IDAT chunk: the chunk is built in <see cref="Chunk"/>.</summary>
    struct Band
    {
        public byte[] Chunk;
        public int DataLength;
        public int FilteredLength;
        public uint Adler;
        public uint CrcRegister;
    }

    /// <summary>Encodes a texture as PNG bytes: RGB24 as 8-bit RGB, RGBA32 as 8-bit RGBA, top row first.</summary>
    public static byte[] Encode(Texture texture) => Encode(texture, DeflateLevel);

    /// <summary>Encodes with the bands deflated at zlib <paramref name="level"/> (1 fastest to 9 smallest).</summary>
    internal static byte[] Encode(Texture texture, int level)
    {
        if (texture.Released) throw new InvalidOperationException($"{texture} has been released.");
        bool rgb = texture.Format == TextureFormat.RGB24;
        int width = texture.Width, height = texture.Height;
        int stride = 1 + width * (rgb ? 3 : 4);
        int rowsPerBand = Math.Max(1, BandBytes / stride);
        int bandCount = (height + rowsPerBand - 1) / rowsPerBand;
        var bands = new Band[bandCount];
        try
        {
            if (bandCount == 1) EncodeBand(texture, bands, 0, rowsPerBand, stride, level);
            else Parallel.For(0, bandCount, i => EncodeBand(texture, bands, i, rowsPerBand, stride, level));
            return Assemble(texture, bands);
        }
        finally
        {
            foreach (var band in bands)
                if (band.Chunk != null) ArrayPool<byte>.Shared.Return(band.Chunk);
        }
    }

    static void EncodeBand(Texture texture, Band[] bands, int index, int rowsPerBand, int stride, int level)
    {
        var header = ZlibHeader(level);
        int firstRow = index * rowsPerBand;
        int rows = Math.Min(rowsPerBand, texture.Height - firstRow);
        bool first = index == 0, last = index == bands.Length - 1;
        int filteredLength = rows * stride;
        var filtered = ArrayPool<byte>.Shared.Rent(filteredLength);
        try
        {
            for (int r = 0; r < rows; r++)
                FilterRow(texture, firstRow + r, filtered.AsSpan(r * stride, stride));
            var data = filtered.AsSpan(0, filteredLength);

            // Deflate grows data by an eighth at most (fixed codes of 9 bits a literal) plus block headers: room for twice that.
            int room = header.Length + filteredLength + filteredLength / 4 + 4096 + AdlerLength;
            var chunk = ArrayPool<byte>.Shared.Rent(ChunkOverhead + room);
            bands[index].Chunk = chunk;
            int prefix = first ? header.Length : 0;
            if (first) header.CopyTo(chunk.AsSpan(ChunkDataOffset));
            int pieceLength = 0;
            using (var output = new MemoryStream(chunk, ChunkDataOffset + prefix, room - prefix - AdlerLength))
            {
                using (var deflate = new DeflateStream(output, new ZLibCompressionOptions { CompressionLevel = level }, leaveOpen: true))
                {
                    deflate.Write(data);
                    if (!last)
                    {
                        // The sync flush ends the band's blocks on a byte boundary; what closing adds after it (an
                        // empty final block) is left out, so the next band's blocks carry on the stream.
                        deflate.Flush();
                        pieceLength = (int)output.Position;
                    }
                }
                if (last) pieceLength = (int)output.Position;
            }

            int dataLength = prefix + pieceLength;
            BinaryPrimitives.WriteInt32BigEndian(chunk, dataLength + (last ? AdlerLength : 0));
            IdatType.CopyTo(chunk.AsSpan(4));
            bands[index].DataLength = dataLength;
            bands[index].FilteredLength = filteredLength;
            bands[index].Adler = PngChecksums.Adler(data);
            bands[index].CrcRegister = PngChecksums.UpdateCrc(PngChecksums.CrcStart, chunk.AsSpan(4, 4 + dataLength));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(filtered);
        }
    }

    /// <summary>Writes file row <paramref name="fileRow"/> (0 is the top, the texture's last row) with its filter byte.</summary>
    static void FilterRow(Texture texture, int fileRow, Span<byte> target)
    {
        int width = texture.Width;
        int textureRow = texture.Height - 1 - fileRow;
        var pixels = MemoryMarshal.AsBytes(texture.Pixels.AsSpan(textureRow * width, width));
        // The top row has no row above; "up" would subtract zeros from it, so it goes unfiltered.
        var above = fileRow == 0 ? default : MemoryMarshal.AsBytes(texture.Pixels.AsSpan((textureRow + 1) * width, width));
        target[0] = fileRow == 0 ? FilterNone : FilterUp;
        if (texture.Format == TextureFormat.RGBA32) SubtractRgba(pixels, above, target[1..]);
        else SubtractRgb(pixels, above, target[1..]);
    }

    // The loops over every byte are compiled optimised from the first call: saves are rare, and tiered
    // compilation would run the first ones through unoptimised code several times slower.

    /// <summary>target = row - above, byte by byte and wrapping (above empty: a copy), a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SubtractRgba(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> target)
    {
        if (above.IsEmpty)
        {
            row.CopyTo(target);
            return;
        }
        int i = 0;
        for (; i + Vector<byte>.Count <= row.Length; i += Vector<byte>.Count)
            (new Vector<byte>(row[i..]) - new Vector<byte>(above[i..])).CopyTo(target[i..]);
        for (; i < row.Length; i++) target[i] = (byte)(row[i] - above[i]);
    }

    /// <summary>Like <see cref="SubtractRgba"/>, leaving out every fourth (alpha) byte of the RGBA rows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SubtractRgb(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, Span<byte> target)
    {
        bool top = above.IsEmpty;
        int pixel = 0, o = 0, width = row.Length / 4;
        if (Vector128.IsHardwareAccelerated)
        {
            var rgbOfFour = Vector128.Create((byte)0, 1, 2, 4, 5, 6, 8, 9, 10, 12, 13, 14, 0xFF, 0xFF, 0xFF, 0xFF);
            // Four pixels a step give twelve bytes, stored as sixteen of which the next step overwrites four.
            for (; pixel + 4 <= width && o + Vector128<byte>.Count <= target.Length; pixel += 4, o += 12)
            {
                var four = Vector128.Create(row.Slice(pixel * 4, Vector128<byte>.Count));
                if (!top) four -= Vector128.Create(above.Slice(pixel * 4, Vector128<byte>.Count));
                Vector128.Shuffle(four, rgbOfFour).CopyTo(target[o..]);
            }
        }
        for (; pixel < width; pixel++, o += 3)
        {
            int p = pixel * 4;
            if (top)
            {
                target[o] = row[p];
                target[o + 1] = row[p + 1];
                target[o + 2] = row[p + 2];
            }
            else
            {
                target[o] = (byte)(row[p] - above[p]);
                target[o + 1] = (byte)(row[p + 1] - above[p + 1]);
                target[o + 2] = (byte)(row[p + 2] - above[p + 2]);
            }
        }
    }

    static byte[] Assemble(Texture texture, Band[] bands)
    {
        uint adler = bands[0].Adler;
        for (int i = 1; i < bands.Length; i++) adler = PngChecksums.CombineAdler(adler, bands[i].Adler, bands[i].FilteredLength);
        ref var lastBand = ref bands[^1];
        var adlerBytes = lastBand.Chunk.AsSpan(ChunkDataOffset + lastBand.DataLength, AdlerLength);
        BinaryPrimitives.WriteUInt32BigEndian(adlerBytes, adler);
        lastBand.CrcRegister = PngChecksums.UpdateCrc(lastBand.CrcRegister, adlerBytes);
        lastBand.DataLength += AdlerLength;

        int length = Signature.Length + ChunkOverhead + IhdrLength + ChunkOverhead;
        foreach (var band in bands) length += ChunkOverhead + band.DataLength;
        var file = new byte[length];
        var span = file.AsSpan();
        Signature.CopyTo(span);
        int at = Signature.Length;

        Span<byte> header = stackalloc byte[IhdrLength];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = BitDepth;
        header[9] = texture.Format == TextureFormat.RGB24 ? ColorTypeRgb : ColorTypeRgba;
        // header[10..13]: deflate compression, adaptive filtering, no interlace, all zero.
        at = WriteChunk(span, at, IhdrType, header);

        foreach (var band in bands)
        {
            int chunkLength = ChunkDataOffset + band.DataLength;
            band.Chunk.AsSpan(0, chunkLength).CopyTo(span[at..]);
            at += chunkLength;
            BinaryPrimitives.WriteUInt32BigEndian(span[at..], PngChecksums.FinishCrc(band.CrcRegister));
            at += 4;
        }
        WriteChunk(span, at, IendType, []);
        return file;
    }

    static int WriteChunk(Span<byte> file, int at, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        BinaryPrimitives.WriteInt32BigEndian(file[at..], data.Length);
        type.CopyTo(file[(at + 4)..]);
        data.CopyTo(file[(at + ChunkDataOffset)..]);
        uint crc = PngChecksums.UpdateCrc(PngChecksums.CrcStart, type);
        crc = PngChecksums.FinishCrc(PngChecksums.UpdateCrc(crc, data));
        BinaryPrimitives.WriteUInt32BigEndian(file[(at + ChunkDataOffset + data.Length)..], crc);
        return at + ChunkOverhead + data.Length;
    }
}
