namespace PaintShop.Game.Painting;

/// <summary>What a stroke lays: a tinted brush stroke or a decal that keeps its own colours.</summary>
public enum Painter_BrushMode : int
{
    PAINT = 0,
    DECAL = 1,
}
