using PaintShop.Platform.Storage;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// One TrueType face rasterised and packed into its atlas in memory, as raylib's own font loader does it, but
/// split where the graphics card comes in: the rasterising needs no window and runs on a worker thread, and only
/// <see cref="Upload"/> needs the window, on its thread.
/// </summary>
sealed unsafe class FontRaster
{
    /// <summary>Space round each glyph in the atlas, raylib's own for TrueType faces, so filtering never bleeds a neighbour in.</summary>
    const int GlyphPadding = 4;
    const int DefaultPacking = 0;
    /// <summary>A font file larger than this is no face the game wants (the largest system faces are some 20 MB).</summary>
    const long MaxFontBytes = 64 << 20;

    GlyphInfo* glyphs;
    Rectangle* recs;
    Image atlas;
    readonly int count, size;

    FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.size = size;
    }

    /// <summary>The face in <paramref name="path"/> at <paramref name="size"/> pixels, or null when the file holds no usable face.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        if (BoundedFile.Read(path, MaxFontBytes).Bytes is not { } data) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, DefaultPacking);
        // The glyph images become pieces of the atlas, as raylib's loader leaves them, so that a later UnloadFont frees them alike.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // Text is drawn small from these glyphs: the mipmap levels are made here, off the window's thread.
        Raylib.ImageMipmaps(&atlas);
        return new FontRaster(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>The font with its atlas and the atlas's mipmaps on the graphics card; the font owns the glyphs from here on (free it with UnloadFont).</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        return font;
    }

    /// <summary>Frees a face that is not uploaded after all.</summary>
    public void Free()
    {
        if (glyphs == null) return;
        Raylib.UnloadFontData(glyphs, count);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
