using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Driving;

/// <summary>
/// The ghost of a best lap as a small file of our own: "PSGH", a format version, the track's and the car's names,
/// the lap's steps and checkpoint splits, the sample rate, then each sample as its position (three 32-bit floats)
/// and its rotation (four 16-bit fixed-point parts), all little-endian, and a CRC-32 of everything before it.
/// Written atomically; a file that fails any check is refused with one line that says why.
/// </summary>
public static class GhostFile
{
    public const string Folder = "ghosts";
    public const string Extension = ".ghost";
    public const ushort Version = 1;
    static ReadOnlySpan<byte> Magic => "PSGH"u8;
    /// <summary>Half an hour of lap at 20 samples a second: more is no lap of ours.</summary>
    public const int MaxSamples = GhostPath.SamplesPerSecond * 1800;
    const int SampleBytes = 3 * sizeof(float) + 4 * sizeof(short);
    const int MaxNameBytes = 64, MaxSplits = 16;
    const float RotationScale = short.MaxValue;
    /// <summary>Larger than any track of ours.</summary>
    const float MaxCoordinate = 10000f;
    public const long MaxBytes = 1024 + (long)MaxSamples * SampleBytes;

    /// <summary>The ghost file of <paramref name="track"/> and <paramref name="car"/> in the data folder.</summary>
    public static string PathFor(string dataFolder, string track, string car) => Path.Combine(dataFolder, Folder, track + "_" + car + Extension);

    public static byte[] Encode(GhostPath path, string track, string car)
    {
        var names = new[] { Encoding.UTF8.GetBytes(track), Encoding.UTF8.GetBytes(car) };
        int length = Magic.Length + sizeof(ushort) + 2 + names[0].Length + names[1].Length + sizeof(int) + 1 + path.Splits.Count * sizeof(int)
            + sizeof(ushort) + sizeof(int) + path.Samples.Count * SampleBytes + sizeof(uint);
        var bytes = new byte[length];
        var w = new Writer(bytes);
        w.Bytes(Magic);
        w.UShort(Version);
        foreach (var name in names)
        {
            w.Byte((byte)name.Length);
            w.Bytes(name);
        }
        w.Int(path.LapSteps);
        w.Byte((byte)path.Splits.Count);
        foreach (int split in path.Splits) w.Int(split);
        w.UShort(GhostPath.SamplesPerSecond);
        w.Int(path.Samples.Count);
        foreach (var pose in path.Samples)
        {
            w.Float(pose.Position.X);
            w.Float(pose.Position.Y);
            w.Float(pose.Position.Z);
            var q = Quaternion.Normalize(pose.Rotation);
            foreach (float part in new[] { q.X, q.Y, q.Z, q.W }) w.Short((short)MathF.Round(part * RotationScale));
        }
        w.UInt(PngChecksums.Crc(bytes.AsSpan(0, w.At)));
        return bytes;
    }

