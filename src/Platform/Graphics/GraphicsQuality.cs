namespace PaintShop.Platform.Graphics;

/// <summary>How much the renderer spends on a frame; the numbers are what a preference stores.</summary>
public enum GraphicsQuality
{
    /// <summary>For software OpenGL and weak GPUs: no multisampling, a smaller shadow map with fewer filter taps.</summary>
    Low = 1,
    /// <summary>Full shadows without multisampling.</summary>
    Medium = 2,
    /// <summary>Full shadows and 4× multisampling.</summary>
    High = 3,
}
