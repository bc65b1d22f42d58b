namespace PaintShop.Platform.Graphics;

/// <summary>What a material can show as its main texture: a plain <see cref="Texture"/> or a <see cref="RenderTarget"/>.</summary>
public interface ITextureSource
{
    string Name { get; }
    int Width { get; }
    int Height { get; }
}