    /// <summary>The path in <paramref name="bytes"/> if it is a ghost of <paramref name="track"/> and <paramref name="car"/>
    /// with <paramref name="checkpoints"/> splits that passes every check; otherwise null and why.</summary>
    public static GhostPath? Decode(ReadOnlySpan<byte> bytes, string track, string car, int checkpoints, out string problem)
    {
        problem = "";
        if (bytes.Length < Magic.Length + sizeof(ushort) + sizeof(uint) || !bytes[..Magic.Length].SequenceEqual(Magic)) return Refuse("it is not a ghost file", out problem);
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^sizeof(uint)..]);
        if (PngChecksums.Crc(bytes[..^sizeof(uint)]) != stored) return Refuse("its checksum does not match (damaged or cut short)", out problem);
        var r = new Reader(bytes[..^sizeof(uint)]);
        try
        {
            ushort version = r.UShort();
            if (version != Version) return Refuse($"it is of version {version}, not {Version}", out problem);
            string fileTrack = r.Name(MaxNameBytes), fileCar = r.Name(MaxNameBytes);
            if (fileTrack != track || fileCar != car) return Refuse($"it is the ghost of {fileCar} on {fileTrack}", out problem);
            int lapSteps = r.Int();
            int splitCount = r.Byte();
            if (lapSteps <= 0 || splitCount != checkpoints || splitCount > MaxSplits) return Refuse("its lap does not fit this track", out problem);
            var splits = new int[splitCount];
            for (int i = 0; i < splitCount; i++)
            {
                splits[i] = r.Int();
                if (splits[i] <= (i == 0 ? 0 : splits[i - 1]) || splits[i] >= lapSteps) return Refuse("its checkpoint times are out of order", out problem);
            }
            if (r.UShort() != GhostPath.SamplesPerSecond) return Refuse("its sample rate is not ours", out problem);
            int count = r.Int();
            int expected = (int)(lapSteps * Platform.Core.GameClock.FixedDeltaTime * GhostPath.SamplesPerSecond + 1e-3f) + 1;
            if (count < 2 || count > MaxSamples || Math.Abs(count - expected) > 1) return Refuse($"it holds {count} samples for a lap of {expected}", out problem);
            if (r.Left != count * SampleBytes) return Refuse("its length does not match its samples", out problem);
            var samples = new List<GhostPose>(count);
            for (int i = 0; i < count; i++)
            {
                var position = new Vector3(r.Float(), r.Float(), r.Float());
                var rotation = new Quaternion(r.Short() / RotationScale, r.Short() / RotationScale, r.Short() / RotationScale, r.Short() / RotationScale);
                if (!(MathF.Abs(position.X) < MaxCoordinate && MathF.Abs(position.Y) < MaxCoordinate && MathF.Abs(position.Z) < MaxCoordinate))
                    return Refuse("a sample lies outside the world", out problem);
                if (rotation.LengthSquared() < 0.5f) return Refuse("a sample's rotation is no rotation", out problem);
                samples.Add(new GhostPose(position, Quaternion.Normalize(rotation)));
            }
            return new GhostPath(lapSteps, splits, samples);
        }
        catch (FormatException e) { return Refuse(e.Message, out problem); }
    }

    /// <summary>Reads and checks the ghost file at <paramref name="file"/>: the path, or null and why (also when there is none).</summary>
    public static GhostPath? Read(string file, string track, string car, int checkpoints, out string problem)
    {
        var read = BoundedFile.Read(file, MaxBytes);
        if (read.Status != FileReadStatus.Read) { problem = read.Problem; return null; }
        return Decode(read.Bytes, track, car, checkpoints, out problem);
    }

    static GhostPath? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }

    ref struct Writer(Span<byte> bytes)
    {
        readonly Span<byte> bytes = bytes;
        public int At;
        public void Bytes(ReadOnlySpan<byte> b) { b.CopyTo(bytes[At..]); At += b.Length; }
        public void Byte(byte b) => bytes[At++] = b;
        public void UShort(ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(bytes[At..], v); At += 2; }
        public void Short(short v) { BinaryPrimitives.WriteInt16LittleEndian(bytes[At..], v); At += 2; }
        public void Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(bytes[At..], v); At += 4; }
        public void UInt(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(bytes[At..], v); At += 4; }
        public void Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(bytes[At..], v); At += 4; }
    }

    ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        readonly ReadOnlySpan<byte> bytes = bytes;
        int at = 4;
        public readonly int Left => bytes.Length - at;
        ReadOnlySpan<byte> Take(int n)
        {
            if (n < 0 || n > Left) throw new FormatException("it ends too soon");
            var s = bytes.Slice(at, n);
            at += n;
            return s;
        }
        public byte Byte() => Take(1)[0];
        public ushort UShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        public short Short() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));
        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        public string Name(int max)
        {
            int length = Byte();
            if (length > max) throw new FormatException("a name in it is too long");
            return Encoding.UTF8.GetString(Take(length));
        }
    }
}
