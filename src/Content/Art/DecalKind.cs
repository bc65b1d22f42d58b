namespace PaintShop.Content.Art;

/// <summary>The stickers in the order the paint screen steps through them (the index into <see cref="GameArt.Decals"/>).</summary>
public enum DecalKind
{
    Star,
    Flame,
    Lightning,
    RaceNumber,
    Stripes,
    CheckerFlag,
    Heart,
    Tribal,
    Paw,
    Sun,
}
