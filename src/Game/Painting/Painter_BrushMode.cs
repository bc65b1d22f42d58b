using System.Diagnostics.CodeAnalysis;

namespace PaintShop.Game.Painting;

/// <summary>What a stroke lays: a tinted brush stroke or a decal that keeps its own colours.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
public enum Painter_BrushMode : int
{
    PAINT = 0,
    DECAL = 1,
}
