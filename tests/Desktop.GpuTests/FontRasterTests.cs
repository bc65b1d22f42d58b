/*
 * Loads one font file twice, through raylib's own loader and through FontRaster, and demands
 * identical metrics, atlas rectangles and texels. Rasterise runs on a worker thread that does not
 * hold the GL context, while Upload runs on the test's thread, which does. Both fonts are unloaded
 * at the end whatever the comparison says.
 */
using PaintShop.Desktop.Rendering;
using Raylib_cs;

namespace PaintShop.Desktop.GpuTests;

/// <summary>The faces rasterised off the window's thread are the very fonts raylib's own loader makes.</summary>
[Collection(DisplayCollection.Name), UsesGl]
public sealed unsafe class FontRasterTests(DisplayFixture display)
{
    [Fact]
    public void A_face_rasterised_on_a_worker_matches_raylibs_loader_glyph_for_glyph_and_texel_for_texel()
    {
        Assert.False(display.Fonts.IsBuiltIn, "the GPU tests need a TrueType font on the system");
        var path = display.Fonts.Path!;
        var codepoints = FontLibrary.Codepoints();
        var theirs = Raylib.LoadFontEx(path, FontLibrary.LoadSize, codepoints, codepoints.Length);
        FontRaster? raster = null;
        var worker = new Thread(() => raster = FontRaster.Rasterise(path, FontLibrary.LoadSize, codepoints));
        worker.Start();
        // Join waits for the worker and also makes its write to raster visible on this thread.
        worker.Join();
        Assert.NotNull(raster);
        var ours = raster.Upload();
        try
        {
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (int i = 0; i < ours.GlyphCount; i++)
            {
                var (a, b) = (theirs.Glyphs[i], ours.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX, b.Image.Width, b.Image.Height));
                // The rectangles are each glyph's place in the atlas, so both packings must agree
                // before comparing whole textures makes sense.
                Assert.Equal(theirs.Recs[i], ours.Recs[i]);
            }
            Assert.Equal(Texels(theirs.Texture), Texels(ours.Texture));
        }
        finally
        {
            Raylib.UnloadFont(theirs);
            Raylib.UnloadFont(ours);
        }
    }

    /// <summary>
    /// Reads the texture back from the GPU and copies it into a managed array, because the image's
    /// native memory is freed before the method returns. The byte count follows from width, height
    /// and pixel format.
    /// </summary>
    static byte[] Texels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            int bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
        }
        finally { Raylib.UnloadImage(image); }
    }
}
