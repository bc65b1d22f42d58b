/*
 * Turns a bottom-up picture into top-down RGB bytes, dropping alpha, and hands them to raylib to
 * encode, after creating the target folder if needed.
 */
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>Writes 24-bit PNG files from pixels stored bottom row first; the file holds the top row first.</summary>
static unsafe class PngFiles
{
    public static void Write(string path, int width, int height, Color32[] bottomUp)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // With height 3, y = 0 reads row 2 and writes from byte 0.
            int from = (height - 1 - y) * width, to = y * width * 3;
            for (int x = 0; x < width; x++)
            {
                var p = bottomUp[from + x];
                rgb[to + x * 3] = p.R;
                rgb[to + x * 3 + 1] = p.G;
                rgb[to + x * 3 + 2] = p.B;
            }
        }
        // The image only borrows the managed array, so the array stays pinned until the export
        // returns.
        fixed (byte* data = rgb)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            // raylib reports failure by its result alone; the exception keeps it from passing
            // unnoticed.
            if (!Raylib.ExportImage(image, path)) throw new IOException($"Could not write {path}.");
        }
    }
}
