using System.Text;
using PaintShop.Game.Storage;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Showroom;

/// <summary>A paint job read back from a shared picture: the car it was made for, its finish and its texture layout.</summary>
public sealed record SharedPaintJob(CarEntry Car, PaintFinish Finish, Texture Picture);

/// <summary>What reading a shared picture gave: a paint job, or the one-line reason it was refused.</summary>
public readonly record struct SharedPaintJobRead(SharedPaintJob? Job, string? Problem);

/// <summary>
/// A paint job as one PNG a player can send: the picture is the car's rendered thumbnail, which any viewer shows, and
/// a private chunk of ours carries the car's name, the finish and the painted texture layout (a PNG of its own).
/// Reading one treats it as hostile: the file's size, the chunk's size and check value, the car's name and the inner
/// picture's stated size are all checked before anything is decoded.
/// </summary>
public static class PaintJobPicture
{
    /// <summary>Our chunk: ancillary and private (lower-case first and second letters), safe for editors to copy.</summary>
    public const string ChunkType = "psPj";
    const byte FormatVersion = 1;
    /// <summary>A shared picture larger than this is refused unread: a thumbnail and a 1024 x 1024 layout are a few MB.</summary>
    public const long MaxFileBytes = 48 << 20;
    /// <summary>The paint job's chunk may hold at most this much.</summary>
    public const int MaxChunkBytes = 32 << 20;
    const int MaxNameLength = 32;

    /// <summary>The shared picture: <paramref name="thumbnailPng"/> carrying the paint job of <paramref name="car"/>.</summary>
    public static byte[] Write(ReadOnlySpan<byte> thumbnailPng, CarEntry car, PaintFinish finish, ReadOnlySpan<byte> texturePng)
    {
        var name = Encoding.ASCII.GetBytes(car.TextureName);
        var data = new byte[3 + name.Length + texturePng.Length];
        data[0] = FormatVersion;
        data[1] = (byte)name.Length;
        name.CopyTo(data, 2);
        data[2 + name.Length] = (byte)finish;
        texturePng.CopyTo(data.AsSpan(3 + name.Length));
        return PngChunks.WithChunk(thumbnailPng, ChunkType, data);
    }

    /// <summary>Reads the shared picture at <paramref name="path"/>; <paramref name="textureSize"/> gives the size each car's
    /// texture layout must have.</summary>
    public static SharedPaintJobRead Read(string path, Func<CarEntry, (int Width, int Height)> textureSize)
    {
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (read.Bytes == null) return Refuse(read.Problem);
        return Read(read.Bytes, textureSize);
    }

    /// <inheritdoc cref="Read(string, Func{CarEntry, ValueTuple{int, int}})"/>
    public static SharedPaintJobRead Read(ReadOnlySpan<byte> file, Func<CarEntry, (int Width, int Height)> textureSize)
    {
        if (file.Length > MaxFileBytes) return Refuse($"it is larger than {MaxFileBytes >> 20} MB");
        var chunk = PngChunks.Find(file, ChunkType, MaxChunkBytes);
        switch (chunk.Status)
        {
            case PngChunkStatus.Found: break;
            case PngChunkStatus.NotPng: return Refuse("it is not a PNG picture");
            case PngChunkStatus.Truncated: return Refuse("the file is cut short");
            case PngChunkStatus.TooLarge: return Refuse($"its paint job is larger than {MaxChunkBytes >> 20} MB");
            case PngChunkStatus.Damaged: return Refuse("its paint job is damaged");
            case PngChunkStatus.Missing: return Refuse("it holds no paint job (it is a plain picture)");
            default: throw new ArgumentOutOfRangeException(nameof(file), chunk.Status, "Unknown chunk search result.");
        }
        var data = file.Slice(chunk.DataOffset, chunk.DataLength);
        if (data.Length < 3 || data[0] != FormatVersion) return Refuse("its paint job is of an unknown kind");
        int nameLength = data[1];
        if (nameLength == 0 || nameLength > MaxNameLength || data.Length < 3 + nameLength) return Refuse("its car's name is not readable");
        var name = data.Slice(2, nameLength);
        foreach (byte b in name)
            if (b < 0x20 || b > 0x7E) return Refuse("its car's name is not readable");
        string carName = Encoding.ASCII.GetString(name);
        var car = CarTable.All.FirstOrDefault(c => c.TextureName == carName);
        if (car == null) return Refuse($"it was made for a car this game does not have ('{carName}')");
        int finishValue = data[2 + nameLength];
        if (finishValue >= PaintFinishes.All.Count) return Refuse("its finish is not one the game knows");
        var inner = data[(3 + nameLength)..];
        var (width, height) = textureSize(car);
        if (!Png.TryReadSize(inner, out int innerWidth, out int innerHeight)) return Refuse("its paint job's picture is not a PNG");
        // Checked before decoding, so a huge inner picture never takes the memory to decode it.
        if (innerWidth != width || innerHeight != height) return Refuse($"its paint job is {innerWidth}x{innerHeight}, not {width}x{height}");
        var picture = Png.Decode(inner, car.TextureName);
        if (picture == null || picture.Width != width || picture.Height != height) return Refuse("its paint job's picture is not readable");
        return new SharedPaintJobRead(new SharedPaintJob(car, PaintFinishes.All[finishValue], picture), null);
    }

    static SharedPaintJobRead Refuse(string why) => new(null, why);
}
