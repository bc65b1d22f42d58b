using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PaintShop.Platform.Graphics;

/// <summary>
/// A plain 2D texture with its pixels on the CPU. Texel row 0 is v = 0 (the bottom of the picture);
/// <see cref="Version"/> goes up on every <see cref="Apply"/>, so the host uploads only what changed.
/// </summary>
public sealed class Texture : ITextureSource
{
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

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; private set; }
    /// <summary>Row-major pixels, row 0 first (v = 0).</summary>
    public Color32[] Pixels { get; private set; }
    public int Version { get; private set; }
    /// <summary>Bilinear filtering when drawn (the default) or nearest texel.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Released: the host frees its GPU copy and the pixels are dropped.</summary>
    public bool Released { get; private set; }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color) =>
        Pixels[y * Width + x] = Format == TextureFormat.RGB24 ? color with { A = 255 } : color;

    /// <summary>Marks the pixels as changed so the host uploads them again.</summary>
    public void Apply()
    {
        if (Format == TextureFormat.RGB24) MakeOpaque(Pixels);
        Version++;
    }

    /// <summary>Takes a new size, format and pixels, as decoding a file into this texture does.</summary>
    public void Replace(int width, int height, TextureFormat format, Color32[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Format = format;
        if (!ReferenceEquals(pixels, Pixels)) GiveBackPixels();
        Pixels = pixels;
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
        Version++;
    }

    void GiveBackPixels()
    {
        if (ownsPooledPixels) PixelBuffers.Return(Pixels);
        ownsPooledPixels = false;
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height} {Format}";
}
