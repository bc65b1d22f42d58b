using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PaintShop.Platform.Graphics;

/// <summary>The two check values of a PNG file: CRC-32 over each chunk, Adler-32 over the zlib stream's data. The CRC-32
/// also checks the game's other files of its own (the ghosts of best laps). Any thread.</summary>
public static class PngChecksums
{
    /// <summary>The register a CRC-32 starts from; <see cref="FinishCrc"/> turns the register into the value.</summary>
    public const uint CrcStart = 0xFFFFFFFF;
    const uint CrcPolynomial = 0xEDB88320;   // reflected 0x04C11DB7
    const int CrcSlices = 8;

    // Table k holds the CRC of a byte followed by k zero bytes, so eight bytes are taken a step ("slicing by 8").
    static readonly uint[] crcTables = BuildCrcTables();

    /// <summary>The CRC-32 of <paramref name="data"/>.</summary>
    public static uint Crc(ReadOnlySpan<byte> data) => FinishCrc(UpdateCrc(CrcStart, data));

    /// <summary>The CRC-32 value of a register that has taken all the data.</summary>
    public static uint FinishCrc(uint register) => ~register;

    /// <summary>Feeds <paramref name="data"/> into a CRC register (start from <see cref="CrcStart"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint UpdateCrc(uint register, ReadOnlySpan<byte> data)
    {
        var t = crcTables;
        while (data.Length >= CrcSlices)
        {
            uint low = BinaryPrimitives.ReadUInt32LittleEndian(data) ^ register;
            uint high = BinaryPrimitives.ReadUInt32LittleEndian(data[4..]);
            register = t[7 * 256 + (low & 0xFF)] ^ t[6 * 256 + ((low >> 8) & 0xFF)]
                ^ t[5 * 256 + ((low >> 16) & 0xFF)] ^ t[4 * 256 + (low >> 24)]
                ^ t[3 * 256 + (high & 0xFF)] ^ t[2 * 256 + ((high >> 8) & 0xFF)]
                ^ t[256 + ((high >> 16) & 0xFF)] ^ t[high >> 24];
            data = data[CrcSlices..];
        }
        foreach (byte b in data) register = t[(register ^ b) & 0xFF] ^ (register >> 8);
        return register;
    }

    static uint[] BuildCrcTables()
    {
        var t = new uint[CrcSlices * 256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int bit = 0; bit < 8; bit++) c = (c & 1) != 0 ? CrcPolynomial ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        for (int slice = 1; slice < CrcSlices; slice++)
            for (int n = 0; n < 256; n++)
            {
                uint previous = t[(slice - 1) * 256 + n];
                t[slice * 256 + n] = (previous >> 8) ^ t[previous & 0xFF];
            }
        return t;
    }

    const uint AdlerModulus = 65521;
    // The most bytes whose sums cannot overflow 32 bits before they are reduced.
    const int AdlerMaxRun = 5552;

    /// <summary>The Adler-32 of <paramref name="data"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Adler(ReadOnlySpan<byte> data)
    {
        uint a = 1, b = 0;
        int block = Vector<byte>.Count;
        // Whole vectors a run, as many as keep the run within the scalar limit, so no sum overflows either.
        int vectorRun = AdlerMaxRun / block * block;
        while (!data.IsEmpty)
        {
            var run = data[..Math.Min(data.Length, Vector.IsHardwareAccelerated ? vectorRun : AdlerMaxRun)];
            int i = 0;
            if (Vector.IsHardwareAccelerated && run.Length >= block)
            {
                i = run.Length / block * block;
                AddBlocks(run[..i], ref a, ref b);
            }
            for (; i < run.Length; i++) { a += run[i]; b += a; }
            a %= AdlerModulus;
            b %= AdlerModulus;
            data = data[run.Length..];
        }
        return b << 16 | a;
    }

    // Byte k of a vector block of n bytes adds (n - k) times to b: once as itself, then once for every later byte.
    static readonly Vector<ushort> weightsLow = AdlerWeights(0), weightsHigh = AdlerWeights(Vector<ushort>.Count);

    static Vector<ushort> AdlerWeights(int first)
    {
        Span<ushort> weights = stackalloc ushort[Vector<ushort>.Count];
        for (int k = 0; k < weights.Length; k++) weights[k] = (ushort)(Vector<byte>.Count - first - k);
        return new Vector<ushort>(weights);
    }

    /// <summary>Adds whole vector blocks to the sums; over b blocks, b grows by n a for each block before it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddBlocks(ReadOnlySpan<byte> blocks, ref uint a, ref uint b)
    {
        int n = Vector<byte>.Count;
        var byteSums = Vector<uint>.Zero;       // the bytes so far
        var earlierSums = Vector<uint>.Zero;    // byteSums before each block, added up
        var weighted = Vector<uint>.Zero;       // each block's bytes weighted by their place
        for (int i = 0; i < blocks.Length; i += n)
        {
            earlierSums += byteSums;
            Vector.Widen(new Vector<byte>(blocks[i..]), out var low, out var high);
            Vector.Widen(low + high, out var sumLow, out var sumHigh);
            byteSums += sumLow + sumHigh;
            Vector.Widen(low * weightsLow + high * weightsHigh, out var weightedLow, out var weightedHigh);
            weighted += weightedLow + weightedHigh;
        }
        ulong count = (ulong)(blocks.Length / n);
        ulong newB = b + count * (ulong)n * a + (ulong)n * Vector.Sum(earlierSums) + Vector.Sum(weighted);
        a += Vector.Sum(byteSums);
        b = (uint)(newB % AdlerModulus);
    }

    /// <summary>The Adler-32 of two pieces one after the other, from the value of each and the second's length.</summary>
    public static uint CombineAdler(uint first, uint second, long secondLength)
    {
        uint rem = (uint)(secondLength % AdlerModulus);
        uint a1 = first & 0xFFFF, b1 = first >> 16, a2 = second & 0xFFFF, b2 = second >> 16;
        // The second piece's sums started from a = 1, b = 0; starting from a1 instead adds a1 - 1 to every
        // running a, so a grows by a1 - 1 and b by rem * (a1 - 1), plus the first piece's own b.
        uint a = (a1 + a2 + AdlerModulus - 1) % AdlerModulus;
        uint b = (uint)((b1 + b2 + (ulong)rem * a1 + AdlerModulus - rem) % AdlerModulus);
        return b << 16 | a;
    }
}
