using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// A plain 2D texture with its pixels on the CPU. Texel row 0 is v = 0 (the bottom of the picture);
/// <see cref="Version"/> goes up on every <see cref="Apply()"/>, so the host uploads only what changed.
/// A texture made non-readable (<see cref="Apply(bool)"/>) keeps its pixels in one place only: once a host
/// has uploaded them they live in its GPU copy, and they come back, read from the GPU, when the host frees it.
/// </summary>
public sealed class Texture : ITextureSource
{
    /// <summary>A texture of the given size, every pixel transparent black.</summary>
    public Texture(string name, int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Format = format;
        Pixels = PixelBuffers.Rent(width * height);
        ownsPooledPixels = PixelBuffers.Keeps(Pixels.Length);
    }

    // The pixels came from the pool and go back to it on release: no one else has the array.
    bool ownsPooledPixels;

    /// <summary>A texture that takes <paramref name="pixels"/> (row 0 first) as its own, without copying.</summary>
    public Texture(string name, int width, int height, TextureFormat format, Color32[] pixels) : this(name, 1, 1, format)
    {
        Replace(width, height, format, pixels);
    }

    /// <summary>The texture's name; a painted texture's names its saved file and its flag.</summary>
    public string Name { get; set; }
    /// <summary>Width in texels.</summary>
    public int Width { get; private set; }
    /// <summary>Height in texels.</summary>
    public int Height { get; private set; }
    /// <summary>How the pixels are stored.</summary>
    public TextureFormat Format { get; private set; }
    /// <summary>Row-major pixels, row 0 first (v = 0). Not to be had while they live only on the GPU.</summary>
    public Color32[] Pixels
    {
        get => PixelsOnGpu
            ? throw new InvalidOperationException($"Texture '{Name}' is not readable: its pixels live in the GPU copy only.")
            : pixels;
        private set => pixels = value;
    }

    Color32[] pixels = [];

    /// <summary>False once the game has given the pixels up to the host that draws the texture.</summary>
    public bool Readable { get; private set; } = true;

    /// <summary>True while the pixels live only in a host's GPU copy: after the upload of a non-readable texture.</summary>
    public bool PixelsOnGpu { get; private set; }
    /// <summary>Goes up at every <see cref="Apply(bool)"/>, so the host uploads the pixels again.</summary>
    public int Version { get; private set; }
    /// <summary>Bilinear filtering when drawn (the default) or nearest texel.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Released: the host frees its GPU copy and the pixels are dropped.</summary>
    public bool Released { get; private set; }

    /// <summary>The pixel at column <paramref name="x"/> of row <paramref name="y"/> (row 0 first).</summary>
    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    /// <summary>Sets a pixel (alpha 255 in an RGB24 texture); drawn once <see cref="Apply(bool)"/> is called.</summary>
    public void SetPixel(int x, int y, Color32 color) =>
        Pixels[y * Width + x] = Format == TextureFormat.RGB24 ? color with { A = 255 } : color;

    /// <summary>Marks the pixels as changed so the host uploads them again.</summary>
    public void Apply()
    {
        if (Format == TextureFormat.RGB24) MakeOpaque(Pixels);
        Version++;
    }

    /// <summary>
    /// As <see cref="Apply()"/>; with <paramref name="makeNoLongerReadable"/> the game is done with the pixels:
    /// a host that uploads them drops the CPU copy, so a picture is not held twice. Pictures that nothing reads
    /// back (generated art) take this; drawing headless keeps the pixels, as no host takes them.
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        Apply();
        if (makeNoLongerReadable) Readable = false;
    }

    /// <summary>For the host, on the frame thread, once it has the pixels in its GPU copy: a non-readable texture lets go
    /// of its own.</summary>
    public void DropPixelsAfterUpload()
    {
        if (Readable || PixelsOnGpu || Released) return;
        // Not back into the pool: a picture that lives on the GPU should not leave its array idle there.
        ownsPooledPixels = false;
        pixels = [];
        PixelsOnGpu = true;
    }

    /// <summary>For the host, on the frame thread, as it frees its GPU copy of a texture whose pixels lived there: it hands
    /// them back as read from the GPU.</summary>
    public void RestorePixels(Color32[] restored)
    {
        if (!PixelsOnGpu) return;
        if (restored.Length != Width * Height) throw new ArgumentException("Pixel count does not match the size.", nameof(restored));
        pixels = restored;
        PixelsOnGpu = false;
    }

    /// <summary>Takes a new size, format and pixels, as decoding a file into this texture does.</summary>
    public void Replace(int width, int height, TextureFormat format, Color32[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Format = format;
        if (!ReferenceEquals(pixels, this.pixels)) GiveBackPixels();
        Pixels = pixels;
        PixelsOnGpu = false;
        Released = false;
        Apply();
    }

    static readonly uint OpaqueBits = Unsafe.BitCast<Color32, uint>(new Color32(0, 0, 0, 255));

    /// <summary>Sets every alpha to 255, a vector of pixels at a time.</summary>
    static void MakeOpaque(Color32[] pixels)
    {
        var words = MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan());
        var vectors = MemoryMarshal.Cast<uint, Vector<uint>>(words);
        var mask = new Vector<uint>(OpaqueBits);
        for (int i = 0; i < vectors.Length; i++) vectors[i] |= mask;
        for (int i = vectors.Length * Vector<uint>.Count; i < words.Length; i++) words[i] |= OpaqueBits;
    }

    /// <summary>Frees the pixels (and, through the host, the GPU copy); a texture made later may reuse the array.</summary>
    public void Release()
    {
        Released = true;
        GiveBackPixels();
        Pixels = [];
        PixelsOnGpu = false;
        Version++;
    }

    void GiveBackPixels()
    {
        if (ownsPooledPixels) PixelBuffers.Return(pixels);
        ownsPooledPixels = false;
    }

    /// <summary>The name, size and format, for the log.</summary>
    public override string ToString() => $"Texture '{Name}' {Width}x{Height} {Format}";
}
