namespace PaintShop.Platform.UI;

/// <summary>Space kept free inside a rectangle's edges, in reference pixels.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same padding on all four sides.</summary>
    public static UiPadding All(float value) => new(value, value, value, value);
    /// <summary>One padding left and right, another top and bottom.</summary>
    public static UiPadding Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
    /// <summary>Left and right together.</summary>
    public float Horizontal => Left + Right;
    /// <summary>Top and bottom together.</summary>
    public float Vertical => Top + Bottom;
}
