using SkiaSharp;

namespace PaintShop.Content.Art;

internal static partial class IconPainter
{
    /// <summary>A camera body with its lens and the shutter's bump: take a picture, or open photo mode.</summary>
    static void Camera(SKCanvas canvas)
    {
        Stroke(canvas, "M4.5 7.5 H8 L9.5 5 H14.5 L16 7.5 H19.5 A1.5 1.5 0 0 1 21 9 V17.5 A1.5 1.5 0 0 1 19.5 19 H4.5 A1.5 1.5 0 0 1 3 17.5 V9 A1.5 1.5 0 0 1 4.5 7.5 Z");
        using var lens = Pen();
        canvas.DrawCircle(12f, 13f, 3.6f, lens);
        using var dot = Ink();
        canvas.DrawCircle(18f, 10f, 0.9f, dot);
    }

    /// <summary>A folder with its tab: show where the files are.</summary>
    static void Folder(SKCanvas canvas) =>
        Stroke(canvas, "M3.5 7 A1.5 1.5 0 0 1 5 5.5 H9.5 L11.5 7.5 H19 A1.5 1.5 0 0 1 20.5 9 V17.5 A1.5 1.5 0 0 1 19 19 H5 A1.5 1.5 0 0 1 3.5 17.5 Z");

    /// <summary>An arrow rising out of an open tray: send the paint job out as a file.</summary>
    static void Export(SKCanvas canvas)
    {
        Stroke(canvas, "M12 15 V4 M7.5 8.5 L12 4 L16.5 8.5");
        Stroke(canvas, "M4.5 13.5 V18.5 A1.5 1.5 0 0 0 6 20 H18 A1.5 1.5 0 0 0 19.5 18.5 V13.5");
    }
}
