/*
 * Renders the brush, decal, icon and cursor sprites and hands them out as one finished set. Build
 * queues a job per sprite, runs the jobs in parallel, and calls the private constructor only after
 * the last one has ended. The jobs fill their results without a lock because each writes its own
 * array slot or its own local.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Art;

/// <summary>One drawing of every sprite; the sprites are independent, so they are drawn in parallel.</summary>
internal sealed class ArtSet
{
    static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    ArtSet(Sprite[] brushes, Sprite[] decals, Sprite[] icons, Sprite cursorPaint, Sprite cursorDecal)
    {
        Brushes = brushes;
        Decals = decals;
        Icons = icons;
        CursorPaint = cursorPaint;
        CursorDecal = cursorDecal;
    }

    public Sprite[] Brushes { get; }
    public Sprite[] Decals { get; }
    public Sprite[] Icons { get; }
    public Sprite CursorPaint { get; }
    public Sprite CursorDecal { get; }

    public static ArtSet Build()
    {
        // The arrays are sized by the number of kinds but indexed by numeric value, so the values
        // must run from 0 without gaps or repeats: Marker is 6 in an array of 7.
        var brushKinds = Enum.GetValues<BrushKind>();
        var decalKinds = Enum.GetValues<DecalKind>();
        var iconKinds = Enum.GetValues<IconKind>();
        var brushes = new Sprite[brushKinds.Length];
        var decals = new Sprite[decalKinds.Length];
        var icons = new Sprite[iconKinds.Length];
        Sprite? cursorPaint = null, cursorDecal = null;

        var jobs = new List<Action>();
        foreach (var kind in brushKinds)
            jobs.Add(() => brushes[(int)kind] = Make($"Brush_{kind}", GameArt.SpriteSize, GameArt.BrushPixelsPerUnit, EdgeFill.White,
                canvas => BrushPainter.Draw(canvas, kind)));
        foreach (var kind in decalKinds)
            jobs.Add(() => decals[(int)kind] = Make($"Decal_{kind}", GameArt.SpriteSize, GameArt.DecalPixelsPerUnit, EdgeFill.Bleed,
                canvas => DecalPainter.Draw(canvas, kind)));
        foreach (var kind in iconKinds)
            jobs.Add(() => icons[(int)kind] = Make($"Icon_{kind}", GameArt.IconSize, GameArt.IconPixelsPerUnit, EdgeFill.White,
                canvas => IconPainter.Draw(canvas, kind)));
        jobs.Add(() => cursorPaint = Make("Cursor_Paint", GameArt.SpriteSize, GameArt.BrushPixelsPerUnit, EdgeFill.Bleed, CursorPainter.DrawPaint));
        jobs.Add(() => cursorDecal = Make("Cursor_Decal", GameArt.SpriteSize, GameArt.DecalPixelsPerUnit, EdgeFill.Bleed, CursorPainter.DrawDecal));
        // Blocks until the jobs are done, which is what lets the cursors be treated as non-null
        // below. A job that throws surfaces here as an AggregateException, so no half-filled set
        // is returned.
        Parallel.ForEach(jobs, job => job());
        return new ArtSet(brushes, decals, icons, cursorPaint!, cursorDecal!);
    }

    static Sprite Make(string name, int size, float pixelsPerUnit, EdgeFill fill, Action<SkiaSharp.SKCanvas> draw)
    {
        var texture = SpriteRaster.Render(name, size, fill, draw);
        return new Sprite(name, texture, new RectInt(0, 0, size, size), CentrePivot, pixelsPerUnit);
    }
}
