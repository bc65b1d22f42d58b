namespace PaintShop.Platform.Graphics;

/// <summary>What a material can show as its main texture: a plain <see cref="Texture"/> or a <see cref="RenderTarget"/>.</summary>
public interface ITextureSource
{
    /// <summary>The texture's name, for the log and the saved files.</summary>
    string Name { get; }
    /// <summary>Width in texels.</summary>
    int Width { get; }
    /// <summary>Height in texels.</summary>
    int Height { get; }
}
