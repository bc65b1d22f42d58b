namespace PaintShop.Platform.Graphics;

/// <summary>
/// A texture that cameras render into. Its pixels are read back into a new plain texture
/// through the backend that draws it: the GPU on the desktop, the software rasteriser headless.
/// </summary>
public sealed class RenderTarget : ITextureSource
{
    /// <summary>A render target of the given size in pixels; a camera draws into it once it is the camera's
    /// target.</summary>
    public RenderTarget(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render target needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>The render target's name, for the log.</summary>
    public string Name { get; set; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Draws the render target's cameras and answers its pixels, row 0 first (v = 0).</summary>
    public IRenderTargetBackend? Backend { get; set; }

    /// <summary>Reads the whole render target into a new texture of the same size, without mipmaps.</summary>
    public Texture ReadToTexture(string name, TextureFormat format)
    {
        var texture = new Texture(name, Width, Height, format);
        if (Backend == null) throw new InvalidOperationException($"Render target '{Name}' has no camera drawing it.");
        Backend.ReadPixels(this, texture.Pixels);
        texture.Apply();
        Backend.Copied(this, texture);
        return texture;
    }

    /// <summary>The name and size, for the log.</summary>
    public override string ToString() => $"RenderTarget '{Name}' {Width}x{Height}";
}

/// <summary>Draws a render target's contents and copies its pixels out.</summary>
public interface IRenderTargetBackend
{
    /// <summary>Copies the render target's pixels, row 0 first, into <paramref name="into"/>; on the frame thread,
    /// after the frame's drawing.</summary>
    void ReadPixels(RenderTarget target, Color32[] into);

    /// <summary>
    /// Told that <paramref name="copy"/> now holds the pixels just read from <paramref name="target"/>, so that a
    /// backend which keeps the target's picture can tell the copy drawn back over it from a new picture.
    /// </summary>
    void Copied(RenderTarget target, Texture copy) { }
}
