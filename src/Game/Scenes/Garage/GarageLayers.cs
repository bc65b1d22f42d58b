namespace PaintShop.Game.Scenes.Garage;

/// <summary>Render layers of the garage: the paint canvas has its own, which only the canvas camera sees.</summary>
public static class GarageLayers
{
    public const int Default = 0;
    public const int Canvas = 8;

    public const int CanvasMask = 1 << Canvas;
    /// <summary>What the walking and the paint view's cameras draw: everything but the canvas.</summary>
    public const int WorldMask = ~CanvasMask;
}
