using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>
/// A body texture in the factory colour, kept as that colour and the few texels of its panel gaps rather than
/// as a full picture: every built car paints its own texture from it, and a second full copy per model would
/// sit in memory for the whole run.
/// </summary>
public sealed class FactoryPaint
{
    readonly int[] seamTexels;
    readonly Color32[] seamColours;

    public FactoryPaint(int size, Color32 colour, int[] seamTexels, Color32[] seamColours)
    {
        if (seamTexels.Length != seamColours.Length) throw new ArgumentException("Every seam texel needs its colour.", nameof(seamColours));
        Size = size;
        Colour = colour;
        this.seamTexels = seamTexels;
        this.seamColours = seamColours;
    }

    /// <summary>The texture's width and height in texels.</summary>
    public int Size { get; }
    public Color32 Colour { get; }

    /// <summary>Writes the picture into <paramref name="pixels"/>, a square of <see cref="Size"/> texels, row 0 first.</summary>
    public void CopyTo(Color32[] pixels)
    {
        if (pixels.Length != Size * Size) throw new ArgumentException("The pixel array is not the factory paint's size.", nameof(pixels));
        Array.Fill(pixels, Colour);
        for (int i = 0; i < seamTexels.Length; i++) pixels[seamTexels[i]] = seamColours[i];
    }

    /// <summary>A new RGB texture holding the picture.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(name, Size, Size, TextureFormat.RGB24);
        CopyTo(texture.Pixels);
        texture.Apply();
        return texture;
    }
}
