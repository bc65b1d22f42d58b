using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Art;

/// <summary>
/// The game's generated sprites: brush dabs, stickers, the two canvas cursors and the UI glyphs.
/// They are drawn once per process, on first use, and shared by every game run; treat their textures as read-only.
/// </summary>
public static class GameArt
{
    /// <summary>Brush, sticker and cursor sprites are this many pixels square.</summary>
    public const int SpriteSize = 256;
    /// <summary>UI glyphs are this many pixels square.</summary>
    public const int IconSize = 128;
    /// <summary>A brush at size 1 spans 256 / 3072 = 1/12 of the one-unit canvas, a dab about a hand's width on a door.</summary>
    public const float BrushPixelsPerUnit = 3072f;
    /// <summary>A sticker at size 1 spans 1/8 of the canvas: it reads as a badge, a little larger than a dab.</summary>
    public const float DecalPixelsPerUnit = 2048f;
    /// <summary>A glyph is one unit wide; the UI sizes it by its rectangle anyway.</summary>
    public const float IconPixelsPerUnit = IconSize;

    static readonly Lazy<ArtSet> art = new(ArtSet.Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The brushes in stepping order (index by <see cref="BrushKind"/>); a fresh array each call.</summary>
    public static Sprite[] Brushes => [.. art.Value.Brushes];

    /// <summary>The stickers in stepping order (index by <see cref="DecalKind"/>); a fresh array each call.</summary>
    public static Sprite[] Decals => [.. art.Value.Decals];

    /// <summary>The paint cursor: a ring the size of a brush at the same scale.</summary>
    public static Sprite CursorPaint => art.Value.CursorPaint;

    /// <summary>The decal cursor shown before a sticker is chosen: a frame the size of a sticker.</summary>
    public static Sprite CursorDecal => art.Value.CursorDecal;

    public static Sprite Brush(BrushKind kind) => art.Value.Brushes[(int)kind];

    public static Sprite Decal(DecalKind kind) => art.Value.Decals[(int)kind];

    /// <summary>A white glyph on transparent, for the UI to tint.</summary>
    public static Sprite Icon(IconKind kind) => art.Value.Icons[(int)kind];

    /// <summary>Draws everything now on a worker thread, so the first frame that needs it does not wait.</summary>
    public static Task Preload() => Task.Run(() => art.Value);
}
