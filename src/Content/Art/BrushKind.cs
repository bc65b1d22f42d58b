namespace PaintShop.Content.Art;

/// <summary>The brushes in the order the paint screen steps through them (the index into <see cref="GameArt.Brushes"/>).</summary>
public enum BrushKind
{
    SoftRound,
    HardRound,
    Spray,
    Square,
    Streak,
    Chalk,
    Marker,
}
